using System.Diagnostics;
using System.Globalization;
using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// A busy layer run headless: map 49 (a late chapter-1 layer) in hard mode, so every tank of the level comes. The
/// player's tank drives to and fro firing, and is kept alive (with its base) so the layer stays busy for the whole
/// measurement: enemy shells, player shots, blasts and coins all the while.
/// </summary>
internal static class BusyLayerBench
{
    public const int MapId = 49;
    private const float WarmUpSeconds = 30f;
    private const float MeasureSeconds = 60f;

    public static IEnumerable<(string, string)> Run()
    {
        foreach (var row in Pass(fire: true))
        {
            yield return row;
        }

        // with the player holding fire every enemy of the level stays alive and shooting
        foreach (var row in Pass(fire: false))
        {
            yield return row;
        }

        // the shop's three allies on the field (summoned again when they fall) and mines laid as they go off
        foreach (var row in Pass(fire: true, allies: true))
        {
            yield return row;
        }

        // a layer with teleport doors, drums, spike balls and the tornado: the tank goes through a door every 2 s
        foreach (var row in Pass(fire: true, mapId: DoorMapId))
        {
            yield return row;
        }

        // the boss-6 layer with its turrets, the boss kept alive through all its attacks
        foreach (var row in Pass(fire: true, mapId: BossMapId))
        {
            yield return row;
        }
    }

    public const int BossMapId = 100;

    public const int DoorMapId = 26;

    private static IEnumerable<(string, string)> Pass(bool fire, bool allies = false, int mapId = MapId)
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = ContentFolder();
        var host = Measure.QuietHost();
        GameRandom.Seed(49);
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        if (allies)
        {
            Tankguard.Game.Soak.BattleSoak.Outfit(PlayerData.Instance);
        }

        GameApp.StartBattle(host.Engine, mapId, mode: 1, type: 0);

        var t = 0f;
        var steps = (int)(WarmUpSeconds / host.FrameSeconds);
        for (var i = 0; i < steps; i++)
        {
            Drive(host, t, fire, allies);
            host.Frame();
            t += host.FrameSeconds;
        }

        var resolverStep = Measure.PerCall(500, MyCollider2DClass.Instance.JudgePos).BytesPer;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = (int)(MeasureSeconds / host.FrameSeconds);
        var objects = 0L;
        var enemies = 0L;
        var growthBytes = 0L;
        var growthFrames = 0;
        var instances = PooledInstances();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            Drive(host, t, fire, allies);
            Teleport(host, t);
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            t += host.FrameSeconds;
            enemies += PlayerData.Instance.mAmyNum;
            objects += host.Engine.Physics.LiveColliders;

            // pools are filled on first need and only grow: a frame that made a pooled instance is counted apart
            var now = PooledInstances();
            if (now != instances)
            {
                growthBytes += frameBytes;
                growthFrames++;
                instances = now;
            }
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var map = CreateMap.instance;
        Resources.ContentRoot = oldRoot;
        yield return ("map, mode, player", $"{mapId}, hard, {(fire ? "firing" : "holding fire")}{(allies ? ", allies and mines" : string.Empty)}{(mapId == DoorMapId ? ", through a door every 2 s" : string.Empty)}");
        yield return ("still in the battle", (map != null && !map.isWin).ToString());
        if (mapId == BossMapId)
        {
            yield return ("boss on the field", (Tankguard.Game.Enemies.AmyBossData.Shown != null).ToString());
        }

