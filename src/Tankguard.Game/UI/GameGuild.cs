using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The in-battle tutorial hint: its OK button, or Space or Backspace on the keyboard, closes it.</summary>
public sealed class GameGuild : Component
{
    public override void Update()
    {
        if (Input.GetActionDown("Fire") || Input.GetActionDown("Back"))
        {
            BtnConfirmPressed();
        }
    }

    public void BtnConfirmPressed()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        GameObject.SetActive(false);
    }
}
