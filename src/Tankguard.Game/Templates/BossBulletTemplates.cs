using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>
/// Boss projectiles and effects under "Prefabs/BossBullet/" (pool name = template name). Beams and bolts that pass
/// through everything are shots of type 2 (they cut bricks and spare the base and strong walls); shells, pellets and
/// bursts are plain shots; the trap stuns.
/// </summary>
public static class BossBulletTemplates
{
    /// <summary>Damage of the projectiles the boss does not set (its own damage goes into the rest).</summary>
    public const float PelletDamage = 1f;
    public const float HazardDamage = 1f;
    public const float BeamDamage = 1f;
    public const float BurstDamage = 1f;

    private const int ShotOrder = 3;

    public static void Register()
    {
        Add(PrefabPaths.Boss1LaserColumn, () => BuildColumn<AmyBossLaserColumn>(PoolNames.Boss1LaserColumn, "Boss1LaserColumn", 1));
        Add(PrefabPaths.BossBullet + BossTemplates.SlantedColumn, () => BuildColumn<AmyBoss2LaserColumn>(BossTemplates.SlantedColumn, "Boss1LaserColumn", 1));
        Add(PrefabPaths.Boss5LaserColumn, () => BuildColumn<AmyBossLaserColumn>(PoolNames.Boss5LaserColumn, "Boss5LaserColumn", BeamDamage));
        Add(PrefabPaths.BossBullet + BossTemplates.Shell, BuildShell);
        Add(PrefabPaths.BossBullet + BossTemplates.Bolt, BuildBolt);
        Add(PrefabPaths.BossBullet + BossTemplates.HomingBall, BuildHomingBall);
        Add(PrefabPaths.Boss2LaserBullet, () => BuildPellet<AmyBoss2LaserBulletMove>(PoolNames.Boss2LaserBullet));
        Add(PrefabPaths.BossBullet + BossTemplates.Bomb, BuildBomb);
        Add(PrefabPaths.Boss1LaserBoom, BuildLaserBoom);
        Add(PrefabPaths.Boss1LaserTrap, BuildTrap);
        Add(PrefabPaths.BossBullet + BossTemplates.FireBall, BuildFireBall);
        Add(PrefabPaths.AmyBoss3FireBullet, () => BuildPellet<AmyBoss3FireBullet>(PoolNames.AmyBoss3FireBullet));
        Add(PrefabPaths.BossBullet + BossTemplates.HazardOrb, BuildHazardOrb);
        Add(PrefabPaths.BossBullet + BossTemplates.BeamOrb, BuildBeamOrb);
        Add(PrefabPaths.Boss5LaserBoom, BuildBeamOrbBurst);
        Add(PrefabPaths.BossBrikBoom, BuildBrickBoom);
        Add(PrefabPaths.BossBullet + BossTemplates.Sweep, BuildSweep);
        Add(PrefabPaths.Boss6DaoDan, BuildMissile);
        Add(PrefabPaths.Warning6, BuildLaneWarning);
        Add(PrefabPaths.BossBullet + EnergyWave, BuildEnergyWave);
    }

    /// <summary>The wave of boss 6 (no attack sends it yet).</summary>
    public const string EnergyWave = "Boss6EnergyWave";

    private static void Add(string path, Func<GameObject> build) => Resources.RegisterTemplate(PrefabPaths.Root + path, build);

    private static GameObject Root(string name, string tag, float damage, AmyShot type)
    {
        var root = new GameObject(name) { Tag = tag };
        var data = root.AddComponent<AmyBulletData>();
        data.mDamage = damage;
        data.Shot = type;
        return root;
    }

    // 100 wide; the muzzle segment 2.3 units and the body 4.3 units long per y-scale step; 0 degrees points down
    private static GameObject BuildColumn<T>(string name, string art, float damage)
        where T : Component, new()
    {
        var root = Root(name, Tags.AmyBullet, damage, AmyShot.Crush);
        var column = root.AddComponent<T>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(100, 1);
        var head = Segment(root, "Column1", "BossBullet/" + art + "/Head", 2.3f, new Vector3(0, 107.5f, 0));
        var body = Segment(root, "Column2", "BossBullet/" + art + "/Body", 4.3f, new Vector3(0, -215, 0));
        switch (column)
        {
            case AmyBossLaserColumn c:
                c.mColumn1 = head;
                c.mColumn2 = body;
                break;
            case AmyBoss2LaserColumn c:
                c.mColumn1 = head;
                c.mColumn2 = body;
                break;
        }

        return root;
    }

