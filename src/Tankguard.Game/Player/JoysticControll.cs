using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// Turns touches (the mouse is finger 0) and the keyboard's named actions into the tank's move direction and shots.
/// Joystick scheme: a floating stick where the thumb goes down on the left half, and a fire button held to fire.
/// Swipe scheme: any finger dragged away from where it went down steers, a short tap on the background fires.
/// </summary>
public sealed partial class JoysticControll : Component
{
    /// <summary>The knob stays within this radius of the base (overlay units, base-local).</summary>
    public const float KnobRadius = 150f;

    /// <summary>A background tap shorter than this (real time) fires.</summary>
    public const float TapSeconds = 0.19f;

    /// <summary>The mine key's guard between accepted presses (real time).</summary>
    public const float MineGuardSeconds = 0.2f;

    /// <summary>Swipe: past this many screen pixels from its anchor the anchor is dragged along...</summary>
    public const float SwipeTrailTrigger = 120f;

    /// <summary>...to this many pixels behind the finger. Like the dead zone, real pixels at any window size.</summary>
    public const float SwipeTrail = 100f;

    private static readonly (string Action, MoveDir Dir)[] MoveKeys =
    {
        (InputActions.MoveUp, MoveDir.Up),
        (InputActions.MoveDown, MoveDir.Down),
        (InputActions.MoveLeft, MoveDir.Left),
        (InputActions.MoveRight, MoveDir.Right),
    };

    /// <summary>The battle controller; its <c>mPlayerTank</c> is the tank these controls drive.</summary>
    public CreateMap? createMap;

    /// <summary>The joystick base (an overlay rectangle) and its knob.</summary>
    public GameObject? easyTouchControl;

    public GameObject? easyTouchThumb;

    public GameObject? fireButton;

    /// <summary>Full-screen background button of the swipe scheme.</summary>
    public GameObject? backGroundBtn;

    /// <summary>Anchor of the base in the left-hand layout (with a fire button).</summary>
    public GameObject? parent1;

    /// <summary>Anchor of the base while automatic fire is on (no fire button).</summary>
    public GameObject? parent2;

    /// <summary>Direction highlights: up, down, left, right.</summary>
    public GameObject?[] touchRaws = new GameObject?[4];

    /// <summary>Where the steering touch went down (joystick) or the current steering anchor (swipe), in screen pixels.</summary>
    public Vector2 mMouseDownPos;

    public Vector2 mMousePos;

    /// <summary>Each finger's anchor (swipe scheme).</summary>
    public readonly Dictionary<int, Vector2> mMouseDownPosEx = new();

    public int moveTouchId = -1;

    public int fireTouchId = -1;

    public bool isfireTouch;

    public bool isShow;

    public bool isLeft = true;

    public bool changePos;

    public bool isFireDown;

    /// <summary>Hold-to-fire accumulator (joystick) or the real time of the last background press (swipe).</summary>
    public float lastFireBtnTime;

    private readonly List<MoveDir> heldKeys = new();
    private float lastMineTime = -100f;
    private PlayerMoveAndFire? tank;
    private GameObject? tankObject;
    private bool joystickScheme = true;

    /// <summary>Set by tests and tools that drive a tank without a battle controller.</summary>
    public PlayerMoveAndFire? TankOverride { get; set; }

    public bool IsJoystickScheme => joystickScheme;

    public PlayerMoveAndFire? Tank
    {
        get
        {
            if (TankOverride != null)
            {
                return TankOverride;
            }

            var obj = PlayerBattle.PlayerTank;
            if (obj != tankObject)
            {
                tankObject = obj;
                tank = GameObject.IsAlive(obj) ? obj!.GetComponent<PlayerMoveAndFire>() : null;
            }

            return tank;
        }
    }

    private bool AutoFire => Tank?.TankData?.bAutoFire ?? false;

    /// <summary>The controls of the running battle.</summary>
    public static JoysticControll? Current
    {
        get => current != null && !current.IsDestroyed && current.GameObject.Engine == Engine.Current ? current : null;
        private set => current = value;
    }

    private static JoysticControll? current;

    public override void Awake()
    {
        Current = this;
        createMap ??= PlayerBattle.Map;
        if (easyTouchControl == null)
        {
            BuildOverlay();
        }
    }

    public override void Start()
    {
        ApplyScheme(PlayerData.Instance.mIsJoystic);
    }

    public override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Shows the controls of one scheme and hides the other's.</summary>
    public void ApplyScheme(bool joystick)
    {
        joystickScheme = joystick;
        if (joystick)
        {
            Show(backGroundBtn, false);
            Show(easyTouchControl, true);
            for (var i = 0; i < touchRaws.Length; i++)
            {
                Show(touchRaws[i], false);
            }
        }
        else
        {
            Show(backGroundBtn, true);
            Show(easyTouchControl, false);
            Show(fireButton, false);
        }
    }

