using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The tank's hit box: turns contacts with enemy shots, hazards and explosions into hits or paralysis. While the tank
/// is invulnerable a contact is ignored whole (a tornado entered then is never registered), and after a win nothing
/// hurts the tank any more.
/// </summary>
public sealed class PlayerBeAtt : Component
{
    public const float TornadoFirstTimer = 1.4f;
    private const string StunSound = "玩家走入磁暴陷阱瞬间";

    /// <summary>The tank's stats.</summary>
    public MainTankAData? script;

    /// <summary>The electric tornadoes the hit box is inside.</summary>
    public readonly List<GameObject> mElectroTornado = new();

    /// <summary>Each tornado's timer: a hit each time it reaches 1.</summary>
    public readonly Dictionary<GameObject, float> mBeAttTime = new();

    private Collider2D? ownCollider;

    private static bool Won => PlayerBattle.IsWon;

    public override void Awake()
    {
        script ??= GetComponentInParent<MainTankAData>();
        ownCollider = GetComponent<Collider2D>();
    }

    public void ClearTornadoes()
    {
        mElectroTornado.Clear();
        mBeAttTime.Clear();
    }

    public override void OnDisable() => ClearTornadoes();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var tank = script;
        if (tank == null || Won || tank.IsWudi())
        {
            return;
        }

        var obj = other.GameObject;
        switch (other.Tag)
        {
            case Tags.AmyBullet:
            case Tags.DanMuBullet:
                var shot = obj.GetComponent<AmyBulletData>();
                if (shot != null && shot.mType == 4)
                {
                    SoundManager.Instance.PlayAudio(StunSound, Transform.Position);
                    var move = tank.GetComponent<PlayerMoveAndFire>();
                    if (move != null)
                    {
                        move.StartCoroutine(move.StopMove());
                    }
                }
                else
                {
                    tank.OnBeAttacked((int)(shot?.mDamage ?? 1f));
                }

                break;
            case Tags.ElectroTornado:
                if (!mElectroTornado.Contains(obj))
                {
                    mElectroTornado.Add(obj);
                }

                mBeAttTime[obj] = TornadoFirstTimer;
                break;
            case Tags.Stabball:
                if (obj.GetComponent<IRollingHazard>()?.IsRolling ?? false)
                {
                    tank.OnBeAttacked(1);
                }

                break;
            case Tags.Daodan:
                // the impact box of the strike is the real damage path; this contact counts only with a gap left
                if (ownCollider != null && other.Distance(ownCollider) > 0)
                {
                    tank.OnBeAttacked(1);
                }

                break;
        }

        if (other.CompareTag(Tags.MineBoom) || other.CompareTag(Tags.MineFlame))
        {
            tank.OnBeAttacked(2);
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.ElectroTornado))
        {
            mElectroTornado.Remove(other.GameObject);
            mBeAttTime.Remove(other.GameObject);
        }
    }

    public override void Update()
    {
        var tank = script;
        if (mElectroTornado.Count == 0 || tank == null || tank.IsWudi() || Won)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = mElectroTornado.Count - 1; i >= 0; i--)
        {
            var tornado = mElectroTornado[i];

            // a tornado put away without a contact end (its layer ended) leaves the list
            if (!GameObject.IsAlive(tornado) || !tornado.ActiveInHierarchy)
            {
                mElectroTornado.RemoveAt(i);
                mBeAttTime.Remove(tornado);
                continue;
            }

            var timer = (mBeAttTime.TryGetValue(tornado, out var t) ? t : TornadoFirstTimer) + dt;
            if (timer >= 1f)
            {
                tank.OnBeAttacked((int)(tornado.GetComponent<ITankDamage>()?.TankDamage ?? 1f));
                timer -= 1f;
            }

            mBeAttTime[tornado] = timer;
        }
    }
}
