using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank, part: the overlay arrow that points at it while it is outside the view.</summary>
public sealed partial class AmyTanksMoveAndFire
{
    private OffScreenArrow.Memo arrowMemo;

    /// <summary>The arrow goes back to the pool when the tank dies or leaves.</summary>
    public void UnSpawnArrow()
    {
        arrowMemo = default;
        if (mArrow != null)
        {
            var arrow = mArrow;
            mArrow = null;
            ShowArrow(arrow, false);
            // during a scene's teardown the manager may be gone already: do not make a new one
            ObjectManager.Existing?.UnSpawn(arrow);
        }
    }

    /// <summary>
    /// Shows or hides an arrow by its picture only. The object stays active, since an inactive arrow is a free one
    /// the pool would hand to the next tank while this one still points it.
    /// </summary>
    public static void ShowArrow(GameObject? arrow, bool show)
    {
        if (!GameObject.IsAlive(arrow))
        {
            return;
        }

        var sr = arrow!.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.Enabled = show;
        }
    }

    /// <summary>Points the overlay arrow at the tank while it is outside the view (tall screens only).</summary>
    public void SetArrow() => OffScreenArrow.Point(ref arrowMemo, mArrow, mCamera, Transform.LocalPosition, mTankWidth, mTankHeight);
}
