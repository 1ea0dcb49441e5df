namespace Tankguard.Game.Enemies;

/// <summary>
/// Boss 4, the walker with orb pods: shells, a laser spiral, bombs, an aimed column, and skill D, a field of hazard
/// orbs, which it opens with.
/// </summary>
public sealed class AmyBoss4Fire : BossFireBase
{
    /// <summary>Not used; kept with the boss's data.</summary>
    public int mPlayerDir = -1;

    public string mSkillDBulletName = string.Empty;

    public float mSkillDtime = 19f;

    public bool mCanSkillDTimeRun = true;

    public float mSkillDInterval = 6f;

    // skill D's timer as the template gives it
    private float startSkillD;

    protected override float StartSkillA => 0f;

    protected override float StartSkillC => 5f;

    protected override bool StartSkillCRunning => true;

    protected override Attack SkillA => Attack.Spiral;

    protected override Attack SkillB => Attack.Bombs;

    protected override Attack SkillC => Attack.AimedColumn;

    protected override string SkillDBulletName => mSkillDBulletName;

    public override void Awake()
    {
        base.Awake();
        startSkillD = mSkillDtime;
    }

    public override void OnReused()
    {
        base.OnReused();
        mSkillDtime = startSkillD;
        mCanSkillDTimeRun = true;
    }

    protected override void AdvanceExtraTimers(float dt)
    {
        if (mCanSkillDTimeRun)
        {
            mSkillDtime += dt;
        }
    }

    protected override void CheckExtraSkills()
    {
        if (mSkillDtime >= mSkillDInterval)
        {
            mCanSkillDTimeRun = false;
            mSkillDtime = 0;
            Begin(Attack.OrbField);
        }
    }

    protected override void OnOrbFieldDone() => mCanSkillDTimeRun = true;

    // an orb field cut short by a pause would otherwise leave skill D off for the rest of the fight
    protected override void OnRoutinesStopped(bool skillDStopped)
    {
        if (skillDStopped)
        {
            mCanSkillDTimeRun = true;
        }
    }
}
