using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>One of the three balls that circle the tank, 140 units out, one radian per second clockwise.</summary>
public sealed class RotateBallMove : Component
{
    /// <summary>0, 1 or 2: the ball's place on the circle, a third of a turn apart.</summary>
    public int mNum;

    public bool move = true;

    public float lenght = 140f;

    public double mRotate;

    public override void Awake()
    {
        mRotate = mNum * 2 * Math.PI / 3;
        Place();
    }

    public override void Update()
    {
        mRotate -= Time.DeltaTime;
        while (mRotate <= 2 * Math.PI)
        {
            mRotate += 2 * Math.PI;
        }

        Place();
    }

    private void Place()
    {
        Transform.LocalPosition = new Vector3((float)(Math.Cos(mRotate) * lenght), (float)(Math.Sin(mRotate) * lenght), 0);
        var degrees = (float)(mRotate * 180 / Math.PI) - (move ? 90f : 0f);
        Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }
}
