/*
 * Runs map 1 for ten seconds and checks that its config is present; log entries are only printed,
 * not judged.
 */
using Tankguard.Game.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

public sealed class SmokeTests
{
    [Fact]
    public void Map_1_builds_and_runs()
    {
        using var b = new BattleHost();
        var map = b.Start(1);
        b.Seconds(10);
        Assert.NotNull(map.curMapConfig);
        foreach (var e in b.Logs.Entries)
        {
            Console.WriteLine($"{e.Level} {e.Message}");
        }
    }
}
