namespace Tankguard.Game.Meta;

/// <summary>The reward-box stage's gift box as the tank's ram sees it: driving into it opens it at once.</summary>
public interface IPropBoxAward
{
    void OnShowBoxAward();
}
