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

        if (t < 0.05f)
        {
            Place(mColumn1, new Vector3(100, 2000 * t, 1), new Vector3(0, -2300 * t, 0));
            SetBox(new Vector2(0, -2300 * t), t);
        }
        else if (t < SwingFrom)
        {
            Place(mColumn1, new Vector3(100, 100, 1), new Vector3(0, -115, 0));
            Place(mColumn2, new Vector3(100, 2000 * (t - 0.05f), 1), new Vector3(0, (-4300 * (t - 0.05f)) - 330, 0));
            SetBox(new Vector2(0, (-4300 * (t - 0.05f)) - 115), t);
        }
        else
        {
            Transform.LocalEulerAngles = new Vector3(0, 0, ((t - SwingFrom) * 45f) - 45f);
        }
    }

    private void ResetColumn()
    {
        mFlyTime = 0;
        Place(mColumn1, new Vector3(100, 0, 1), new Vector3(0, 107.5f, 0));
        Place(mColumn2, new Vector3(100, 0, 1), new Vector3(0, -215, 0));
        if (box != null)
        {
            box.Offset = Vector2.Zero;
            box.Size = new Vector2(100, 1);
        }
    }

    private void SetBox(Vector2 offset, float t)
    {
        if (box != null)
        {
            box.Offset = offset;
            box.Size = new Vector2(100, 8600 * t);
        }
    }

    private static void Place(GameObject? part, Vector3 scale, Vector3 pos)
    {
        if (part == null)
        {
            return;
        }

        part.Transform.LocalScale = scale;
        part.Transform.LocalPosition = pos;
    }
}
