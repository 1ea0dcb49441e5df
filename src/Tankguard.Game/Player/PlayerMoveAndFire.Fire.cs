/*
 * Fires the tank's weapons in two separate flows. OnFire only records a request in bClickFire;
 * MoveAndFire then runs FireStep on its physics steps until the shot has been launched and the
 * flag is cleared. The barrage ring and the crescents need no request: Update calls CreateBarrage,
 * which counts their timers while the matching stat flag is on. The facing is never stored but
 * read back from mNowSprite, so shells follow the pose on screen and not the direction the
 * controls give.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The player's tank, part: the fire sequence, the main gun's shells, the barrage ring and the crescents.</summary>
public sealed partial class PlayerMoveAndFire
{
    /// <summary>Asks for a shot: at most one accepted per 0.7 s of real time, none while another is in progress.</summary>
    public void OnFire()
    {
        // A refused request is dropped, not queued; the caller has to ask again.
        if (!PlayerData.Instance.canOper || bClickFire)
        {
            return;
        }

        // Real time, so the guard keeps running whatever happens to game time; a request 0.5 s
        // after the last accepted one is refused.
        var now = Time.RealtimeSinceStartup;
        if (now - lastfireTime < FireGuardSeconds)
        {
            return;
        }

        lastfireTime = now;
        bClickFire = true;
    }

    public void SetFireSpeed() => mPlaySpeed = PlayerData.Instance.FireSpeedTime;

    /// <summary>Launches one main-gun shell from the muzzle of the current facing.</summary>
    public void CreateBullet()
    {
        // The sound comes before the facing check, so it is heard even when the pose gives no
        // facing and no shell follows.
        SoundManager.Instance.PlayAudio(FireSound, Transform.Position);
        var tank = TankData;
        var f = tank != null && tank.bSpeedUpBullet ? 1.5f : 1f;
        if (Facing() is not { } facing)
        {
            return;
        }

        var fire = tank != null && tank.bFireBullte;
        var name = fire ? mFireBulletName : NormalBulletName(tank?.tankShape ?? 0);
        var (offset, euler) = fire ? FireMuzzle(facing) : NormalMuzzle(facing);
        var bullet = ShellAtMuzzle(PrefabPaths.Of(PrefabPaths.PlayerTanksBullet, name), name, offset, euler, facing);
        if (bullet == null)
        {
            return;
        }

        var nb = bullet.GetComponent<NormalBullet>();
        if (nb != null)
        {
            // Scaled from mSourceSpeed and not from the current mSpeed, so the 1.5 cannot pile up
            // on a shell that is used again.
            nb.mSpeed = f * nb.mSourceSpeed;
        }

        var pbd = bullet.GetComponent<PlayerBulletData>();
        if (pbd != null)
        {
            pbd.Shot = fire ? PlayerShot.Fire : PlayerShot.Normal;
            pbd.mDamage = tank?.mDamage ?? 1f;
        }
    }

    /// <summary>The barrage ring and crescent timers, every frame while the tank can move.</summary>
    public void CreateBarrage()
    {
        var tank = TankData;
        if (tank == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (tank.bDanMu)
        {
            mBarrageTime += dt;
            if (mBarrageTime >= tank.iDanmuMaxCd)
            {
                // Time beyond the interval is dropped, so at most one ring leaves per frame. While
                // bDanMu is off the timer keeps its value and goes on from there later.
                mBarrageTime = 0;
                LaunchRing(tank);
            }
        }

        if (tank.bYueyaBullet)
        {
            mYueyaTime += dt;
            if (mYueyaTime >= YueyaInterval)
            {
                mYueyaTime = 0;
                CreatYueyaBullet();
            }
        }
    }

    /// <summary>One crescent from the muzzle of the current facing; its speed, damage and kind are its template's.</summary>
    public void CreatYueyaBullet()
    {
        if (Facing() is not { } facing)
        {
            return;
        }

        var (offset, euler) = NormalMuzzle(facing);
        ShellAtMuzzle(PrefabPaths.YueYaBullet, PoolNames.YueYaBullet, offset, euler, facing);
    }

    // a shell at the muzzle, turned and set flying along the facing; null when its template is missing
    private GameObject? ShellAtMuzzle(string path, string pool, Vector2 offset, Vector3 euler, AxisDir facing)
    {
        // This is the position last written to the transform. During FireStep it is still the one
        // of the previous SetPos, as mPosX and mPosY have already moved on in this step.
        var pos = Transform.LocalPosition;
        var at = new Vector3(pos.X + offset.X, pos.Y + offset.Y, pos.Z);
        var obj = ObjectManager.Instance.Spawn(path, pool, at, Vector3.One, Transform.Parent);
        if (obj == null)
        {
            return null;
        }

        obj.Transform.LocalEulerAngles = euler;
        var shell = obj.GetComponent<AxisShell>();
        if (shell != null)
        {
            shell.Dir = facing;
            // The shell's own coordinates have to agree with the point where it was spawned, not
            // only its transform.
            shell.mPosX = at.X;
            shell.mPosY = at.Y;
        }

        return obj;
    }

    /// <summary>
    /// Advances the shot by one physics step. At speed 1 the shell leaves once 0.15 s have passed;
    /// the time then jumps to 0.35 s, so the next step ends the shot and frees bClickFire. At speed
    /// 2 the limits are 0.075 s and 0.175 s. A speed of zero or less counts as 1, which avoids
    /// dividing by zero.
    /// </summary>
    private void FireStep()
    {
        // Overrides the drive state MoveAndFire has just set: the tank goes on moving, but
        // JudgeState shows the fire pose and the old facing holds until the shot ends.
        mState = FireState;
        mAttTime += Time.DeltaTime;
        var p = mPlaySpeed <= 0 ? 1f : mPlaySpeed;
        var launch = mAttInterval / p;
        var end = mAttAnimationInterval / p;
        if (mAttTime >= launch && mAttTime < end)
        {
            CreateBullet();
            mAttTime = end;
        }
        else if (mAttTime >= end)
        {
            mState = Stop;
            mAttTime = 0;
            bClickFire = false;
        }
    }

    private string NormalBulletName(int shape)
    {
        // a stored shape level out of range would index past the names: clamp it
        if (mBulletName.Length == 0)
        {
            return "PlayerBullet0";
        }

        // With three names, level 5 gives the last one and level -1 the first.
        return mBulletName[Math.Clamp(shape, 0, mBulletName.Length - 1)];
    }

    private void LaunchRing(MainTankAData tank)
    {
        // Only the two move poses, in either look, select UpDownRing; with all other poses, or
        // none, SideRing is used.
        var upDown = mNowSprite != null && (Same(mNowSprite, mMoveBack, out _) || Same(mNowSprite, mMoveFront, out _));
        var angles = upDown ? UpDownRing : SideRing;
        var pos = Transform.LocalPosition;
        for (var i = 0; i < angles.Length; i++)
        {
            var obj = ObjectManager.Instance.Spawn(PrefabPaths.BarrageBullet, PoolNames.BarrageABullet, pos, Vector3.One, Transform.Parent);
            if (obj == null)
            {
                return;
            }

            var b = obj.GetComponent<BarrageMove>();
            if (b != null)
            {
                b.mPosX = pos.X;
                b.mPosY = pos.Y;
                b.mAngle = angles[i];
                b.mFlyTime = 0;
            }

            var d = obj.GetComponent<PlayerBulletData>();
            if (d != null)
            {
                // Only the damage is set here; the kind stays as the bullet has it.
                d.mDamage = tank.mDamage;
            }
        }
    }

    /// <summary>
    /// Angles in radians. Both rings share the four diagonals and differ in one opposite pair: 0
    /// and 180 degrees here, 90 and -90 in SideRing.
    /// </summary>
    private static readonly float[] UpDownRing = { 0, MathF.PI / 4, -MathF.PI / 4, MathF.PI, 3 * MathF.PI / 4, -3 * MathF.PI / 4 };
    private static readonly float[] SideRing = { MathF.PI / 2, MathF.PI / 4, -MathF.PI / 4, -MathF.PI / 2, 3 * MathF.PI / 4, -3 * MathF.PI / 4 };

    /// <summary>The axis the current pose faces (the shells fly along it); none when the pose is none of the six.</summary>
    private AxisDir? Facing()
    {
        var now = mNowSprite;
        if (now == null)
        {
            return null;
        }

        if (Same(now, mMoveBack, out _) || Same(now, mFireBack, out _))
        {
            return AxisDir.Up;
        }

        if (Same(now, mMoveFront, out _) || Same(now, mFireFront, out _))
        {
            return AxisDir.Down;
        }

        if (Same(now, mMoveSide, out _) || Same(now, mFireSide, out _))
        {
            // Left and right share one drawing, so only its turn about Y tells them apart.
            return IsTurned(now) ? AxisDir.Left : AxisDir.Right;
        }

        return null;
    }

    /// <summary>
    /// Offsets are added to the tank's local position: a tank at (100, 200) facing left launches at
    /// (55.3, 219). The last arm serves Left, mirrored by the half turn about Y.
    /// </summary>
    private static (Vector2 Offset, Vector3 Euler) NormalMuzzle(AxisDir facing) => facing switch
    {
        AxisDir.Up => (new Vector2(0, 51.7f), new Vector3(0, 0, 90)),
        AxisDir.Down => (new Vector2(0, -34.4f), new Vector3(0, 0, -90)),
        AxisDir.Right => (new Vector2(44.7f, 19), new Vector3(0, 0, 0)),
        _ => (new Vector2(-44.7f, 19), new Vector3(0, 180, 0)),
    };

    /// <summary>
    /// Each Z angle is 90 degrees more than in NormalMuzzle for the same facing; the sideways
    /// muzzle also sits closer, 38.4 instead of 44.7.
    /// </summary>
    private static (Vector2 Offset, Vector3 Euler) FireMuzzle(AxisDir facing) => facing switch
    {
        AxisDir.Up => (new Vector2(0, 48), new Vector3(0, 0, 180)),
        AxisDir.Down => (new Vector2(0, -34.4f), new Vector3(0, 0, 0)),
        AxisDir.Right => (new Vector2(38.4f, 19), new Vector3(0, 0, 90)),
        _ => (new Vector2(-38.4f, 19), new Vector3(0, 180, 90)),
    };
}
