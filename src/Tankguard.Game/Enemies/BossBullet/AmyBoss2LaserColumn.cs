using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The slanted column of bosses 2 and 5: grows out of its pivot like the laser column, and from 0.3 s on swings from
/// -45 degrees to straight down at 45 degrees a second; then frees itself for the pool.
/// </summary>
public sealed class AmyBoss2LaserColumn : Component
{
    public const float SwingFrom = 0.3f;

    public float mFlyTime;

    public float mEndTime = 1.3f;

    public GameObject? mColumn1;

    public GameObject? mColumn2;

    private BoxCollider2D? box;

    public override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
    }

    public override void Update()
    {
        mFlyTime += Time.DeltaTime;
        var t = mFlyTime;
        if (t >= mEndTime)
        {
            ResetColumn();
            GameObject.SetActive(false);
            return;
        }

        if (t < SwingFrom)
        {
            LaserColumnGrowth.Grow(mColumn1, mColumn2, box, t);
        }
        else
        {
            Transform.LocalEulerAngles = new Vector3(0, 0, ((t - SwingFrom) * 45f) - 45f);
        }
    }

    private void ResetColumn()
    {
        mFlyTime = 0;
        LaserColumnGrowth.Reset(mColumn1, mColumn2, box);
    }
}
