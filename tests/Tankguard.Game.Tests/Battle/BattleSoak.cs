using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Soak;

/// <summary>
/// One map played headless by a careless bot (random directions, fire, mines; Next on a win) for a span of game
/// time, watching what a player would trip over: errors in the log, an enemy count that goes negative or drifts from
/// the tanks on the field, two tanks sharing one arrow. Shared by the soak tests and the soak benchmark.
/// </summary>
public static class BattleSoak
{
    /// <summary>Templates that later work brings (the supply box).</summary>
    public static readonly string[] LaterTemplates =
    {
        "Prefabs/UI/Obstacles/PropBox",
        "Prefabs/UI/Obstacles/CiBall",
    };

    public sealed record Result(int MapId, int Mode, int Layers, int Wins, bool Lost, int MinCount, List<string> Faults)
    {
        /// <summary>The scene the battle gave way to, if it ended on its own (a defeat leads to the menu).</summary>
        public string? LeftFor { get; init; }

        /// <summary>How often the player's tank went through a teleport door.</summary>
        public int Teleports { get; init; }

        /// <summary>Mines the bot laid, and the most allies seen on the field at once.</summary>
        public int MinesLaid { get; init; }

        public int MostAllies { get; init; }

        public override string ToString() =>
            $"map {MapId} mode {Mode}: {Layers} layer(s), {Wins} won, {(Lost ? "lost" : "standing")}" +
            (LeftFor == null ? string.Empty : $" (then {LeftFor})") + $", lowest count {MinCount}, {MinesLaid} mine(s) laid, up to {MostAllies} allies" +
            (Teleports == 0 ? string.Empty : $", {Teleports} teleport(s)") +
            (Faults.Count == 0 ? string.Empty : $"; {Faults.Count} fault(s): {string.Join(" | ", Faults.Take(5))}");
    }

    /// <summary>An error the later templates explain (a pool with no template under one of their paths).</summary>
    public static bool IsExpected(string error) =>
        error.StartsWith("pool ", StringComparison.Ordinal)
        && error.Contains("no template at ", StringComparison.Ordinal)
        && LaterTemplates.Any(p => error.Contains("no template at " + p, StringComparison.Ordinal));

