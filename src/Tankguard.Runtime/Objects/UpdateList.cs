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
    }

    /// <summary>Calls <paramref name="visit"/> for every member present when the pass began.</summary>
    public void Run(Action<Component> visit)
    {
        if (iterating == 0 && holes > 0)
        {
            Compact();
        }

        iterating++;
        var end = count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var c = items[i];
                if (c != null)
                {
                    visit(c);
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

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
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
    }
}
