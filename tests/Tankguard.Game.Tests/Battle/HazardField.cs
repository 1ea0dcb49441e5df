using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// A battle on an empty level of the shipped content (the player's tank at cell (4, 0), no enemies, no walls) where
/// a test places walls, grass, drums, spike balls, doors, enemies and shots through the level builder's own calls.
/// </summary>
internal sealed class HazardField : IDisposable
{
    public const int MapId = 45;

    public HazardField(int seed = 7, Action<MapConfig>? build = null, string? content = null)
    {
        B = new BattleHost(seed);
        if (content != null)
        {
            Resources.ContentRoot = content;
        }

        Level = BattleHost.Level();
        build?.Invoke(Level);
        B.SetLevel(MapId, Level);
        Map = B.Start(MapId, mode: 1);
        B.Frames(2);
    }

    public BattleHost B { get; }

    public MapConfig Level { get; }

    public CreateMap Map { get; }

    public PlayerData Profile => PlayerData.Instance;

    public GameObject Tank => Map.mPlayerTank!;

    public PlayerMoveAndFire TankMove => Tank.GetComponent<PlayerMoveAndFire>()!;

    public MainTankAData TankData => Tank.GetComponent<MainTankAData>()!;

    public static Vector2 Cell(int c, int r) => new(-845 + (c * 130), -1120 + (r * 100));

    public void Frames(int n) => B.Frames(n);

    public void Seconds(float s) => B.Seconds(s);

    /// <summary>The objects of a pool that are in use, in the order the pool made them.</summary>
    public List<GameObject> InUse(string pool) =>
        ObjectManager.Instance.mPools.TryGetValue(pool, out var p) ? p.objectList.Where(o => o.ActiveSelf).ToList() : new();

    /// <summary>The object of the pool standing on the cell, if any is in use there.</summary>
    public GameObject? On(string pool, int c, int r)
    {
        var at = Cell(c, r);
        return InUse(pool).FirstOrDefault(o => Vector2.Distance(new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y), at) < 1f);
    }

    public GameObject Drum(int c, int r)
    {
        Map.CreateDrum(PoolNames.Drum1, new Vector2(c, r));
        return On(PoolNames.Drum1, c, r) ?? throw new InvalidOperationException("no drum placed");
    }

    public Stabball Ball(int c, int r) =>
        Map.CreateStabballObstacles(PoolNames.Stabball, new Vector2(c, r), 4, 1)?.GetComponent<Stabball>() ?? throw new InvalidOperationException("no spike ball placed");

    public ObstaclesData Wall(string template, int c, int r, int type) =>
        Map.CreateObstaclesEx(template, new Vector2(c, r), Vector2.One, type)?.GetComponent<ObstaclesData>() ?? throw new InvalidOperationException("no wall placed");

    public GameObject Grass(int c, int r)
    {
        Map.CreateGrassEx("Grass1", new Vector2(c, r));
        return On("Grass1", c, r) ?? throw new InvalidOperationException("no grass placed");
    }

    /// <summary>An enemy tank of the kind, arrived on the cell at once (the battle clock is not needed).</summary>
    public AmyTanksMoveAndFire Enemy(int c, int r, string kind = PoolNames.GreenNormalTank)
    {
        var p = Cell(c, r);
        Map.StartLayerRoutine(Map.CreateAmyTanks(kind, new Vector3(p, 0), 0));
        B.Frames(1);
        var tank = GameObject.FindGameObjectsWithTag(Tags.Amy)
            .Select(o => o.GetComponent<AmyTanksMoveAndFire>())
            .FirstOrDefault(t => t != null && t.GameObject.ActiveInHierarchy && Vector2.Distance(new Vector2(t.mPosX, t.mPosY), p) < 1f);
        return tank ?? throw new InvalidOperationException("no enemy arrived");
    }

    /// <summary>The player's tank put on a point, standing still.</summary>
    public void PutTank(Vector2 at)
    {
        TankMove.PlaceAt(at.X, at.Y);
        TankMove.SetPos();
    }

    /// <summary>A shell of the player's main gun leaving <paramref name="from"/> in a direction (0 down, 1 up, 2 left, 3 right).</summary>
    public GameObject Shoot(Vector2 from, int dir, int type = 0, float damage = 1)
    {
        var name = type == 4 ? PoolNames.FireBullet : "PlayerBullet0";
        var shot = ObjectManager.Instance.Spawn(PrefabPaths.PlayerTanksBullet + name, name, new Vector3(from, 0), Vector3.One, Map.mPlayerBG!.Transform)!;
        var nb = shot.GetComponent<NormalBullet>()!;
        nb.mDir = dir;
        nb.mPosX = from.X;
        nb.mPosY = from.Y;
        nb.mSpeed = nb.mSourceSpeed;
        var data = shot.GetComponent<PlayerBulletData>()!;
        data.mType = type;
        data.mDamage = damage;
        return shot;
    }

    public void Dispose() => B.Dispose();
}
