using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>Small helpers the player's projectiles share: blasts at their place and the hand-back to the pool.</summary>
internal static class ProjectileFx
{
    /// <summary>A blast from the pool at the object's local position, scale 1, under the object's parent.</summary>
    public static void Blast(Component at, string path, string pool)
    {
        ObjectManager.Instance.Spawn(path, pool, at.Transform.LocalPosition, Vector3.One, at.Transform.Parent);
    }

    public static void TankBlast(Component at) => Blast(at, PrefabPaths.TankBlastA, PoolNames.TankBlastA);

    public static void ObstacleBlast(Component at) => Blast(at, PrefabPaths.ObstacleBlastA, PoolNames.ObstacleBlastA);

    public static void GroundBlast(Component at) => Blast(at, PrefabPaths.GroundBlastA, PoolNames.GroundBlastA);

    public static void HandBack(GameObject obj)
    {
        if (obj.ActiveSelf)
        {
            ObjectManager.Instance.UnSpawn(obj);
        }
    }

    /// <summary>Whether the struck hit box belongs to a barrage turret (shells vanish on it without a blast).</summary>
    public static bool IsBarrageTurret(Collider2D other)
    {
        var parent = other.Transform.Parent;
        return parent != null && parent.GameObject.GetComponent<AmyBarrageBatteryFire>() != null;
    }
}
