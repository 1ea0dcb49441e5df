using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// Keeps the overlay from hiding the field. The on-screen controls stay faint until a finger (or the mouse) is used
/// and go out of sight while the keyboard or a gamepad drives; and whatever covers the player's tank, the base, a
/// pick-up or the open exit fades to <see cref="OverPlay"/> at most, so a playable thing is never under an opaque
/// part of the overlay. Only the alpha of each picture and text is touched: a button's pressed tint stays its own.
/// </summary>
public sealed class OverlayClearance : Component
{
    /// <summary>The most a cover shows while a playable thing lies under it.</summary>
    public const float OverPlay = 0.3f;

    /// <summary>Controls before the first touch.</summary>
    public const float Faint = 0.35f;

    /// <summary>Controls while touches drive: still see-through, the field reads under them.</summary>
    public const float InUse = 0.8f;

    /// <summary>Alpha change per second of real time.</summary>
    public const float FadeRate = 5f;

    /// <summary>What a cover is: a control to press, or a display to read.</summary>
    public enum Kind
    {
        /// <summary>Hidden while keys drive.</summary>
        Control,

        /// <summary>Faint while keys drive (Esc does its work, the mouse still finds it).</summary>
        SmallControl,

        /// <summary>Always shown, but it fades over a playable thing.</summary>
        Display,
    }

    /// <summary>Who drives the tank now.</summary>
    public enum Driver
    {
        Nobody,
        Touch,
        Keys,
    }

    private static readonly string[] DriveActions = [InputActions.MoveUp, InputActions.MoveDown, InputActions.MoveLeft, InputActions.MoveRight, InputActions.Fire, InputActions.Mine];

    private readonly List<Cover> covers = new();
    // sized for a full field once, so a frame with more pick-ups than before makes nothing
    private readonly List<Box> things = new(32);

    public Driver mDriver;

    // the parts read off the camera, the tank and the base every frame, looked up again only when the object changes
    private PartOf<Camera> cameraPart;
    private PartOf<PlayerMoveAndFire> tankPart;
    private PartOf<BaseData> basePart;

    // the pick-ups lie among many walls and tanks: their holders' children are sorted out only when they change
    private readonly PickupsOf itemPickups = new();
    private readonly PickupsOf obstaclePickups = new();
    private readonly PickupsOf tankPickups = new();

    private static OverlayClearance? current;

    /// <summary>The rule of the running battle's overlay.</summary>
    public static OverlayClearance? Current => current != null && !current.IsDestroyed && current.GameObject.Engine == Engine.Current ? current : null;

    /// <summary>The field's camera: field units become overlay units through it.</summary>
    public GameObject? mCamera;

    /// <summary>Adds an overlay object whose pictures and texts follow these rules.</summary>
    public void Add(GameObject root, Kind kind) => covers.Add(new Cover(root, kind));

    /// <summary>The alpha the cover of <paramref name="root"/> is drawn with now (1 when it is not a cover).</summary>
    public float ShownOf(GameObject root)
    {
        foreach (var c in covers)
        {
            if (c.Root == root)
            {
                return c.Shown;
            }
        }

        return 1f;
    }

    /// <summary>The playable things of this frame in overlay units: the tank, the base, pick-ups, the open exit.</summary>
    public IReadOnlyList<Box> PlayableThings => things;

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    public override void Start()
    {
        foreach (var c in covers)
        {
            c.Collect();
        }
    }

    public override void Update()
    {
        WhoDrives();
        FindThings();
        var step = FadeRate * Time.UnscaledDeltaTime;
        foreach (var c in covers)
        {
            var target = Wanted(c.Kind);
            if (target > OverPlay && c.Covers(things))
            {
                target = OverPlay;
            }

            c.Shown = c.Shown < target ? Math.Min(target, c.Shown + step) : Math.Max(target, c.Shown - step);

            // what covers a playable thing gives way at once; coming back may take its time
            if (target <= OverPlay && c.Shown > target)
            {
                c.Shown = target;
            }

            c.Apply();
        }
    }

    private float Wanted(Kind kind) => (kind, mDriver) switch
    {
        (Kind.Display, _) => 1f,
        (Kind.Control, Driver.Keys) => 0f,
        (Kind.SmallControl, Driver.Keys) => Faint,
        (_, Driver.Touch) => InUse,
        _ => Faint,
    };

