/*
 * Plays the tank for the window scripts and answers their questions about the running game. A
 * script waits for InBattle, then calls Drive before each tick, because the input and the refilled
 * health are only set at that moment. Release lets go of the controls before a script ends a
 * battle itself. Find and StatusKb are independent of this and keep no state.
 */
using System.Globalization;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.WindowBench;

/// <summary>What the scripts share: the player's tank driven to and fro, kept standing with its base and the boss.</summary>
internal static class Bot
{
    /// <summary>A battle that is built and running (not loading, not won).</summary>
    public static bool InBattle(out CreateMap map)
    {
        map = CreateMap.instance!;
        // The null test comes first because the rest reads map. A missing mLoading counts as not
        // loading. On false, map may be null.
        return map != null && map.GameObject.ActiveInHierarchy && !map.isWin && map.mLoading is not { ActiveSelf: true }
            && map.mPlayerTank != null;
    }

    public static void Drive(Engine engine, double t, bool fire)
    {
        var input = engine.Input;
        // Three seconds per direction, a 12 s round: t = 7 gives 2, so right. All four actions are
        // written each time, which clears the previous direction.
        var phase = (int)(t / 3.0) % 4;
        input.SetAction("MoveLeft", phase == 0);
        input.SetAction("MoveUp", phase == 1);
        input.SetAction("MoveRight", phase == 2);
        input.SetAction("MoveDown", phase == 3);
        input.SetAction("Fire", fire);
        var map = CreateMap.instance;
        if (map == null)
        {
            return;
        }

        if (PlayerData.Instance.tankScript is MainTankAData tank)
        {
            tank.wudi = true;
            // Raises low health to 12 and leaves more alone: 5 becomes 12, 20 stays.
            tank.mHp = Math.Max(tank.mHp, 12);
        }

        if (map.mPlayerBase != null && map.mPlayerBase.GetComponent<BaseData>() is { } b)
        {
            b.mHp = 99;
        }

        if (Tankguard.Game.Enemies.AmyBossData.Shown is { } boss)
        {
            // Refilled on each call, so damage does not add up over ticks and the boss outlasts
            // the measured time.
            boss.mHp = boss.mMaxHp;
        }
    }

    public static void Release(Engine engine)
    {
        foreach (var action in new[] { "MoveLeft", "MoveUp", "MoveRight", "MoveDown", "Fire" })
        {
            engine.Input.SetAction(action, false);
        }
    }

    /// <summary>A component of the active scene, inactive ones included.</summary>
    public static T? Find<T>(Engine engine)
        where T : Component
    {
        foreach (var root in engine.Scenes.AllRoots())
        {
            // The first match in root order wins; null when no root has one.
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A value in kB of /proc/self/status (VmRSS, VmHWM).</summary>
    public static long StatusKb(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
            {
                // Keeps the digits alone: "VmHWM:   2048 kB" gives 2048. A key that is not listed
                // gives 0.
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return long.Parse(digits, CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
