namespace Tankguard.Game.Enemies;

/// <summary>
/// Boss 5, the carrier: shells, beam orbs (from the first frame), bombs; its slanted column practically never fires
/// (at most once, and only with a skill C interval of 5 s or less).
/// </summary>
public sealed class AmyBoss5Fire : BossFireBase
{
    protected override float StartSkillA => 27f;

    protected override float StartSkillC => 5f;

    protected override bool StartSkillCRunning => false;

    protected override bool SkillCStopsTimer => false;

    protected override bool SkillASetsTimer => true;

    protected override Attack SkillA => Attack.BeamOrbs;

    protected override Attack SkillB => Attack.Bombs;

    protected override Attack SkillC => Attack.SlantedColumn;
}