    private void WhoDrives()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                mDriver = Driver.Touch;
                return;
            }
        }

        foreach (var action in DriveActions)
        {
            if (Input.GetActionDown(action))
            {
                mDriver = Driver.Keys;
                return;
            }
        }
    }

    private void FindThings()
    {
        things.Clear();
        var map = PlayerBattle.Map;
        if (map == null || !GameObject.IsAlive(mCamera))
        {
            return;
        }

        var camera = cameraPart.Of(mCamera!);
        var cam = mCamera!.Transform.Position;
        var k = Canvas.ReferenceWidth / (camera?.ViewWidth ?? 1440f);
        var view = new Vector2(cam.X, cam.Y);
        var tank = tankPart.Of(map.mPlayerTank);
        Thing(map.mPlayerTank, tank?.mTankWidth ?? 136f, tank?.mTankHeight ?? 158f, view, k);
        var home = basePart.Of(map.mPlayerBase);
        Thing(map.mPlayerBase, home?.mWidth ?? 250f, home?.mHeight ?? 190f, view, k);
        Thing(map.mEnterBG, 1890f, 200f, view, k);
        Pickups(itemPickups, map.mItemsBG, view, k);
        Pickups(obstaclePickups, map.mObstacleBG, view, k);
        Pickups(tankPickups, map.mAmyTankBG, view, k);
    }

    private void Pickups(PickupsOf pickups, GameObject? holder, Vector2 view, float k)
    {
        if (holder == null)
        {
            return;
        }

        var found = pickups.Of(holder.Transform);
        for (var i = 0; i < found.Count; i++)
        {
            var child = found[i];
            if (child.ActiveSelf)
            {
                Thing(child, 120f, 120f, view, k);
            }
        }
    }

    private void Thing(GameObject? obj, float w, float h, Vector2 view, float k)
    {
        if (obj != null && GameObject.IsAlive(obj) && obj.ActiveInHierarchy)
        {
            var p = obj.Transform.Position;
            things.Add(new Box(new Vector2((p.X - view.X) * k, (p.Y - view.Y) * k), new Vector2(w * k, h * k)));
        }
    }

    // a component of an object, kept while the object stays the same and the component lives
    private struct PartOf<T>
        where T : Component
    {
        private GameObject? owner;
        private T? part;

        public T? Of(GameObject? obj)
        {
            if (obj != owner || part == null || part.IsDestroyed)
            {
                owner = obj;
                part = obj?.GetComponent<T>();
            }

            return part;
        }
    }

    // the children of a holder tagged as pick-ups, in child order, found again when its children change
    private sealed class PickupsOf
    {
        private readonly List<GameObject> found = new(8);
        private Transform? holder;
        private int version;

        public List<GameObject> Of(Transform t)
        {
            if (t != holder || t.ChildrenVersion != version)
            {
                (holder, version) = (t, t.ChildrenVersion);
                found.Clear();
                for (var i = 0; i < t.ChildCount; i++)
                {
                    var child = t.GetChild(i).GameObject;
                    if (child.CompareTag(Tags.Ability))
                    {
                        found.Add(child);
                    }
                }
            }

            return found;
        }
    }

    private sealed class Cover
    {
        private readonly List<UiElement> parts = new();
        private readonly List<float> alphas = new();

        public Cover(GameObject root, Kind kind)
        {
            Root = root;
            Kind = kind;
        }

        public GameObject Root { get; }

        public Kind Kind { get; }

        public float Shown { get; set; } = 1f;

        /// <summary>Every picture and text under the root, with the alpha it was made with.</summary>
        public void Collect()
        {
            parts.Clear();
            alphas.Clear();
            Gather(Root.Transform);
            Shown = Kind == Kind.Display ? 1f : Faint;
        }

        public bool Covers(List<Box> things)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (!part.GameObject.ActiveInHierarchy || !part.Enabled || IsClear(i))
                {
                    continue;
                }

                var rect = part.RootRect;
                foreach (var thing in things)
                {
                    if (rect.Overlaps(thing))
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        public void Apply()
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                var c = part.Color;
                var a = alphas[i] * Shown;
                if (c.A != a)
                {
                    part.Color = new Color(c.R, c.G, c.B, a);
                }
            }
        }

        // a picture made invisible (a button's hit area) covers nothing
        private bool IsClear(int i) => alphas[i] <= 0.001f || (parts[i] is Label l && l.Text.Length == 0);

        private void Gather(Transform t)
        {
            foreach (var c in t.GameObject.GetComponents<UiElement>())
            {
                // the background button of the swipe scheme covers the whole screen and is never seen
                if (c is Image { Sprite: null })
                {
                    continue;
                }

                parts.Add(c);
                alphas.Add(c.Color.A);
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                Gather(t.GetChild(i));
            }
        }
    }
}
