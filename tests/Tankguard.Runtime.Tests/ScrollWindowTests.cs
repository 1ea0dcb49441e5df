/*
 * Tests how a masked window treats the buttons inside it. Window builds a 400 by 400 view with a
 * mask, a recording scroll area and two items, one in the middle and one beyond the edge. The
 * tests drive the pointer in canvas coordinates converted to screen ones, run a frame after each
 * step, and read the clicks, the scroller's events and the collected draw list.
 */
using System.Numerics;

namespace Tankguard.Runtime.Tests;

/// <summary>A list in a clipped window: what lies outside is neither drawn nor pressed, and a drag on an item scrolls.</summary>
public class ScrollWindowTests
{
    /// <summary>
    /// Records only down, up and drag. The enter, exit and click handlers stay empty, so the event
    /// lists asserted below contain nothing but the scroll gesture.
    /// </summary>
    private sealed class Scroller : Component, IScrollArea
    {
        public readonly List<string> Events = new();

        public void OnPointerDown(PointerEvent e) => Events.Add($"down {e.Position.Y:0}");

        public void OnPointerUp(PointerEvent e) => Events.Add("up");

        public void OnPointerEnter(PointerEvent e)
        {
        }

        public void OnPointerExit(PointerEvent e)
        {
        }

        public void OnPointerClick(PointerEvent e)
        {
        }

        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.Position.Y:0}");
    }

    private static (HeadlessHost Host, Scroller Scroll, Button Inside, Button Outside, Image OutsideImage) Window()
    {
        var host = TestWorld.NewHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("View");
        view.Transform.SetParent(canvas.Transform, false);
        view.AddComponent<Image>().Size = new Vector2(400, 400);
        view.AddComponent<RectMask>().Size = new Vector2(400, 400);
        var scroll = view.AddComponent<Scroller>();
        var list = new GameObject("List");
        list.Transform.SetParent(view.Transform, false);
        Button Item(string name, float y, out Image img)
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(list.Transform, false);
            obj.Transform.LocalPosition = new Vector3(0, y, 0);
            img = obj.AddComponent<Image>();
            img.Sprite = new Sprite(name, "a", 0, 0, 10, 10, new Vector2(0.5f, 0.5f), 1);
            img.Size = new Vector2(300, 100);
            return obj.AddComponent<Button>();
        }

        var inside = Item("Inside", 0, out _);
        // The item covers y from 350 to 450, while the window ends at 200, so no part of it shows.
        var outside = Item("Outside", 400, out var outsideImage);
        return (host, scroll, inside, outside, outsideImage);
    }

    [Fact]
    public void An_item_outside_the_window_is_not_pressed_nor_drawn_and_one_inside_is_clipped_to_it()
    {
        var (host, _, inside, outside, outsideImage) = Window();
        var clicks = new List<string>();
        inside.Clicked += () => clicks.Add("inside");
        outside.Clicked += () => clicks.Add("outside");
        // Taps the very centre of the outside item, so only the mask can keep it from being
        // clicked.
        host.TapCanvas(new Vector2(0, 400));
        host.TapCanvas(Vector2.Zero);
        Assert.Equal(["inside"], clicks);

        var list = new RenderList();
        SceneDrawing.Collect(host.Engine, list);
        // The two entries are the items, as the view's own image has no sprite. The outside item
        // is collected too: what hides it is the window's box, which every entry carries as its
        // clip.
        Assert.Equal(2, list.Overlay.Count);
        Assert.All(list.Overlay, item => Assert.Equal(new Box(Vector2.Zero, new Vector2(400, 400)), item.Clip));
        Assert.Contains(list.Overlay, item => item.Sprite == outsideImage.Sprite);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_is_handed_to_the_window_without_a_click_and_a_short_wobble_still_clicks()
    {
        var (host, scroll, inside, _, _) = Window();
        var clicks = 0;
        inside.Clicked += () => clicks++;
        var input = host.Engine.Input;
        input.PointerDown(0, Canvas.CanvasToScreen(Vector2.Zero));
        host.Frame();
        // Half the threshold is still a press on the item, so the scroll area has heard nothing
        // yet, not even the down.
        input.PointerMove(0, Canvas.CanvasToScreen(new Vector2(0, UiSystem.DragThreshold / 2)));
        host.Frame();
        Assert.Empty(scroll.Events);
        input.PointerMove(0, Canvas.CanvasToScreen(new Vector2(0, 80)));
        host.Frame();
        input.PointerUp(0, Canvas.CanvasToScreen(new Vector2(0, 80)));
        host.Frame();
        Assert.Equal(0, clicks);
        // The down arrives only when the drag is handed over, but with the position where the
        // pointer first went down, so the window can scroll by the full distance of 80.
        Assert.Equal(["down 0", "drag 80", "up"], scroll.Events);

        scroll.Events.Clear();
        input.PointerDown(0, Canvas.CanvasToScreen(Vector2.Zero));
        host.Frame();
        // A move of 10 stays under the threshold and on the item, which reaches 50 up, so the
        // release clicks. The numbers here need DragThreshold to lie between 10 and 80.
        input.PointerMove(0, Canvas.CanvasToScreen(new Vector2(0, 10)));
        host.Frame();
        input.PointerUp(0, Canvas.CanvasToScreen(new Vector2(0, 10)));
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.Empty(scroll.Events);
    }
}
