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

    // the tiles due, with the game time each is due at; one cached call removes those whose time has come
    private static readonly List<(GameObject Tile, double At)> Due = new();
    private static readonly Action RemoveDue = RemoveDueTiles;

    public static void RemoveLater(GameObject? tile, float delay)
    {
        // tiles of a scene that has gone (its removals never ran) are forgotten
        Pending.RemoveWhere(static g => !GameObject.IsAlive(g));
        Due.RemoveAll(static d => !GameObject.IsAlive(d.Tile));
        if (!GameObject.IsAlive(tile) || !tile!.ActiveSelf || !Pending.Add(tile))
        {
            return;
        }

        var host = ObjectManager.Instance;

        // the same due time as the delayed call's own, so the call finds its tile due
        Due.Add((tile, host.GameObject.Engine.Clock.GameTime + Math.Max(0f, delay)));
        host.Invoke(RemoveDue, delay);
    }

    /// <summary>Forgets pending removals (a new engine in tests).</summary>
    internal static void Clear()
    {
        Pending.Clear();
        Due.Clear();
    }

    private static void RemoveDueTiles()
    {
        var now = ObjectManager.Instance.GameObject.Engine.Clock.GameTime;
        for (var i = 0; i < Due.Count; i++)
        {
            var (tile, at) = Due[i];
            if (at > now)
            {
                continue;
            }

            Due.RemoveAt(i);
            i--;
            Remove(tile);
        }
    }

    private static void Remove(GameObject tile)
    {
        Pending.Remove(tile);
        if (GameObject.IsAlive(tile) && tile.ActiveSelf)
        {
            ObjectManager.Instance.UnSpawn(tile);
        }
    }
}
