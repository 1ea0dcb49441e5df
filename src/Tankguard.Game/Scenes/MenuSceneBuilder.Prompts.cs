/*
 * Builds two hidden panels of the start screen, each a modal panel with a card. The continue
 * prompt puts its ContinueConfirm on the panel itself and sends Ok, Cancel and Esc / B to it. The
 * language chooser makes nine LanChoose buttons, links each to the others, and closes through
 * CloseLanguage. Both panels are only hidden, not destroyed, so the same objects serve every
 * opening.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>The start screen, part: the continue prompt of an interrupted arcade run and the language chooser.</summary>
public static partial class MenuSceneBuilder
{
    private static ContinueConfirm BuildContinuePrompt(StartMenu m)
    {
        // The back action needs the prompt, and the prompt needs the panel that takes the back
        // action; capturing the variable breaks that circle. Back counts as Cancel.
        ContinueConfirm? prompt = null;
        var panel = ModalPanel(m.Root, "ContinueConfirm", () => prompt!.OnCancel());
        prompt = panel.AddComponent<ContinueConfirm>();
        prompt.goBtn = m.Go;
        prompt.black = panel;
        // the buttons stand above the card's bottom rivets, wide enough for the longer languages' words
        Card(panel.Transform, new Vector2(0, 0), new Vector2(940, 740));
        prompt.question = Text(panel.Transform, "Question", new Vector2(0, 150), new Vector2(760, 220), 62);
        var ok = CaptionButton(panel.Transform, "Ok", "UI/Button/Primary", new Vector2(-200, -140), new Vector2(370, 140), prompt.OnOk, out var okText, 56);
        var cancel = CaptionButton(panel.Transform, "Cancel", "UI/Button/Secondary", new Vector2(200, -140), new Vector2(370, 140), prompt.OnCancel, out var cancelText, 56);
        _ = cancel;
        prompt.okText = okText;
        prompt.cancelText = cancelText;
        // Keyboard focus starts on Ok; ModalPanel has already added the scope, so the lookup finds
        // it.
        panel.GetComponent<FocusScope>()!.First = ok;
        panel.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// Build stores the returned panel in StartMenu.LanguagePanel, which OpenLanguage switches on.
    /// It has to be created after the settings panel to be drawn over it.
    /// </summary>
    private static GameObject BuildLanguagePanel(StartMenu m)
    {
        GameObject? panel = null;
        panel = ModalPanel(m.Root, "LanguagePanel", () => CloseLanguage(panel!));
        // it opens over the settings: the same card in the same place, so the settings' close does not peek out
        var size = SettingsPanel.PanelSize;
        Card(panel.Transform, Vector2.Zero, size);
        var title = Text(panel.Transform, "Title", new Vector2(0, 520), new Vector2(640, 100), 70);
        PictureButton(panel.Transform, "Close", "UI/Button/Close", new Vector2((size.X / 2) - 50, (size.Y / 2) - 50), new Vector2(120, 120), () => CloseLanguage(panel));

        var on = Resources.LoadSprite("UI/Language/On");
        var off = Resources.LoadSprite("UI/Language/Off");
        var buttons = new LanChoose[9];
        for (var id = 1; id <= 9; id++)
        {
            // Ids start at 1 and fill two columns row by row: id 4 gives column 1, row 1, at (205,
            // 145). Id 9 is alone in the fifth row, so it is centred at (0, -410).
            var col = (id - 1) % 2;
            var row = (id - 1) / 2;
            var x = id == 9 ? 0 : (col == 0 ? -205 : 205);
            var at = new Vector2(x, 330 - (row * 185));
            // Declared inside the loop so that each click lambda captures its own LanChoose; one
            // shared variable would make all nine buttons act as the last.
            LanChoose? choose = null;
            var button = CaptionButton(panel.Transform, "Lan" + id, "UI/Language/Off", at, new Vector2(390, 150), () => choose!.Click(), out var caption, 54);

            // each language is named in itself (the table holds the name as its own speakers write it)
            caption.Text = LocalizionManager.Instance.GetString(TextKeys.LanguageNames[id]);
            choose = button.GameObject.AddComponent<LanChoose>();
            choose.mLanNum = id;
            choose.mStartBtn = m.Go;
            choose.mUpBtn = button.GetComponent<Image>();
            choose.mOn = on;
            choose.mOff = off;
            // The panel stays open after a choice, so its title is read again from the string
            // table when a button reports a change.
            choose.Changed += () => title.Text = LocalizionManager.Instance.GetString(TextKeys.Language);
            buttons[id - 1] = choose;
        }

        // A second loop, because each button's list of the other eight can be made only once all
        // nine exist.
        foreach (var b in buttons)
        {
            b.mObjs = buttons.Where(o => o != b).ToArray();
        }

        panel.AddComponent<LanguagePanel>().title = title;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by the close button and Esc / B, so both play the exit sound.
    /// </summary>
    private static void CloseLanguage(GameObject panel)
    {
        Audio.SoundManager.Instance.PlayAudio(Audio.SoundNames.ExitButton);
        panel.SetActive(false);
    }
}
