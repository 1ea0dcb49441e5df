/*
 * Builds the whole battle scene in one pass, for the normal battle and the guild one alike. Camera
 * and field come first, then the overlay, and CreateMap collects references to nearly everything
 * made on the way, so it is the hub the running battle works from. The order of creation matters
 * twice: later siblings draw over earlier ones, and several steps take objects that earlier steps
 * made, such as the exit that the win panel needs. Screens that open later are left switched off,
 * while the loading cover stays on.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The battle scene "GameSceneNew": the camera, the field ("Canvas" with "MAP" and every container) and the overlay
/// (controls, loading overlay, pause, win and defeat panels).
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>The ground shown where no chapter picture exists.</summary>
    public static readonly Color Ground = new(0.30f, 0.36f, 0.24f);

    /// <summary>
    /// Looked up in this order to fill the map's list of backgrounds.
    /// </summary>
    public static readonly string[] ChapterPictures = { "Background/Chapter0", "Background/Chapter1" };

    public static void Build(Scene scene) => BuildBattle(guild: false);

    public static void BuildGuild(Scene scene) => BuildBattle(guild: true);

    /// <summary>
    /// The flag changes only map.isGuild; the objects built are the same in both cases.
    /// </summary>
    private static void BuildBattle(bool guild)
    {
        var cameraObj = new GameObject(ObjectPaths.MainCamera);
        // The camera stands 100 in front of the field at z = 0, so a larger z is farther away: the
        // background at 50 lies behind the containers, which stay at 0.
        cameraObj.Transform.LocalPosition = new Vector3(0, 0, -100);
        cameraObj.AddComponent<Camera>().Background = Ground;
        var mainCamera = cameraObj.AddComponent<MainCamera>();
        var shake = cameraObj.AddComponent<ShakeCamera>();

        // the field: map units, origin at its centre
        var field = new GameObject(ObjectPaths.Canvas);
        var bg = Child(field, "BG");
        bg.Transform.LocalPosition = new Vector3(0, 0, 50);
        var backImage = bg.AddComponent<SpriteRenderer>();
        backImage.SortingOrder = -100;

        var mapObj = Child(field, "MAP");
        var map = mapObj.AddComponent<CreateMap>();
        mapObj.AddComponent<MyCollider2DClass>();
        map.isGuild = guild;
        map.mObstacleBG = Child(field, "ObstacleBG");
        map.mBatteryBG = Child(field, "BatteryBG");
        // at one depth the later container draws on top: the player's tank stays in sight over the enemies
        map.mAmyTankBG = Child(field, "AmyTankBG");
        map.mPlayerBG = Child(field, "PlayerBG");
        // The same object under a second name, so whatever is parented through either field ends
        // up in one container.
        map.mAmysBG = map.mAmyTankBG;
        map.mItemsBG = Child(field, "ItemsBG");
        map.mMainCamera = cameraObj;
        map.shakeCamera = shake;
        map.backImage = backImage;
        foreach (var name in ChapterPictures)
        {
            var sprite = Resources.Sprites.FindSprite(name);
            if (sprite != null)
            {
                // Pictures that are not found are skipped, so the list closes up: with only the
                // second one present, it sits at index 0. Code that indexes mBarrier must go by
                // its Count, not by ChapterPictures.
                map.mBarrier.Add(sprite);
            }
        }

        if (map.mBarrier.Count == 0)
        {
            Log.Info("battle: no chapter picture; the camera's ground colour stands in");
        }

        var exit = Child(field, "EnterBG");
        exit.Transform.LocalPosition = new Vector3(0, 1300, 0.5f);
        var exitSprite = exit.AddComponent<SpriteRenderer>();
        exitSprite.Sprite = Templates.TemplateKit.FirstFrame("Exit/Open");
        var exitAnim = exit.AddComponent<Animator>();
        exitAnim.AddState("Open", Resources.LoadClip("Exit/Open"));
        exitAnim.DefaultState = "Open";
        var exitBox = exit.AddComponent<BoxCollider2D>();
        // Centred on y = 1300, the box covers y from 1230 to 1370 and x from -945 to 945.
        exitBox.Size = new Vector2(1890, 140);
        var enter = exit.AddComponent<EnterNextBarrier>();
        enter.mMap = mapObj;
        enter.mPlayerBG = map.mPlayerBG;
        enter.mObstacleBG = map.mObstacleBG;
        // The exit starts hidden; the map keeps it in mEnterBG to bring it out later.
        exit.SetActive(false);
        map.mEnterBG = exit;

        foreach (var path in CreateMap.itemTemplatePaths)
        {
            var prefab = Resources.LoadPrefab(path);
            if (prefab == null)
            {
                Log.Warning($"battle: item template {path} does not exist");
            }

            // Added even when null, unlike the chapter pictures, so each index still matches
            // itemTemplatePaths. Readers of the list have to allow for a null entry.
            map.itemTemplates.Add(prefab);
        }

        // the overlay
        var ui = new GameObject("UI");
        ui.AddComponent<Canvas>();

        // the enemies place their arrows in the 1440 x 2560 units of the view
        map.mArrowBG = Child(ui, "ArrowBG");
        // Scales view units to overlay units on each axis: an arrow placed at x = 720, half of
        // 1440, lands at half of ReferenceWidth.
        map.mArrowBG.Transform.LocalScale = new Vector3(Canvas.ReferenceWidth / 1440f, Canvas.ReferenceHeight / 2560f, 1);
        BossHealthBar.Build(ui);

        // the player's controls: their components build and drive these objects
        var fire = ImageButton(ui, "FireBtn", "UI/Joystick/Fire", new Vector3(360, -700, 0), new Vector2(240, 240), string.Empty);
        map.mFireBtn = fire;
        var mineBtn = ImageButton(ui, "MineBtn", "UI/Battle/Mine", new Vector3(400, -440, 0), new Vector2(160, 160), string.Empty);
        var joystick = Child(ui, "Joystick");
        joystick.Transform.LocalPosition = new Vector3(-300, -650, 0);
        map.joystic = joystick.AddComponent<JoysticControll>();
        // Needs the three controls to exist, and has to run before the panels below are made so
        // that they cover the strip. The returned clearance is kept because the pause button joins
        // it later.
        var clearance = BattleOverlayBuilder.Build(ui, cameraObj, fire, mineBtn, joystick);

        // the hint sits on a card over a dimmed field, so it reads on any ground
        map.mGuildNode = Panel(ui, "GuildNode", Color.White);
        var card = Child(map.mGuildNode, "Card");
        card.Transform.LocalPosition = new Vector3(0, -100, 0);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = Resources.LoadSprite("UI/Panel");
        cardImage.Size = new Vector2(940, 640);
        var headline = Text(card, "Title", TextKeys.ProtectBase, new Vector3(0, 200, 0), 76);
        headline.Size = new Vector2(820, 110);
        headline.Outline = true;
        var hint = Text(card, "Hint", TextKeys.ControlsHint, new Vector3(0, 30, 0), 52);
        hint.Size = new Vector2(820, 220);
        hint.Outline = true;
        var hintOk = ImageButton(card, "Ok", "UI/Button/Primary", new Vector3(0, -200, 0), new Vector2(360, 130), TextKeys.Confirm);
        // put away before the component lives: its activation stops the clock
        map.mGuildNode.SetActive(false);
        var hintPanel = map.mGuildNode.AddComponent<GameGuild>();
        hintPanel.showInfo = headline;
        // The argument true includes inactive objects; the hint is already switched off here, so a
        // plain search could miss the caption.
        hintPanel.confirm = hintOk.GetComponentInChildren<Label>(true);
        hintOk.GetComponent<Button>()!.Clicked += hintPanel.BtnConfirmPressed;

        // the pause panel lies over the field, the controls and the hint
        var pausePanel = Panel(ui, "PausePanel", new Color(1, 1, 1, 0.85f));
        // Created after the pause panel because the button's component needs a reference to it.
        var pauseBtnObj = ImageButton(ui, "PauseBtn", "UI/Battle/Pause", BattleOverlayBuilder.PausePosition, new Vector2(110, 110), string.Empty);
        clearance.Add(pauseBtnObj, OverlayClearance.Kind.SmallControl);
        var pauseBtn = pauseBtnObj.AddComponent<PauseBtn>();
        pauseBtn.mPauseScene = pausePanel;
        pauseBtn.mGuild = hintPanel;
        pauseBtnObj.GetComponent<Button>()!.Clicked += pauseBtn.Click;
        map.mBtnPause = pauseBtnObj;
        var title = Text(pausePanel, "Title", TextKeys.Paused, new Vector3(0, 300, 0), 110);
        title.Outline = true;
        var cont = ImageButton(pausePanel, TextKeys.Continue, "UI/Button/Primary", new Vector3(0, 40, 0), new Vector2(480, 140), TextKeys.Continue);
        var contBtn = cont.AddComponent<PauseContinueBtn>();
        contBtn.mPauseBtn = pauseBtnObj;
        contBtn.mPauseScene = pausePanel;
        cont.GetComponent<Button>()!.Clicked += contBtn.OnClick;
        var leave = ImageButton(pausePanel, "Exit", "UI/Button/Primary", new Vector3(0, -160, 0), new Vector2(480, 140), TextKeys.MainMenu);
        var exitBtn = leave.AddComponent<ExitBtn>();
        leave.GetComponent<Button>()!.Clicked += exitBtn.OnClick;
        PausePanel.AddContent(pausePanel, contBtn);
        // Hidden only after it is filled; the hint above had to be hidden earlier, before its
        // component was added.
        pausePanel.SetActive(false);

        map.mEndBG = Child(ui, "EndBG");
        map.mEndBG.SetActive(false);
        // Added while the object is off and without any content; BattlePanelsBuilder.BuildRevival
        // is what fills such a screen.
        map.mEndBG.AddComponent<EndScene>().mMap = map;
        map.mPropBG = Child(ui, "PropBG");
        map.mPropBG.SetActive(false);
        SupplyPanel.Build(map.mPropBG);

        // Takes the exit's component, so the exit must already be built.
        map.winLose = BattlePanelsBuilder.BuildWinPanel(ui, map, enter);
        map.gameOver = BattlePanelsBuilder.BuildGameOver(ui);
        map.gameOver2 = BattlePanelsBuilder.BuildGameOver2(ui);

        // the coins a screen pays burst from the middle over its panel and fly to the balance at the top left
        var coinTarget = Child(ui, "CoinTarget");
        coinTarget.Transform.LocalPosition = new Vector3(-380, 880, 0);
        map.mCoinAnimation = Child(ui, "CoinAnimation");
        map.mCoinAnimation.Transform.LocalPosition = new Vector3(0, 40, 0);
        var burst = map.mCoinAnimation.AddComponent<CoinWordAnimationEx>();
        burst.coinSprite = Resources.LoadSprite("UI/Coin/Burst");
        burst.target = coinTarget;
        map.mCoinAnimation.SetActive(false);

        // Made last and left active, so it covers the field and all other panels until something
        // hides it through map.mLoading.
        var loading = Panel(ui, "Loading", Color.White, "UI/Loading/Background");
        var loadingText = Text(loading, "Text", TextKeys.Loading, new Vector3(0, 0, 0), 90);
        loadingText.Outline = true;
        map.mLoading = loading;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Covers the whole reference area and comes back active; callers that want it hidden switch it
    /// off themselves.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, Color color, string sprite = "UI/Dimmer")
    {
        var obj = Child(parent, name);
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        img.Color = color;
        return obj;
    }

    /// <summary>
    /// Matching is exact and case-sensitive. Text that is not in this set is shown as it stands and
    /// gets no TextLabel.
    /// </summary>
    private static readonly HashSet<string> Keys = new(TextKeys.All, StringComparer.Ordinal);

    /// <summary>A label; a text key is translated each time its panel is shown.</summary>
    private static Label Text(GameObject parent, string name, string text, Vector3 pos, float size)
    {
        var obj = Child(parent, name);
        obj.Transform.LocalPosition = pos;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        if (Keys.Contains(text))
        {
            obj.AddComponent<TextLabel>().Key = text;
        }

        label.FontSize = size;
        // A default box only; callers with longer or wrapped text, such as the hint card,
        // overwrite Size afterwards.
        label.Size = new Vector2(1000, size * 1.5f);
        return label;
    }

    /// <summary>
    /// Attaches no click handler: callers subscribe to Clicked or let another component drive the
    /// object.
    /// </summary>
    private static GameObject ImageButton(GameObject parent, string name, string sprite, Vector3 pos, Vector2 size, string caption)
    {
        var obj = Child(parent, name);
        obj.Transform.LocalPosition = pos;
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = size;
        obj.AddComponent<Button>();
        // The caption is 45% of the button's height, capped at 64: a height of 130 gives 58.5,
        // while 240 would give 108 and is cut to 64.
        var label = Text(obj, "Caption", caption, Vector3.Zero, Math.Min(64, size.Y * 0.45f));
        label.Size = size;
        label.Outline = true;
        return obj;
    }
}
