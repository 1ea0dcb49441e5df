using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The laser turret: at a fixed cadence, near the player or not, it marks the line to the player's tank with a
/// warning strip and half a second later fires a fast bolt along it (where the tank was, not where it went).
/// </summary>
/// <remarks>A shot under way is per-frame state on the game clock, as the plain turret's volley is.</remarks>
public sealed class AmyLaserBatteryFire : Component, IBatteryFire
{
    public const float WarningLead = 0.5f;

    /// <summary>Map units of warning strip per 100 of its drawing's y-scale, counted from the marker to one end.</summary>
    public const float StripUnitsPer100 = 178.5f;

    /// <summary>The marker never stands nearer than this to the shooter: the strip always reaches this far.</summary>
    public const float MinMarkerDistance = 1785f;

    public const float StripWidthScale = 150f;

    public float mAttTime;

    public float mRedLineTime = 2f;

    public float mAttInterval = 4f;

    private readonly List<Shot> shots = new(2);
    private AmyBatterysData? data;

    public override void Awake()
    {
        data = GetComponent<AmyBatterysData>();
    }

    public override void OnDisable() => shots.Clear();

    public void StopFire() => shots.Clear();

    /// <summary>A turret from the pool charges from the start again, with nothing of its last life under way.</summary>
    public void OnSpawned()
    {
        StopFire();
        mAttTime = 0;
    }

    public void OnUnSpawned()
    {
    }

    public override void Update()
    {
        if (!PlayerData.Instance.bPause)
        {
            mAttTime += Time.DeltaTime;
            if (mAttTime >= mRedLineTime)
            {
                StartShot();
                mAttTime -= mAttInterval;
            }
        }

        StepShots();
    }

    /// <summary>
    /// The aim from <paramref name="from"/> to <paramref name="to"/>: the unit direction, the distance and the
    /// strip's rotation, atan(dy / dx) in degrees − 90 (the plain arctangent: the strip is the same either way
    /// round). With no distance to aim along it points straight down.
    /// </summary>
    public static Aim AimAt(Vector3 from, Vector3 to)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d < 0.001f)
        {
            return new Aim(0f, -1f, 0f, 0f);
        }

        return new Aim(dx / d, dy / d, d, (MathF.Atan(dy / dx) * 180f / MathF.PI) - 90f);
    }

    /// <summary>
    /// The warning strip of an aim taken at <paramref name="from"/>: its marker at least 1785 units along the aim
    /// (on the target when that is farther), its drawing scaled so that the strip runs from the shooter through the
    /// marker, rotated by the aim. None when the strip's pool has no template.
    /// </summary>
    public static GameObject? CreateWarning(Vector3 from, Aim aim, Transform? parent)
    {
        float reach, b;
        if (aim.Distance / StripUnitsPer100 <= 10f)
        {
            reach = MinMarkerDistance;
            b = 1000f;
        }
        else
        {
            reach = aim.Distance;
            b = aim.Distance / StripUnitsPer100 * 100f;
        }

        var at = new Vector3(from.X + (aim.X * reach), from.Y + (aim.Y * reach), 0);
        var marker = ObjectManager.Instance.Spawn(PrefabPaths.Warning, PoolNames.Warning, at, Vector3.One, parent);
        if (marker == null)
        {
            return null;
        }

        var strip = marker.GetComponent<BlastControl>()?.mSprite;
        if (strip != null)
        {
            strip.Transform.LocalScale = new Vector3(StripWidthScale, b, 1);
        }

        marker.Transform.LocalEulerAngles = new Vector3(0, 0, aim.Angle);
        return marker;
    }

    private void StartShot()
    {
        var me = Transform.LocalPosition;
        var target = data?.mPlayerTank;
        var aim = GameObject.IsAlive(target) ? AimAt(me, target!.Transform.LocalPosition) : new Aim(0f, -1f, 0f, 0f);
        CreateWarning(me, aim, Transform.Parent);
        var clock = GameObject.Engine.Clock;
        shots.Add(new Shot(aim, clock.GameTime + WarningLead, clock.FrameCount + 1));
    }

    private void StepShots()
    {
        if (shots.Count == 0)
        {
            return;
        }

        var clock = GameObject.Engine.Clock;
        for (var i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            if (clock.FrameCount < s.ReadyFrame || clock.GameTime < s.ResumeAt)
            {
                continue;
            }

            shots.RemoveAt(i);
            i--;
            CreateBullet(s.Aim);
            if (!GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    /// <summary>The bolt, from the turret's centre along the aim.</summary>
    public void CreateBullet(Aim aim)
    {
        var p = Transform.LocalPosition;
        var bolt = ObjectManager.Instance.Spawn(PrefabPaths.Laser, PoolNames.Laser, p, Vector3.One, Transform.Parent);
        if (bolt == null)
        {
            return;
        }

        bolt.Transform.LocalEulerAngles = new Vector3(0, 0, aim.Angle);
        var laser = bolt.GetComponent<AmyLaser>();
        if (laser != null)
        {
            laser.mPosX = p.X;
            laser.mPosY = p.Y;
            laser.mAngelX = aim.X;
            laser.mAngelY = aim.Y;
        }

        var bullet = bolt.GetComponent<AmyBulletData>();
        if (bullet != null)
        {
            bullet.mDamage = data?.mDamage ?? 1f;
        }
    }

    /// <summary>A unit direction (<see cref="X"/>, <see cref="Y"/>), the distance along it and the strip's rotation in degrees.</summary>
    public readonly record struct Aim(float X, float Y, float Distance, float Angle);

    private readonly record struct Shot(Aim Aim, double ResumeAt, int ReadyFrame);
}
