using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>What the battle's pause panel holds beyond Continue and Menu: the mine stock and the settings switches.</summary>
public static class PausePanel
{
    /// <summary>Adds the mine counter and the switches under the panel's buttons; Esc on the panel continues.</summary>
    public static PauseScene AddContent(GameObject panel, PauseContinueBtn? continueButton)
    {
        var t = panel.Transform;
        var mines = PanelKit.Child(t, "MineProp", new Vector2(0, 520));
        PanelKit.Picture(mines.Transform, "Icon", "UI/Battle/MineCounter", new Vector2(-70, 0), new Vector2(120, 120));
        var count = PanelKit.Text(mines.Transform, "Text", "0", new Vector2(60, 0), new Vector2(160, 100), 72, TextAlign.Left);
        SettingsPanel.Switches(t, new Vector2(0, -380), 160);

        var scene = panel.AddComponent<PauseScene>();
        scene.mMineProp = mines;
        scene.mMineText = count;
        var focus = panel.AddComponent<FocusScope>();
        if (continueButton != null)
        {
            focus.First = continueButton.GetComponent<Button>();
            focus.Back = continueButton.OnClick;
        }

        return scene;
    }
}
