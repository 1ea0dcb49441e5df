using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>The language chooser's panel: its title in the current language each time it is shown.</summary>
public sealed class LanguagePanel : Component
{
    private readonly List<LanChoose> buttons = new();

    public Label? title;

    public override void OnEnable()
    {
        if (title != null)
        {
            title.Text = LocalizionManager.Instance.GetString(TextKeys.Language);
        }

        // the keyboard starts on the current language
        buttons.Clear();
        GameObject.GetComponentsInChildren(buttons);
        foreach (var choose in buttons)
        {
            if (choose.mLanNum == PlayerData.Instance.mLanguage)
            {
                FocusNavigator.Instance.Focus(choose.GetComponent<Button>());
            }
        }
    }
}
