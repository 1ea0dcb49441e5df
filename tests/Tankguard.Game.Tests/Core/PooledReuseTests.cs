using System.Numerics;
using Tankguard.Game.Allies;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

/// <summary>
/// Every pooled template of the catalog, brought onto a battlefield the way the game brings it, played with, handed
/// back and brought again, starts exactly as its fresh instance did: the comparison names each field that differs.
/// </summary>
public sealed class PooledReuseTests
{
    private const int Seed = 5;

    // where the objects under test stand: open field, away from the player's tank and the base
    private static readonly Vector2 Cell = new(7, 12);

    // the obstacle kind each wall template is placed with by the level builder
    private static readonly Dictionary<string, int> WallTypes = new(StringComparer.Ordinal)
    {
        ["Brick1"] = 0,
        ["Stone1"] = 2,
        ["Iron1"] = 3,
        ["HardBlock1"] = 4,
        ["MineBox1"] = 5,
        ["PowerBox1"] = 6,
        ["BaseBrick1"] = 7,
    };

    public static TheoryData<string> PooledTemplates()
    {
        using var b = new BattleHost();
        var rows = new TheoryData<string>();
        foreach (var path in Resources.TemplatePaths)
        {
            if (path.StartsWith(PrefabPaths.Root, StringComparison.Ordinal)
                && !path.StartsWith(PrefabPaths.Root + "Test/", StringComparison.Ordinal) && !path.StartsWith(PrefabPaths.Root + "Bench/", StringComparison.Ordinal))
            {
                rows.Add(path[PrefabPaths.Root.Length..]);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(PooledTemplates))]
    public void A_reused_instance_starts_like_a_fresh_one(string mpath)
    {
        using var b = new BattleHost(Seed);
        b.SetLevel(30, BattleHost.Level());
        var map = b.Start(30);
        b.Seconds(0.5f);
        var name = mpath[(mpath.LastIndexOf('/') + 1)..];

        var pooledBefore = ObjectManager.Instance.mPools.Values.SelectMany(p => p.objectList).ToHashSet();
        var first = Bring(b, map, mpath, name);
        Assert.True(first != null, $"{mpath}: nothing came");
        Assert.False(pooledBefore.Contains(first), $"{mpath}: the first one was a pooled one already, not fresh from the template");
        var fresh = PooledState.Take(first);

        Play(b, map, first, name);
        Assert.True(KeepsNothingOfALife(name) || PooledState.Differences(fresh, PooledState.Take(first)).Count > 0, $"{mpath}: its life changed nothing, so its reuse shows nothing");
        if (first.ActiveSelf)
        {
            End(b, first);
        }

        b.Frames(2);
        Assert.False(first.ActiveSelf, $"{mpath}: still in use after its end");

        var again = Bring(b, map, mpath, name);
        Assert.True(ReferenceEquals(first, again), $"{mpath}: the pool did not hand the same instance out again");
        Assert.True(!b.Logs.Errors.Any(), $"{mpath}: errors in its lives:\n" + string.Join("\n", b.Logs.Errors));
        var diffs = PooledState.Differences(fresh, PooledState.Take(again!));
        Assert.True(diffs.Count == 0, $"{mpath} taken again differs from its fresh instance:\n" + string.Join("\n", diffs));
    }

    // a door keeps nothing of a life: where it sends a tank is the level builder's to set, each time
    private static bool KeepsNothingOfALife(string name) => name.StartsWith("Door", StringComparison.Ordinal);

    // the way the game brings each kind: its own spawner where it has one, else the pool and what the launcher sets
    private static GameObject? Bring(BattleHost b, CreateMap map, string mpath, string name)
    {
        var at = map.GetMapPos(Cell);
        var folder = mpath[..(mpath.LastIndexOf('/') + 1)];
        var poolName = name;
        GameRandom.Seed(Seed);
        switch (folder)
        {
            case PrefabPaths.AmyTanks:
                map.StartLayerRoutine(map.CreateAmyTanksEx(name, Cell, 0));
                UntilBrought(b, name);
                break;
            case PrefabPaths.BossFolder:
                map.StartLayerRoutine(map.CreateBossEx(name, Cell, 0));
                UntilBrought(b, name);
                break;
            case PrefabPaths.AmyBatterys:
                map.CreateAmyBatterys(name, at);
                break;
            case PrefabPaths.PlayerTanks when name == PoolNames.Tank1:
                // the next layer's tank: the battle's own is still out, so the pool makes or reuses a second one
                map.CreatePlayerTanks(name, at, bNewStart: false);
                break;
            case PrefabPaths.PlayerTanks:
                map.CreateFriendly(name, at);
                break;
            case PrefabPaths.Obstacles when WallTypes.TryGetValue(name, out var type):
                map.CreateObstaclesEx(name, Cell, Vector2.One, type);
                break;
            case PrefabPaths.Obstacles when name == PoolNames.Stabball:
                map.CreateStabballObstacles(name, Cell, 0, 1);
                break;
            case PrefabPaths.Obstacles when name == PoolNames.Drum1:
                map.CreateDrum(name, Cell);
                break;
            case PrefabPaths.Obstacles when name == PoolNames.ElectroTornado:
                map.CreateElectroTornado(name, at);
                break;
            case PrefabPaths.Obstacles when name == PoolNames.PropBox:
                map.CreatePropBox(name, at);
                break;
            case PrefabPaths.Obstacles when name.StartsWith("Grass", StringComparison.Ordinal):
                map.CreateGrassEx(name, Cell);
                break;
            case ItemTemplates.Folder:
                // a pick-up as a broken brick or a fallen tank leaves one, from its kind's pool
                var index = int.Parse(name["Item".Length..], System.Globalization.CultureInfo.InvariantCulture);
                poolName = ItemTemplates.PoolNameOf(index);
                map.AddItem(index, at);
                break;
            case PrefabPaths.Obstacles when name == PoolNames.Coin:
                CoinMove.Drop(at.X, at.Y, 3, map.mAmyTankBG?.Transform);
                break;
            default:
                poolName = name + "#under-test";
                var obj = ObjectManager.Instance.Spawn(mpath, poolName, at, Vector3.One, map.mAmyTankBG?.Transform);
                if (obj != null)
                {
                    Launch(obj, at);
                }

                break;
        }

        var pool = ObjectManager.Instance.mPools[poolName];
        return pool.objectList.LastOrDefault(o => o.ActiveSelf && o.Transform.LocalPosition.X == at.X) ?? pool.objectList.LastOrDefault(o => o.ActiveSelf);
    }

    // a unit that arrives by the timeline's routine: the frame it comes in, before any frame of its own
    private static void UntilBrought(BattleHost b, string pool)
    {
        for (var i = 0; i < 10; i++)
        {
            if (ObjectManager.Instance.mPools.TryGetValue(pool, out var p) && p.objectList.Any(o => o.ActiveSelf))
            {
                return;
            }

            b.Frames(1);
        }
    }

    // what the launchers of shells, shots and effects set on each one they take from the pool
    private static void Launch(GameObject obj, Vector3 at)
    {
        // every launcher puts a flying thing's own position where it takes it out
        foreach (var c in obj.Components)
        {
            foreach (var f in c.GetType().GetFields())
            {
                if (f.FieldType == typeof(float) && f.Name is "mPosX" or "mPosY")
                {
                    f.SetValue(c, f.Name == "mPosX" ? at.X : at.Y);
                }
            }
        }

        foreach (var shell in obj.GetComponents<AxisShell>())
        {
            shell.mDir = 1;
            shell.mPosX = at.X;
            shell.mPosY = at.Y;
            shell.mSpeed = shell.mSourceSpeed;
        }

        foreach (var shell in obj.GetComponents<AngledShell>())
        {
            shell.mPosX = at.X;
            shell.mPosY = at.Y;
            shell.mAngle = MathF.PI / 3;
        }

        foreach (var shell in obj.GetComponents<AmyTankBullet>())
        {
            shell.mDir = 0;
            shell.mPosX = at.X;
            shell.mPosY = at.Y;
        }

        foreach (var shot in obj.GetComponents<AmyBarrageMove>())
        {
            shot.mPosX = at.X;
            shot.mPosY = at.Y;
            shot.mAngle = -MathF.PI / 6;
        }

        foreach (var bolt in obj.GetComponents<AmyLaser>())
        {
            bolt.mPosX = at.X;
            bolt.mPosY = at.Y;
            bolt.mAngelX = 0;
            bolt.mAngelY = -1;
        }

        // and what the boss's and the air strike's launchers start each one with
        obj.GetComponent<AmyBoss4LaserBallMove>()?.OnInit(at.X, at.Y, 200, 100);
        obj.GetComponent<AmyBoss5LaserBallMove>()?.OnInit(at.X, at.Y, 200, 100);
        obj.GetComponent<AmyBoss2LaserBall>()?.SetData(new Vector3(at.X + 300, at.Y - 400, 0), at.X, at.Y);
        obj.GetComponent<AmyRotationLaser>()?.Reset();
        obj.GetComponent<IDaodanMissile>()?.Launch(null);
        obj.GetComponent<ILaidMine>()?.Reset();
        if (obj.Name == PoolNames.Arrow + "(Clone)")
        {
            // hidden by its picture, as the battle takes one out for a tank
            AmyTanksMoveAndFire.ShowArrow(obj, false);
        }

        if (obj.GetComponent<PlayerBulletData>() is { } p)
        {
            p.mDamage = 2;
        }

        if (obj.GetComponent<AmyBulletData>() is { } e)
        {
            e.mDamage = 2;
        }
    }

    // a life as the battle gives it: time on the field, what touches it, hits, and for the units their death
    private static void Play(BattleHost b, CreateMap map, GameObject obj, string name)
    {
        if (obj.GetComponent<PlayerMoveAndFire>() != null)
        {
            Drive(b);
        }

        b.Seconds(1f);
        if (name == PoolNames.Arrow)
        {
            // its tank shows it while it is off the view
            AmyTanksMoveAndFire.ShowArrow(obj, true);
        }

        // last the charged ball, which breaks what shells do not
        foreach (var tag in new[] { Tags.PlayerBullet, Tags.Player, Tags.Amy, Tags.MineFlame, Tags.MineBoom, Tags.AmyBullet, Tags.CiBall })
        {
            if (!obj.ActiveSelf)
            {
                return;
            }

            Touch(b, obj, tag);
        }

        b.Seconds(1f);
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.GetComponent<AmyTanksData>() is { } tank)
        {
            tank.BePlayerAtt(tank.mMaxHp / 3, 1);
            b.Seconds(6f);
            tank.mHp = 0;
        }
        else if (obj.GetComponent<AmyBossData>() is { } boss)
        {
            boss.BePlayerAtt(boss.mMaxHp / 3);
            b.Seconds(8f);
            boss.mHp = 0;
        }
        else if (obj.GetComponent<AmyBatterysData>() is { } turret)
        {
            b.Seconds(6f);
            turret.BePlayerAtt(turret.mHp + 1);
        }
        else
        {
            b.Seconds(2f);
        }

        b.Frames(1);
    }

