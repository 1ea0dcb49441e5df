using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The part of a tank's hit box that the player's and the allies' share: the electric tornadoes it stands in. Each
/// tornado's timer starts at 1.4 on entry and hits each time it reaches 1: once at the first frame inside, then once a
/// second.
/// </summary>
[TriggerTags(Tags.ElectroTornado)]
public abstract class TankHitBox : Component
{
    public const float TornadoFirstTimer = 1.4f;

    /// <summary>The electric tornadoes the hit box is inside.</summary>
    public readonly List<GameObject> mElectroTornado = new();

    /// <summary>Each tornado's timer: a hit each time it reaches 1.</summary>
    public readonly Dictionary<GameObject, float> mBeAttTime = new();

    /// <summary>False while the tornadoes do nothing to this tank (no tank, invulnerable, the battle won).</summary>
    protected abstract bool TornadoesHurt { get; }

    /// <summary>One tornado's hit of the given damage.</summary>
    protected abstract void OnTornadoHit(float damage);

    public void ClearTornadoes()
    {
        mElectroTornado.Clear();
        mBeAttTime.Clear();
    }

    public override void OnDisable() => ClearTornadoes();

    /// <summary>A tornado entered (again): its timer starts over.</summary>
    protected void EnterTornado(GameObject tornado)
    {
        if (!mElectroTornado.Contains(tornado))
        {
            mElectroTornado.Add(tornado);
        }

        mBeAttTime[tornado] = TornadoFirstTimer;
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
        if (mElectroTornado.Count == 0 || !TornadoesHurt)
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
                OnTornadoHit(tornado.GetComponent<ITankDamage>()?.TankDamage ?? 1f);
                timer -= 1f;
            }

            mBeAttTime[tornado] = timer;
        }
    }
}