    /// <summary>
    /// Plays <paramref name="mapId"/> for <paramref name="seconds"/> of game time on a battle already registered on
    /// <paramref name="host"/> (the caller owns the engine, the profile and the log capture).
    /// </summary>
    /// <remarks>
    /// <paramref name="guarded"/>: the tank and its base cannot fall, an enemy is struck down every few seconds as a
    /// good player would, and once the exit opens the tank is put below it and drives in; so layer after layer is won
    /// and built, and the count is watched across the rebuilds.
    /// </remarks>
    public static Result Run(HeadlessHost host, LogCapture logs, int mapId, int mode, float seconds, int seed, bool guarded = false, Action? onFrame = null, int type = 0)
    {
        var faults = new List<string>();
        var bot = new Random(seed);
        GameRandom.Seed(seed);
        PlayerData.Instance.bNeedGuild = false;
        Outfit(PlayerData.Instance);
        GameApp.StartBattle(host.Engine, mapId, mode, type);
        host.Frame();
        var input = host.Engine.Input;
        var dirs = new[] { InputActions.MoveUp, InputActions.MoveDown, InputActions.MoveLeft, InputActions.MoveRight };
        var frames = (int)(seconds / host.FrameSeconds);
        var held = 0;
        var turnIn = 0;
        var wonAt = -1;
        var layers = 1;
        var wins = 0;
        var minCount = 0;
        var driftFrames = 0;
        var teleports = 0;
        var lastTrans = float.NaN;
        var minesLaid = 0;
        var mostAllies = 0;
        var minesBefore = 0;
        string? left = null;
        for (var f = 0; f < frames; f++)
        {
            var map = CreateMap.instance;

            // a battle being switched away from (its scene put away, not yet destroyed) is over too
            if (map == null || !map.GameObject.ActiveInHierarchy)
            {
                var scene = host.Engine.Scenes.ActiveScene.Name;
                if (scene == SceneNames.GameSceneNew)
                {
                    faults.Add($"frame {f}: the battle scene has no controller");
                }

                // a lost battle ends on the menu: nothing more to play
                left = scene;
                break;
            }

            if (--turnIn <= 0)
            {
                held = bot.Next(5);
                turnIn = bot.Next(10, 90);
            }

            for (var d = 0; d < 4; d++)
            {
                input.SetAction(dirs[d], held == d + 1);
            }

            input.SetAction(InputActions.Fire, bot.Next(3) > 0);
            input.SetAction(InputActions.Mine, bot.Next(120) == 0);
            if (f % 300 == 150)
            {
                DriveOntoADoor(map, bot);
            }

            if (f % 600 == 0 && map.mPlayerTank?.GetComponent<MainTankAData>() is { iWineCount: < 1 } stock)
            {
                // mines keep coming, as mine boxes and pick-ups would bring them
                stock.SetDiLeiCount(2);
            }

            if (guarded)
            {
                Guard(map, f, bot, input);
            }

            if (map.isWin)
            {
                if (wonAt < 0)
                {
                    wonAt = f;
                    wins++;
                }
                else if (f - wonAt > 60 && map.winLose != null && map.winLose.GameObject.ActiveInHierarchy)
                {
                    // a player reads the panel for a second, then goes on (the last level again: there is no next)
                    if (map.winLose.HasNext)
                    {
                        map.winLose.Next();
                    }
                    else
                    {
                        map.winLose.Restart();
                    }

                    layers++;
                    wonAt = -1;
                }
            }

            host.Frame();
            onFrame?.Invoke();
            if (CreateMap.instance is { } now)
            {
                minesLaid += Math.Max(0, now.allMines.Count - minesBefore);
                minesBefore = now.allMines.Count;
                if (f % 30 == 0)
                {
                    mostAllies = Math.Max(mostAllies, GameObject.FindGameObjectsWithTag(Tags.Friendly).Count(o => o.ActiveInHierarchy));
                }
            }

            if (map.mPlayerTank?.GetComponent<PlayerMoveAndFire>() is { } traveller)
            {
                if (!float.IsNaN(lastTrans) && traveller.lastTransTime != lastTrans)
                {
                    teleports++;
                }

                lastTrans = traveller.lastTransTime;
            }

            var count = PlayerData.Instance.mAmyNum;
            if (count < minCount)
            {
                minCount = count;
            }

            if (count < 0 && faults.Count < 20)
            {
                faults.Add($"frame {f}: mAmyNum {count}");
            }

            // the frame may have switched the battle away: what it left behind is no longer checked
            if (f % 10 == 0 && map.PendingArrivals == 0 && !map.isWin && map.GameObject.ActiveInHierarchy)
            {
                var tanks = Tanks();
                var standing = tanks.Count + Turrets().Count + Bosses();
                if (standing != count)
                {
                    // an arrival lands in the frame after its routine: a drift must last to count
                    if (++driftFrames >= 3 && faults.Count < 20)
                    {
                        faults.Add($"frame {f}: mAmyNum {count} but {standing} enemies on the field");
                    }
                }
                else
                {
                    driftFrames = 0;
                }

                foreach (var t in tanks)
                {
                    Watch(t, f, map, faults);
                }

                WatchAllies(f, faults);
                foreach (var mine in map.allMines)
                {
                    // (a lost battle may have left for the menu in this frame: its field is gone, not wrong)
                    if (!mine.ActiveInHierarchy && CreateMap.instance == map && faults.Count < 20)
                    {
                        faults.Add($"frame {f}: the battle lists a mine that is off the field");
                        break;
                    }
                }

                var arrows = tanks.Where(t => t.mArrow != null).Select(t => t.mArrow).ToList();
                if (arrows.Distinct().Count() != arrows.Count && faults.Count < 20)
                {
                    faults.Add($"frame {f}: two tanks share an arrow");
                }
            }
        }

        foreach (var d in dirs)
        {
            input.SetAction(d, false);
        }

        input.SetAction(InputActions.Fire, false);
        input.SetAction(InputActions.Mine, false);
        foreach (var e in logs.Errors.Where(e => !IsExpected(e)).Distinct().Take(10))
        {
            faults.Add("error: " + e);
        }

        var lost = left != null || (CreateMap.instance is { } m && (m.gameOver?.ActiveInHierarchy == true
            || m.gameOver2?.ActiveInHierarchy == true || m.mEndBG?.ActiveInHierarchy == true));
        return new Result(mapId, mode, layers, wins, lost, minCount, faults) { LeftFor = left, MinesLaid = minesLaid, MostAllies = mostAllies, Teleports = teleports };
    }

