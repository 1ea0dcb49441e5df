using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>
/// A small battlefield for enemy tests: a fresh engine, the enemy templates, a map controller and a resolver,
/// the enemy layer, and helpers to bring tanks the way the waves do.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public EnemyWorld(int seed = 7)
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        Logs = Log.Capture();
        Host = new HeadlessHost(seed: seed);
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        RegisterTemplates();

        Map = new GameObject("MAP").AddComponent<CreateMap>();
        CreateMap.instance = Map;
        AmyLayer = new GameObject("AmyTankBG");
        ArrowLayer = new GameObject("ArrowBG");
        Camera = new GameObject("Main Camera");
        new GameObject("Stepper").AddComponent<EnemyStepper>();
        PlayerData.bPause = false;
    }

    public HeadlessHost Host { get; }

    public LogCapture Logs { get; }

    public CreateMap Map { get; }

    public GameObject AmyLayer { get; }

    public GameObject ArrowLayer { get; }

    public GameObject Camera { get; }

    public static PlayerData PlayerData => PlayerData.Instance;

    public static MyCollider2DClass Resolver => MyCollider2DClass.Instance;

    public static ObjectManager Pool => ObjectManager.Instance;


    public static Vector3 Cell(int c, int r) => new(-845 + (130 * c), -1120 + (100 * r), r * 0.1f);

    /// <summary>Brings a tank as the wave routine does: a hidden arrow, the tank, its fields, the resolver, the count.</summary>
    public AmyTanksMoveAndFire Spawn(string kind, Vector3 at, int? dir = null)
    {
        var arrow = Pool.Spawn(PrefabPaths.Arrow, PoolNames.Arrow, Vector3.Zero, Vector3.One, ArrowLayer.Transform);
        arrow?.SetActive(false);
        var obj = Pool.Spawn(PrefabPaths.AmyTanks + kind, kind, at, Vector3.One, AmyLayer.Transform)
            ?? throw new InvalidOperationException("no template " + kind);
        var tank = obj.GetComponent<AmyTanksMoveAndFire>()!;
        tank.mPosX = tank.mLastPosX = at.X;
        tank.mPosY = tank.mLastPosY = at.Y;
        tank.mArrow = arrow;
        tank.mCamera = Camera;
        if (dir.HasValue)
        {
            tank.mDir = dir.Value;
            tank.JudgeState();
        }

        Resolver.mMoveThings.Add(obj);
        PlayerData.mAmyNum += 1;
        return tank;
    }

    /// <summary>A player's tank body tagged "Player" with its box collider, in the resolver's movers.</summary>
    public PlayerMoveAndFire AddPlayer(Vector3 at)
    {
        var obj = new GameObject("Tank1(Clone)") { Tag = Tags.Player };
        obj.Transform.SetParent(AmyLayer.Transform, false);
        obj.Transform.LocalPosition = at;
        var p = obj.AddComponent<PlayerMoveAndFire>();
        p.mPosX = p.mLastPosX = at.X;
        p.mPosY = p.mLastPosY = at.Y;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(p.mTankWidth, p.mTankHeight);
        obj.AddComponent<Rigidbody2D>();
        Resolver.mMoveThings.Add(obj);
        return p;
    }

    /// <summary>A standing thing of the given tag and size, in the resolver's standing list.</summary>
    public GameObject AddStanding(string tag, Vector3 at, float w = 130, float h = 100)
    {
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.SetParent(AmyLayer.Transform, false);
        obj.Transform.LocalPosition = at;
        switch (tag)
        {
            case Tags.Obstacle:
                var o = obj.AddComponent<ObstaclesData>();
                o.mWidth = w;
                o.mHeight = h;
                obj.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
                break;
            case Tags.Drum:
                var d = obj.AddComponent<DrumData>();
                d.mWidth = w;
                d.mHeight = h;
                break;
            case Tags.Base:
                var b = obj.AddComponent<BaseData>();
                b.mWidth = w;
                b.mHeight = h;
                break;
            case Tags.Battery:
                var t = obj.AddComponent<AmyBatterysData>();
                t.mWidth = w;
                t.mHeight = h;
                break;
        }

        Resolver.mDontMoveThings.Add(obj);
        return obj;
    }

    /// <summary>A short-lived projectile of the player, tagged "PlayerBullet", touching whatever it is placed on.</summary>
    public GameObject PlayerShell(Vector3 at, float damage, int? dir = 1)
    {
        var obj = new GameObject("NormalBullet(Clone)") { Tag = Tags.PlayerBullet };
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        obj.AddComponent<PlayerBulletData>().mDamage = damage;
        if (dir.HasValue)
        {
            obj.AddComponent<NormalBullet>().mDir = dir.Value;
        }

        obj.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        return obj;
    }

    /// <summary>An object of some other tag that touches what it is placed on (mine blasts, bosses, spike balls).</summary>
    public GameObject Toucher(string tag, Vector3 at, float size = 60)
    {
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return obj;
    }

    public List<GameObject> Active(string pool)
    {
        var list = new List<GameObject>();
        if (Pool.mPools.TryGetValue(pool, out var p))
        {
            foreach (var o in p.objectList)
            {
                if (o.ActiveInHierarchy)
                {
                    list.Add(o);
                }
            }
        }

        return list;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Logs.Dispose();
    }

    private static void RegisterTemplates()
    {
        AmyTanksTemplates.Register();
        AmyTanksBulletTemplates.Register();
        AmyBatteryBulletTemplates.Register();
        BossBulletTemplates.Register();
        ArrowTemplates.Register();
        if (!Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.Coin))
        {
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Coin, () =>
            {
                var coin = new GameObject("Coin");
                coin.AddComponent<CoinMove>();
                return coin;
            });
        }

        foreach (var blast in new[] { PrefabPaths.BaseBlast, PrefabPaths.GroundBlastA, PrefabPaths.ObstacleBlastA, PrefabPaths.TankBlastA, PrefabPaths.BrikBoom })
        {
            if (!Resources.HasTemplate(PrefabPaths.Root + blast))
            {
                Resources.RegisterTemplate(PrefabPaths.Root + blast, () => new GameObject(blast[(blast.LastIndexOf('/') + 1)..]));
            }
        }
    }
}

/// <summary>Drives the enemy movers in the resolver's three passes, once per physics step.</summary>
internal sealed class EnemyStepper : Component
{
    public override void FixedUpdate()
    {
        var r = MyCollider2DClass.Instance;
        var movers = r.mMoveThings;
        for (var i = 0; i < movers.Count; i++)
        {
            if (movers[i].CompareTag(Tags.Amy))
            {
                movers[i].GetComponent<AmyTanksMoveAndFire>()?.Move();
            }
        }

        for (var i = 0; i < movers.Count; i++)
        {
            var t = movers[i].CompareTag(Tags.Amy) ? movers[i].GetComponent<AmyTanksMoveAndFire>() : null;
            t?.JudgeDontMove(r.mDontMoveThings);
            t?.JudgeMove(movers);
        }

        for (var i = 0; i < movers.Count; i++)
        {
            if (movers[i].CompareTag(Tags.Amy))
            {
                movers[i].GetComponent<AmyTanksMoveAndFire>()?.SetPos();
            }
        }
    }
}
