namespace Tankguard.Game.Enemies;

/// <summary>
/// Boss 2, the orb-launcher walker: shells, homing balls that burst into eight, bombs; its slanted column fires at
/// most once, on the first frame, and only with a skill C interval of 5 s or less.
/// </summary>
public sealed class Amy2BossFire : BossFireBase
{
    protected override float StartSkillA => 0f;

    protected override float StartSkillC => 5f;

    protected override bool StartSkillCRunning => false;

    protected override bool SkillCStopsTimer => false;

    protected override Attack SkillA => Attack.Homing;

    protected override Attack SkillB => Attack.Bombs;

    protected override Attack SkillC => Attack.SlantedColumn;
}