    /// <summary>The shop's three allies equipped, its mines and the mine talents: the battles play with all of them.</summary>
    public static void Outfit(PlayerData pd)
    {
        foreach (var item in new[] { 4, 5, 6, 8 })
        {
            if (pd.GetShopItemState(item) != 2)
            {
                pd.ChangeShopItemState(item, 2);
            }
        }

        if (pd.GetTalentLevel(Mine.TalentReach) < 2)
        {
            pd.SetTalentLevel(Mine.TalentReach, 2);
        }
    }

    // an ally off the field or inside a wall is a fault a player would see
    private static void WatchAllies(int frame, List<string> faults)
    {
        foreach (var o in GameObject.FindGameObjectsWithTag(Tags.Friendly))
        {
            var a = o.ActiveInHierarchy ? o.GetComponent<Tankguard.Game.Allies.FriendlyMoveAndFire>() : null;
            if (a == null || faults.Count >= 20)
            {
                continue;
            }

            var at = o.Transform.LocalPosition;
            if (MathF.Abs(at.X) > 950 || MathF.Abs(at.Y) > 1230)
            {
                faults.Add($"frame {frame}: {o.Name} off the field at {at}");
                continue;
            }

            foreach (var wall in MyCollider2DClass.Instance.mDontMoveThings)
            {
                if (wall.ActiveInHierarchy && MyCollider2DClass.BlocksAsStatic(wall, out var x, out var y, out var w, out var h)
                    && MathF.Abs(at.X - x) < ((w + a.mTankWidth) / 2) - 20 && MathF.Abs(at.Y - y) < ((h + a.mTankHeight) / 2) - 20)
                {
                    faults.Add($"frame {frame}: {o.Name} stands inside {wall.Name} at {at}");
                    break;
                }
            }
        }
    }

    // per tank: where it was last seen moving and since when, and whether its arrival spot was checked
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AmyTanksMoveAndFire, Seen> seen = new();

    private sealed class Seen
    {
        public System.Numerics.Vector3 At;
        public int Since;
        public bool Reported;
        public int Life = -1;
    }

    private static void Watch(AmyTanksMoveAndFire t, int frame, CreateMap map, List<string> faults)
    {
        var s = seen.GetOrCreateValue(t);
        var at = t.Transform.LocalPosition;
        var life = t.GameObject.GetHashCode() ^ t.mArrow?.GetHashCode() ?? 0;
        if (s.Life != life || System.Numerics.Vector3.DistanceSquared(s.At, at) > 1f || t.isSkill || PlayerData.Instance.bPause || Time.TimeScale == 0)
        {
            if (s.Life != life || !t.isSkill)
            {
                // a new arrival, or a tank that moved (a jump too): it must not stand inside a wall
                foreach (var wall in MyCollider2DClass.Instance.mDontMoveThings)
                {
                    // a tank freeing itself after many blocked turns drives through turrets for a second, and may
                    // be caught inside one when the second ends: it frees itself again (the stuck check below watches)
                    if (wall.CompareTag(Tags.Battery))
                    {
                        continue;
                    }

                    if (wall.ActiveInHierarchy && MyCollider2DClass.BlocksAsStatic(wall, out var x, out var y, out var w, out var h)
                        && MathF.Abs(at.X - x) < ((w + t.mTankWidth) / 2) - 20 && MathF.Abs(at.Y - y) < ((h + t.mTankHeight) / 2) - 20
                        && faults.Count < 20)
                    {
                        faults.Add($"frame {frame}: {t.GameObject.Name} stands inside {wall.Name} at {at}");
                        break;
                    }
                }
            }

            s.At = at;
            s.Since = frame;
            s.Life = life;
            s.Reported = false;
            return;
        }

        // a tank that stands still for 8 s while the battle runs is stuck
        if (!s.Reported && frame - s.Since > 8 * 60 && !map.isWin && faults.Count < 20)
        {
            s.Reported = true;
            var walls = MyCollider2DClass.Instance.mDontMoveThings.Count(wall => wall.ActiveInHierarchy
                && MyCollider2DClass.BlocksAsStatic(wall, out var x, out var y, out var w, out var h)
                && MathF.Abs(at.X - x) <= (w + t.mTankWidth) / 2 && MathF.Abs(at.Y - y) <= (h + t.mTankHeight) / 2);
            faults.Add($"frame {frame}: {t.GameObject.Name} stuck at {at} for {(frame - s.Since) / 60} s, touching {walls} standing thing(s)");
        }
    }

