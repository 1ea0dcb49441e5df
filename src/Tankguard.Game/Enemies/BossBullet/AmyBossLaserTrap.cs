using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// An electric trap on the ground for <see cref="mEndTime"/> seconds; the player's tank that drives into it is stunned
/// by its own hit box (the trap's shot type) and the trap is spent.
/// </summary>
[TriggerTags(Tags.PlayerBeAtt)]
public sealed class AmyBossLaserTrap : Component
{
    public float mBlastTime;

    public float mEndTime = 5f;

    // touched by the tank's hit box: it goes on the next frame, once every contact of this step has seen it
    private bool spent;

    public override void OnEnable()
    {
        // a trap put away with its layer lies its whole time again
        mBlastTime = 0;
        spent = false;
    }

    public override void Update()
    {
        mBlastTime += Time.DeltaTime;
        if (spent || mBlastTime >= mEndTime)
        {
            End();
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.PlayerBeAtt)
        {
            spent = true;
        }
    }

    private void End()
    {
        mBlastTime = 0;
        spent = false;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