    public override void Update()
    {
        if (joystickScheme)
        {
            JoystickTouches();
            HoldToFire();
        }
        else
        {
            SwipeTouches();
        }

        Keys();
    }

    // ---- handlers of the overlay and the keys ----

    public void OnTouchDir(MoveDir dir)
    {
        var t = Tank;
        if (t != null)
        {
            t.Dir = dir;
        }

        // the highlights are in the order of the move codes: up, down, left, right
        for (var i = 0; i < touchRaws.Length; i++)
        {
            Show(touchRaws[i], i == (int)dir - 1);
        }
    }

    public void OnMoveTouchEnd()
    {
        isShow = false;
        moveTouchId = -1;
        if (changePos)
        {
            changePos = false;
            isLeft = !AutoFire;
            Reparent(AutoFire ? parent2 : parent1);
        }

        CentreStick();
        OnTouchDir(MoveDir.Stop);

        // a held arrow key takes over again when the thumb lets go
        if (heldKeys.Count > 0)
        {
            PressDir(heldKeys[^1]);
        }
    }

    public void ChangeJoysticPos(bool left)
    {
        mMouseDownPosEx.Clear();
        moveTouchId = -1;
        OnMoveTouchEnd();
        isLeft = left;
        changePos = false;
        Reparent(left ? parent1 : parent2);
        CentreStick();
    }

    /// <summary>The battle is won: the steering finger is let go so the tank stops.</summary>
    public void OnReset()
    {
        mMouseDownPosEx.Clear();
        moveTouchId = -1;
        heldKeys.Clear();
        OnMoveTouchEnd();
    }

    /// <summary>Automatic fire was picked up: the fire button goes now, the stick moves at the next release.</summary>
    public void OnAutoFireGained()
    {
        Show(fireButton, false);
        changePos = true;
    }

    /// <summary>The tank died for good: back to the left-hand layout with the fire button.</summary>
    public void OnFinalDeath()
    {
        ChangeJoysticPos(true);
        Show(fireButton, true);
    }

    /// <summary>Asks the tank for a shot, unless automatic fire shoots for it.</summary>
    public void Fire()
    {
        var t = Tank;
        if (t == null || AutoFire)
        {
            return;
        }

        t.OnFire();
    }

    public void OnFireTouchBtnDown()
    {
        isFireDown = true;
        lastFireBtnTime = 1f;
    }

    public void OnFireTouchBtnUP()
    {
        isFireDown = false;
        lastFireBtnTime = 0;
    }

    public void OnFireBtnDown() => lastFireBtnTime = Time.RealtimeSinceStartup;

    public void OnFireBtnUp()
    {
        if (joystickScheme)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        if (now - lastFireBtnTime < TapSeconds)
        {
            Fire();
        }

        lastFireBtnTime = now;
    }

    public void OnUpBtnDown() => SetDir(MoveDir.Up);

    public void OnDownBtnDown() => SetDir(MoveDir.Down);

    public void OnLeftBtnDown() => SetDir(MoveDir.Left);

    public void OnRightBtnDown() => SetDir(MoveDir.Right);

    public void OnUpBtnUp() => SetDir(MoveDir.Stop);

    public void OnDownBtnUp() => SetDir(MoveDir.Stop);

    public void OnLeftBtnUp() => SetDir(MoveDir.Stop);

    public void OnRightBtnUp() => SetDir(MoveDir.Stop);

    /// <summary>The direction of a drag from an anchor: the longer axis wins, an exact diagonal counts as vertical.</summary>
    public static MoveDir DominantDir(Vector2 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            return d.X > 0 ? MoveDir.Right : MoveDir.Left;
        }

        return d.Y > 0 ? MoveDir.Up : MoveDir.Down;
    }

    /// <summary><see cref="DominantDir"/> as the tank's move code.</summary>
    public static int Dominant(Vector2 d) => (int)DominantDir(d);

    private void PressDir(MoveDir dir)
    {
        if (joystickScheme)
        {
            OnTouchDir(dir);
        }
        else
        {
            SetDir(dir);
        }
    }

    private void SetDir(MoveDir dir)
    {
        var t = Tank;
        if (t != null)
        {
            t.Dir = dir;
        }
    }

    private void CentreStick()
    {
        if (easyTouchControl != null)
        {
            easyTouchControl.Transform.LocalPosition = Vector3.Zero;
        }

        if (easyTouchThumb != null)
        {
            easyTouchThumb.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void Reparent(GameObject? anchor)
    {
        if (easyTouchControl != null && anchor != null)
        {
            easyTouchControl.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        }
    }

    /// <summary>A screen point in the local units of an overlay node.</summary>
    private static Vector2 ToLocal(Transform? node, Vector2 screen)
    {
        var canvas = Canvas.ScreenToCanvas(screen);
        if (node == null)
        {
            return canvas;
        }

        return Matrix3x2.Invert(node.WorldMatrix, out var inverse) ? Vector2.Transform(canvas, inverse) : canvas;
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
