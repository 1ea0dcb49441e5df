using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// The in-battle tutorial hint: the battle stands still while it is read; its OK button, or Space, Enter or Backspace on the
/// keyboard (Esc too, through the pause button), closes it.
/// </summary>
public sealed class GameGuild : Component
{
    /// <summary>The OK button's caption.</summary>
    public Label? confirm;

    /// <summary>The hint's headline.</summary>
    public Label? showInfo;

    public override void OnEnable()
    {
        Time.TimeScale = 0;

        // in the player's language, looked up when shown (the language can change between battles)
        if (confirm != null)
        {
            confirm.Text = LocalizionManager.Instance.GetString(TextKeys.Confirm);
        }

        if (showInfo != null)
        {
            showInfo.Text = LocalizionManager.Instance.GetString(TextKeys.ProtectBase);
        }
    }

    private static readonly string[] ClosingKeys = { InputActions.Fire, InputActions.Submit, InputActions.Back };

    public override void Update()
    {
        foreach (var key in ClosingKeys)
        {
            if (Input.GetActionDown(key))
            {
                // the key that closes the hint is the hint's: it must not also fire a shot
                Input.ConsumeAction(key);
                BtnConfirmPressed();
                return;
            }
        }
    }

    public void BtnConfirmPressed()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        Time.TimeScale = 1;
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        GameObject.SetActive(false);
    }
}