    private static GameObject Segment(GameObject root, string name, string art, float lengthPerStep, Vector3 pos)
    {
        var seg = TemplateKit.Child(root, name, pos);
        seg.Transform.LocalScale = new Vector3(100, 0, 1);
        var sr = EnemyArt.Picture(seg, art, ShotOrder);

        // code scales the segment by 100 across and by its growth along: the picture is sized per step
        sr.DrawSize = new Vector2(1f, lengthPerStep);
        return seg;
    }

    // the normal attack's shell, spawned turned to fly down; it crosses the field before its time is up
    private static GameObject BuildShell()
    {
        var root = Root(BossTemplates.Shell, Tags.AmyBullet, 1, AmyShot.Normal);
        var move = root.AddComponent<AmyTankBullet>();
        move.mSpeed = 700;
        move.mFlyPro = 4f;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        EnemyArt.Effect(root, "BossBullet/BossShell", new Vector2(70, 35), optional: false, sortingOrder: ShotOrder);
        return root;
    }

    // a spiral bolt: as the turret's laser, in the boss's own picture
    private static GameObject BuildBolt()
    {
        var root = Root(BossTemplates.Bolt, Tags.AmyBullet, 1, AmyShot.Crush);
        var laser = root.AddComponent<AmyLaser>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(AmyLaser.BoltWidth, 0);
        var sprite = TemplateKit.Child(root, "Sprite");
        var sr = EnemyArt.Picture(sprite, "BossBullet/BossLaser", ShotOrder);
        sr.DrawSize = new Vector2(0.273f, 2.178f);
        sprite.Transform.LocalScale = new Vector3(100, 0, 1);
        laser.mSprite = sprite;
        return root;
    }

    // the homing ball hurts through its eight shots; its two triggers set it off early
    private static GameObject BuildHomingBall()
    {
        var root = Root(BossTemplates.HomingBall, Tags.AmyBullet, PelletDamage, AmyShot.Normal);
        root.AddComponent<AmyBoss2LaserBall>();
        root.AddComponent<Rigidbody2D>();
        EnemyArt.Effect(root, "BossBullet/Boss2LaserBall", new Vector2(90, 90), optional: false, sortingOrder: ShotOrder);
        var shots = TemplateKit.Child(root, "PlayerBulletCollider");
        TemplateKit.Box(shots, 80, 80);
        shots.AddComponent<AmyBoss2LaserBallPlayerBulletCollider>();
        var tank = TemplateKit.Child(root, "PlayerCollider");
        TemplateKit.Box(tank, 70, 70);
        tank.AddComponent<AmyBoss2LaserBallPlayerCollider>();
        return root;
    }

    // the eight-way pellet and the fire shot: small round shots that fly through walls for 5 s
    private static GameObject BuildPellet<T>(string name)
        where T : Component, new() => Shot<T>(name, PelletDamage, AmyShot.Normal, 30, name, 40);

    private static GameObject BuildBomb() => Shot<AmyLaserBallMove>(BossTemplates.Bomb, 1, AmyShot.Normal, 60, "BossLaserBall", 80);

    private static GameObject BuildLaserBoom() => Shot<AmyBossLaserBoom>(PoolNames.Boss1LaserBoom, 1, AmyShot.Normal, 170, "Boss1LaserBoom", 200);

    // on the ground, under the tanks; it stuns rather than hurts
    private static GameObject BuildTrap() => Shot<AmyBossLaserTrap>(PoolNames.Boss1LaserTrap, 0, AmyShot.Paralyse, 150, "Boss1LaserTrap", 200, order: -1);

    private static GameObject BuildFireBall() => Shot<AmyBoss3LaserBallMove>(BossTemplates.FireBall, 1, AmyShot.Normal, 60, "Boss3FireBall", 80);

    // the orb creeps harmlessly; its four turning blades hurt once it stands, each blade pair with its own damage
    private static GameObject BuildHazardOrb()
    {
        var root = new GameObject(BossTemplates.HazardOrb) { Tag = Tags.AmyBullet };
        root.AddComponent<AmyBulletData>().mDamage = 1;
        var orb = root.AddComponent<AmyBoss4LaserBallMove>();
        root.AddComponent<Rigidbody2D>();
        var pic = TemplateKit.Child(root, "Orb");
        EnemyArt.Effect(pic, "BossBullet/Boss4LaserBall/Orb", new Vector2(90, 90), optional: false, sortingOrder: ShotOrder);
        var hazard = TemplateKit.Child(root, "Rotation");
        hazard.AddComponent<HazardSpin>().mDegreesPerSecond = 90f;
        EnemyArt.Effect(hazard, "BossBullet/Boss4LaserBall/Rotation", new Vector2(330, 330), optional: false, sortingOrder: ShotOrder - 1);
        Blade(hazard, "BladeA", 300, 56);
        Blade(hazard, "BladeB", 56, 300);
        hazard.SetActive(false);
        orb.rotationObj = hazard;
        return root;
    }

