/*
 * Checks the delayed burning of grass tiles by GrassRemoval.RemoveLater, which returns a tile to
 * its pool once its delay is over. Tile spawns pooled tiles from a template it registers on first
 * use, and the tests step the arena's time to see when they go inactive. A tile has at most one
 * removal pending, and that removal survives the tile being put away and spawned again.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class GrassRemovalTests
{
    /// <summary>
    /// A name of its own keeps these tiles apart from the TestGrass template used elsewhere.
    /// </summary>
    private const string Grass = "RemovalTestGrass";

    [Fact]
    public void Each_tile_burns_its_own_delay_after_its_contact_and_a_second_contact_changes_nothing()
    {
        using var a = new PlayerArena(at: new Vector2(0, -1000));
        var first = Tile(a, new Vector3(-600, 0, 0));
        var second = Tile(a, new Vector3(600, 0, 0));

        var firstAt = Time.GameTime;
        GrassRemoval.RemoveLater(first, 0.1f);
        a.Seconds(0.05f);
        var secondAt = Time.GameTime;
        GrassRemoval.RemoveLater(second, 0.1f);
        // The repeated request comes at 0.05 s. If it restarted the delay, the first tile would go
        // at about 0.15 s and miss its range below.
        GrassRemoval.RemoveLater(first, 0.1f);

        // 0.1 s after its own contact each tile goes back to its pool (a frame may end just after)
        var gone = new Dictionary<GameObject, float>();
        // The cap of 60 frames ends the loop if a tile never burns; the lookup in gone then fails
        // the test.
        for (var i = 0; i < 60 && gone.Count < 2; i++)
        {
            a.Frames(1);
            foreach (var t in new[] { first, second })
            {
                if (!t.ActiveSelf && !gone.ContainsKey(t))
                {
                    gone[t] = Time.GameTime;
                }
            }
        }

        var frame = a.Host.FrameSeconds;
        // The small allowance below absorbs float rounding, and the extra frame above is there
        // because a removal is seen only after a frame ends.
        Assert.InRange(gone[first] - firstAt, 0.1f - 0.001f, 0.1f + frame);
        Assert.InRange(gone[second] - secondAt, 0.1f - 0.001f, 0.1f + frame);
        Assert.False(first.IsDestroyed || second.IsDestroyed, "the burnt tiles should go back to their pool, not be destroyed");
    }

    [Fact]
    public void A_tile_put_away_before_its_time_and_handed_out_again_is_burnt_once_more_when_due()
    {
        using var a = new PlayerArena(at: new Vector2(0, -1000));
        var tile = Tile(a, new Vector3(0, 0, 0));
        GrassRemoval.RemoveLater(tile, 0.1f);
        // The tile returns to the pool with its removal still pending, and the next spawn hands
        // out the same object.
        ObjectManager.Instance.UnSpawn(tile);
        Assert.Same(tile, Tile(a, new Vector3(130, 0, 0)));
        a.Seconds(0.15f);
        Assert.False(tile.ActiveSelf, "the tile handed out again should be burnt when due");

        // once burnt it can burn again
        Assert.Same(tile, Tile(a, new Vector3(260, 0, 0)));
        // This request must count as new. If the finished removal were still remembered, it would
        // be ignored as a repeat.
        GrassRemoval.RemoveLater(tile, 0.1f);
        a.Seconds(0.15f);
        Assert.False(tile.ActiveSelf, "the tile should be burnt 0.15 s after its removal was asked");
    }

    private static GameObject Tile(PlayerArena a, Vector3 at)
    {
        if (!Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + Grass))
        {
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + Grass, () =>
            {
                var g = new GameObject(Grass) { Tag = Tags.GrassLower };
                g.AddComponent<BoxCollider2D>().Size = new Vector2(130, 100);
                return g;
            });
        }

        return ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + Grass, Grass, at, Vector3.One, a.Field.Transform)!;
    }
}
