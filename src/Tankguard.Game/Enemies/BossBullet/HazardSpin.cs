using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>Turns its object about z at a steady rate (the hazard orb's blades).</summary>
public sealed class HazardSpin : Component
{
    public float mDegreesPerSecond = 90f;

    private float angle;

    public override void OnEnable()
    {
        angle = 0;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public override void Update()
    {
        angle = (angle + (mDegreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
