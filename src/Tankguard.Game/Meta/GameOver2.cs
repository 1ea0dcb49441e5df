/*
 * Runs a defeat screen with a single way out. The press locks the button and plays its click;
 * Leave then ends the run, reports the failed level and loads the start scene. The lock holds
 * until the next enable, so one showing exits once.
 */
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The plain defeat screen: one button back to the menu; it may ask the menu for the rating prompt.</summary>
public sealed class GameOver2 : Component
{
    public GameObject? black;
    public Label? confirm;
    public AudioSource? source;

    private bool leaving;

    public override void OnEnable()
    {
        leaving = false;
        black?.SetActive(false);
        if (confirm != null)
        {
            confirm.Text = UI.LocalizionManager.Instance.GetString(TextKeys.Confirm);
        }
    }

    public void BtnExitPressed()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Time.TimeScale = 1;
        source ??= GameObject.AddComponent<AudioSource>();
        StartCoroutine(ScreenClickSound.PlayThen(source, Leave));
    }

    private void Leave()
    {
        black?.SetActive(true);
        var pd = PlayerData.Instance;
        // Both conditions must hold: with FeedBackState 0, a count of 2 still sets the flag and a
        // count of 3 does not.
        if (pd.FeedBackState == 0 && pd.iShowFeedBackCount <= 2)
        {
            pd.bShowReback = true;
        }

        pd.SetInGame(false, 0);
        var map = CreateMap.instance;
        AnalyticsManager.Instance.FailLevel(map == null ? 0 : (map.mNowBarrier * CreateMap.LayersPerBarrier) + map.mNowLayer + 1);
        MyLoadScene.Instance.LoadStartScene(0);
    }
}
