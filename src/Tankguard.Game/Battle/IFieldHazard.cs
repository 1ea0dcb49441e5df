namespace Tankguard.Game.Battle;

/// <summary>A spike ball, a drum or the tornado: reset when the level builder places it.</summary>
public interface IFieldHazard
{
    void DataReset();
}
