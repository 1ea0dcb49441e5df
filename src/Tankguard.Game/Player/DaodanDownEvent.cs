/*
 * Turns the end of the missile's fall animation into its impact. Awake subscribes to the
 * animator's ClipEnded, which runs Land, and OnDestroy unsubscribes. Land shows the impact box,
 * measures its collider against the player's tank and then the listed movers, spawns the blast,
 * reports to PlayerBattle and hides this object last. OnEnable hides the box again for the next
 * fall.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The falling picture of an air-strike missile: when its fall ends, whoever stands under the impact box is hit (the
/// player's tank unless invulnerable, allied tanks), a blast goes off and the battle controller cleans up.
/// </summary>
public sealed class DaodanDownEvent : Component
{
    private const string HitSound = "命中敌人没打死的时候";

    /// <summary>The impact box.</summary>
    public GameObject? box2D;

    private Animator? animator;

    public override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.ClipEnded += OnFallEnded;
        }
    }

    public override void OnEnable() => box2D?.SetActive(false);

    public override void OnDestroy()
    {
        if (animator != null)
        {
            animator.ClipEnded -= OnFallEnded;
        }
    }

    private void OnFallEnded(string state) => Land();

    /// <summary>The impact.</summary>
    public void Land()
    {
        // Land ends by hiding this object, so a repeated call before it is shown again stops here
        // and deals no second hit.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        // The parent stands for the whole missile; with no parent, this object does. The blast
        // shares its local position and parent, so both use the same coordinates.
        var holder = Transform.Parent?.GameObject ?? GameObject;
        if (box2D != null)
        {
            box2D.SetActive(true);
            var impact = box2D.GetComponent<Collider2D>();
            if (impact != null)
            {
                HitTank(impact);
                HitAllies(impact);
            }
        }

        ObjectManager.Instance.Spawn(PrefabPaths.BrikBoom2, PoolNames.BrikBoom2, holder.Transform.LocalPosition, Vector3.One, holder.Transform.Parent);
        PlayerBattle.OnDaodanDown(holder);
        GameObject.SetActive(false);
    }

    private static void HitTank(Collider2D impact)
    {
        var tank = PlayerBattle.PlayerTank;
        var data = tank?.GetComponent<MainTankAData>();
        var body = tank?.GetComponent<Collider2D>();
        if (data == null || body == null || data.IsWudi())
        {
            return;
        }

        // A negative distance means overlap; at exactly 0 the shapes only touch and the tank is
        // spared.
        if (impact.Distance(body) < 0)
        {
            data.OnBeAttacked(1);
        }
    }

    private static void HitAllies(Collider2D impact)
    {
        var movers = MyCollider2DClass.Existing?.mMoveThings;
        if (movers == null)
        {
            return;
        }

        for (var i = 0; i < movers.Count; i++)
        {
            var obj = movers[i];
            if (!obj.ActiveInHierarchy || !obj.CompareTag(Tags.Friendly))
            {
                continue;
            }

            var body = obj.GetComponent<Collider2D>();
            var ally = obj.GetComponent<IFriendlyData>();
            if (body == null || ally == null || impact.Distance(body) >= 0)
            {
                continue;
            }

            // An ally at 2 drops to 1 and the hit sound plays; one at 1 drops to 0 and no sound
            // plays here.
            ally.mHp -= 1;
            if (ally.mHp > 0)
            {
                SoundManager.Instance.PlayAudio(HitSound, obj.Transform.Position);
            }
        }
    }
}
