/*
 * Runs the orb as a small state machine stepped by Update. OnInit sets the course and state 1;
 * Drift moves the orb until its flight time is up, which spawns the wall-breaking blast and enters
 * state 2. There StartBeam lays a warning and notes an angle and a due time, and FireBeam shoots
 * along that angle once the time comes. The third beam leads to state 3, where Burst returns the
 * orb to the pool and leaves an explosion behind.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// Boss 5's beam orb: creeps to its point and breaks the walls there, fires three beams along random axes 4 s apart
/// (each after a 1 s warning strip), then bursts.
/// </summary>
public sealed class AmyBoss5LaserBallMove : BossDrift
{
    public const float BeamGap = 4f;
    public const float WarningSeconds = 1f;
    public const float StripReach = 3570f;

    /// <summary>0 idle, 1 travelling, 2 firing beams, 3 bursting.</summary>
    public int state;

    public GameObject? idle;
    public GameObject? boom;

    /// <summary>
    /// Seconds until the next warning. It starts at 0, so the first strip appears on the frame
    /// after arrival.
    /// </summary>
    public float leftTime;

    /// <summary>Beams still to fire.</summary>
    public int leftCount = 3;

    // the beam under way: its angle and when its warning ends
    private bool beamPending;
    private float beamAngle;
    private double beamAt;

    public AmyBoss5LaserBallMove()
        : base(120f)
    {
    }

    /// <summary>
    /// Resets the whole run, since a pooled orb keeps its old fields. The length of (delx, dely)
    /// sets the flight time: an offset of 240 at speed 120 takes 2 s, and a near-zero one arrives
    /// on the first Update.
    /// </summary>
    public void OnInit(float posX, float posY, float delx, float dely)
    {
        HeadFor(delx, dely);
        state = 1;
        mFlyTime = 0;
        mPosX = posX;
        mPosY = posY;
        leftTime = 0;
        leftCount = 3;
        beamPending = false;
        beamAngle = 0;
        beamAt = 0;
        boom?.SetActive(false);
        idle?.SetActive(true);
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        switch (state)
        {
            case 1:
                if (Drift(dt))
                {
                    state = 2;
                    ObjectManager.Instance.Spawn(PrefabPaths.BossBrikBoom, PoolNames.BossBrikBoom, new Vector3(mPosX, mPosY, 0), Vector3.One, Transform.Parent);
                }

                Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
                break;
            case 2:
                if (leftTime > dt)
                {
                    leftTime -= dt;
                }
                else
                {
                    // Warnings come about 0, 4 and 8 s into this state. The gap outlasts the 1 s
                    // warning, so one set of beam fields is enough.
                    leftTime = BeamGap;
                    if (leftCount > 0)
                    {
                        leftCount -= 1;
                        StartBeam();
                    }
                }

                break;
            case 3:
                Burst();
                return;
        }

        if (beamPending && GameObject.Engine.Clock.GameTime >= beamAt)
        {
            FireBeam();
        }
    }

    // a warning strip along one axis from the orb; the beam follows it a second later
    private void StartBeam()
    {
        var k = GameRandom.Range(0, 4);
        // Angle 0 points down and grows counterclockwise, in step with the offsets: k = 1 gives 90
        // degrees and a strip to the right.
        beamAngle = k * 90f;
        var offset = k switch
        {
            0 => new Vector3(0, -StripReach, 0),
            1 => new Vector3(StripReach, 0, 0),
            2 => new Vector3(0, StripReach, 0),
            _ => new Vector3(-StripReach, 0, 0),
        };
        var at = Transform.LocalPosition + offset;
        at.Z = 0;
        var warning = ObjectManager.Instance.Spawn(PrefabPaths.Warning, PoolNames.Warning, at, Vector3.One, Transform.Parent);
        if (warning != null)
        {
            var strip = warning.GetComponent<BlastControl>()?.mSprite;
            if (strip != null)
            {
                strip.Transform.LocalScale = new Vector3(150, 2000, 1);
            }

            warning.Transform.LocalEulerAngles = new Vector3(0, 0, beamAngle);
        }

        if (leftCount <= 0)
        {
            // the last beam: the orb shows it is about to burst
            idle?.SetActive(false);
            boom?.SetActive(true);
        }

        beamPending = true;
        beamAt = GameObject.Engine.Clock.GameTime + WarningSeconds;
    }

    private void FireBeam()
    {
        // Cleared before the pause check, so a beam that falls due while bPause is set is dropped,
        // not postponed, and still counts towards the three.
        beamPending = false;
        if (!PlayerData.Instance.bPause)
        {
            SoundManager.Instance.PlayAudio(SoundNames.BossLaserColumn);
            var p = Transform.LocalPosition;
            var beam = ObjectManager.Instance.Spawn(PrefabPaths.Boss5LaserColumn, PoolNames.Boss5LaserColumn, new Vector3(p.X, p.Y, 0), Vector3.One, Transform.Parent);
            if (beam != null)
            {
                beam.Transform.LocalEulerAngles = new Vector3(0, 0, beamAngle);
            }
        }

        // leftCount fell to 0 when the last warning began, so only the third beam gets here; the
        // burst follows on the next Update.
        if (leftCount <= 0)
        {
            state = 3;
        }
    }

    private void Burst()
    {
        state = 0;
        SoundManager.Instance.PlayAudio(SoundNames.BossLaserBallBurst);
        boom?.SetActive(false);
        idle?.SetActive(true);
        mFlyTime = 0;
        var at = new Vector3(mPosX, mPosY, 0);
        // Read before the orb goes back to the pool, so the explosion gets the parent the orb had
        // in play.
        var parent = Transform.Parent;
        ObjectManager.Instance.UnSpawn(GameObject);
        ObjectManager.Instance.Spawn(PrefabPaths.Boss5LaserBoom, PoolNames.Boss5LaserBoom, at, Vector3.One, parent);
    }
}