        yield return ("mean enemies alive", (enemies / (double)frames).ToString("0.#", CultureInfo.InvariantCulture));
        yield return ("mean live colliders", (objects / (double)frames).ToString("0", CultureInfo.InvariantCulture));
        yield return ("simulated seconds per wall second", (MeasureSeconds / sw.Elapsed.TotalSeconds).ToString("0.#", CultureInfo.InvariantCulture));
        yield return ("time per frame (60 Hz: 16667 us)", Measure.Micro(sw.Elapsed.TotalMilliseconds * 1000 / frames));
        yield return ("bytes allocated per frame", Measure.Bytes(bytes / (double)frames));
        yield return ("  of which in frames that grew a pool", Measure.Bytes(growthBytes / (double)frames) + $" ({growthFrames} frames)");
        yield return ("  in the other frames", Measure.Bytes((bytes - growthBytes) / (double)frames));
        yield return ("bytes allocated per resolver step", Measure.Bytes(resolverStep));
        yield return ("gen-0 collections while measuring", (GC.CollectionCount(0) - gcBefore).ToString(CultureInfo.InvariantCulture));
    }

    // on a layer with doors the tank is put on one of them every two seconds (it comes out on the other)
    private static void Teleport(HeadlessHost host, float t)
    {
        var frame = (int)MathF.Round(t / host.FrameSeconds);
        if (frame % 120 != 60 || CreateMap.instance is not { } map || map.allDoorsPos.Count == 0
            || map.mPlayerTank?.GetComponent<PlayerMoveAndFire>() is not { } mover)
        {
            return;
        }

        var door = map.allDoorsPos[(frame / 120) % map.allDoorsPos.Count];
        mover.PlaceAt(door.X, door.Y);
        mover.SetPos();
    }

    // every instance the pools hold, in use or free
    private static int PooledInstances()
    {
        var n = 0;
        foreach (var pool in ObjectManager.Instance.mPools.Values)
        {
            n += pool.objectList.Count;
        }

        return n;
    }

    // to and fro along the lower field, fire held; the tank and the base are kept standing
    private static void Drive(HeadlessHost host, float t, bool fire, bool allies)
    {
        var input = host.Engine.Input;
        // with allies the field is soon cleared and the exit opens: the tank then keeps to the lower field, so the
        // layer is not won and the allies and mines stay in play
        var phase = (int)(t / 3f) % 4;
        var open = allies && CreateMap.instance is { } m0 && m0.mEnterBG != null && m0.mEnterBG.ActiveSelf;
        input.SetAction("MoveLeft", phase == 0);
        input.SetAction("MoveUp", phase == 1 && !open);
        input.SetAction("MoveRight", phase == 2);
        input.SetAction("MoveDown", phase == 3 || (phase == 1 && open));
        input.SetAction("Fire", fire);
        var map = CreateMap.instance;
        if (map == null)
        {
            return;
        }

        if (PlayerData.Instance.tankScript is MainTankAData tank)
        {
            tank.wudi = true;
        }

        if (map.mPlayerBase != null && map.mPlayerBase.GetComponent<BaseData>() is { } b)
        {
            b.mHp = 99;
        }

        // the missile rain goes through invulnerability; the boss outlives the player's fire
        if (PlayerData.Instance.tankScript is MainTankAData hit && hit.mHp < 12)
        {
            hit.mHp = 12;
        }

        if (Tankguard.Game.Enemies.AmyBossData.Shown is { } boss)
        {
            boss.mHp = boss.mMaxHp;
        }

        if (!allies)
        {
            return;
        }

        // a mine every two seconds while fewer than four wait on the field (the contacts of a field that fills with
        // mines only grow, which is not the steady state a battle has)
        var frame = (int)MathF.Round(t / host.FrameSeconds);
        input.SetAction("Mine", frame % 120 == 0 && map.allMines.Count < 4);
        if (frame % 120 == 0 && PlayerData.Instance.tankScript is MainTankAData stock && stock.iWineCount < 1)
        {
            stock.SetDiLeiCount(3);
        }

        if (frame % 60 == 0 && LiveAllies(map) < 3)
        {
            map.CreateNormalFriendly(1 + (frame / 60 % 3), 9);
        }
    }

    private static int LiveAllies(CreateMap map)
    {
        var n = 0;
        foreach (var obj in map.Collider.mMoveThings)
        {
            if (obj.ActiveInHierarchy && obj.CompareTag("Friendly"))
            {
                n++;
            }
        }

        return n;
    }

    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Config", "Obstacle.txt")))
            {
                return candidate;
            }
        }

        return Resources.ContentRoot;
    }
}
