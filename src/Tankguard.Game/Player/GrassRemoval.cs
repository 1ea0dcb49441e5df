using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// Burns away a grass tile a moment after a fire shell crossed it. Tiles are pooled, so they go back to the pool
/// (never destroyed outright), and a tile already gone or already due is left alone.
/// </summary>
public static class GrassRemoval
{
    private static readonly HashSet<GameObject> Pending = new();

    public static void RemoveLater(GameObject? tile, float delay)
    {
        // tiles of a scene that has gone (its removals never ran) are forgotten
        Pending.RemoveWhere(static g => !GameObject.IsAlive(g));
        if (!GameObject.IsAlive(tile) || !tile!.ActiveSelf || !Pending.Add(tile))
        {
            return;
        }

        var host = ObjectManager.Instance;
        host.Invoke(() => Remove(tile), delay);
    }

    private static void Remove(GameObject tile)
    {
        Pending.Remove(tile);
        if (GameObject.IsAlive(tile) && tile.ActiveSelf)
        {
            ObjectManager.Instance.UnSpawn(tile);
        }
    }

    /// <summary>Forgets pending removals (a new engine in tests).</summary>
    internal static void Clear() => Pending.Clear();
}
