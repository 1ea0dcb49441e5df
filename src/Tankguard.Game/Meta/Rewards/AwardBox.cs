using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The start screen's award chest: ready every 8 hours (at once when never opened), a countdown meanwhile.</summary>
public sealed class AwardBox : Component
{
    public const int WaitSeconds = 28800;
    public const float CheckEvery = 0.5f;

    private float sinceCheck;

    public Sprite?[] sprites = new Sprite?[2];
    public GameObject? texiao;
    public Image? image;
    public Label? leftTime;
    public GameObject? mAwardBoxBG;
    public bool isCanGet;
    public int lastAwardTime;

    public override void Start()
    {
        lastAwardTime = PlayerData.Instance.GetLastAwardTime();
        UpdateState();
        if (!isCanGet)
        {
            texiao?.SetActive(false);
            leftTime?.GameObject.SetActive(true);
            SetSprite(0);
        }
    }

    public override void Update()
    {
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck >= CheckEvery)
        {
            sinceCheck -= CheckEvery;
            UpdateState();
        }
    }

    /// <summary>Seconds until the chest is ready; 0 when it is.</summary>
    public int GetLeftTime()
    {
        var now = PlayerData.NarrowTimeStamp(PlayerData.Instance.GetCurTimeStamp());

        // a clock set back before the last opening counts as no time gone
        var elapsed = Math.Max(0L, (long)now - lastAwardTime);
        return (int)Math.Max(0L, WaitSeconds - elapsed);
    }

    public void UpdateState()
    {
        if (isCanGet)
        {
            return;
        }

        var left = GetLeftTime();
        if (left <= 0)
        {
            isCanGet = true;
            OnCanAward();
            return;
        }

        if (leftTime != null)
        {
            leftTime.Text = Format(left);
        }
    }

    public static string Format(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    public void OnCanAward()
    {
        if (leftTime != null)
        {
            leftTime.Text = Format(0);
            leftTime.GameObject.SetActive(false);
        }

        texiao?.SetActive(true);
        SetSprite(1);
    }

    public void OnClickAward()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        AnalyticsManager.Instance.BoxBtn();
        mAwardBoxBG?.SetActive(true);
    }

    /// <summary>The box was opened: the 8 hours start again from now.</summary>
    public void OnGetAward()
    {
        var now = PlayerData.Instance.GetCurTimeStamp();
        lastAwardTime = PlayerData.NarrowTimeStamp(now);
        PlayerData.Instance.SaveLastAwardTime(now);
        isCanGet = false;
        texiao?.SetActive(false);
        leftTime?.GameObject.SetActive(true);
        SetSprite(0);
        UpdateState();
    }

    /// <summary>Whether the chest was ever opened (the first opening is the newcomer's gift).</summary>
    public bool EverOpened => lastAwardTime != 0;

    private void SetSprite(int i)
    {
        if (image != null)
        {
            image.Sprite = sprites[i];
        }
    }
}
