using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>The boss attack routines, step by step: each case runs until its next wait.</summary>
public abstract partial class BossFireBase
{
    // the spiral's bolts start straight down and turn by 10 degrees: 36 of them
    private const int SpiralBolts = 36;
    private const float BombSpeedDefault = 800f;

    /// <summary>The sweeping beam of skill C while it is out (bosses 3 and 6).</summary>
    protected virtual GameObject? SweepBeam
    {
        get => null;
        set { }
    }

    /// <summary>Boss 4's orb field.</summary>
    protected virtual string SkillDBulletName => string.Empty;

    // one resume of a routine; false when it has ended
    private bool Step(ref Running r)
    {
        switch (r.Kind)
        {
            case Attack.Normal:
                return NormalAttack(ref r);
            case Attack.Spiral:
                return Spiral(ref r);
            case Attack.Homing:
                return Homing(ref r);
            case Attack.BeamOrbs:
                return BeamOrbs(ref r);
            case Attack.MissileRain:
                return MissileRain(ref r);
            case Attack.Bombs:
                return Bombs(ref r);
            case Attack.FireBalls:
                return FireBalls(ref r);
            case Attack.AimedColumn:
                return AimedColumn(ref r);
            case Attack.SlantedColumn:
                return SlantedColumn(ref r);
            case Attack.Sweep:
                return Sweep(ref r);
            case Attack.OrbField:
                return OrbField(ref r);
            default:
                return false;
        }
    }

    // five shells straight down, one a second, with the fire drawing; 5.4 s in all
    private bool NormalAttack(ref Running r)
    {
        switch (r.Step)
        {
            case 0:
                mState = 1;
                return Wait(ref r, 1, 0.1f);
            case 1:
                SoundManager.Instance.PlayAudio(SoundNames.BossNormalShot);
                var p = Transform.LocalPosition - new Vector3(0, 125, 0);
                p.Z = 0;
                var shell = SpawnShot(mNormalAttBulletName, p, -90f);
                var flight = shell?.GetComponent<AmyTankBullet>();
                if (flight != null)
                {
                    flight.Dir = AxisDir.Down;
                    flight.mPosX = p.X;
                    flight.mPosY = p.Y;
                }

                r.Index++;
                return Wait(ref r, r.Index < 5 ? 1 : 2, 1f);
            case 2:
                return Wait(ref r, 3, 0.3f);
            default:
                mState = 0;
                mCanFireTimeRun = true;
                return false;
        }
    }

