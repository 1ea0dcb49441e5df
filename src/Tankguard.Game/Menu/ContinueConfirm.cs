using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>The start screen's prompt to go on with an arcade run that was left in the middle.</summary>
public sealed class ContinueConfirm : Component
{
    /// <summary>The last map of the campaign: maps above it are layouts the boss layers borrow, not levels.</summary>
    public const int LastLevel = 100;

    public GameObject? black;
    public GoBtn? goBtn;
    public Label? question;
    public Label? okText;
    public Label? cancelText;

    private bool created;

    /// <summary>Whether a stored run on this map can be played on.</summary>
    public static bool IsContinuable(int mapId) =>
        mapId is >= 1 and <= LastLevel && ConfigManager.Instance.GetMapConfigById(mapId) != null;

    public override void Awake()
    {
        created = true;
        PlayerData.Instance.gameType = 0;
    }

    public override void OnEnable()
    {
        if (!created)
        {
            Awake();
        }

        black?.SetActive(true);
        Set(question, TextKeys.ContinueRun);
        Set(okText, TextKeys.Continue);
        Set(cancelText, TextKeys.Cancel);
    }

    public void OnOk()
    {
        AnalyticsManager.Instance.ContinueGame();
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Hide();
        var data = PlayerData.Instance;
        if (!data.IsInGame)
        {
            return;
        }

        var id = data.InGame;
        if (!IsContinuable(id))
        {
            Log.Error("mapconfig not found!!" + id);
            data.SetInGame(false, 0);
            return;
        }

        data.Barrier = PlayerData.BarrierOf(id);
        data.NowLayer = PlayerData.LayerOf(id);
        data.gameType = 1;
        goBtn?.GoToStage();
    }

    public void OnCancel()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Hide();
        PlayerData.Instance.SetInGame(false, 0);
    }

    private void Hide()
    {
        black?.SetActive(false);
        GameObject.SetActive(false);
    }

    private static void Set(Label? label, string key)
    {
        if (label != null)
        {
            label.Text = LocalizionManager.Instance.GetString(key);
        }
    }
}
