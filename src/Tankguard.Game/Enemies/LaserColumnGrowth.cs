using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>How a boss's laser column shoots out of its pivot: the muzzle segment first, then the body; the box follows.</summary>
public static class LaserColumnGrowth
{
    /// <summary>The column's drawings and box at <paramref name="t"/> seconds of growth.</summary>
    public static void Grow(GameObject? muzzle, GameObject? body, BoxCollider2D? box, float t)
    {
        if (t < 0.05f)
        {
            Place(muzzle, new Vector3(100, 2000 * t, 1), new Vector3(0, -2300 * t, 0));
            SetBox(box, new Vector2(0, -2300 * t), t);
        }
        else
        {
            Place(muzzle, new Vector3(100, 100, 1), new Vector3(0, -115, 0));
            Place(body, new Vector3(100, 2000 * (t - 0.05f), 1), new Vector3(0, (-4300 * (t - 0.05f)) - 330, 0));
            SetBox(box, new Vector2(0, (-4300 * (t - 0.05f)) - 115), t);
        }
    }

    /// <summary>Back to nothing drawn and a sliver of a box, for the pool.</summary>
    public static void Reset(GameObject? muzzle, GameObject? body, BoxCollider2D? box)
    {
        Place(muzzle, new Vector3(100, 0, 1), new Vector3(0, 107.5f, 0));
        Place(body, new Vector3(100, 0, 1), new Vector3(0, -215, 0));
        if (box != null)
        {
            box.Offset = Vector2.Zero;
            box.Size = new Vector2(100, 1);
        }
    }

    private static void SetBox(BoxCollider2D? box, Vector2 offset, float t)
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
