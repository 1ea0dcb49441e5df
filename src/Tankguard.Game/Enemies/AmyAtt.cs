using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's attack box in front of its gun: what is in it makes the tank fire.</summary>
public sealed class AmyAtt : Component
{
    public readonly List<GameObject> mObstacle = new();

}
