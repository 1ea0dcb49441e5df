namespace Tankguard.Game.Battle;

/// <summary>A spike ball or a drum: reset when the level builder places it.</summary>
public interface IFieldHazard
{
    void DataReset();
}
