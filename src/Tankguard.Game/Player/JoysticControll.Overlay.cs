using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The controls, part: the overlay made when the scene gave none, and the restyled fire and mine buttons.</summary>
public sealed partial class JoysticControll
{
    /// <summary>
    /// Makes the controls when the scene gave none: the two anchors (this object is the left one), the stick with its
    /// knob and direction highlights, and the background button as the lowest control of the overlay. The scene's fire
    /// and mine buttons ("FireBtn", "MineBtn" beside this object) get their handlers.
    /// </summary>
    private void BuildOverlay()
    {
        parent1 = NewChild(Transform, "Parent1", Vector2.Zero);
        // with automatic fire the stick takes the fire button's corner, the mirror of the left one: the middle of the
        // bottom edge is where bases stand
        parent2 = NewChild(Transform, "Parent2", new Vector2(-2 * Transform.LocalPosition.X, 0));
        easyTouchControl = NewChild(parent1.Transform, "EasyTouchControl", Vector2.Zero);
        var baseImage = easyTouchControl.AddComponent<Image>();
        baseImage.Sprite = Resources.LoadSprite("UI/Joystick/Base");
        baseImage.Size = new Vector2(2 * KnobRadius + 80, 2 * KnobRadius + 80);
        baseImage.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            var (pos, turn) = i switch
            {
                0 => (new Vector2(0, 125), 0f),
                1 => (new Vector2(0, -125), 180f),
                2 => (new Vector2(-125, 0), 90f),
                _ => (new Vector2(125, 0), -90f),
            };
            var ray = NewChild(easyTouchControl.Transform, "TouchRaw" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), pos);
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            var img = ray.AddComponent<Image>();
            img.Sprite = Resources.LoadSprite("UI/Joystick/Highlight");
            img.Size = new Vector2(160, 100);
            img.RaycastTarget = false;
            ray.SetActive(false);
            touchRaws[i] = ray;
        }

        easyTouchThumb = NewChild(easyTouchControl.Transform, "EasyTouchThumb", Vector2.Zero);
        var knob = easyTouchThumb.AddComponent<Image>();
        knob.Sprite = Resources.LoadSprite("UI/Joystick/Knob");
        knob.Size = new Vector2(150, 150);
        knob.RaycastTarget = false;

        // the background button lies under every other control of the overlay
        var canvas = Transform.Parent;
        backGroundBtn = NewChild(canvas ?? Transform, "BackGroundBtn", Vector2.Zero);
        backGroundBtn.Transform.SetAsFirstSibling();

        var bg = backGroundBtn.AddComponent<Image>();
        bg.Size = new Vector2(6000, 6000);
        bg.Color = Color.Clear;
        var bgButton = backGroundBtn.AddComponent<Button>();
        bgButton.Pressed += OnFireBtnDown;
        bgButton.Released += OnFireBtnUp;

        fireButton ??= Sibling("FireBtn") ?? PlayerBattle.FireButton;
        var fire = fireButton?.GetComponent<Button>();
        if (fire != null)
        {
            fire.Pressed += OnFireTouchBtnDown;
            fire.Released += OnFireTouchBtnUP;
            Restyle(fireButton!, "UI/Joystick/Fire");
        }

        var mine = Sibling("MineBtn");
        var mineButton = mine?.GetComponent<Button>();
        if (mineButton != null)
        {
            mineButton.Clicked += MineClick;
            Restyle(mine!, "UI/Battle/Mine");
        }
    }

    private GameObject? Sibling(string name)
    {
        var found = Transform.Parent?.Find(name);
        return found?.GameObject;
    }

    // the scene's plain buttons get the control pictures when they exist
    private static void Restyle(GameObject button, string sprite)
    {
        var picture = Resources.Sprites.FindSprite(sprite);
        var img = button.GetComponent<Image>();
        if (picture == null || img == null)
        {
            return;
        }

        img.Sprite = picture;
        var label = button.Transform.Find("Caption")?.GameObject;
        label?.SetActive(false);
    }

    private static GameObject NewChild(Transform parent, string name, Vector2 pos)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(pos, 0);
        return obj;
    }
}
