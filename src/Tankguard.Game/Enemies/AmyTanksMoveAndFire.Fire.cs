using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank, part: the attack timer, the timed attack steps (shell, burst, laser), the counter-attack and the shield's ring.</summary>
public sealed partial class AmyTanksMoveAndFire
{
    // a shell's turn by its direction code
    private static readonly float[] ShellTurns = { 90, -90, 0, 180 };

    // the reflecting shield's ring, in the order the shots are made
    private static readonly float[] RingAngles =
    {
        0f, MathF.PI / 4, MathF.PI / 2, 3 * MathF.PI / 4, MathF.PI, -MathF.PI / 4, -MathF.PI / 2, -3 * MathF.PI / 4,
    };

    private void Fire(float dt)
    {
        if (mIsFire || needFire)
        {
            mAttTime += dt;
        }
        else
        {
            mAttTime = mAttTimeInterval - 0.15f;
        }

        if (mAttTime >= mAttTimeInterval)
        {
            PlayCreate();
            needFire = false;
            mAttTime -= mAttTimeInterval;
        }
    }

    /// <summary>One attack: the fire animation, then a shell, a burst of three or the laser, then a rest.</summary>
    /// <remarks>
    /// Kept as per-frame state rather than a routine, so that an attack allocates nothing: step 1 now, the rest as
    /// each wait runs out (the waits are game time, as a routine's would be).
    /// </remarks>
    private void PlayCreate()
    {
        RestartClip(mNowSprite);

        xuli?.SetActive(true);
        var attack = new Timed { Step = TimedStep.Charged };
        timed.Add(After(attack, mAttAnimationInterval));
    }

    // Runs every attack or skill step whose wait is over, in the order they began; one begun this frame waits for the next.
    private void StepTimed()
    {
        if (timed.Count == 0)
        {
            return;
        }

        var clock = GameObject.Engine.Clock;
        for (var i = 0; i < timed.Count; i++)
        {
            var a = timed[i];
            if (clock.FrameCount < a.ReadyFrame || clock.GameTime < a.ResumeAt)
            {
                continue;
            }

            var more = Step(ref a);
            if (!GameObject.ActiveInHierarchy || i >= timed.Count)
            {
                // this step ended the tank's life: what it had under way ends with it
                timed.Clear();
                return;
            }

            if (more)
            {
                timed[i] = a;
            }
            else
            {
                timed.RemoveAt(i);
                i--;
            }
        }
    }

    // One resume of the routine; false when the attack is over.
    private bool Step(ref Timed a)
    {
        switch (a.Step)
        {
            case TimedStep.Charged:
                switch (FireKind)
                {
                    case EnemyFire.Laser:
                        isSkill = true;
                        a.Angle = Dir switch
                        {
                            AxisDir.Down => 0f,
                            AxisDir.Up => -180f,
                            AxisDir.Left => -90f,
                            _ => 90f,
                        };
                        a.Origin = Transform.LocalPosition + new Vector3(0, 80, 0);
                        var warning = ObjectManager.Instance.Spawn(PrefabPaths.Warning2, PoolNames.Warning2, a.Origin, Vector3.One, Transform.Parent);
                        if (warning != null)
                        {
                            var strip = warning.GetComponent<BlastControl>()?.mSprite;
                            if (strip != null)
                            {
                                strip.Transform.LocalScale = new Vector3(100, 1000, 1);
                                strip.Transform.LocalPosition = new Vector3(0, -1750, 0);
                            }

                            warning.Transform.LocalEulerAngles = new Vector3(0, 0, a.Angle);
                        }

                        a = After(a with { Step = TimedStep.Warned }, 1f);
                        return true;
                    case EnemyFire.Burst:
                        CreateBullet();
                        a = After(a with { Step = TimedStep.BurstSecond }, 0.2f);
                        return true;
                    default:
                        CreateBullet();
                        return Rest(ref a);
                }

            case TimedStep.Warned:
                var beam = ObjectManager.Instance.Spawn(PrefabPaths.Boss1LaserColumn, PoolNames.Boss1LaserColumn, a.Origin, Vector3.One, Transform.Parent);
                if (beam != null)
                {
                    beam.Transform.LocalEulerAngles = new Vector3(0, 0, a.Angle);
                    var bullet = beam.GetComponent<AmyBulletData>();
                    if (bullet != null)
                    {
                        bullet.mDamage = tankData?.mDamage ?? 1f;
                    }
                }

                a = After(a with { Step = TimedStep.Beaming }, 3f);
                return true;
            case TimedStep.Beaming:
                isSkill = false;
                return Rest(ref a);
            case TimedStep.BurstSecond:
                CreateBullet();
                a = After(a with { Step = TimedStep.BurstThird }, 0.2f);
                return true;
            case TimedStep.BurstThird:
                CreateBullet();
                return Rest(ref a);
            case TimedStep.DaodanDone:
                mDaodanSkill?.SetActive(false);
                skillPassTime = 0;
                isSkill = false;
                return false;
            case TimedStep.JumpLanding:
                return JumpLanding(ref a);
            case TimedStep.JumpDone:
                JumpDone(a);
                return false;
            default:
                xuli?.SetActive(false);
                return false;
        }
    }

