using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A straight shot at an angle: flies through walls and shells, bursts on a tank's hit box, lives 5 s.</summary>
[TriggerTags(Tags.PlayerBeAtt, Tags.FriendlyBeAtt)]
public sealed class AmyBarrageMove : Component
{
    public const float Lifetime = 5f;

    /// <summary>Radians, 0 = right, counter-clockwise.</summary>
    public float mAngle;

    public float mSpeed = 500f;

    public float mPosX;

    public float mPosY;

    public float mFlyTime;

    // the heading's cosine and sine, worked out again only when the angle changes (a shot keeps one all its flight)
    private float headingOf = float.NaN;
    private float cos;
    private float sin;

    // a shot put away in mid-flight (its layer ended) gets its whole lifetime again
    public override void OnEnable()
    {
        mFlyTime = 0;
        (cos, sin, headingOf) = (0, 0, float.NaN);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        if (BitConverter.SingleToInt32Bits(mAngle) != BitConverter.SingleToInt32Bits(headingOf))
        {
            (cos, sin, headingOf) = (MathF.Cos(mAngle), MathF.Sin(mAngle), mAngle);
        }

        mPosX += dt * cos * mSpeed;
        mPosY += mSpeed * dt * sin;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        if (mFlyTime >= Lifetime)
        {
            MyDestory();
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (other.Tag == Tags.PlayerBeAtt || other.Tag == Tags.FriendlyBeAtt)
        {
            ObjectManager.Instance.Spawn(PrefabPaths.TankBlastA, PoolNames.TankBlastA, Transform.LocalPosition, Vector3.One, Transform.Parent);
            MyDestory();
        }
    }

    public void MyDestory()
    {
        mFlyTime = 0;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
