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
/// A small battlefield for enemy tests: a fresh engine, the enemy templates, a map controller, the movement resolver,
/// the enemy layer, and helpers to bring tanks the way the waves do.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    private readonly string oldRoot;

    public EnemyWorld(int seed = 7)
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        Logs = Log.Capture();
        Host = new HeadlessHost(seed: seed);
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = ContentFolder();
        RegisterTemplates();

        // the battle controller for its grid and its services, held inactive so that it builds no level of its own
        var holder = new GameObject("MAP");
        holder.SetActive(false);
        Map = holder.AddComponent<CreateMap>();
        CreateMap.instance = Map;
        AmyLayer = new GameObject("AmyTankBG");
        ArrowLayer = new GameObject("ArrowBG");
        Camera = new GameObject("Main Camera");
        _ = Resolver;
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
        AmyTanksMoveAndFire.ShowArrow(arrow, false);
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

    /// <summary>A tank body (the player's by default) with its box collider, standing in the resolver's movers.</summary>
    public TestMover AddPlayer(Vector3 at, string tag = Tags.Player)
    {
        var obj = new GameObject(tag == Tags.Player ? "Tank1(Clone)" : "Friendly1(Clone)") { Tag = tag };
        obj.Transform.SetParent(AmyLayer.Transform, false);
        obj.Transform.LocalPosition = at;
        var p = obj.AddComponent<TestMover>();
        p.PlaceAt(at.X, at.Y);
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
            case Tags.Battery:
                var t = obj.AddComponent<AmyBatterysData>();
                t.mWidth = w;
                t.mHeight = h;
                break;
            default:
                var b = obj.AddComponent<TestBlocker>();
                b.BlockWidth = w;
                b.BlockHeight = h;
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
            // a shell held where it strikes
            var b = obj.AddComponent<NormalBullet>();
            b.mDir = dir.Value;
            b.mPosX = at.X;
            b.mPosY = at.Y;
            b.mSpeed = 0;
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

    /// <summary>Frame by frame, the game times at which objects of the pool came onto the field, up to a count or a number of frames.</summary>
    public List<float> ShellTimes(string pool, int frames, int count)
    {
        var times = new List<float>();
        var before = new HashSet<GameObject>(Active(pool));
        for (var i = 0; i < frames && times.Count < count; i++)
        {
            Host.Frame();
            var now = Active(pool);
            foreach (var shell in now)
            {
                if (!before.Contains(shell))
                {
                    times.Add(Time.GameTime);
                }
            }

            before = new HashSet<GameObject>(now);
        }

        return times;
    }

    /// <summary>Whether the clip was played; true when no generated sounds exist to play (a bare checkout).</summary>
    public bool Played(string clip) => !HasSounds || Host.Audio.Played.Exists(p => p.Clip == clip);

    public bool HasSounds => Directory.Exists(Path.Combine(Resources.GeneratedRoot, "Audio"));

    public bool PlayedAny(string clip) => Host.Audio.Played.Exists(p => p.Clip == clip);

    // the built game's content (tables and the generated pictures and sounds) when it exists, else the repo's tables
    private static string ContentFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
        {
            dir = dir.Parent;
        }

        if (dir == null)
        {
            return Path.Combine(AppContext.BaseDirectory, "Content");
        }

        var built = Path.Combine(dir.FullName, "src", "Tankguard.Desktop", "bin", "Debug", "net10.0", "Content");
        return Directory.Exists(Path.Combine(built, "Generated")) ? built : Path.Combine(dir.FullName, "content");
    }

    public void Dispose()
    {
        Logs.Dispose();
        Resources.ContentRoot = oldRoot;
    }

    private static void RegisterTemplates()
    {
        // the game's own templates (blasts, coins, the player's shells), and ours again in case they changed
        GameApp.Register();
        EnemyTemplates.Register();
    }
}

/// <summary>
/// A mover that only stands where it is put and makes no checks of its own (the player, an ally or a boss as the
/// tanks' checks see it).
/// </summary>
internal sealed class TestMover : BattleMover
{
    public override void JudgeDontMove(List<GameObject> dontmovething, List<GrassData>? grass)
    {
    }

    public override void JudgeMove(List<GameObject> movething)
    {
    }
}

/// <summary>A drum or base as the movers see it: a box.</summary>
internal sealed class TestBlocker : Component, IStaticBlocker
{
    public float BlockWidth { get; set; } = 130;

    public float BlockHeight { get; set; } = 100;
}

/// <summary>A laid mine as the movers see it.</summary>
internal sealed class TestMine : Component, IMineBlocker
{
    public float BlockWidth { get; set; } = 100;

    public float BlockHeight { get; set; } = 100;

    public bool IsBomb { get; set; }
}

/// <summary>A spike ball as the tanks it meets see it.</summary>
internal sealed class TestRoller : Component, IRollingHazard
{
    public bool IsRolling { get; set; }
}