    private static void Blade(GameObject hazard, string name, float w, float h)
    {
        var blade = TemplateKit.Child(hazard, name);
        blade.Tag = Tags.AmyBullet;
        var data = blade.AddComponent<AmyBulletData>();
        data.mDamage = HazardDamage;
        data.Shot = AmyShot.Crush;
        TemplateKit.Box(blade, w, h);
    }

    // the beam orb hurts through its beams and its last burst
    private static GameObject BuildBeamOrb()
    {
        var root = new GameObject(BossTemplates.BeamOrb) { Tag = Tags.AmyBullet };
        root.AddComponent<AmyBulletData>().mDamage = 1;
        var orb = root.AddComponent<AmyBoss5LaserBallMove>();
        var idle = TemplateKit.Child(root, "Idle");
        EnemyArt.Effect(idle, "BossBullet/Boss5LaserBall/Idle", new Vector2(90, 90), optional: false, sortingOrder: ShotOrder);
        var boom = TemplateKit.Child(root, "Boom");
        EnemyArt.Effect(boom, "BossBullet/Boss5LaserBall/Boom", new Vector2(90, 90), optional: false, sortingOrder: ShotOrder);
        boom.SetActive(false);
        orb.idle = idle;
        orb.boom = boom;
        return root;
    }

    private static GameObject BuildBeamOrbBurst() =>
        Shot<BossBurst>(PoolNames.Boss5LaserBoom, BurstDamage, AmyShot.Normal, 260, "Boss5LaserBoom", 300, setup: b => b.mEndTime = 0.6f);

    // acts through its own contacts: neutral
    private static GameObject BuildBrickBoom()
    {
        var root = new GameObject(PoolNames.BossBrikBoom);
        root.AddComponent<AmyBossBrickBoom>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(300, 300);
        EnemyArt.Effect(root, "BossBullet/BossBrikBoom", new Vector2(300, 300), optional: false, sortingOrder: 2);
        return root;
    }

    // 100 x 200 at scale 1; spawned at scale (1, 20), so 4000 long, its centre 2000 from the pivot
    private static GameObject BuildSweep()
    {
        var root = Root(BossTemplates.Sweep, Tags.AmyBullet, 1, AmyShot.Crush);
        root.AddComponent<AmyRotationLaser>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(100, 200);
        var sr = EnemyArt.Effect(root, "BossBullet/Boss3RotationLaser", new Vector2(100, 200), optional: false, sortingOrder: ShotOrder);
        if (sr != null)
        {
            sr.DrawSize = new Vector2(100, 200);
        }

        return root;
    }

    // the missile does its own damage; its box is about the two-column lane its warning marks
    private static GameObject BuildMissile()
    {
        var root = new GameObject(PoolNames.Boss6DaoDan);
        root.AddComponent<Boss6DaoDan>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(240, 200);
        EnemyArt.Effect(root, "BossBullet/Boss6DaoDan", new Vector2(80, 180), optional: false, sortingOrder: 4);
        return root;
    }

    // the lane strip stays until the missiles fall; the rain puts it away itself
    private static GameObject BuildLaneWarning()
    {
        var root = new GameObject(PoolNames.Warning6);
        var blast = root.AddComponent<BlastControl>();
        blast.mPlayPro = 2.2f;
        var strip = TemplateKit.Child(root, "Sprite");
        EnemyArt.Effect(strip, "BossBullet/Warning6", new Vector2(260, 2440), optional: false, sortingOrder: 2);
        blast.mSprite = strip;
        return root;
    }

    private static GameObject BuildEnergyWave() =>
        Shot<AmyBoss6EnergyWaveMove>(EnergyWave, BurstDamage, AmyShot.Normal, new Vector2(1890, 80), EnergyWave, new Vector2(1890, 120), optional: true);

    // a square shot: its data, its mover, its box and its picture
    private static GameObject Shot<T>(string name, float damage, AmyShot type, float box, string art, float picture, int order = ShotOrder, Action<T>? setup = null)
        where T : Component, new() => Shot(name, damage, type, new Vector2(box, box), art, new Vector2(picture, picture), order, setup: setup);

    private static GameObject Shot<T>(string name, float damage, AmyShot type, Vector2 box, string art, Vector2 picture, int order = ShotOrder, bool optional = false, Action<T>? setup = null)
        where T : Component, new()
    {
        var root = Root(name, Tags.AmyBullet, damage, type);
        var move = root.AddComponent<T>();
        setup?.Invoke(move);
        root.AddComponent<BoxCollider2D>().Size = box;
        EnemyArt.Effect(root, "BossBullet/" + art, picture, optional, sortingOrder: order);
        return root;
    }
}
