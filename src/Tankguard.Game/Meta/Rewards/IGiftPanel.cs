namespace Tankguard.Game.Meta;

/// <summary>A panel that gives coins from the chest: taken plainly, or more for a video; paid when the chest has opened.</summary>
public interface IGiftPanel
{
    void OnClickAward();

    void OnClickDoubleAward();

    void OnAniEnd();
}
