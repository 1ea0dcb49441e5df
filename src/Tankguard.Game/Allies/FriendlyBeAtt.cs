using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Allies;

/// <summary>
/// An allied tank's hit box. Allies have no shield: any enemy shot hurts (a stun shot paralyses instead), a tornado
/// hurts every second, and a rolling spike ball, a mine's blast or flame and a boss kill at once.
/// </summary>
public sealed class FriendlyBeAtt : Component
{
    public const float TornadoFirstTimer = 1.4f;

    /// <summary>The electric tornadoes the hit box is inside.</summary>
    public readonly List<GameObject> mElectroTornado = new();

    /// <summary>Each tornado's timer: a hit each time it reaches 1.</summary>
    public readonly Dictionary<GameObject, float> mBeAttTime = new();

    private FriendlyData? data;
    private FriendlyMoveAndFire? tank;

    private FriendlyData? Data => data ??= GetComponentInParent<FriendlyData>();

    private FriendlyMoveAndFire? Tank => tank ??= GetComponentInParent<FriendlyMoveAndFire>();

    public void ClearTornadoes()
    {
        mElectroTornado.Clear();
        mBeAttTime.Clear();
    }

    public override void OnDisable() => ClearTornadoes();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var d = Data;
        if (d == null)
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
                    Tank?.StopMove();
                }
                else
                {
                    d.mHp -= shot?.mDamage ?? 1f;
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
                    d.mHp = 0;
                }

                break;
        }

        if (other.CompareTag(Tags.MineBoom) || other.CompareTag(Tags.MineFlame))
        {
            d.mHp = 0;
        }
        else if (other.CompareTag(Tags.Boss))
        {
            var root = d.Transform;
            ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, root.LocalPosition, System.Numerics.Vector3.One, root.Parent?.Parent);
            d.mHp = 0;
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
        var d = Data;
        if (mElectroTornado.Count == 0 || d == null)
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
                d.mHp -= tornado.GetComponent<ITankDamage>()?.TankDamage ?? 1f;
                timer -= 1f;
            }

            mBeAttTime[tornado] = timer;
        }
    }
}
