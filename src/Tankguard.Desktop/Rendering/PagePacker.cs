namespace Tankguard.Desktop.Rendering;

/// <summary>A rectangle of texels in a page.</summary>
internal readonly record struct PageRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Overlaps(PageRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
}

/// <summary>
/// Places rectangles on one page: on shelves (rows of about the same height, filled left to right, opened top to
/// bottom), and into the room a let-go rectangle left, so that a page whose pictures come and go is filled again
/// rather than grown. Nothing placed ever overlaps anything still placed.
/// </summary>
internal sealed class PagePacker
{
    private readonly List<Shelf> shelves = new();
    private readonly List<PageRect> free = new();
    private int top;

    public PagePacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rectangles placed and not let go.</summary>
    public int Placed { get; private set; }

    /// <summary>Rows from the page's top that hold or held a rectangle (the rest was never written).</summary>
    public int RowsUsed => top;

    public bool TryPlace(int width, int height, out PageRect place)
    {
        place = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        // the smallest room let go that takes it; what it leaves on the right and below stays free
        var best = -1;
        for (var i = 0; i < free.Count; i++)
        {
            var f = free[i];
            if (f.Width >= width && f.Height >= height && (best < 0 || (long)f.Width * f.Height < (long)free[best].Width * free[best].Height))
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            var f = free[best];
            free.RemoveAt(best);
            place = new PageRect(f.X, f.Y, width, height);
            if (f.Width > width)
            {
                free.Add(new PageRect(f.X + width, f.Y, f.Width - width, height));
            }

            if (f.Height > height)
            {
                free.Add(new PageRect(f.X, f.Y + height, f.Width, f.Height - height));
            }

            Placed++;
            return true;
        }

        // the lowest shelf that takes it without wasting more than about a quarter of its height
        var shelf = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= height && s.Height <= height + (height / 4) + 2 && s.Next + width <= Width && (shelf < 0 || s.Height < shelves[shelf].Height))
            {
                shelf = i;
            }
        }

        if (shelf < 0)
        {
            if (top + height > Height)
            {
                return false;
            }

            shelves.Add(new Shelf { Y = top, Height = height });
            shelf = shelves.Count - 1;
            top += height;
        }

        var chosen = shelves[shelf];
        place = new PageRect(chosen.Next, chosen.Y, width, height);
        if (chosen.Height > height)
        {
            free.Add(new PageRect(chosen.Next, chosen.Y + height, width, chosen.Height - height));
        }

        chosen.Next += width;
        shelves[shelf] = chosen;
        Placed++;
        return true;
    }

    /// <summary>The room of a placed rectangle can be placed again.</summary>
    public void Free(PageRect place)
    {
        free.Add(place);
        Placed--;
    }

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int Next;
    }
}
