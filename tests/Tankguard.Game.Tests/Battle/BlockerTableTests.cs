/*
 * Checks the narrowed blocker lookup against a brute-force walk on random layouts. One table is
 * filled four times from the same list, and `Change` alters that list after each round, so
 * anything left over from an earlier fill shows up as a mismatch. `Meets` decides in both walks
 * what counts as a hit, which leaves the choice and order of candidates as the only difference. A
 * separate hand-placed case pins down touching edges, which random coordinates would seldom
 * produce.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// A tank's static check walks only the blockers near its move (<see cref="BlockerTable.Near(float, float, float, float, float, float)"/>):
/// the blockers it meets, and their order, must be those of a walk over the whole table, before and after the list
/// changes.
/// </summary>
public sealed class BlockerTableTests
{
    private static readonly string[] Kinds = { Tags.Obstacle, Tags.Drum, Tags.Base, Tags.Battery, Tags.Amy };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Near_finds_what_a_walk_over_every_blocker_finds_in_list_order(int seed)
    {
        using var t = new GameTestHost();
        var draw = GameRandom.FromSeed(seed);
        var things = new List<GameObject>();
        // Objects, queries and changes all draw from the one seeded source, so adding, dropping or
        // reordering a draw changes every layout after it for that seed.
        for (var i = 0; i < 120; i++)
        {
            things.Add(Standing(draw));
        }

        var table = new BlockerTable();
        for (var round = 0; round < 4; round++)
        {
            table.Fill(things);
            for (var q = 0; q < 400; q++)
            {
                var (x, y) = (Coord(draw), Coord(draw));
                // The upper bound of `Next` is exclusive, so the earlier place lies at most 30
                // away on each axis. The box is at least 60 wide and high, so its two places
                // always overlap.
                var (lastX, lastY) = (x + draw.Next(-30, 31), y + draw.Next(-30, 31));
                var (w, h) = (draw.Next(60, 400), draw.Next(60, 400));
                foreach (var rule in new[] { BlockRule.Standing, BlockRule.StandingNoTurrets, BlockRule.WallsEvenBroken })
                {
                    // what the checks test: the box at either of its two places against each blocker of the rule
                    var walked = new List<int>();
                    for (var i = 0; i < table.Count; i++)
                    {
                        if (Meets(table, i, rule, x, y, lastX, lastY, w, h))
                        {
                            walked.Add(i);
                        }
                    }

                    var near = new List<int>();
                    foreach (var i in table.Near(x, y, lastX, lastY, w, h))
                    {
                        // `Near` may offer blockers that are not hit, so its candidates go through
                        // the same test. A missed hit, a repeated one or a changed order still
                        // fails the comparison.
                        if (Meets(table, i, rule, x, y, lastX, lastY, w, h))
                        {
                            near.Add(i);
                        }
                    }

                    Assert.Equal(walked, near);
                }
            }

            Change(things, draw);
        }
    }

    [Fact]
    public void A_wall_whose_edge_the_tank_just_touches_is_found()
    {
        using var t = new GameTestHost();
        var things = new List<GameObject> { Standing(Tags.Obstacle, 300, 0, 100, 100), Standing(Tags.Obstacle, -1000, 0, 100, 100) };
        var table = new BlockerTable();
        table.Fill(things);

        // a 136-wide tank at x = 182 touches the wall's left edge at 250
        var found = table.Near(182, 0, 170, 0, 136, 158).ToArray();
        // Positions are box centres: 182 + 68 and 300 - 50 both give 250. The second wall ends at
        // -950, far from the move, so returning index 1 too would fail here.
        Assert.Equal(new[] { 0 }, found);
        Assert.True(MyCollider2DClass.IsOverlap(182, 0, 136, 158, 300, 0, 100, 100), "touching edges count as overlap");
    }

    /// <summary>
    /// A blocker the rule leaves out makes `TryBox` return false, and its box is then never
    /// compared.
    /// </summary>
    private static bool Meets(BlockerTable table, int i, BlockRule rule, float x, float y, float lastX, float lastY, float w, float h) =>
        table.TryBox(i, rule, out var bx, out var by, out var bw, out var bh)
        && (MyCollider2DClass.IsOverlap(x, y, w, h, bx, by, bw, bh) || MyCollider2DClass.IsOverlap(lastX, lastY, w, h, bx, by, bw, bh));

    // walls broken and put back, drums rolled, boxes resized, things gone or new, one taken out of the middle
    private static void Change(List<GameObject> things, Random draw)
    {
        for (var k = 0; k < 30; k++)
        {
            var obj = things[draw.Next(things.Count)];
            // Destroyed objects stay in the list, so the next `Fill` meets them too; they are only
            // skipped here as targets for a further change.
            if (obj.IsDestroyed)
            {
                continue;
            }

            switch (draw.Next(5))
            {
                case 0:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 1:
                    obj.Transform.LocalPosition = new Vector3(Coord(draw), Coord(draw), 0);
                    break;
                case 2:
                    var box = obj.GetComponent<SizedBlocker>()!;
                    (box.Width, box.Height) = (draw.Next(20, 300), draw.Next(20, 300));
                    break;
                case 3:
                    GameObject.DestroyImmediate(obj);
                    break;
                default:
                    things.Add(Standing(draw));
                    break;
            }
        }

        // Removing an entry shifts the index of each later one, so indices from the previous fill
        // no longer match the list. Only one goes per round out of at least 120, so the list
        // cannot run empty.
        things.RemoveAt(draw.Next(things.Count));
    }

    /// <summary>
    /// Quarter steps are exact in a float, so rounding does not blur the positions; the range runs
    /// from -1000 to 1000.75.
    /// </summary>
    private static float Coord(Random draw) => draw.Next(-1000, 1001) + (draw.Next(4) * 0.25f);

    private static GameObject Standing(Random draw)
    {
        var obj = Standing(Kinds[draw.Next(Kinds.Length)], Coord(draw), Coord(draw), draw.Next(20, 300), draw.Next(20, 300));
        // About one in four starts inactive, so the first fill already meets blockers that are
        // switched off.
        obj.SetActive(draw.Next(4) > 0);
        return obj;
    }

    private static GameObject Standing(string tag, float x, float y, float w, float h)
    {
        var obj = new GameObject(tag) { Tag = tag };
        var box = obj.AddComponent<SizedBlocker>();
        (box.Width, box.Height) = (w, h);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    private sealed class SizedBlocker : Component, IStaticBlocker
    {
        public float Width { get; set; }

        public float Height { get; set; }

        /// <summary>
        /// Reads the settable width on each call, so a resize in `Change` is there for the next
        /// `Fill` to pick up.
        /// </summary>
        public float BlockWidth => Width;

        public float BlockHeight => Height;
    }
}
