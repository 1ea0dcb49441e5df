/*
 * Plays a script of player actions inside the running game, advancing at most one step per Update.
 * The script is an iterator: Walk goes through MenuScreens and then BattleScreens for each
 * language, and the numbers they yield are frames to wait. Steps find their objects by name or
 * component in the live scene tree, press or toggle them, and call Ready to request a picture. The
 * battle steps rely on the start menu being left open and uncovered by the menu steps.
 */
using System.Collections;
using System.Globalization;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>Walks the screens: sets up each one as a player would reach it, waits for it to settle, pictures it.</summary>
internal sealed class ScreenWalk : Component
{
    private IEnumerator? script;
    /// <summary>
    /// Updates still to be skipped. A yielded 10 skips ten and goes on in the eleventh; those held
    /// up by Busy are not counted.
    /// </summary>
    private int waitFrames;

    /// <summary>While true the walk waits (a picture being taken).</summary>
    public Func<bool> Busy { get; set; } = () => false;

    /// <summary>Called with "LANG-screen" when a screen stands ready.</summary>
    public Action<string> Shot { get; set; } = _ => { };

    /// <summary>Called once at the end: true when the walk failed.</summary>
    public Action<bool> Finished { get; set; } = _ => { };

    public int[] Languages { get; set; } = [];

    public bool Done { get; private set; }

    public override void Update()
    {
        if (Done || Busy())
        {
            return;
        }

        // The iterator's body runs only from MoveNext, so Languages and the delegates may be set
        // after the component is added.
        script ??= Walk();
        if (waitFrames-- > 0)
        {
            return;
        }

        try
        {
            if (!script.MoveNext())
            {
                Done = true;
                Finished(false);
                return;
            }

            waitFrames = script.Current is int n ? n : 0;
        }
        catch (Exception e)
        {
            // An exception ends the whole walk, the remaining languages included. A button that is
            // not found does not come here: Press logs it and goes on.
            Log.Error($"sweep: {e}");
            Done = true;
            Finished(true);
        }
    }

    private IEnumerator Walk()
    {
        // the logo first
        while (Menu == null)
        {
            yield return 10;
        }

        foreach (var language in Languages)
        {
            var lang = language.ToString(CultureInfo.InvariantCulture);
            Profile(language, coins: 16777217);
            // Update sees only the outer iterator's Current, so the inner steps are handed on one
            // by one; yielding the sequence itself would count as zero frames and its screens
            // would never run.
            foreach (var step in MenuScreens(lang))
            {
                yield return step;
            }

            foreach (var step in BattleScreens(lang))
            {
                yield return step;
            }
        }
    }

    /// <summary>A profile some way into the campaign: chapter 0 open to layer 13 in normal, 4 in hard.</summary>
    private static void Profile(int language, int coins)
    {
        var data = PlayerData.Instance;
        data.mLanguage = language;
        var tool = DataTool.getInstance();
        tool.SetLanguage(language);
        tool.SetUnlockedLevel(0, 0, 12);
        tool.SetUnlockedLevel(0, 1, 3);
        tool.SetUnlockedLevel(1, 0, 7);
        // MoneyUp takes a change, not a balance: with 500 coins held, 16776717 are added to reach
        // 16777217.
        data.MoneyUp(coins - data.Coins);
        data.bNewAward = 0;
        data.SetInGame(false, 0);
        data.Barrier = 0;
        data.gameMode = 0;
    }

