using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// The in-battle tutorial hint: the battle stands still while it is read; its OK button, or Space or Backspace on the
/// keyboard (Esc too, through the pause button), closes it.
/// </summary>
public sealed class GameGuild : Component
{
    public override void OnEnable()
    {
        Time.TimeScale = 0;
    }

    public override void Update()
    {
        if (Input.GetActionDown("Fire") || Input.GetActionDown("Back"))
        {
            BtnConfirmPressed();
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
