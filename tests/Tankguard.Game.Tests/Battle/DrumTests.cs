/*
 * Sets off explosive drums on an empty field and checks which drums and other objects go with
 * them. A drum carries two parts these tests reach into: DrumBeAttData holds its health, and
 * DrumAttData keeps lists of what stands in its blast range. Tests place objects, run a few frames
 * so those contacts register, then shoot the drum or set its health to 0 and look at what is left.
 * Drums come from a pool, so a test also checks that nothing is carried over when one is used
 * again.
 */
using System.Globalization;
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Explosive drums from the shipped template: what sets one off, the chain, and what a blast destroys.</summary>
public sealed class DrumTests
{
    /// <summary>
    /// Reads a list such as "5:10 6:11" into the cells (5, 10) and (6, 11), column first.
    /// </summary>
    private static (int C, int R)[] Cells(string cells) =>
        cells.Split(' ').Select(p => p.Split(':')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();

    public static TheoryData<string, string, string> Chains => new()
    {
        // the drums (column:row; the first is shot), and the frame each goes up after the first ("-" never)
        { "a neighbour goes up one frame later", "5:10 6:10", "0 1" },
        { "a diagonal chain, one frame per link", "5:10 6:11 7:12 8:13", "0 1 2 3" },
        { "two columns away is out of range", "5:10 7:10", "0 -" },
        { "two rows away is out of range", "5:10 5:12", "0 -" },
        { "a drum sets off both its neighbours at once", "5:10 4:10 6:10 8:10", "0 1 1 -" },
        { "a row of drums burns down one by one", "3:10 4:10 5:10 6:10", "0 1 2 3" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_shot_drum_sets_off_the_drums_in_its_range_one_frame_per_link(string name, string cells, string expected)
    {
        using var f = new HazardField();
        var at = Cells(cells);
        var drums = at.Select(c => f.Drum(c.C, c.R)).ToArray();
        f.Frames(2);

        var first = at[0];
        // The shell starts 150 units below the first drum and flies up, so it reaches that drum
        // before any other one in the layouts above.
        f.Shoot(HazardField.Cell(first.C, first.R) - new Vector2(0, 150), dir: 1);
        // Null means the drum still stands. A drum that never leaves the field within the 20
        // frames stays null and is written as "-".
        var wentAt = new int?[drums.Length];
        for (var frame = 0; frame < 20; frame++)
        {
            f.Frames(1);
            for (var i = 0; i < drums.Length; i++)
            {
                // Only the first frame in which the drum is found inactive is kept, so later
                // frames do not overwrite it.
                if (wentAt[i] == null && !drums[i].ActiveSelf)
                {
                    wentAt[i] = frame;
                }
            }
        }

        // Checked before the text is built, because the frames are counted from the first drum. If
        // the drums go at frames 4, 5 and 5, with a fourth left standing, the result is "0 1 1 -".
        Assert.True(wentAt[0] != null, $"{name}: the shot drum stands");
        var seen = string.Join(' ', wentAt.Select(w => w == null ? "-" : (w.Value - wentAt[0]!.Value).ToString(CultureInfo.InvariantCulture)));
        Assert.True(seen == expected, $"{name}: {seen}");

        // each blast leaves its fireball and takes its drum off the resolver's standing list
        var blown = wentAt.Count(w => w != null);
        Assert.Equal(blown, f.InUse(PoolNames.DrumBlastA).Count);
        // Drums that did not go off must still be listed. In the row with four drums where one is
        // out of range, three blew up and one remains.
        Assert.Equal(drums.Length - blown, f.B.Resolver.mDontMoveThings.Count(o => o.CompareTag(Tags.Drum)));
    }

    /// <summary>
    /// The drum stands at (5, 10), so an offset of (-1, 1) means cell (4, 11). The range covers the
    /// eight cells around it, and inside it the kind decides: an iron plate next to the drum
    /// survives while a stone is destroyed.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Victims => new()
    {
        // what stands where (column and row offset from the drum), and whether the blast destroys it
        { "a brick next to it", "Brick1", 1, 0, true },
        { "a brick on the diagonal", "Brick1", -1, 1, true },
        { "a brick two columns away", "Brick1", 2, 0, false },
        { "a brick two rows away", "Brick1", 0, -2, false },
        { "a stone", "Stone1", 0, 1, true },
        { "an iron plate", "Iron1", 1, 0, false },
        { "a hard block", "HardBlock1", 0, -1, false },
        { "a base brick", "BaseBrick1", 1, 1, true },
        { "a mine box", "MineBox1", -1, 0, false },
        { "grass", "Grass1", 1, 0, true },
        { "the player's tank", "player", 1, 1, true },
        { "the player's tank while invulnerable", "wudi", 1, 1, false },
        { "an allied tank", "ally", 0, 1, true },
        { "an enemy tank", "enemy", -1, -1, true },
        { "an enemy tank behind its shield", "shield", -1, -1, false },
        { "a gun turret", "turret", 1, -1, true },
    };

    [Theory]
    [MemberData(nameof(Victims))]
    public void A_drum_blast_destroys_what_its_range_holds_by_kind(string name, string what, int dc, int dr, bool destroyed)
    {
        using var f = new HazardField();
        const int c = 5, r = 10;
        var drum = f.Drum(c, r);
        // Each kind shows its end differently: the player's tank by health or its dead flag, an
        // ally by health or by leaving the field, the others by their object being put away. Each
        // case therefore supplies its own test, read once before and once after the blast.
        Func<bool> gone;
        switch (what)
        {
            case "player":
            case "wudi":
                f.PutTank(HazardField.Cell(c + dc, r + dr));
                f.TankData.wudi = what == "wudi";
                gone = () => f.TankData.mHp <= 0 || f.TankData.mIsDead;
                break;
            case "enemy":
            case "shield":
                f.Profile.bPause = true;
                var enemy = f.Enemy(c + dc, r + dr).GetComponent<AmyTanksData>()!;
                if (what == "shield")
                {
                    enemy.isWudi = 1;
                }

                gone = () => !enemy.GameObject.ActiveInHierarchy;
                break;
            case "ally":
                f.Map.CreateFriendly(PoolNames.Friendly1, new Vector3(HazardField.Cell(c + dc, r + dr), 0));
                var ally = GameObject.FindGameObjectsWithTag(Tags.Friendly).Single(o => o.ActiveInHierarchy);
                // An ally drives by itself, so its speed is set to 0 to keep it on its cell until
                // the blast.
                ally.GetComponent<Tankguard.Game.Allies.FriendlyMoveAndFire>()!.mSpeed = 0;
                gone = () => !ally.ActiveInHierarchy || ally.GetComponent<IFriendlyData>()!.mHp <= 0;
                break;
            case "turret":
                f.Map.CreateAmyBatterys(PoolNames.Battery, new Vector3(HazardField.Cell(c + dc, r + dr), 0));
                var turret = f.InUse(PoolNames.Battery).Single();
                gone = () => !turret.ActiveInHierarchy;
                break;
            case "Grass1":
                var grass = f.Grass(c + dc, r + dr);
                gone = () => !grass.ActiveSelf;
                break;
            default:
                // The wall's type comes from the shipped table by template name, and First throws
                // on a name that is not in it, so a misspelt row fails instead of testing nothing.
                var type = (int)ObstaclesTemplates.Walls.First(w => w.Name == what).Type;
                var wall = f.Wall(what, c + dc, r + dr, type);
                gone = () => !wall.GameObject.ActiveSelf;
                break;
        }

        f.Frames(3);
        // Without this check, a victim that failed to appear or vanished early would count as
        // destroyed by the drum.
        Assert.False(gone(), $"{name}: gone before the blast");
        // Setting the health to 0 sets the drum off without a shell, so nothing but the blast can
        // harm the victim.
        drum.GetComponentInChildren<DrumBeAttData>()!.mHp = 0;
        f.Frames(10);
        // Rows that expect survival depend on this: a drum that never went off would leave its
        // victim standing too.
        Assert.False(drum.ActiveSelf, $"{name}: the drum stands");
        Assert.True(gone() == destroyed, $"{name}: {(destroyed ? "survived" : "destroyed")}");
    }

    [Fact]
    public void Shots_wear_a_drum_down_by_their_damage_and_an_immune_drum_takes_none()
    {
        using var f = new HazardField();
        var drum = f.Drum(5, 10);
        var hit = drum.GetComponentInChildren<DrumBeAttData>()!;
        hit.mHp = 2.5f;
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 10) - new Vector2(0, 150), dir: 1, damage: 2);
        f.Frames(10);
        // One hit takes the shell's damage from the drum's health, 2.5 - 2 = 0.5, and anything
        // above 0 keeps it standing.
        Assert.Equal(0.5f, hit.mHp);
        Assert.True(drum.ActiveSelf, "the drum worn to half should still stand");

        hit.mHp = DrumBeAttData.Immune;
        f.Shoot(HazardField.Cell(5, 10) - new Vector2(0, 150), dir: 1, damage: 2);
        f.Frames(10);
        Assert.Equal(DrumBeAttData.Immune, hit.mHp);
        Assert.True(drum.ActiveSelf, "the immune drum should still stand");
    }

    [Fact]
    public void A_boss_driving_onto_a_drum_sets_it_off_even_an_immune_one()
    {
        using var f = new HazardField();
        var drum = f.Drum(5, 10);
        drum.GetComponentInChildren<DrumBeAttData>()!.mHp = DrumBeAttData.Immune;
        f.Frames(2);
        // A bare object with the boss tag and a collider is enough to set the drum off. Centred
        // one row above it, the box of 300 by 200 reaches 100 units down, to the drum's centre.
        var boss = new GameObject("boss") { Tag = Tags.Boss };
        boss.Transform.SetParent(f.Map.mAmyTankBG!.Transform, false);
        boss.Transform.LocalPosition = new Vector3(HazardField.Cell(5, 11), 0);
        boss.AddComponent<BoxCollider2D>().Size = new Vector2(300, 200);
        f.Frames(3);
        Assert.False(drum.ActiveSelf, "the drum the boss drove onto should go off");
    }

    [Fact]
    public void A_reused_drum_forgets_what_stood_in_its_range_before_and_blasts_only_what_stands_there_now()
    {
        using var f = new HazardField();
        var first = f.Drum(5, 10);
        f.PutTank(HazardField.Cell(6, 10));
        f.Frames(3);
        var range = first.GetComponentInChildren<DrumAttData>()!;
        Assert.Contains(f.Tank, range.mPlayerTanks);

        // the layer ends with the tank beside the drum: no contact end reaches the pooled drum
        f.Map.Win();
        f.Map.winLose!.Restart();
        f.Frames(3);
        Assert.False(first.ActiveSelf, "the drum of the first layer should be put away by the restart");
        Assert.Empty(range.mPlayerTanks);

        // the same drum far from the new tank, set off: the tank lives
        var again = f.Drum(10, 18);
        // The test proves something only if the pool hands back the very same drum, so that is
        // checked before anything else.
        Assert.Same(first, again);
        f.Frames(3);
        Assert.DoesNotContain(f.Tank, range.mPlayerTanks);
        again.GetComponentInChildren<DrumBeAttData>()!.mHp = 0;
        f.Frames(10);
        Assert.False(again.ActiveSelf, "the reused drum should go off");
        Assert.True(f.TankData.mHp > 0, "the tank died far from the drum");
    }

    [Fact]
    public void A_rolling_spike_ball_sets_a_drum_off_and_stops_there()
    {
        using var f = new HazardField();
        // The shell starts at row 6 and pushes the ball at row 8 upwards, towards the drum six
        // rows further on.
        var drum = f.Drum(5, 14);
        var ball = f.Ball(5, 8);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 6), dir: 1);
        f.Seconds(2);
        Assert.False(drum.ActiveSelf, "the drum the ball rolled into should go off");
        Assert.False(ball.mCanMove, "the ball should stop at the drum");
        Assert.True(ball.GameObject.ActiveSelf, "the ball went with the drum");
        var y = ball.mPosY;
        // The ball has to stop between 80 and 280, which is within two rows below the drum's
        // centre. A ball that never moved would still be at -320.
        Assert.InRange(y, HazardField.Cell(5, 12).Y, HazardField.Cell(5, 14).Y);

        // with the drum gone the ball takes a push again
        f.Seconds(0.6f);
        f.Shoot(new Vector2(ball.mPosX, y - 200), dir: 1);
        f.Seconds(0.5f);
        Assert.True(ball.mCanMove, "the ball stopped by a drum can never be pushed again");
    }
}
