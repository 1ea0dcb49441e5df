/*
 * Checks what the start screen and its panels display, by reading label texts, positions, scales
 * and colours after real button presses. Changes are followed by one or more frames where the
 * screen needs time to redraw or the list needs time to glide. LabelUnder limits a label search to
 * one panel, and Inside compares two boxes to tell whether a tile is fully visible in the scroll
 * window.
 */
using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>What the start screen's panels show: exact balances, the scrolled tile window, the arrows and modes.</summary>
public sealed class ScreenLooksTests
{
    /// <summary>
    /// Several panels have a label named "Money", so the search starts at the given panel and not
    /// at the canvas. First throws when no label has the name, which fails the test.
    /// </summary>
    private static Label LabelUnder(GameObject root, string name)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        return labels.First(l => l.GameObject.Name == name);
    }

    [Fact]
    public void A_balance_past_what_a_float_holds_shows_to_the_coin_on_the_start_screen_the_shop_and_the_talents()
    {
        using var f = new FlowHost();
        var menu = f.BootToMenu();
        // 16,777,217 is 2^24 + 1, the first whole number a float cannot hold. If the balance
        // passed through a float on its way to a label, it would show as 16777216.
        f.Profile.MoneyUp(16_777_217);
        f.Frames(1);
        Assert.Equal("16777217", menu.MoneyText!.Text);
        f.Press("ShopBtn");
        f.Frames(1);
        Assert.Equal("16777217", LabelUnder(GameObject.Find("Canvas")!.Transform.Find("ShopBG")!.GameObject, "Money").Text);
        f.Press("Close");
        f.Press("TalentBtn");
        f.Frames(1);
        Assert.Equal("16777217", LabelUnder(GameObject.Find("Canvas")!.Transform.Find("TalentBG")!.GameObject, "Money").Text);
    }

    [Fact]
    public void The_chooser_opens_with_the_next_layer_in_its_window_and_the_list_follows_the_keys_back_up()
    {
        var store = new MemorySettingsStore();
        // Stored before the host starts, so the profile loads with 49 layers unlocked and the next
        // one to play is 50.
        store.SetInt(Game.Data.DataTool.UnlockedLevelKey(0, 0), 49);
        using var f = new FlowHost(store);
        var menu = f.BootToMenu();
        f.Press("Start");
        var scroll = menu.choosePanel!.scroll!;
        var nav = FocusNavigator.Instance;
        // The list glides instead of jumping, so it needs these frames to settle before its
        // position is compared.
        f.Frames(40);

        // layer 50, the bottom row: the list has glided down to it
        Assert.Equal(50, nav.Focused!.GetComponent<StageItem>()!.cmapid);
        Assert.Equal(scroll.MaxY, scroll.mPosY, 0.5f);
        Assert.True(Inside(nav.Focused.GetComponent<Image>()!.RootRect, scroll.View!.RootRect), "the next layer is out of the window");

        // The first key only switches to keyboard mode, so the focus stays on layer 50 and nothing
        // is started. A row holds five tiles, so nine moves up lead to 50 - 9 * 5 = 5, in the top
        // row.
        f.Key(InputActions.Submit);
        for (var i = 0; i < 9; i++)
        {
            f.Key(InputActions.MoveUp);
        }

        f.Frames(40);
        Assert.Equal(5, nav.Focused!.GetComponent<StageItem>()!.cmapid);
        Assert.Equal(0f, scroll.mPosY, 0.5f);
        Assert.True(Inside(nav.Focused.GetComponent<Image>()!.RootRect, scroll.View.RootRect), "the top row is out of the window");
    }

    [Fact]
    public void The_carousel_arrows_dim_at_the_first_and_last_chapter_and_the_chosen_mode_stands_out()
    {
        using var f = new FlowHost();
        var menu = f.BootToMenu();
        f.Press("ChapterImage");
        f.Frames(1);
        var carousel = GameObject.Find("Canvas")!.Transform.Find("BarrierBG")!.GameObject;
        var prev = carousel.Transform.Find("Prev")!.GameObject.GetComponent<Button>()!;
        var next = carousel.Transform.Find("Next")!.GameObject.GetComponent<Button>()!;
        // Prev is dimmed at the first chapter. One click on Next swaps the two states, so the
        // carousel has just two stops.
        Assert.Equal((false, true), (prev.Interactable, next.Interactable));
        next.Click();
        f.Frames(1);
        Assert.Equal((true, false), (prev.Interactable, next.Interactable));
        f.Press("Confirm");

        menu.SubBarrier();
        f.Press("Start");
        var chooser = menu.choosePanel!;
        // The chosen mode is drawn at full size and the other at 0.9. Pressing Hard must swap both
        // scales, and the white text goes to the chosen mode.
        Assert.Equal((1f, 0.9f), (chooser.normalImage!.Transform.LocalScale.X, chooser.hardImage!.Transform.LocalScale.X));
        f.Press("Hard");
        Assert.Equal((0.9f, 1f), (chooser.normalImage.Transform.LocalScale.X, chooser.hardImage.Transform.LocalScale.X));
        Assert.Equal(Color.White, chooser.hardText!.Color);
        Assert.NotEqual(Color.White, chooser.normalText!.Color);
    }

    /// <summary>
    /// Edges that touch count as inside, which matters for a row lying flush with the window's
    /// border.
    /// </summary>
    private static bool Inside(Box inner, Box outer) =>
        inner.MinX >= outer.MinX && inner.MaxX <= outer.MaxX && inner.MinY >= outer.MinY && inner.MaxY <= outer.MaxY;
}
