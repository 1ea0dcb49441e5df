using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>
/// The shared enemy projectiles under "Prefabs/AmyBatteryBullet/": the plain turret's shell, the barrage turret's ring
/// shot, the laser bolt, the two warning strips and the reflecting-shield tank's ring shot.
/// </summary>
public static class AmyBatteryBulletTemplates
{
    /// <summary>The plain turret's shell (its pool is "AmyBatteryABullet").</summary>
    public const string BatteryShell = "BatteryBullet";

    /// <summary>The barrage turret's ring shot (its pool is "AmyBarrageBatteryABullet").</summary>
    public const string BarrageShot = "BarrageBatteryBullet";

    // a turret shell reaches about six columns or eight rows; the ring shots cross the field slowly
    public const float BatteryShellSpeed = 700f;
    public const float BatteryShellFlyPro = 1.2f;
    public const float BarrageShotSpeed = 380f;

    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Of(PrefabPaths.AmyBatteryBullet, BatteryShell), BuildShell);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Of(PrefabPaths.AmyBatteryBullet, BarrageShot),
            () => BuildRingShot(BarrageShot, BarrageShotSpeed));
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Laser, BuildLaser);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Warning, () => BuildWarning(PoolNames.Warning));
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Warning2, () => BuildWarning(PoolNames.Warning2));
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.BarrageBatteryBullet2, () => BuildRingShot("BarrageBatteryBullet2", 520));
    }

    // a plain enemy shell: bursts on walls, tanks and the player's shells; the turret sets its damage
    private static GameObject BuildShell()
    {
        var root = new GameObject(BatteryShell) { Tag = Tags.AmyBullet };
        var move = root.AddComponent<AmyTankBullet>();
        move.mSpeed = BatteryShellSpeed;
        move.mFlyPro = BatteryShellFlyPro;
        var data = root.AddComponent<AmyBulletData>();
        data.mDamage = 1;
        data.Shot = AmyShot.Normal;

        // square, so that it is the same box in every direction of flight
        root.AddComponent<BoxCollider2D>().Size = new Vector2(30, 30);
        EnemyArt.Effect(root, PrefabPaths.AmyBatteryBullet + BatteryShell, new Vector2(48, 30), optional: false, sortingOrder: 3);
        return root;
    }

    // the bolt passes through everything; as an enemy shot of type 2 it spares the base and strong walls
    private static GameObject BuildLaser()
    {
        var root = new GameObject("Laser") { Tag = Tags.AmyBullet };
        var laser = root.AddComponent<AmyLaser>();
        var data = root.AddComponent<AmyBulletData>();
        data.mDamage = 1;
        data.Shot = AmyShot.Crush;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(AmyLaser.BoltWidth, 0);
        var sprite = new GameObject("Sprite");
        sprite.Transform.SetParent(root.Transform, worldPositionStays: false);
        var sr = EnemyArt.Picture(sprite, "AmyBatteryBullet/Laser", 3);

        // code scales the drawing by 100: 0.273 by 2.178 units per step gives the bolt's 27.3 by 217.8
        sr.DrawSize = new Vector2(0.273f, 2.178f);

        sprite.Transform.LocalScale = new Vector3(100, 0, 1);
        laser.mSprite = sprite;
        return root;
    }

    // a strip 1 unit wide per x-scale step and 3.57 units long per y-scale step, centred on its own pivot
    private static GameObject BuildWarning(string name)
    {
        var root = new GameObject(name);
        var blast = root.AddComponent<BlastControl>();
        blast.mPlayPro = 1f;
        var strip = new GameObject("Sprite");
        strip.Transform.SetParent(root.Transform, worldPositionStays: false);
        var sr = EnemyArt.Picture(strip, "AmyBatteryBullet/" + name, 2);
        sr.DrawSize = new Vector2(1f, 3.57f);

        blast.mSprite = strip;
        return root;
    }

    // ring shots fly through walls and shells: a barrage tag, which only the tanks' hit boxes read
    private static GameObject BuildRingShot(string name, float speed)
    {
        var root = new GameObject(name) { Tag = Tags.DanMuBullet };
        var move = root.AddComponent<AmyBarrageMove>();
        move.mSpeed = speed;
        var data = root.AddComponent<AmyBulletData>();
        data.mDamage = 1;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(30, 30);
        EnemyArt.Effect(root, PrefabPaths.AmyBatteryBullet + name, new Vector2(40, 40), optional: false, sortingOrder: 3);
        return root;
    }
}