    // step 3: the fire type goes back to a single shell, and the charge stays shown for 1 s more
    private bool Rest(ref Timed a)
    {
        FireKind = EnemyFire.Single;
        a = After(a with { Step = TimedStep.Resting }, 1f);
        return true;
    }

    private Timed After(Timed a, float seconds)
    {
        var clock = GameObject.Engine.Clock;
        return a with { ResumeAt = clock.GameTime + seconds, ReadyFrame = clock.FrameCount + 1 };
    }

    /// <summary>One shell from the muzzle of the facing shown now.</summary>
    public void CreateBullet()
    {
        SoundManager.Instance.PlayAudio(FireSound, Transform.Position);
        var (x, y, dir) = Muzzle();
        var rot = ShellTurns[(int)dir];
        var shell = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AmyTanksBullet, mBulletName), mBulletName, new Vector3(x, y, 0), Vector3.One, Transform.Parent);
        if (shell == null)
        {
            return;
        }

        var move = shell.GetComponent<AmyTankBullet>();
        if (move != null)
        {
            move.mPosX = x;
            move.mPosY = y;
            move.Dir = dir;
        }

        shell.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        var data = shell.GetComponent<AmyBulletData>();
        if (data != null)
        {
            data.mDamage = tankData?.mDamage ?? 1f;
        }
    }

    /// <summary>Counter-attack: face the shooter and fire back.</summary>
    public void ChangeDirEx(int dir)
    {
        if (Directions.IsAxis(dir))
        {
            Dir = Directions.Opposite((AxisDir)dir);
        }

        mChangeDirTime = 0;
        mIsFire = true;
        needFire = true;
        JudgeState();
    }

    /// <summary>The reflecting shield's answer to a shell: eight shots in a ring.</summary>
    public void CreateSomeBullet()
    {
        var p = Transform.LocalPosition;
        foreach (var a in RingAngles)
        {
            var shot = ObjectManager.Instance.Spawn(PrefabPaths.BarrageBatteryBullet2, PoolNames.AmyBarrageBatteryABullet2, p, Vector3.One, Transform.Parent);
            var move = shot?.GetComponent<AmyBarrageMove>();
            if (move == null)
            {
                continue;
            }

            move.mPosX = p.X;
            move.mPosY = p.Y;
            move.mAngle = a;
            move.mFlyTime = 0;
        }
    }

    private enum TimedStep
    {
        Charged,
        Warned,
        Beaming,
        BurstSecond,
        BurstThird,
        Resting,
        DaodanDone,
        JumpLanding,
        JumpDone,
    }

    private record struct Timed(TimedStep Step, double ResumeAt, int ReadyFrame, float Angle, Vector3 Origin, bool DustShown, GameObject? Faded, AlphaTween? Tween);
}
