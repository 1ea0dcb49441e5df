/*
 * Assembles the developer panel from PanelKit pieces and wires each button to a GMPanel method.
 * Build makes the hidden panel first, then its opener, and returns null before creating anything
 * when developer features are off. Field and Action make the repeated input boxes and buttons;
 * checking what was typed is left to GMPanel.
 */
using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Builds the developer panel and its opener on the start screen, only where developer features are on.</summary>
public static class GMPanelBuilder
{
    public const string Name = "GMPanel";

    /// <summary>None unless this is a development build started with --dev.</summary>
    public static GMPanel? Build(Transform canvas, GoBtn? go, Vector2 buttonAt)
    {
        if (!GMPanel.Available)
        {
            return null;
        }

        var panel = PanelKit.Dimmer(canvas, Name);
        // Hidden before GMPanel is added: its OnEnable reads joysticValue, which is assigned only
        // further down.
        panel.SetActive(false);
        var t = panel.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, new Vector2(960, 1300));
        PanelKit.Text(t, "Title", "Developer", new Vector2(0, 560), new Vector2(700, 90), 64);
        var gm = panel.AddComponent<GMPanel>();
        gm.goBtn = go;
        gm.gold = Field(t, "gold", "Coins (+/-)", 380);
        Action(t, "SetGold", "Add coins", new Vector2(0, 260), gm.OnSetGold);
        gm.stage = Field(t, "stage", "Map 1-103", 110);
        Action(t, "GoStage", "Play map", new Vector2(0, -10), gm.OnGoStage);
        // One box serves two buttons: OnSetJoystic reads it as a number, GotoURL as a link.
        gm.joysticValue = Field(t, "joysticValue", "Dead zone 10-300, or an http(s) link", -160);
        Action(t, "SetJoystic", "Set dead zone", new Vector2(-230, -280), gm.OnSetJoystic);
        Action(t, "GotoURL", "Open link", new Vector2(230, -280), gm.GotoURL);
        Action(t, "ClearData", "Clear shop, talents, rewards", new Vector2(0, -440), gm.OnClearData);
        PanelKit.CloseButton(t, new Vector2(960, 1300)).Clicked += gm.Close;
        panel.AddComponent<FocusScope>();

        // The opener hangs on the canvas, not on the panel, so it stays in sight while the panel
        // is hidden.
        var opener = PanelKit.Button(canvas, "GMBtn", "UI/Button/Secondary", buttonAt, new Vector2(180, 90));
        PanelKit.Text(opener.Transform, "Caption", "DEV", Vector2.Zero, new Vector2(160, 70), 44);
        // With a GoBtn the press goes through its OnGMBtn, so it needs both objects; without one
        // the opener toggles the panel itself.
        if (go != null)
        {
            go.mGMPanel = panel;
            go.mGMBtn = opener.GameObject;
            opener.Clicked += go.OnGMBtn;
        }
        else
        {
            opener.Clicked += () => panel.SetActive(!panel.ActiveSelf);
        }

        return gm;
    }

    private static InputField Field(Transform parent, string name, string hint, float y)
    {
        // The hint sits above the box: for y = 380 the box reaches up to 435 and the hint spans
        // 440 to 490.
        PanelKit.Text(parent, name + "Hint", hint, new Vector2(0, y + 85), new Vector2(820, 50), 36);
        var box = PanelKit.Button(parent, name, "UI/Input/Field", new Vector2(0, y), new Vector2(780, 110));
        var label = PanelKit.Text(box.Transform, "Text", string.Empty, Vector2.Zero, new Vector2(720, 80), 46, TextAlign.Left, outline: false);
        label.Color = new Color(0.1f, 0.1f, 0.15f, 1f);
        var field = box.GameObject.AddComponent<InputField>();
        field.label = label;
        return field;
    }

    private static void Action(Transform parent, string name, string caption, Vector2 at, Action click)
    {
        var button = PanelKit.Button(parent, name, "UI/Button/Primary", at, new Vector2(420, 110));
        // Button would give its own caption size 44 (110 * 0.4); this one is added separately at
        // 36.
        PanelKit.Text(button.Transform, "Caption", caption, Vector2.Zero, new Vector2(390, 90), 36);
        button.Clicked += click;
    }
}
