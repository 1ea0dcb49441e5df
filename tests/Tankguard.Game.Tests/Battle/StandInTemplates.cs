using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// A mover that drives at a set velocity and otherwise follows the resolver's reference rules, so the tables can
/// move boxes exactly.
/// </summary>
internal sealed class TestMover : BattleMover
{
    public float vx;
    public float vy;

    public override void Move()
    {
        mPosX += vx * Time.FixedDeltaTime;
        mPosY += vy * Time.FixedDeltaTime;
    }
}

/// <summary>
/// Minimal templates for tanks whose real templates are not registered in this build: a box that stands where the
/// timeline puts it. Real templates always win; these only fill gaps.
/// </summary>
internal static class StandInTemplates
{
    public static readonly string[] EnemyKinds =
    {
        PoolNames.BlueLightTank, PoolNames.GreenNormalTank, PoolNames.GreenMiddleTank, PoolNames.GreenHeavyTank,
        PoolNames.ReAttackHeavyTank, PoolNames.JumpLightTank, PoolNames.ThreeNormalTank, PoolNames.DaodanMiddleTank,
        PoolNames.ProtectorHeavyTank, PoolNames.ProtectorHeavyTank2, PoolNames.CiBallHeavyTank, PoolNames.JiguangHeavyTank,
    };

    public static void Ensure()
    {
        Fill(PrefabPaths.Root + PrefabPaths.PlayerTanks + PoolNames.Tank1, PoolNames.Tank1, Tags.Player, 136, 158);
        foreach (var kind in EnemyKinds)
        {
            Fill(PrefabPaths.Root + PrefabPaths.AmyTanks + kind, kind, Tags.Amy, 120, 140);
        }
    }

    private static void Fill(string path, string name, string tag, float w, float h)
    {
        if (Resources.HasTemplate(path))
        {
            return;
        }

        Resources.RegisterTemplate(path, () =>
        {
            var obj = new GameObject(name) { Tag = tag };
            var m = obj.AddComponent<TestMover>();
            m.mTankWidth = w;
            m.mTankHeight = h;
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = new System.Numerics.Vector2(w, h);
            return obj;
        });
    }
}