    // now and then the bot drives onto one of the layer's doors (as a player heading for it would)
    private static void DriveOntoADoor(CreateMap map, Random bot)
    {
        if (map.allDoorsPos.Count == 0 || map.isWin || map.mPlayerTank?.GetComponent<PlayerMoveAndFire>() is not { } mover
            || map.mPlayerTank.GetComponent<MainTankAData>() is { mIsDead: true })
        {
            return;
        }

        var door = map.allDoorsPos[bot.Next(map.allDoorsPos.Count)];
        mover.PlaceAt(door.X, door.Y);
        mover.SetPos();
    }

    private static void Guard(CreateMap map, int frame, Random bot, InputState input)
    {
        if (map.mPlayerTank != null && map.mPlayerTank.GetComponent<MainTankAData>() is { } tank)
        {
            tank.wudi = true;
        }

        // a missile of the rain goes through invulnerability: the guarded tank keeps some health
        if (map.mPlayerTank?.GetComponent<MainTankAData>() is { mHp: < 12 } guardedTank)
        {
            guardedTank.mHp = 12;
        }

        if (map.mPlayerBase != null && map.mPlayerBase.GetComponent<BaseData>() is { } b && b.mHp < 5)
        {
            b.mHp = 5;
        }

        if (map.isWin)
        {
            return;
        }

        // a boss takes a good player's hits, a few a second
        if (frame % 30 == 0)
        {
            foreach (var o in GameObject.FindGameObjectsWithTag(Tags.Boss))
            {
                if (o.ActiveInHierarchy)
                {
                    o.GetComponent<AmyBossData>()?.BePlayerAtt(3);
                }
            }
        }

        if (frame % 240 == 0)
        {
            var tanks = Tanks();
            var turrets = Turrets();
            var pick = tanks.Count + turrets.Count > 0 ? bot.Next(tanks.Count + turrets.Count) : 0;
            if (pick < tanks.Count)
            {
                tanks[pick].GetComponent<AmyTanksData>()?.MyDestory();
            }
            else if (pick - tanks.Count < turrets.Count)
            {
                // as the player's shells would: it falls at its next frame
                turrets[pick - tanks.Count].mHp = 0;
            }
        }

        if (map.mEnterBG != null && map.mEnterBG.ActiveSelf && map.mPlayerTank?.GetComponent<PlayerMoveAndFire>() is { } mover)
        {
            if (mover.Transform.LocalPosition.Y < 900)
            {
                mover.PlaceAt(ClearExitX(mover), 1000);
                mover.SetPos();
            }

            input.SetAction(InputActions.MoveUp, true);
            input.SetAction(InputActions.MoveDown, false);
            input.SetAction(InputActions.MoveLeft, false);
            input.SetAction(InputActions.MoveRight, false);
        }
    }

    /// <summary>
    /// Where a tank below the exit can drive straight up and out: the x nearest the middle whose lane to the top is
    /// free of walls, drums, turrets and the base (a drum or a turret may stand in the top row).
    /// </summary>
    public static float ClearExitX(BattleMover tank)
    {
        for (var i = 0; i <= 12; i++)
        {
            var x = (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * 65f;
            var free = true;
            foreach (var thing in MyCollider2DClass.Instance.mDontMoveThings)
            {
                if (MyCollider2DClass.BlocksAsStatic(thing, out var bx, out var by, out var bw, out var bh)
                    && MyCollider2DClass.IsOverlap(x, 1150, tank.MoverWidth, 300 + tank.MoverHeight, bx, by, bw, bh))
                {
                    free = false;
                    break;
                }
            }

            if (free)
            {
                return x;
            }
        }

        return 0;
    }

    private static List<AmyBatterysData> Turrets()
    {
        var list = new List<AmyBatterysData>();
        foreach (var o in GameObject.FindGameObjectsWithTag(Tags.Battery))
        {
            if (o.ActiveInHierarchy && o.GetComponent<AmyBatterysData>() is { } t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    // a boss on the field counts as one enemy
    private static int Bosses()
    {
        var n = 0;
        foreach (var o in GameObject.FindGameObjectsWithTag(Tags.Boss))
        {
            if (o.ActiveInHierarchy)
            {
                n++;
            }
        }

        return n;
    }

    private static List<AmyTanksMoveAndFire> Tanks()
    {
        var list = new List<AmyTanksMoveAndFire>();
        foreach (var o in GameObject.FindGameObjectsWithTag(Tags.Amy))
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var t = o.GetComponentInChildren<AmyTanksMoveAndFire>(true);
            if (t != null)
            {
                list.Add(t);
            }
        }

        return list;
    }
}
