/*
 * Feeds pointer events straight into the chapter carousel and the list scroller and checks where
 * they put their content. The carousel runs in the real start scene through FlowHost, while the
 * scroller needs no more than two bare objects in a GameTestHost. Both take a down, one or more
 * drags and an up in that order, and a frame must run after a drag before the new position can be
 * read.
 */
using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The chapter carousel and the drag-scroller: drags, bounds and snaps.</summary>
public sealed class CarouselTests
{
    /// <summary>
    /// The strip travels 550 units, from 227 to -323. A drag of -200 leaves it at 27, so the first
    /// picture shrinks to 1 - 0.5 * 200 / 550 = 0.818 and the second grows to 0.682. A drag of -900
    /// would reach -673 and is held at -323. On release 27 returns to chapter 0, and -73, past the
    /// middle at -48, goes on to chapter 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 227f, 1f, 0.5f, 0)]
    [InlineData(-200f, 27f, 0.818f, 0.682f, 0)]
    [InlineData(-300f, -73f, 0.727f, 0.773f, 1)]
    [InlineData(-900f, -323f, 0.5f, 1f, 1)]
    public void A_drag_moves_the_strip_within_its_bounds_scales_the_pictures_and_the_release_snaps_to_a_chapter(
        float drag, float stripWhileDragged, float scale1, float scale2, int chapter)
    {
        using var f = new FlowHost();
        var menu = f.BootToMenu();
        var scene = f.Engine.Scenes.ActiveScene.Roots.First(r => r.Name == "Canvas").GetComponentInChildren<BarrierScene>(true)!;
        scene.Open(0);
        scene.OnPointerDown(new PointerEvent(0, new Vector2(100, 0), Vector2.Zero));
        scene.OnDrag(new PointerEvent(0, new Vector2(100 + drag, 0), Vector2.Zero));
        f.Frames(1);
        Assert.Equal(stripWhileDragged, scene.mBarrier!.LocalPosition.X, 0.5f);
        Assert.Equal(scale1, scene.mBarrierImage1!.LocalScale.X, 0.01f);
        Assert.Equal(scale2, scene.mBarrierImage2!.LocalScale.X, 0.01f);
        scene.OnPointerUp(new PointerEvent(0, new Vector2(100 + drag, 0), Vector2.Zero));
        f.Frames(1);
        Assert.Equal(chapter, scene.mBarrierNum);
        Assert.Equal(chapter == 0 ? 227f : -323f, scene.mBarrier.LocalPosition.X, 0.5f);
        Assert.Equal(chapter == 0 ? "描述:这里是坦克厂基地。" : "描述：这里是军工厂基地。", scene.mBarrierDescribe!.Text);

        // confirmed, the start screen shows that chapter
        f.Press("Confirm");
        Assert.Equal(chapter, menu.mBarrier);
        Assert.False(scene.GameObject.ActiveInHierarchy, "the carousel should close on Confirm");
    }

    [Fact]
    public void The_scroller_follows_the_drag_gives_a_quarter_beyond_a_bound_and_springs_back_on_release()
    {
        using var t = new Core.GameTestHost();
        var area = new GameObject("Scroll");
        var node = new GameObject("List");
        var move = area.AddComponent<BGMove>();
        move.mAbilityBG = node.Transform;
        move.OnPointerDown(new PointerEvent(0, new Vector2(0, 0), Vector2.Zero));
        move.OnDrag(new PointerEvent(0, new Vector2(0, 500), Vector2.Zero));
        t.Host.Frame();
        Assert.Equal(500f, node.Transform.LocalPosition.Y, 0.5f);

        move.OnDrag(new PointerEvent(0, new Vector2(0, 900), Vector2.Zero));
        t.Host.Frame();
        move.OnDrag(new PointerEvent(0, new Vector2(0, 1300), Vector2.Zero));
        t.Host.Frame();
        // The drag to 900 runs into the bound at 893, and the next 400 count for a quarter, 100. A
        // quarter of the whole excess of 407 would be 101.75 and fall outside the tolerance.
        Assert.Equal(893f + 100f, node.Transform.LocalPosition.Y, 0.5f);

        move.OnPointerUp(new PointerEvent(0, new Vector2(0, 1300), Vector2.Zero));
        // No frame is run after the release, so OnPointerUp itself has to put the list back on its
        // bound.
        Assert.Equal(893f, node.Transform.LocalPosition.Y, 0.5f);
        Assert.False(move.mIsDown, "the release should end the drag");
    }
}
