using System.Numerics;

namespace Tankguard.Game.Battle;

/// <summary>The teleport part of a door (its "DoorCollider" child): where it sends what enters it.</summary>
public interface IDoorTranslate
{
    Vector3 targetPos { get; set; }
}
