using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The start screen, part: the widgets around the chapter display. Each has its place and its own method: the
/// talent and shop buttons and their panels, the award chest, the video-coins button, the settings opener.
/// </summary>
public static partial class MenuSceneBuilder
{
    /// <summary>The row of round buttons along the bottom edge, left to right.</summary>
    public static readonly Vector2[] BottomRow = { new(-390, -780), new(-130, -780), new(130, -780), new(390, -780) };

    /// <summary>The developer button (with --dev in a development build), under the settings.</summary>
    public static readonly Vector2 DeveloperPlace = new(430, 740);

    /// <summary>The top-right corner, beside the balance.</summary>
    public static readonly Vector2 SettingsPlace = new(455, 870);

    private static void BuildWidgets(StartMenu m)
    {
        var panels = new List<GameObject>();
        burst = RewardPanels.BuildCoinBurst(m.Root, m.CoinTarget);
        AddTalentButton(m, BottomRow[0], panels);
        AddShopButton(m, BottomRow[1], panels);
        AddAwardChest(m, BottomRow[2], panels);
        AddVideoCoins(m, BottomRow[3]);
        AddSettingsButton(m, SettingsPlace, panels);
        AddNewcomerGift(m, panels);
        AddFeedBack(m, panels);
        var gm = GMPanelBuilder.Build(m.Root, m.Go, DeveloperPlace);
        if (gm != null)
        {
            panels.Add(gm.GameObject);
        }

        // the panels lie over every widget of the screen, the coins fly over the panels
        foreach (var panel in panels)
        {
            panel.Transform.SetAsLastSibling();
        }

        burst.Transform.SetAsLastSibling();
    }

    /// <summary>The screen's coin burst, shared by its rewards.</summary>
    [ThreadStatic]
    private static CoinWordAnimationEx? burst;

    /// <summary>The talent panel's opener and the panel.</summary>
    private static void AddTalentButton(StartMenu m, Vector2 at, List<GameObject> panels)
    {
        var panel = TalentPanel.Build(m.Root);
        panels.Add(panel.GameObject);
        Opener(m, "TalentBtn", "UI/Menu/Talent", at, panel.GameObject, isshop: false);
    }

    /// <summary>The shop's opener and the shop.</summary>
    private static void AddShopButton(StartMenu m, Vector2 at, List<GameObject> panels)
    {
        var panel = ShopPanel.Build(m.Root);
        panels.Add(panel.GameObject);
        Opener(m, "ShopBtn", "UI/Menu/Shop", at, panel.GameObject, isshop: true);
    }

    private static void Opener(StartMenu m, string name, string sprite, Vector2 at, GameObject panel, bool isshop)
    {
        var img = Picture(m.Root, name, sprite, at, new Vector2(200, 200), raycast: true);
        var opener = img.GameObject.AddComponent<TalentBtn>();
        opener.mTalentBG = panel;
        opener.isshop = isshop;
        img.GameObject.AddComponent<Button>().Clicked += opener.OpenTalent;
        Text(img.Transform, "Text", new Vector2(0, -122), new Vector2(260, 76), 34).GameObject.AddComponent<TextLabel>().Key =
            isshop ? TextKeys.Shop : TextKeys.Talents;
    }

    /// <summary>The timed award chest and its panel (with the newcomer gift).</summary>
    private static void AddAwardChest(StartMenu m, Vector2 at, List<GameObject> panels)
    {
        RewardPanels.BuildAwardChest(m.Root, at, burst!, out var panel);
        panels.Add(panel.GameObject);
    }

    /// <summary>The rating prompt, shown by the screen after a defeat asked for it.</summary>
    private static void AddFeedBack(StartMenu m, List<GameObject> panels)
    {
        var prompt = SettingsPanel.BuildFeedBack(m.Root, burst);
        panels.Add(prompt.GameObject);
        m.Go.feedBack = prompt.GameObject;
    }

    /// <summary>The newcomer's gift: offered as the screen opens while the profile has not taken it.</summary>
    private static void AddNewcomerGift(StartMenu m, List<GameObject> panels)
    {
        var gift = RewardPanels.BuildNewAward(m.Root, burst!);
        panels.Add(gift.GameObject);
        if (PlayerData.Instance.bNewAward > 0)
        {
            gift.GameObject.SetActive(true);
        }
    }

    /// <summary>The video-coins button.</summary>
    private static void AddVideoCoins(StartMenu m, Vector2 at)
    {
        RewardPanels.BuildMovieButton(m.Root, at, burst!);
    }

    /// <summary>The settings opener. Until the settings panel exists it opens the language chooser directly.</summary>
    private static void AddSettingsButton(StartMenu m, Vector2 at, List<GameObject> panels)
    {
        var panel = SettingsPanel.Build(m.Root, m.OpenLanguage);
        panels.Add(panel);
        var img = Picture(m.Root, "Settings", "UI/Menu/Settings", at, new Vector2(120, 120), raycast: true);
        var opener = img.GameObject.AddComponent<MakingBtn>();
        opener.mMakingBG = panel;
        img.GameObject.AddComponent<Button>().Clicked += opener.Click;
    }
}
