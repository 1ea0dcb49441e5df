using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A laser column that shoots out of its pivot along its own down direction (0 degrees points down), grows for
/// <see cref="mEndTime"/> seconds and then frees itself for the pool.
/// </summary>
public sealed class AmyBossLaserColumn : Component
{
    public float mFlyTime;

    public float mEndTime = 1f;

    /// <summary>The muzzle segment of the drawing.</summary>
    public GameObject? mColumn1;

    /// <summary>The body of the beam.</summary>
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

        LaserColumnGrowth.Grow(mColumn1, mColumn2, box, t);
    }

    private void ResetColumn()
    {
        mFlyTime = 0;
        LaserColumnGrowth.Reset(mColumn1, mColumn2, box);
    }
}
