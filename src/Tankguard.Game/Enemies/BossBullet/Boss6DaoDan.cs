/*
 * Update moves the missile down and retires it below BottomY, while a trigger contact with the
 * player or an ally ends it early through Hit. Both ways out go through MyDestroy, which returns
 * it to the pool.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A missile of boss 6's rain: falls down its lane through walls; it costs the player's tank 10 and destroys an ally.</summary>
[TriggerTags(Tags.Player, Tags.Friendly)]
public sealed class Boss6DaoDan : Component
{
    public const int PlayerDamage = 10;
    public const float BottomY = -2100f;

    public float speed = 1200f;

    public override void Update()
    {
        var p = Transform.LocalPosition;
        p.Y -= speed * Time.DeltaTime;
        Transform.LocalPosition = p;
        if (p.Y < BottomY)
        {
            MyDestroy();
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // Hit deactivates the missile by despawning it, so a further contact reported afterwards
        // must not deal damage again.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (other.Tag == Tags.Player)
        {
            var tank = other.GetComponentInParent<MainTankAData>();
            Hit();
            tank?.OnBeAttacked(PlayerDamage);
        }
        else if (other.Tag == Tags.Friendly)
        {
            // Looked up before Hit; when no ally data is found, the missile is spent all the same.
            var ally = other.GetComponentInParent<IFriendlyData>();
            Hit();
            if (ally != null)
            {
                ally.mHp = 0;
            }
        }
    }

    public void MyDestroy()
    {
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    private void Hit()
    {
        // The blast is placed from the missile's own transform, so it is spawned before the
        // missile is put away.
        ObjectManager.Instance.Spawn(PrefabPaths.DrumBlastA, PoolNames.DrumBlastA, Transform.LocalPosition, Vector3.One, Transform.Parent);
        MyDestroy();
        CreateMap.instance?.ShakeCamera();
    }
}