    /// <summary>
    /// Each block opens a screen, waits, pictures it and closes it again. A panel left open would
    /// keep its buttons in the search of the following Press.
    /// </summary>
    private IEnumerable<object> MenuScreens(string lang)
    {
        foreach (var step in ToMenu())
        {
            yield return step;
        }

        yield return Ready(lang, "start");
        Press("Next");
        yield return 20;
        yield return Ready(lang, "start-locked");
        Press("Prev");
        yield return 5;

        Press("ChapterImage");
        yield return 30;
        yield return Ready(lang, "carousel");
        Press("Confirm");
        yield return 5;

        Press("Start");
        yield return 20;
        yield return Ready(lang, "chooser");
        Press("Hard");
        yield return 10;
        yield return Ready(lang, "chooser-hard");
        // Hard was chosen for its picture only, so Normal is put back before the chooser closes.
        Press("Normal");
        Menu!.choosePanel!.OnClose();
        yield return 5;

        Press("Settings");
        yield return 20;
        yield return Ready(lang, "settings");
        Press("Language");
        yield return 20;
        yield return Ready(lang, "language");
        Hide("LanguagePanel");
        Hide("SettingBG");
        yield return 5;

        Press("TalentBtn");
        yield return 40;
        yield return Ready(lang, "talents");
        Hide("TalentBG");
        yield return 5;

        Press("ShopBtn");
        yield return 40;
        yield return Ready(lang, "shop");
        var data = PlayerData.Instance;
        var keep = data.Coins;
        // Empties the purse so that buying fails for the picture; the same sum is given back below
        // because the later screens share this profile.
        data.MoneyUp(-keep);
        Press("BuyBtn");
        yield return 20;
        yield return Ready(lang, "shop-nomoney");
        data.MoneyUp(keep);
        Hide("ShopBG");
        yield return 5;

        // Searches for Image under AwardBox only, as Press would take the last shown button of
        // that name anywhere.
        PressIn("AwardBox", "Image");
        yield return 30;
        yield return Ready(lang, "award");
        Hide("AwardBoxBG");
        yield return 5;

        Show("NewAwardBG");
        yield return 30;
        yield return Ready(lang, "gift");
        Hide("NewAwardBG");
        yield return 5;

        PressIn("MovieBtn", "Image");
        yield return 40;
        yield return Ready(lang, "video");
        PressIn("RewardedVideo", "Skip");
        yield return 10;

        Show("FeedBack");
        yield return 20;
        yield return Ready(lang, "feedback");
        Hide("FeedBack");
        yield return 5;

        // closed in layer 5 of an arcade run: the next start asks to go on
        PlayerData.Instance.SetInGame(true, 5);
        foreach (var step in ToMenu())
        {
            yield return step;
        }

        yield return Ready(lang, "continue");
        // Hiding the question does not answer it, so the mark of a run in progress is cleared by
        // hand before the battle screens start.
        PlayerData.Instance.SetInGame(false, 0);
        Hide("ContinueConfirm");
        yield return 5;
    }

    private IEnumerable<object> BattleScreens(string lang)
    {
        // map 1 with the first battle's hint
        PlayerData.Instance.SetNeedGuild(true);
        Press("Start");
        yield return 10;
        PressTile(1);
        yield return 45;
        yield return Ready(lang, "loading");
        // Loading has no fixed length, so this waits on state: the map must be active and its
        // loading panel hidden or null.
        while (Map == null || Map.mLoading is { ActiveSelf: true })
        {
            yield return 10;
        }

        yield return 30;
        yield return Ready(lang, "hint");
        PressIn("GuildNode", "Ok");
        yield return 20;

        Press("PauseBtn");
        yield return 20;
        yield return Ready(lang, "pause");
        AllObjects().Select(o => o.GetComponent<Tankguard.Game.UI.PauseContinueBtn>()).OfType<Tankguard.Game.UI.PauseContinueBtn>().FirstOrDefault()?.OnClick();
        yield return 40;

        Map!.mPropBG!.SetActive(true);
        yield return 30;
        yield return Ready(lang, "supply");
        Map.mPropBG.SetActive(false);
        yield return 10;

        // Ends the battle at once instead of playing it.
        Map.Win();
        yield return 60;
        yield return Ready(lang, "win");
        Press("Next");
        // The won map stays current for a while with its loading panel hidden, so isWin is checked
        // too; without it the wait could end before the next layer is there.
        while (Map == null || Map.mLoading is { ActiveSelf: true } || Map.isWin)
        {
            yield return 10;
        }

        yield return 120;
        var tank = Map.mPlayerTank?.GetComponent<MainTankAData>();
        if (tank != null)
        {
            // The flags are set before the health drops to zero, so they already hold when the
            // game reacts to the death during the wait below.
            tank.bCanRelive = 0;
            tank.bShowAd = 1;
            tank.mHp = 0;
        }

        yield return 120;
        yield return Ready(lang, "revive");
        var data = PlayerData.Instance;
        var keep = data.Coins;
        data.MoneyUp(-keep);
        Press("MoneyReborn");
        yield return 40;
        yield return Ready(lang, "revive-nomoney");
        data.MoneyUp(keep);

        Map.mEndBG?.SetActive(false);
        Map.HidPause();
        data.bPause = true;
        data.canOper = false;
        // The two defeat panels are switched on by hand and one at a time, so that neither shows
        // in the other's picture.
        Map.gameOver?.SetActive(true);
        yield return 40;
        yield return Ready(lang, "defeat");
        Map.gameOver?.SetActive(false);
        Map.gameOver2?.SetActive(true);
        yield return 40;
        yield return Ready(lang, "defeat2");
        Map.gameOver2?.SetActive(false);
    }