    // the keys of a short drive with the gun going
    private static void Drive(BattleHost b)
    {
        foreach (var (action, held, seconds) in new[] { ("MoveUp", true, 0.6f), ("Fire", true, 0.3f), ("Fire", false, 0f), ("MoveUp", false, 0f), ("MoveLeft", true, 0.5f), ("MoveLeft", false, 0.2f) })
        {
            b.Engine.Input.SetAction(action, held);
            b.Seconds(seconds);
        }
    }

    // a short touch by something of that tag, with what its kind carries (a shell's damage, a mine piece's)
    private static void Touch(BattleHost b, GameObject obj, string tag)
    {
        var p = obj.Transform.Position;
        var toucher = new GameObject(tag == Tags.Player ? "Tank1(Clone)" : tag) { Tag = tag };
        toucher.Transform.Position = p;
        toucher.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
        if (tag == Tags.PlayerBullet)
        {
            toucher.AddComponent<PlayerBulletData>().mDamage = 0.5f;
        }
        else if (tag is Tags.MineFlame or Tags.MineBoom)
        {
            toucher.AddComponent<MineData>().mDamage = 0.5f;
        }
        else if (tag == Tags.AmyBullet)
        {
            toucher.AddComponent<AmyBulletData>().mDamage = 0.5f;
        }

        b.Seconds(0.3f);
        GameObject.Destroy(toucher);
        b.Frames(2);
    }

    private static void End(BattleHost b, GameObject obj)
    {
        MyCollider2DClass.Instance.mMoveThings.Remove(obj);
        MyCollider2DClass.Instance.mDontMoveThings.Remove(obj);
        ObjectManager.Instance.UnSpawn(obj);
    }
}
