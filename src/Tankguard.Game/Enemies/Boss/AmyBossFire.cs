namespace Tankguard.Game.Enemies;

/// <summary>Boss 1, the laser fortress: shells, a laser spiral, bombs that leave traps, an aimed column.</summary>
public sealed class AmyBossFire : BossFireBase
{
    /// <summary>Not used; kept with the boss's data.</summary>
    public int mPlayerDir = -1;

    protected override float StartSkillA => 0f;

    protected override float StartSkillC => 5f;

    protected override bool StartSkillCRunning => true;

    protected override Attack SkillA => Attack.Spiral;

    protected override Attack SkillB => Attack.Bombs;

    protected override Attack SkillC => Attack.AimedColumn;
}
