using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// A pick-up that only makes the pick-up sound and leaves the field. Those with a first-time flag
/// (<see cref="mCanTimeSpeed"/>) sound only once per use; a pooled one is fresh again each time it is spawned.
/// </summary>
public abstract class SoundPickup : AbilityParent
{
    public GameObject? mSprite1;

    public GameObject? mSprite2;

    public bool mCanTimeSpeed;

    public float mSpeedTime;

    /// <summary>Whether this kind keeps the first-time flag.</summary>
    protected virtual bool SoundsOnce => true;

    public override void OnSpawned()
    {
        base.OnSpawned();
        mCanTimeSpeed = false;
    }

    public override void ResetData()
    {
        base.ResetData();
        mCanTimeSpeed = false;
    }

    public override void GetAbility()
    {
        if (!SoundsOnce || !mCanTimeSpeed)
        {
            SoundManager.Instance.PlayAudio(MineAbility.PickSound, Transform.Position);
        }

        mCanTimeSpeed = true;
        RemoveItem();
    }
}
