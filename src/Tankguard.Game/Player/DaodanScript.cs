using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// On the missile tank's launch effect: at the second end of its animation it hides itself and asks the battle
/// controller for an air strike.
/// </summary>
public sealed class DaodanScript : Component, IReusable
{
    public int mEndCount;

    private Animator? animator;

    public override void Awake()
    {
        mEndCount = 0;
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.ClipEnded += OnEnded;
        }
    }

    /// <summary>A launch cut short by the tank's death does not count towards its next life's air strike.</summary>
    public void OnSpawned()
    {
        mEndCount = 0;
        animator?.Rewind();
    }

    public void OnUnSpawned()
    {
    }

    public override void OnDestroy()
    {
        if (animator != null)
        {
            animator.ClipEnded -= OnEnded;
        }
    }

    private void OnEnded(string state)
    {
        mEndCount += 1;
        if (mEndCount < 2)
        {
            return;
        }

        mEndCount = 0;
        GameObject.SetActive(false);
        PlayerBattle.CreatDaodanProcedure();
    }
}
