/*
 * Runs the defeat screen that pays coins for a watched video or lets the player leave without
 * them. A press on the video button plays the click, then shows the ad; the reward callback opens
 * the box, and the end of that animation pays and loads the start scene. The exit button loads it
 * after its click. The flags isOpening, hasad and leaving, reset on every enable, decide which of
 * these callbacks may still act.
 */
using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The defeat screen with a box: a video opens the box and pays an even 200 to 398 coins, then back to the menu;
/// a video closed early, or the exit button, goes back to the menu without it.
/// </summary>
public sealed class GameOver : Component
{
    public GameObject? black;
    public AudioSource? source;
    public AwardBoxImage? aniSprite;
    public bool isOpening;
    public bool hasad;

    private bool leaving;

    public override void OnEnable()
    {
        isOpening = false;
        hasad = false;
        leaving = false;
        black?.SetActive(false);
        if (aniSprite != null)
        {
            // Removed before it is added, so enabling the screen again does not subscribe the
            // handler twice.
            aniSprite.OnAniEnd -= OnAniEnd;
            aniSprite.OnAniEnd += OnAniEnd;
            aniSprite.Play(AwardBoxImage.Idle, 1f);
        }
    }

    public void BtnVideoPressed()
    {
        if (isOpening || leaving)
        {
            return;
        }

        isOpening = true;
        Time.TimeScale = 1;
        StartCoroutine(AfterClick(() => Ads.Instance.ShowReward(OnReward, OnAdEnd)));
    }

    public void OnReward()
    {
        // If the close callback came first and already started the exit, a late reward opens no
        // box and pays nothing.
        if (leaving)
        {
            return;
        }

        hasad = true;
        aniSprite?.Play(AwardBoxImage.OpenBox, 1f);
    }

    public void OnAniEnd()
    {
        if (leaving || !hasad)
        {
            return;
        }

        leaving = true;
        if (aniSprite != null)
        {
            aniSprite.speed = 0;
        }

        AnalyticsManager.Instance.GameOverMoive();
        // The upper bound is exclusive: r runs from 100 to 199, so 150 pays 300 and 199 pays 398.
        var r = GameRandom.Range(100, 200);
        var map = CreateMap.instance;
        if (map != null)
        {
            map.ShowCoin(2 * r);
        }
        else
        {
            PlayerData.Instance.MoneyUp(2 * r);
        }

        MyLoadScene.Instance.LoadStartScene(2);
    }

    /// <summary>The video closed: the run is over; without its reward the screen leaves after 1 s.</summary>
    public void OnAdEnd()
    {
        PlayerData.Instance.SetInGame(false, 0);
        AnalyticsManager.Instance.FailLevel(MapId());
        // With the reward in, OnAniEnd does the leaving; isOpening stays true, which keeps both
        // buttons locked until then.
        if (hasad)
        {
            return;
        }

        isOpening = false;
        if (!leaving)
        {
            leaving = true;
            MyLoadScene.Instance.LoadStartScene(1);
        }
    }

    public void BtnExitPressed()
    {
        if (isOpening || leaving)
        {
            return;
        }

        leaving = true;
        Time.TimeScale = 1;
        StartCoroutine(AfterClick(() =>
        {
            black?.SetActive(true);
            PlayerData.Instance.SetInGame(false, 0);
            AnalyticsManager.Instance.FailLevel(MapId());
            MyLoadScene.Instance.LoadStartScene(0);
        }));
    }

    private IEnumerator AfterClick(Action then)
    {
        source ??= GameObject.AddComponent<AudioSource>();
        return ScreenClickSound.PlayThen(source, then);
    }

    private static int MapId()
    {
        var map = CreateMap.instance;
        // Numbers levels from 1 across barriers: barrier 2, layer 3 gives 2 * LayersPerBarrier +
        // 4, while 0 means there is no map.
        return map == null ? 0 : (map.mNowBarrier * CreateMap.LayersPerBarrier) + map.mNowLayer + 1;
    }
}
