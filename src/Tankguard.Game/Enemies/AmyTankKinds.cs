using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>The enemy tank kinds by name: the four ordinary ones and the eight special kinds of the level files.</summary>
public static class AmyTankKinds
{
    /// <summary>The ordinary kinds in the order the waves bring them: light, normal, middle, heavy.</summary>
    public static readonly IReadOnlyList<string> Ordinary = new[]
    {
        PoolNames.BlueLightTank, PoolNames.GreenNormalTank, PoolNames.GreenMiddleTank, PoolNames.GreenHeavyTank,
    };

    /// <summary>Special kinds 1 to 8 at index kind - 1.</summary>
    public static readonly IReadOnlyList<string> tanksname = new[]
    {
        PoolNames.ReAttackHeavyTank, PoolNames.JumpLightTank, PoolNames.ThreeNormalTank, PoolNames.DaodanMiddleTank,
        PoolNames.ProtectorHeavyTank, PoolNames.ProtectorHeavyTank2, PoolNames.CiBallHeavyTank, PoolNames.JiguangHeavyTank,
    };

    /// <summary>Every kind: the ordinary four, then specials 1 to 8.</summary>
    public static IEnumerable<string> All => Ordinary.Concat(tanksname);

    /// <summary>
    /// The template name of special kind <paramref name="kind"/>, or none (logged) when a level names a kind that does
    /// not exist: such an entry is neither brought nor counted.
    /// </summary>
    public static string? SpecialKindName(int kind)
    {
        if (kind >= 1 && kind <= tanksname.Count)
        {
            return tanksname[kind - 1];
        }

        Log.WarningOnce($"special-kind:{kind}", $"special tank kind {kind} does not exist (1 to {tanksname.Count}); skipped");
        return null;
    }
}
