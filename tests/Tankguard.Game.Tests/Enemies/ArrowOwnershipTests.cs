/*
 * Plays short battles on a custom level and checks who holds which arrow while tanks arrive, die
 * and restart. An arrow's active flag tells the pool whether it is taken, while its sprite
 * renderer tells whether it is drawn; the tests check the two apart. Tanks collects the enemies on
 * the field and AssertOwnArrows compares their arrows after each change.
 */
using Tankguard.Game.Enemies;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>Every enemy on the field points its own arrow; a hidden arrow is still its tank's.</summary>
public sealed class ArrowOwnershipTests
{
    private static List<AmyTanksMoveAndFire> Tanks() =>
        GameObject.FindGameObjectsWithTag(Tags.Amy)
            .Select(o => o.GetComponentInChildren<AmyTanksMoveAndFire>(true))
            .Where(t => t != null)
            .Select(t => t!)
            .ToList();

    private static void AssertOwnArrows(List<AmyTanksMoveAndFire> tanks)
    {
        Assert.All(tanks, t => Assert.NotNull(t.mArrow));
        Assert.All(tanks, t => Assert.True(t.mArrow!.ActiveSelf, "an arrow in use must not look free to its pool"));
        // Two tanks sharing an arrow would make the distinct count smaller than the number of
        // tanks.
        Assert.Equal(tanks.Count, tanks.Select(t => t.mArrow).Distinct().Count());
    }

    [Fact]
    public void Tanks_in_view_keep_distinct_arrows_and_a_dead_tank_gives_its_arrow_to_the_next_arrival()
    {
        using var b = new BattleHost();
        // The screen must be upright, because a wide one shows no arrows.
        b.Engine.ScreenWidth = 1080;
        b.Engine.ScreenHeight = 1920;
        b.Profile.bNeedGuild = false;
        b.SetLevel(30, BattleHost.Level(light: 5, spawnCells: 5));
        b.Start(30, mode: 1);
        b.Seconds(2.5f);

        // five arrive together; most stand in view with their arrows hidden, yet each keeps its own
        var first = Tanks();
        Assert.Equal(5, first.Count);
        AssertOwnArrows(first);
        // Proves that the hidden case really occurs here; otherwise the ownership check would
        // cover visible arrows alone.
        Assert.Contains(first, t => !t.mArrow!.GetComponent<SpriteRenderer>()!.Enabled);

        var dead = first[0];
        var freed = dead.mArrow!;
        dead.tankData!.MyDestory();
        Assert.False(freed.ActiveSelf, "the dead tank's arrow should be freed");
        Assert.False(freed.GetComponent<SpriteRenderer>()!.Enabled, "the freed arrow should not be drawn");

        // the next arrival takes the freed arrow, never one still in use
        var map = b.Map;
        map.StartCoroutine(map.CreateAmyTanks(PoolNames.BlueLightTank, new System.Numerics.Vector3(0, 1180, 2.3f), 0.1f));
        b.Seconds(0.5f);
        var now = Tanks();
        // One of five died and one arrived, so the profile's enemy count must match the field
        // again.
        Assert.Equal(b.Profile.mAmyNum, now.Count);
        AssertOwnArrows(now);
        Assert.Contains(now, t => t.mArrow == freed);
    }

    [Fact]
    public void A_restart_hands_every_arrow_back_and_the_new_wave_gets_its_own()
    {
        using var b = new BattleHost();
        b.Engine.ScreenWidth = 1080;
        b.Engine.ScreenHeight = 1920;
        b.Profile.bNeedGuild = false;
        b.SetLevel(30, BattleHost.Level(light: 4, spawnCells: 4));
        var map = b.Start(30, mode: 1);
        b.Seconds(2.5f);
        // Keeps the arrow objects themselves, since the restart takes the tanks that lead to them
        // off the field.
        var old = Tanks().Select(t => t.mArrow!).ToList();
        Assert.Equal(4, old.Count);

        map.winLose!.Restart();
        Assert.All(old, a => Assert.False(a.ActiveSelf, $"{a.Name} should be handed back by the restart"));
        b.Seconds(2.5f);
        var tanks = Tanks();
        Assert.Equal(4, tanks.Count);
        AssertOwnArrows(tanks);
        // Counts under the arrows' parent rather than through the tanks, so an arrow left active
        // without an owner is found too.
        var arrowsInUse = map.mArrowBG!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        Assert.Equal(4, arrowsInUse);
    }
}
