/*
 * Checks the developer panel: that it exists only in developer mode, and that its text boxes
 * accept only sensible input. Open sets the static game options, builds a menu canvas and then the
 * panel on it, and returns both. The tests type by setting a box's text, click a button found by
 * its name, and read the result from the profile, the store or the link opener. A refused input is
 * recognised by the old value staying in place.
 */
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

/// <summary>
/// xUnit makes a new instance for each test case, so the options are saved before the case runs and
/// Dispose puts them back after it.
/// </summary>
public sealed class DeveloperPanelTests : IDisposable
{
    private readonly GameOptions old = GameApp.Options;

    public void Dispose() => GameApp.Options = old;

    /// <summary>
    /// The options must be set before Build, which returns null without developer mode. The null is
    /// passed on, so only the test that asks for dev: false may expect it. The caller disposes the
    /// returned MenuPanels.
    /// </summary>
    private static (MenuPanels P, GMPanel Gm) Open(bool dev)
    {
        GameApp.Options = new GameOptions { DeveloperMode = dev };
        var p = new MenuPanels(new EngineServices { Links = new RefusingLinkOpener() });
        var gm = GMPanelBuilder.Build(p.Canvas, null, System.Numerics.Vector2.Zero);
        gm?.GameObject.SetActive(true);
        p.Frames(1);
        return (p, gm!);
    }

    [Fact]
    public void Without_dev_there_is_no_panel_and_no_button()
    {
        var (p, gm) = Open(dev: false);
        using var _ = p;
        Assert.Null(gm);
        Assert.Null(p.Canvas.Find("GMBtn"));
    }

    /// <summary>
    /// Surrounding spaces are allowed and a minus sign takes coins away: 1000 - 200 leaves 800.
    /// Text, an empty box, a number too big for an int and exponent notation add nothing. 10000001
    /// would fit an int but lies outside the permitted range.
    /// </summary>
    [Theory]
    [InlineData("5000", 5000)]
    [InlineData("-200", -200)]
    [InlineData(" 42 ", 42)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("10000001", 0)]
    [InlineData("1e3", 0)]
    public void Typed_coins_are_added_only_when_they_are_a_whole_number_in_range(string typed, int added)
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        p.Profile.MoneyUp(1000);
        gm.gold!.text = typed;
        MenuPanels.ButtonAt(gm.GameObject, "SetGold").Click();
        Assert.Equal(1000 + added, p.Profile.Money);
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("80", false)]
    public void Only_an_http_or_https_link_is_handed_to_the_opener(string typed, bool opened)
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        gm.joysticValue!.text = typed;
        MenuPanels.ButtonAt(gm.GameObject, "GotoURL").Click();
        // The opener passed in by Open records the requests it gets, so the count shows whether
        // the link was handed over without opening anything.
        var links = (RefusingLinkOpener)p.T.Engine.Links;
        Assert.Equal(opened ? 1 : 0, links.Requested.Count);
    }

    /// <summary>
    /// 60 is the starting value. 9 and 301 are out of range and a link is not a number, so in those
    /// cases the dead zone stays at 60.
    /// </summary>
    [Theory]
    [InlineData("120", 120)]
    [InlineData("9", 60)]
    [InlineData("301", 60)]
    [InlineData("https://example.org", 60)]
    public void The_dead_zone_field_sets_the_joystick_dead_zone_within_its_range(string typed, int zone)
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        Assert.Equal("60", gm.joysticValue!.text);
        gm.joysticValue.text = typed;
        MenuPanels.ButtonAt(gm.GameObject, "SetJoystic").Click();
        Assert.Equal(zone, p.Profile.joysticValue);
    }

    [Fact]
    public void Clearing_resets_shop_talents_tutorial_and_rewards_but_keeps_the_coins()
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        p.Profile.MoneyUp(777);
        // These values are moved off their defaults first, so that the clearing has something to
        // undo.
        p.Profile.ChangeShopItemState(2, 2);
        p.Profile.SetTalentLevel(1, 3);
        p.Profile.SetNeedGuild(false);
        p.Profile.SaveLastAwardTime(12345);
        p.Profile.SetNewAward(0);
        MenuPanels.ButtonAt(gm.GameObject, "ClearData").Click();
        var s = DataTool.Store;
        // The fallbacks differ from the expected values, so a key that was merely missing would
        // fail here: the defaults must really be written to the store.
        Assert.Equal((string.Empty, string.Empty), (s.GetString(PlayerDataKeys.ShopItemStatus, "x"), s.GetString(PlayerDataKeys.TalentLevel, "x")));
        Assert.Equal((1, 0, 1), (s.GetInt(PlayerDataKeys.NeedGuild, 0), s.GetInt(PlayerDataKeys.LastAwardTime, 9), s.GetInt(PlayerDataKeys.NewAward, 0)));
        Assert.Equal(777, p.Profile.Money);
        Assert.Equal(0, p.Profile.GetTalentLevel(1));
    }

    [Theory]
    [InlineData("104")]
    [InlineData("0")]
    [InlineData("x")]
    public void A_stage_that_does_not_exist_changes_nothing(string typed)
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        // Known values to compare with: a refused stage must leave both the chapter and the layer
        // alone.
        p.Profile.Barrier = 0;
        p.Profile.Layer = 3;
        gm.stage!.text = typed;
        MenuPanels.ButtonAt(gm.GameObject, "GoStage").Click();
        Assert.Equal((0, 3), (p.Profile.Barrier, p.Profile.Layer));
    }

    [Fact]
    public void Typed_characters_reach_the_pressed_box_and_Backspace_removes_one()
    {
        var (p, gm) = Open(dev: true);
        using var _ = p;
        MenuPanels.ButtonAt(gm.GameObject, "stage").Click();
        // The x is entered and then removed by the backspace, leaving "57". If the box had dropped
        // the x, the backspace would have taken the 7 and left "5".
        foreach (var c in "57x\b")
        {
            p.T.Engine.Input.TypeChar(c);
        }

        p.Frames(1);
        Assert.Equal("57", gm.stage!.text);
        Assert.Equal(string.Empty, gm.gold!.text);
    }
}
