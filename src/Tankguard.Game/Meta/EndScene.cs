using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The revival screen: 15 s of real time to pay 500 coins and come back, else back to the start screen. The battle is
/// frozen meanwhile. It builds its own panel the first time it is shown when the scene gave it none.
/// </summary>
public sealed class EndScene : Component
{
    public const int RebornPrice = 500;
    public const float CountdownSeconds = 15f;
    public const int MaxReborns = 100;
    private const string BackgroundSound = "死亡界面背景音效";
    private const string ClickSound = "UI按键音";

    /// <summary>Revivals taken in this battle scene.</summary>
    public int mRebornTime;

    /// <summary>The screen is up or about to come up.</summary>
    public bool mIsShow;

    public GameObject? mPlayerTank;

    public GameObject? mBase;

    public GameObject? mRebornBG;

    public string mObjName = string.Empty;

    public Label? title;

    public Label? leftText;

    public bool bCanCal = true;

    /// <summary>Real time at which the countdown ends.</summary>
    public float leftTime;

    public GameObject? noMoneyTips;

    private float noMoneyUntil;

    public override void Awake()
    {
        if (mRebornBG == null)
        {
            Build();
        }
    }

    /// <summary>Brings the screen up.</summary>
    public void ReShow()
    {
        GameObject.SetActive(true);
        if (mRebornBG == null)
        {
            Build();
        }

        SoundManager.Instance.PlayBGAudio(BackgroundSound, 0.5f);
        if (title != null)
        {
            title.Text = UI.LocalizionManager.Instance.GetString(Data.TextKeys.ReviveTitle);
        }

        leftTime = Time.RealtimeSinceStartup + CountdownSeconds;
        if (leftText != null)
        {
            leftText.Text = "15";
        }

        bCanCal = true;
        Show(mRebornBG, true);
        Show(noMoneyTips, false);
        if (mRebornTime >= MaxReborns)
        {
            Time.TimeScale = 1;
            Show(mRebornBG, false);
            Leave();
        }
    }

    public override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (noMoneyTips != null && noMoneyTips.ActiveSelf && now >= noMoneyUntil)
        {
            noMoneyTips.SetActive(false);
        }

        if (!bCanCal)
        {
            return;
        }

        if (now >= leftTime)
        {
            leftTime = 0;
            bCanCal = false;
            Time.TimeScale = 1;
            Leave();
            return;
        }

        if (leftText != null)
        {
            leftText.Text = ((int)(leftTime - now)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The pay-to-revive button.</summary>
    public void MoneyReborn()
    {
        SoundManager.Instance.PlayAudio(ClickSound);
        var pd = PlayerData.Instance;
        if (pd.Money >= RebornPrice)
        {
            pd.MoneyUp(-RebornPrice);
            Reborn();
            return;
        }

        noMoneyUntil = Time.RealtimeSinceStartup + 2f;
        Show(noMoneyTips, true);
    }

    /// <summary>Revives the tank (and the base, when there is one) and closes the screen.</summary>
    public void Reborn()
    {
        var pd = PlayerData.Instance;
        pd.bPause = false;
        pd.canOper = true;
        var tank = mPlayerTank ?? PlayerBattle.PlayerTank;
        tank?.GetComponent<MainTankAData>()?.Reborn();
        var map = PlayerBattle.Map;
        PlayerBattle.RebornBase(mBase ?? map?.mPlayerBase, string.IsNullOrEmpty(mObjName) ? map?.mObjName ?? string.Empty : mObjName);
        Time.TimeScale = 1;
        mIsShow = false;
        mRebornTime += 1;
        pd.bPause = false;
        PlayerBattle.BGMusic2();
        GameObject.SetActive(false);
    }

    /// <summary>Gives up: back to the start screen.</summary>
    public void GiveUp()
    {
        SoundManager.Instance.PlayAudio(ClickSound);
        bCanCal = false;
        Time.TimeScale = 1;
        Leave();
    }

    private void Leave()
    {
        PlayerData.Instance.SetInGame(false, 0);
        AnalyticsManager.Instance.FailLevel(PlayerBattle.Map?.curMapId ?? 0);
        var num = Screen.Width / (float)Screen.Height < 0.7f ? 1 : 2;
        GameObject.Engine.Scenes.LoadScene(num == 1 ? SceneNames.StartScene1 : SceneNames.StartScene3);
    }

    private void Build()
    {
        mRebornBG = new GameObject("RebornBG");
        mRebornBG.Transform.SetParent(Transform, worldPositionStays: false);
        var dim = mRebornBG.AddComponent<Image>();

        // an image with no picture draws nothing: the dimmer is the kit's own (black at 0.6)
        dim.Sprite = Resources.LoadSprite("UI/Dimmer");
        dim.Size = new Vector2(4000, 4000);
        dim.Color = Color.White;

        title = AddLabel(mRebornBG, "Title", new Vector3(0, 380, 0), 110);
        leftText = AddLabel(mRebornBG, "LeftText", new Vector3(0, 160, 0), 160);
        AddButton(mRebornBG, "MoneyReborn", new Vector3(0, -120, 0), Data.TextKeys.Revive, $"  {RebornPrice}", MoneyReborn);
        AddButton(mRebornBG, "GiveUp", new Vector3(0, -320, 0), Data.TextKeys.GiveUp, string.Empty, GiveUp);
        noMoneyTips = new GameObject("NoMoney");
        noMoneyTips.Transform.SetParent(mRebornBG.Transform, worldPositionStays: false);
        noMoneyTips.Transform.LocalPosition = new Vector3(0, -500, 0);
        var tip = noMoneyTips.AddComponent<Label>();
        noMoneyTips.AddComponent<UI.TextLabel>().Key = Data.TextKeys.NotEnoughCoins;
        tip.FontSize = 64;
        tip.Size = new Vector2(900, 100);
        tip.Outline = true;
        noMoneyTips.SetActive(false);
    }

    private static Label AddLabel(GameObject parent, string name, Vector3 pos, float size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = pos;
        var label = obj.AddComponent<Label>();
        label.FontSize = size;
        label.Size = new Vector2(1000, size * 1.4f);
        label.Outline = true;
        return label;
    }

    private static void AddButton(GameObject parent, string name, Vector3 pos, string key, string suffix, Action onClick)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = pos;
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite("UI/Button/Primary");
        img.Size = new Vector2(520, 150);
        var button = obj.AddComponent<Button>();
        button.Clicked += onClick;
        var label = AddLabel(obj, "Text", Vector3.Zero, 64);
        label.Size = new Vector2(500, 100);
        var text = label.GameObject.AddComponent<UI.TextLabel>();
        text.Key = key;
        text.Suffix = suffix;
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
