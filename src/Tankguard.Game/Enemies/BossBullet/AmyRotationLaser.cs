using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A long beam hanging from a pivot that sweeps from -35 to +35 degrees in 5 s, then goes back to the pool.</summary>
public sealed class AmyRotationLaser : Component
{
    public const float SweepFrom = -35f;
    public const float SweepTo = 35f;
    public const float DegreesPerSecond = 14f;

    /// <summary>Distance from the pivot to the beam's centre.</summary>
    public float lenght = 2000f;

    /// <summary>The pivot.</summary>
    public Vector3 origionPos;

    /// <summary>Current angle, degrees; 0 hangs straight down.</summary>
    public float due;

    /// <summary>Takes the current position as the pivot and starts the sweep.</summary>
    public void Reset()
    {
        origionPos = Transform.LocalPosition;
        due = SweepFrom;
        Place();
    }

    public override void Update()
    {
        if (due > SweepTo)
        {
            ObjectManager.Instance.UnSpawn(GameObject);
            return;
        }

        due += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var a = (due - 90f) * MathF.PI / 180f;
        Transform.LocalEulerAngles = new Vector3(0, 0, due);
        Transform.LocalPosition = new Vector3(origionPos.X + (lenght * MathF.Cos(a)), origionPos.Y + (lenght * MathF.Sin(a)), 0);
    }
}
