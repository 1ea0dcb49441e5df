using System.Numerics;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// What the battle's overlay shows beside the controls: the top strip (<see cref="BattleHud"/>) with its notice line,
/// the base's edge arrow (<see cref="BaseWatch"/>), and the rule that keeps all of it off the field
/// (<see cref="OverlayClearance"/>). Built under the panels, so every panel lies over it.
/// </summary>
public static class BattleOverlayBuilder
{
    /// <summary>Centre height of the top strip, and its height (overlay units).</summary>
    public const float StripY = 922f;

    public const float StripHeight = 76f;

    /// <summary>Where the pause button sits: under the strip, below the band the open exit fills at the top.</summary>
    public static readonly Vector3 PausePosition = new(466, 770, 0);

    public const float TextSize = 42f;

    public static OverlayClearance Build(GameObject ui, GameObject camera, params GameObject?[] controls)
    {
        var hud = Child(ui, "BattleHud", new Vector2(0, StripY));
        var strip = hud.AddComponent<Image>();
        strip.Sprite = Resources.LoadSprite("UI/Dimmer");
        strip.Size = new Vector2(Canvas.ReferenceWidth, StripHeight);
        strip.Color = new Color(1, 1, 1, 0.6f);
        strip.RaycastTarget = false;
        var display = hud.AddComponent<BattleHud>();
        display.mLayerText = Text(hud, "Layer", new Vector2(-370, 0), 300);
        display.mEnemyText = Chip(hud, "Enemies", "UI/Battle/HudEnemy", -190, 80);
        display.mCoinText = Chip(hud, "Coins", "UI/Icon/Coin", -40, 180);
        display.mMineText = Chip(hud, "Mines", "UI/Battle/HudMine", 210, 60);
        display.mHpText = Chip(hud, "Health", "UI/Battle/HudHeart", 340, 60);

        var notice = Child(ui, "Notice", new Vector2(0, 640));
        var plate = notice.AddComponent<Image>();
        plate.Sprite = Resources.LoadSprite("UI/Toast");
        plate.Size = new Vector2(920, 100);

        // the field shows through: the outlined text reads on its own
        plate.Color = new Color(1, 1, 1, 0.6f);
        plate.RaycastTarget = false;
        display.mNoticeText = Text(notice, "Text", Vector2.Zero, 880, TextAlign.Center, 46);
        display.mNotice = notice;
        notice.SetActive(false);

        var watchRoot = Child(ui, "BaseWatch", Vector2.Zero);
        var watch = watchRoot.AddComponent<BaseWatch>();
        watch.mCamera = camera;
        watch.mArrow = Picture(watchRoot, "BaseArrow", "UI/Battle/BaseArrow", Vector2.Zero, new Vector2(100, 80));
        watch.mMark = Picture(watchRoot, "BaseMark", "UI/Battle/BaseMark", Vector2.Zero, new Vector2(80, 80));
        watch.mArrow.SetActive(false);
        watch.mMark.SetActive(false);

        var clearance = Child(ui, "Clearance", Vector2.Zero).AddComponent<OverlayClearance>();
        clearance.mCamera = camera;
        foreach (var control in controls)
        {
            if (control != null)
            {
                clearance.Add(control, OverlayClearance.Kind.Control);
            }
        }

        clearance.Add(hud, OverlayClearance.Kind.Display);
        clearance.Add(notice, OverlayClearance.Kind.Display);
        return clearance;
    }

    // an icon and the number beside it, left-aligned so a longer number grows to the right
    private static Label Chip(GameObject parent, string name, string icon, float iconX, float textWidth)
    {
        Picture(parent, name + "Icon", icon, new Vector2(iconX, 0), new Vector2(56, 56));
        return Text(parent, name, new Vector2(iconX + 34 + (textWidth / 2), 0), textWidth);
    }

    private static Label Text(GameObject parent, string name, Vector2 pos, float width, TextAlign align = TextAlign.Left, float size = TextSize)
    {
        var label = Child(parent, name, pos).AddComponent<Label>();
        label.FontSize = size;
        label.Size = new Vector2(width, size * 1.4f);
        label.Align = align;
        label.Outline = true;
        return label;
    }

    private static GameObject Picture(GameObject parent, string name, string sprite, Vector2 pos, Vector2 size)
    {
        var obj = Child(parent, name, pos);
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = size;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return obj;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 pos)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(pos, 0);
        return obj;
    }
}