    private IEnumerable<object> ToMenu()
    {
        // The walk can come here from a battle left paused, so time is set running before the
        // scene loads.
        Time.TimeScale = 1;
        MyLoadScene.Instance.LoadStartScene(0);
        yield return 5;
        while (Menu == null || Engine.Current!.Scenes.ActiveScene.Name.StartsWith("GameScene", StringComparison.Ordinal))
        {
            yield return 5;
        }

        yield return 60;
    }

    /// <summary>
    /// Shot runs while the yielded value is worked out, so the request is made before Update
    /// returns, and Busy then holds the walk until the picture is written.
    /// </summary>
    private object Ready(string lang, string screen)
    {
        Shot($"{lang}-{screen}");
        return 1;
    }

    private static GoBtn? Menu => GameObject.Find("Canvas")?.GetComponent<GoBtn>();

    /// <summary>
    /// The static instance alone is not enough: a map whose object is inactive counts as none.
    /// </summary>
    private static CreateMap? Map => CreateMap.instance is { } m && m.GameObject.ActiveInHierarchy ? m : null;

    /// <summary>
    /// A missing button leaves the former screen in the next picture without failing the run; the
    /// warning in the log tells why.
    /// </summary>
    private void Press(string name)
    {
        var b = FindButton(name);
        if (b == null)
        {
            Log.Warning($"sweep: no button {name} is shown");
            return;
        }

        b.Click();
    }

    /// <summary>The button <paramref name="name"/> (or the object itself when null) under a shown object.</summary>
    private void PressIn(string parent, string? name)
    {
        var root = FindObject(parent);
        if (root == null)
        {
            Log.Warning($"sweep: no {parent} is shown");
            return;
        }

        var b = name == null ? root.GetComponent<Button>() : Search(root, name);
        b?.Click();
    }

    private void PressTile(int map)
    {
        foreach (var item in AllObjects().Select(o => o.GetComponent<StageItem>()).OfType<StageItem>())
        {
            if (item.cmapid == map && item.GameObject.ActiveInHierarchy)
            {
                item.GetComponent<Button>()?.Click();
                return;
            }
        }
    }

    /// <summary>
    /// Show and Hide search hidden objects too, since a panel that is switched off would not be
    /// found otherwise. Both take the first match in tree order.
    /// </summary>
    private void Show(string name) => FindObject(name, includeHidden: true)?.SetActive(true);

    private void Hide(string name) => FindObject(name, includeHidden: true)?.SetActive(false);

    private GameObject? FindObject(string name, bool includeHidden = false) =>
        AllObjects(includeHidden).FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Walks depth first, parents before children and siblings in order. The stack returns the last
    /// pushed first, so roots and children go on in reverse: for A with children B and C, C is
    /// pushed before B, giving A, B, C. A hidden object is skipped with everything under it.
    /// </summary>
    private IEnumerable<GameObject> AllObjects(bool includeHidden = false)
    {
        var stack = new Stack<GameObject>(Engine.Current!.Scenes.AllRoots().Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!includeHidden && !o.ActiveInHierarchy)
            {
                continue;
            }

            yield return o;
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i].GameObject);
            }
        }
    }

    /// <summary>
    /// With several shown buttons of one name the last in tree order wins, whereas FindObject takes
    /// the first.
    /// </summary>
    private Button? FindButton(string name) =>
        AllObjects()
            .Where(o => o.Name == name)
            .Select(o => o.GetComponent<Button>())
            .LastOrDefault(b => b != null);

    private static Button? Search(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // An object with the right name but no Button does not end the search; its children are
        // still tried.
        if (obj.Name == name && obj.GetComponent<Button>() is { } b)
        {
            return b;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = Search(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
