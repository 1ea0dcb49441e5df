using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>The three gun turrets under "Prefabs/AmyBatterys/" (pool name = template name).</summary>
public static class AmyBatterysTemplates
{
    /// <summary>What sets one kind apart. Health is counted in the player's first-level shots (1 damage each).</summary>
    public sealed record BatteryKind(string Name, float Hp, float Damage, int Coins);

    public static readonly BatteryKind Plain = new(PoolNames.Battery, 3, 1, 2);
    public static readonly BatteryKind Laser = new(PoolNames.LaserBattery, 3, 1, 2);
    public static readonly BatteryKind Barrage = new(PoolNames.BarrageBattery, 4, 1, 3);

    // The plain turret sees two cells each way: it wakes as the player comes near, and its 2 s charge leaves time to
    // shoot it or to step out of its four lanes. Its fire drawing shows for the last half second.
    public const float SightWidth = 5 * 130f;
    public const float SightHeight = 5 * 100f;
    public const float PlainAttInterval = 2f;
    public const float PlainSalvoInterval = 0.3f;
    public const float PlainFireAnimationTime = 1.5f;

    // The laser turret's first strip comes 3 s into the layer, when the player has found the tank, then one every
    // 4 s; each strip gives half a second to leave the line.
    public const float LaserRedLineTime = 3f;
    public const float LaserAttInterval = 4f;

    // A ring every 3.5 s; its shots are slow enough to weave between (the ring's gaps widen as it spreads).
    public const float BarrageAttInterval = 3.5f;
    public const float BarrageFireAnimationTime = 2.8f;

    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Battery, BuildPlain);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.LaserBattery, BuildLaser);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.BarrageBattery, BuildBarrage);
    }

    private static GameObject BuildPlain()
    {
        var root = Root(Plain);
        var fire = root.AddComponent<AmyBatteryFire>();
        fire.mBulletName = AmyBatteryBulletTemplates.BatteryShell;
        fire.mAttInterval = PlainAttInterval;
        fire.mCreateBulletInterval = PlainSalvoInterval;
        fire.mFireAnimationTime = PlainFireAnimationTime;
        fire.mStandby = Drawing(root, Plain.Name, AnimStates.Standby, true);
        fire.mFire = Drawing(root, Plain.Name, AnimStates.Fire, false);

        var sight = TemplateKit.Child(root, "BatteryAtt");
        TemplateKit.Box(sight, SightWidth, SightHeight);
        sight.AddComponent<AmyBatteryAtt>();
        HitBox(root);
        return root;
    }

    private static GameObject BuildLaser()
    {
        var root = Root(Laser);
        var fire = root.AddComponent<AmyLaserBatteryFire>();
        fire.mRedLineTime = LaserRedLineTime;
        fire.mAttInterval = LaserAttInterval;
        Drawing(root, Laser.Name, AnimStates.Idle, true);
        HitBox(root);
        return root;
    }

    private static GameObject BuildBarrage()
    {
        var root = Root(Barrage);
        var fire = root.AddComponent<AmyBarrageBatteryFire>();
        fire.mBulletName = AmyBatteryBulletTemplates.BarrageShot;
        fire.mAttInterval = BarrageAttInterval;
        fire.mFireAnimationTime = BarrageFireAnimationTime;
        fire.mStandby = Drawing(root, Barrage.Name, AnimStates.Standby, true);
        fire.mFire = Drawing(root, Barrage.Name, AnimStates.Fire, false);
        HitBox(root);
        return root;
    }

    private static GameObject Root(BatteryKind k)
    {
        var root = new GameObject(k.Name) { Tag = Tags.Battery };
        var data = root.AddComponent<AmyBatterysData>();
        data.mHp = k.Hp;
        data.mMaxHp = k.Hp;
        data.mDamage = k.Damage;
        data.mAddMoney = k.Coins;

        // one body: the turret's own boxes never touch each other
        root.AddComponent<Rigidbody2D>();
        return root;
    }

    private static void HitBox(GameObject root)
    {
        var data = root.GetComponent<AmyBatterysData>()!;
        var beAtt = TemplateKit.Child(root, "BatteryBeAtt");
        beAtt.Tag = Tags.BatteryBeAtt;
        TemplateKit.Box(beAtt, data.mWidth, data.mHeight);
        beAtt.AddComponent<AmyBatterysBeAtt>();
    }

    private static GameObject Drawing(GameObject root, string kind, string state, bool active)
    {
        var obj = TemplateKit.Child(root, state);
        var anim = TemplateKit.Animated(obj, kind + "/" + state, state);
        anim.Speed = 1;
        obj.SetActive(active);
        return obj;
    }
}
