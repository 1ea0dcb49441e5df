using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The impact box of an air-strike missile; it reacts to nothing, the falling missile reads it.</summary>
public sealed class DaodanAtt : Component
{
}
