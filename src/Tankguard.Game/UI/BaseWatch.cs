using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// Lets the player see the base in danger: a hit makes the base flash red, sounds the alarm and says so on the notice
/// line (an enemy shell on a brick of its ring sounds the alarm too); while the base is outside the view an arrow at
/// the screen's edge points at it (red and pulsing for a while after a hit). It lives on the overlay, so it works for whichever base the battle has now.
/// </summary>
public sealed class BaseWatch : Component
{
    public const float FlashSeconds = 1.2f;

    /// <summary>Blinks of the flash per second.</summary>
    public const float FlashRate = 8f;

    /// <summary>The alarm and the notice come at most this often (real time), however fast the hits come.</summary>
    public const float AlarmGuardSeconds = 2f;

    /// <summary>The arrow stays this far inside the overlay's edges, and below the top strip.</summary>
    public const float EdgeMargin = 70f;

    public const float TopMargin = 170f;

    public static readonly Color FlashColor = new(1f, 0.35f, 0.35f, 1f);

    /// <summary>The arrow (points right at rotation 0) and the base mark drawn on it.</summary>
    public GameObject? mArrow;

    public GameObject? mMark;

    /// <summary>The field's camera.</summary>
    public GameObject? mCamera;

    private static BaseWatch? current;
    private float flashLeft;
    private float warnLeft;
    private float lastAlarm = -100f;
    private SpriteRenderer? flashing;

    public static BaseWatch? Current => current != null && !current.IsDestroyed && current.GameObject.Engine == Engine.Current ? current : null;

    /// <summary>Seconds of flash left; above 0 right after a hit.</summary>
    public float FlashLeft => flashLeft;

    public bool ArrowShown => mArrow != null && mArrow.ActiveSelf;

    /// <summary>The base took a hit that counts.</summary>
    public static void OnBaseHit(BaseData home) => Current?.Hit(home);

    /// <summary>An enemy shell hit a brick of the base's ring: the alarm, without the base's own flash.</summary>
    public static void OnRingHit() => Current?.Alarm();

    public override void Awake()
    {
        current = this;
        mArrow?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    public void Hit(BaseData home)
    {
        flashLeft = FlashSeconds;
        Log.Info($"the base is hit; {home.mHp} left");
        flashing = home.mSprite?.GetComponent<SpriteRenderer>() ?? home.GetComponent<SpriteRenderer>();
        Alarm();
    }

    private void Alarm()
    {
        warnLeft = FlashSeconds;
        var now = Time.RealtimeSinceStartup;
        if (now - lastAlarm >= AlarmGuardSeconds)
        {
            lastAlarm = now;
            SoundManager.Instance.PlayAudio(SoundNames.BaseAlarm);
            BattleHud.Notice(TextKeys.BaseUnderAttack);
        }
    }

    public override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        warnLeft = Math.Max(0, warnLeft - dt);
        if (flashLeft > 0)
        {
            flashLeft = Math.Max(0, flashLeft - dt);
            if (flashing != null && !flashing.IsDestroyed)
            {
                var on = flashLeft > 0 && ((int)(flashLeft * FlashRate * 2) % 2) == 0;
                flashing.Color = on ? FlashColor : Color.White;
            }
        }

        PointAtBase();
    }

    private void PointAtBase()
    {
        var map = PlayerBattle.Map;
        var home = map?.mPlayerBase;
        if (mArrow == null || map == null || map.isWin || !GameObject.IsAlive(home) || !home!.ActiveInHierarchy || !GameObject.IsAlive(mCamera))
        {
            Show(false);
            return;
        }

        var data = home.GetComponent<BaseData>();
        var camera = mCamera!.GetComponent<Camera>();
        var viewW = camera?.ViewWidth ?? 1440f;
        var viewH = camera?.ViewHeight ?? 2560f;
        var k = Canvas.ReferenceWidth / viewW;
        var p = home.Transform.Position;
        var cam = mCamera.Transform.Position;
        var d = new Vector2(p.X - cam.X, p.Y - cam.Y) * k;
        var halfW = (data?.mWidth ?? 250f) * k / 2;
        var halfH = (data?.mHeight ?? 190f) * k / 2;
        var inside = MathF.Abs(d.X) - halfW < Canvas.ReferenceWidth / 2 && MathF.Abs(d.Y) - halfH < Canvas.ReferenceHeight / 2;
        if (inside || (data != null && data.mIsDead))
        {
            Show(false);
            return;
        }

        // where the line from the centre towards the base leaves the box inside the screen's edges
        var maxX = (Canvas.ReferenceWidth / 2) - EdgeMargin;
        var maxY = (Canvas.ReferenceHeight / 2) - (d.Y > 0 ? TopMargin : EdgeMargin);
        var scale = MathF.Min(d.X == 0 ? float.MaxValue : maxX / MathF.Abs(d.X), d.Y == 0 ? float.MaxValue : maxY / MathF.Abs(d.Y));
        var at = d * MathF.Min(1f, scale);
        mArrow.Transform.LocalPosition = new Vector3(at, 0);
        mArrow.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        var pulse = warnLeft > 0 ? 1.2f + (0.2f * MathF.Sin(warnLeft * 20f)) : 1f;
        mArrow.Transform.LocalScale = new Vector3(pulse, pulse, 1);
        if (mMark != null)
        {
            // the mark sits on the arrow's tail, upright whatever the arrow's turn
            var back = at - (Vector2.Normalize(d) * 70f);
            mMark.Transform.LocalPosition = new Vector3(back, 0);
        }

        var img = mArrow.GetComponent<Image>();
        if (img != null)
        {
            img.Color = warnLeft > 0 ? FlashColor : Color.White;
        }

        Show(true);
    }

    private void Show(bool shown)
    {
        if (mArrow != null && mArrow.ActiveSelf != shown)
        {
            mArrow.SetActive(shown);
        }

        if (mMark != null && mMark.ActiveSelf != shown)
        {
            mMark.SetActive(shown);
        }
    }
}