    // skill A of bosses 1, 3 and 4: 36 bolts turning counter-clockwise from straight down, one every 0.5 s
    private bool Spiral(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillBTime, ref mSkillCtime, 8.3f);
        }

        if (r.Step == 1)
        {
            SoundManager.Instance.PlayAudio(SoundNames.BossLineLaser);
            var p = Transform.LocalPosition;
            var bolt = SpawnShot(mSkillABulletName, p, r.Index * 10f);
            var laser = bolt?.GetComponent<AmyLaser>();
            if (laser != null)
            {
                var a = (r.Index - 9) * 10f * MathF.PI / 180f;
                laser.mPosX = p.X;
                laser.mPosY = p.Y;
                laser.mAngelX = MathF.Cos(a);
                laser.mAngelY = MathF.Sin(a);
            }

            r.Index++;
            return Wait(ref r, r.Index < SpiralBolts ? 1 : 2, 0.5f);
        }

        if (r.Step == 2)
        {
            return Wait(ref r, 3, 0.5f);
        }

        return EndSkill(ref mCanSkillATimeRun);
    }

    // skill A of boss 2: three homing balls at points near the player, one a second
    private bool Homing(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillBTime, ref mSkillCtime, 1f);
        }

        if (r.Step == 1)
        {
            var map = CreateMap.instance;
            var p = Transform.LocalPosition;
            if (map != null)
            {
                var target = map.RandomOnePosNearPlayer();
                var ball = SpawnShot(mSkillABulletName, p, null, withDamage: false);
                ball?.GetComponent<AmyBoss2LaserBall>()?.SetData(target, p.X, p.Y);
            }

            r.Index++;
            return Wait(ref r, r.Index < 3 ? 1 : 2, 1f);
        }

        return EndSkill(ref mCanSkillATimeRun);
    }

    // skill A of boss 5: four beam orbs to random cells, one a frame, then a second of the skill drawing
    private bool BeamOrbs(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillBTime, ref mSkillCtime, 1f);
        }

        if (r.Step == 1)
        {
            var map = CreateMap.instance;
            var p = Transform.LocalPosition;
            if (map != null)
            {
                var target = map.RandomOnePos();
                var orb = SpawnShot(mSkillABulletName, p, null, withDamage: false);
                orb?.GetComponent<AmyBoss5LaserBallMove>()?.OnInit(p.X, p.Y, target.X - p.X, target.Y - p.Y);
            }

            r.Index++;
            return r.Index < 4 ? Wait(ref r, 1, 0) : Wait(ref r, 2, 1f);
        }

        return EndSkill(ref mCanSkillATimeRun);
    }

    // skill A of boss 6: the missile rain over five of six lanes
    private bool MissileRain(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillBTime, ref mSkillCtime, 8.3f);
            CreateMap.instance?.CreateDaoDanSkill();
            return Wait(ref r, 1, 0.5f);
        }

        return EndSkill(ref mCanSkillATimeRun);
    }

    // skill B of bosses 1, 2, 4 and 5: six bombs drifting out at once
    private bool Bombs(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillATime, ref mSkillCtime, 1f);
            for (var i = 0; i < 6; i++)
            {
                ThrowBomb(mSkillBBulletName);
            }

            return Wait(ref r, 1, 0.5f);
        }

        return EndSkill(ref mCanSkillBTimeRun);
    }

    // skill B of bosses 3 and 6: five fire-ball bombs, one every 0.5 s
    private bool FireBalls(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillATime, ref mSkillCtime, 1f);
        }

        if (r.Step == 1)
        {
            ThrowBomb(mSkillBBulletName);
            r.Index++;
            return Wait(ref r, r.Index < 5 ? 1 : 2, 0.5f);
        }

        if (r.Step == 2)
        {
            return Wait(ref r, 3, 0.3f);
        }

        return EndSkill(ref mCanSkillBTimeRun);
    }

    // skill C of bosses 1 and 4: held still, a warning strip at the player for 1 s, then a column where it pointed
    private bool AimedColumn(ref Running r)
    {
        switch (r.Step)
        {
            case 0:
                Push(ref mSkillBTime, ref mSkillCtime, 2.5f);
                Hold(ref r);
                SkillState(2);
                r.Angle = AimAndWarn();
                return Wait(ref r, 1, 1f);
            case 1:
                SkillState(3);
                SoundManager.Instance.PlayAudio(SoundNames.BossLaserColumn);
                SpawnShot(mSkillCBulletName, Transform.LocalPosition + new Vector3(0, 80, 0), r.Angle);
                return Wait(ref r, 2, 1f);
            default:
                Release(ref r);
                return EndSkill(ref mCanSkillCTimeRun);
        }
    }

    // skill C of bosses 2 and 5: a charge, then a column that swings from -45 degrees to straight down
    private bool SlantedColumn(ref Running r)
    {
        switch (r.Step)
        {
            case 0:
                Push(ref mSkillBTime, ref mSkillCtime, 2.5f);
                SkillState(2);
                return Wait(ref r, 1, 1f);
            case 1:
                SkillState(3);
                SpawnShot(mSkillCBulletName, Transform.LocalPosition + new Vector3(0, 80, 0), -45f);
                return Wait(ref r, 2, 1f);
            default:
                SkillState(0);
                return false;
        }
    }

    // skill C of bosses 3 and 6: held still for 5 s while a beam sweeps below the boss
    private bool Sweep(ref Running r)
    {
        if (r.Step == 0)
        {
            Push(ref mSkillBTime, ref mSkillCtime, 2.5f);
            Hold(ref r);
            SkillState(3);
            SoundManager.Instance.PlayAudio(SoundNames.BossLaserColumn);
            var p = Transform.LocalPosition - new Vector3(0, 80, 0);
            p.Z = 0;
            var beam = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.BossBullet, mSkillCBulletName), mSkillCBulletName, p, new Vector3(1, 20, 1), Transform.Parent);
            if (beam != null)
            {
                SetDamage(beam);
                beam.GetComponent<AmyRotationLaser>()?.Reset();
                SweepBeam = beam;
            }

            return Wait(ref r, 1, 5f);
        }

        var left = SweepBeam;
        if (GameObject.IsAlive(left) && left!.ActiveInHierarchy)
        {
            ObjectManager.Instance.UnSpawn(left);
        }

        SweepBeam = null;
        Release(ref r);
        return EndSkill(ref mCanSkillCTimeRun);
    }

    // skill D of boss 4: four hazard orbs creeping to random cells
    private bool OrbField(ref Running r)
    {
        if (r.Step == 0)
        {
            StartSkill(ref r, ref mSkillATime, ref mSkillCtime, 1f);
            var map = CreateMap.instance;
            var p = Transform.LocalPosition;
            for (var i = 0; i < 4 && map != null; i++)
            {
                var target = map.RandomOnePos();
                var orb = SpawnShot(SkillDBulletName, p, null);
                orb?.GetComponent<AmyBoss4LaserBallMove>()?.OnInit(p.X, p.Y, target.X - p.X, target.Y - p.Y);
            }

            return Wait(ref r, 1, 0.5f);
        }

        SkillState(0);
        OnOrbFieldDone();
        return false;
    }

    /// <summary>Boss 4's skill D timer runs again.</summary>
    protected virtual void OnOrbFieldDone()
    {
    }

    // a bomb to a random offset 200-1000 units away on each axis; it bursts where the offset ends
    private void ThrowBomb(string name)
    {
        var bx = (float)GameRandom.Range(200, 1000);
        var by = (float)GameRandom.Range(200, 1000);
        var dx = GameRandom.Range(0, 2) == 1 ? bx : -bx;
        var dy = GameRandom.Range(0, 2) == 1 ? by : -by;
        var p = Transform.LocalPosition;
        SpawnShot(name, p, null)?.GetComponent<BossDrift>()?.Launch(p.X, p.Y, dx, dy, BombSpeedDefault);
    }

    // the aim at the player's tank and the warning strip along it; the column's angle (0 points down)
    private float AimAndWarn()
    {
        var me = Transform.LocalPosition;
        var player = Data?.mPlayerTank;
        if (!GameObject.IsAlive(player))
        {
            return 0f;
        }

        var tp = player!.Transform.LocalPosition;
        var dx = tp.X - me.X;
        var dy = tp.Y - me.Y;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));

        // the player on the boss's centre: no direction to aim at, so straight down
        if (d < 0.001f)
        {
            dx = 0;
            dy = -1;
            d = 1;
            tp = me - new Vector3(0, 1, 0);
        }

        var c = (MathF.Atan(dy / dx) * 180f / MathF.PI) - 90f;
        var angle = dx >= 0 ? c - 180f : c;
        Vector3 at;
        float b;
        if (d / 178.5f <= 10f)
        {
            at = new Vector3(me.X + (dx * 1785f / d), me.Y + (dy * 1785f / d), 0);
            b = 1000f;
        }
        else
        {
            at = new Vector3(tp.X, tp.Y, 0);
            b = d / 178.5f * 100f;
        }

        var warning = ObjectManager.Instance.Spawn(PrefabPaths.Warning, PoolNames.Warning, at, Vector3.One, Transform.Parent);
        if (warning != null)
        {
            var strip = warning.GetComponent<BlastControl>()?.mSprite;
            if (strip != null)
            {
                strip.Transform.LocalScale = new Vector3(150, b, 1);
            }

            warning.Transform.LocalEulerAngles = new Vector3(0, 0, c);
        }

        return angle;
    }

    // a projectile of this boss under its parent layer; null (and logged once by the pool) when it has no template
    private GameObject? SpawnShot(string name, Vector3 at, float? rotation, bool withDamage = true)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var shot = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.BossBullet, name), name, at, Vector3.One, Transform.Parent);
        if (shot == null)
        {
            return null;
        }

        if (rotation.HasValue)
        {
            shot.Transform.LocalEulerAngles = new Vector3(0, 0, rotation.Value);
        }

        if (withDamage)
        {
            SetDamage(shot);
        }

        return shot;
    }

    private void SetDamage(GameObject shot)
    {
        var bullet = shot.GetComponent<AmyBulletData>();
        if (bullet != null)
        {
            bullet.mDamage = Data?.mDamage ?? 1f;
        }
    }

    // a skill starts: the other timers are pushed back and the skill drawing shows
    private void StartSkill(ref Running r, ref float a, ref float b, float by)
    {
        Push(ref a, ref b, by);
        SkillState(3);
        r.Step = 1;
    }

    // a skill ends: the move drawing is back and the skill's own timer runs again
    private bool EndSkill(ref bool timerRuns)
    {
        SkillState(0);
        timerRuns = true;
        return false;
    }

    private static void Push(ref float a, ref float b, float by)
    {
        a -= by;
        b -= by;
    }
}
