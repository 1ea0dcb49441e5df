using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>Boss 3, the flame-and-beam tank: shells, a laser spiral, fire-ball bombs, a sweeping beam from the first frame.</summary>
public sealed class AmyBoss3Fire : BossFireBase
{
    /// <summary>Not used; kept with the boss's data.</summary>
    public int mPlayerDir = -1;

    /// <summary>The sweeping beam while it is out.</summary>
    public GameObject? skillCObject;

    protected override float StartSkillA => 3.5f;

    protected override float StartSkillC => 9f;

    protected override bool StartSkillCRunning => true;

    protected override Attack SkillA => Attack.Spiral;

    protected override Attack SkillB => Attack.FireBalls;

    protected override Attack SkillC => Attack.Sweep;

    protected override GameObject? SweepBeam
    {
        get => skillCObject;
        set => skillCObject = value;
    }

    /// <summary>A beam still out when the boss dies goes with it.</summary>
    public override void OnFree() => FreeBeam(ref skillCObject);

    public override void OnReused()
    {
        base.OnReused();
        skillCObject = null;
    }

    protected override void OnRoutinesStopped(bool skillDStopped)
    {
        // a pause lets a beam that is out finish its sweep on its own
        skillCObject = null;
    }

    internal static void FreeBeam(ref GameObject? beam)
    {
        if (GameObject.IsAlive(beam) && beam!.ActiveInHierarchy)
        {
            ObjectManager.Instance.UnSpawn(beam);
        }

        beam = null;
    }
}
