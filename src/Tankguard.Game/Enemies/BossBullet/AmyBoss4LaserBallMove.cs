using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>Boss 4's hazard orb: creeps to its point, then shows its rotating hazard for 10 s and goes.</summary>
public sealed class AmyBoss4LaserBallMove : BossDrift
{
    public const float HazardSeconds = 10f;

    public bool bMove = true;

    /// <summary>The hazard shown on arrival (a rotating child with its own damage).</summary>
    public GameObject? rotationObj;

    // game time left until the orb ends, once it stands
    private float hazardLeft;

    public AmyBoss4LaserBallMove()
        : base(120f)
    {
    }

    /// <summary>Starts the creep from (<paramref name="posX"/>, <paramref name="posY"/>) by the offset given.</summary>
    public void OnInit(float posX, float posY, float delx, float dely)
    {
        bMove = true;
        mFlyTime = 0;
        hazardLeft = 0;
        mPosX = posX;
        mPosY = posY;
        HeadFor(delx, dely);

        rotationObj?.SetActive(false);
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (!bMove)
        {
            hazardLeft -= dt;
            if (hazardLeft <= 0)
            {
                mFlyTime = 0;
                rotationObj?.SetActive(false);
                ObjectManager.Instance.UnSpawn(GameObject);
            }

            return;
        }

        if (Drift(dt))
        {
            bMove = false;
            rotationObj?.SetActive(true);
            hazardLeft = HazardSeconds;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }
}
