using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>A list of the resolver's read into plain values once a step (<see cref="BlockerTable"/>, <see cref="MoverTable"/>).</summary>
public interface IResolverTable
{
    /// <summary>How many places the list had when the table was filled.</summary>
    int Count { get; }

    /// <summary>Reads every place of <paramref name="things"/>.</summary>
    void Fill(List<GameObject> things);
}
