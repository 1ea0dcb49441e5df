namespace Tankguard.Runtime;

/// <summary>
/// The components one pass of the frame visits, in the order they became live. A component that joins during a pass
/// first runs in the next one; one that leaves is skipped at once. Holes are closed in one sweep before or after a
/// pass, without allocating (a leaver does not shift the rest each time: many leave in one frame).
/// </summary>
internal sealed class UpdateList
{
    private readonly int slot;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    // the lowest place a leaver left empty: the members before it keep their places when the holes close
    private int firstHole = int.MaxValue;
    private int iterating;

    public UpdateList(int slot)
    {
        this.slot = slot;
    }

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (c.Slots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length && holes > 0 && iterating == 0)
        {
            Compact();
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        c.Slots[slot] = count;
        items[count++] = c;
    }

    /// <summary>Room for <paramref name="more"/> members beyond those held, so they join without growing the list.</summary>
    public void Reserve(int more)
    {
        if (count + more > items.Length)
        {
            Array.Resize(ref items, Math.Max(count + more, items.Length * 2));
        }
    }

    public void Remove(Component c)
    {
        var i = c.Slots[slot];
        if (i < 0)
        {
            return;
        }

        items[i] = null;
        c.Slots[slot] = -1;
        holes++;
        firstHole = Math.Min(firstHole, i);
    }

    /// <summary>
    /// Calls the list's hook (Update, FixedUpdate or LateUpdate, by its slot) on every member present when the pass
    /// began; a hook's exception is logged and the pass goes on with the next.
    /// </summary>
    public void RunHooks()
    {
        if (iterating == 0 && holes > 0)
        {
            Compact();
        }

        iterating++;
        var end = count;
        var i = 0;
        Component? current = null;
        try
        {
            while (i < end)
            {
                // one try for the whole pass rather than one per member: a hook that throws is logged, then the
                // walk goes on after it
                try
                {
                    for (; i < end; i++)
                    {
                        current = items[i];
                        if (current != null)
                        {
                            Invoke(current);
                        }
                    }
                }
                catch (Exception e)
                {
                    Log.Exception($"{HookName} of {current?.GetType().Name} on {current?.GameObject.Name}", e);
                    i++;
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0)
            {
                Compact();
            }
        }
    }

    private string HookName => slot switch
    {
        0 => nameof(Component.Update),
        1 => nameof(Component.FixedUpdate),
        _ => nameof(Component.LateUpdate),
    };

    private void Invoke(Component c)
    {
        switch (slot)
        {
            case 0:
                c.Update();
                break;
            case 1:
                c.FixedUpdate();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private void Compact()
    {
        // the newest members leave most often (shells, blasts), so the sweep starts at the first hole, not at 0
        var w = Math.Min(firstHole, count);
        for (var r = w; r < count; r++)
        {
            var c = items[r];
            if (c != null)
            {
                c.Slots[slot] = w;
                items[w++] = c;
            }
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }
}
