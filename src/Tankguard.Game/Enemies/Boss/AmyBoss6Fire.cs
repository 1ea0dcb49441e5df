using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>Boss 6, the missile battleship: shells, the missile rain (from the first frame), fire-ball bombs, a sweeping beam.</summary>
public sealed class AmyBoss6Fire : BossFireBase
{
    /// <summary>Not used; kept with the boss's data.</summary>
    public int mPlayerDir = -1;

    /// <summary>The sweeping beam while it is out.</summary>
    public GameObject? skillCObject;

    protected override float StartSkillA => 12f;

    protected override float StartSkillC => 5f;

    protected override bool StartSkillCRunning => true;

    protected override bool SkillASetsTimer => true;

    protected override Attack SkillA => Attack.MissileRain;

    protected override Attack SkillB => Attack.FireBalls;

    protected override Attack SkillC => Attack.Sweep;

    protected override GameObject? SweepBeam
    {
        get => skillCObject;
        set => skillCObject = value;
    }

    public override void OnFree() => AmyBoss3Fire.FreeBeam(ref skillCObject);

    public override void OnReused()
    {
        base.OnReused();
        skillCObject = null;
    }

    protected override void OnRoutinesStopped(bool skillDStopped)
    {
        skillCObject = null;
    }
}
