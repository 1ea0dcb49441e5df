using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The battle's pause button (also the "Pause" action, Esc): freezes the battle and shows the pause panel.</summary>
public sealed class PauseBtn : Component
{
    public GameObject? mPauseScene;

    /// <summary>The tutorial hint: while it is up, this button and Esc close it rather than pausing on top of it.</summary>
    public GameGuild? mGuild;

    public override void Update()
    {
        // a desktop habit: the battle stops while the player is in another window, until they choose to go on
        if (!Application.HasFocus && IsRunning)
        {
            Click();
            return;
        }

        if (!Input.GetActionDown("Pause"))
        {
            return;
        }

        var paused = mPauseScene != null && mPauseScene.ActiveSelf;
        var shown = GetComponent<Image>()?.Enabled ?? true;
        if (!paused && !shown)
        {
            // a panel over the battle has put the button away: Esc is that panel's
            return;
        }

        // one press, one step: the panel's own keys must not see it again this frame
        Input.ConsumeAction("Pause");

        if (paused)
        {
            mPauseScene!.GetComponentInChildren<PauseContinueBtn>()?.OnClick();
        }
        else if (GameObject.ActiveInHierarchy)
        {
            Click();
        }
    }

    /// <summary>The battle runs and may be paused: the button is shown, nothing else holds the clock.</summary>
    private bool IsRunning
    {
        get
        {
            var image = GetComponent<Image>();
            return Time.TimeScale > 0 && PlayerData.Instance.canOper && (image == null || image.Enabled) && (mPauseScene == null || !mPauseScene.ActiveSelf)
                && (mGuild == null || !mGuild.GameObject.ActiveInHierarchy);
        }
    }

    /// <summary>Shows or hides the pause button's picture (and so its press) without switching the object off.</summary>
    public static void ShowButton(GameObject? button, bool show)
    {
        var image = button?.GetComponent<Image>();
        if (image != null)
        {
            image.Enabled = show;
        }
    }

    public void Click()
    {
        if (mGuild != null && mGuild.GameObject.ActiveInHierarchy)
        {
            // the hint holds the clock already; a pause on top would restart it on Continue
            mGuild.BtnConfirmPressed();
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.PauseButton);
        Time.TimeScale = 0;
        mPauseScene?.SetActive(true);

        // out of sight while the panel is up; the object stays active so Esc still reaches it
        ShowButton(GameObject, false);
    }
}
