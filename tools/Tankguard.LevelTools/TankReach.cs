namespace Tankguard.LevelTools;

/// <summary>
/// Where a tank can drive. A tank box (136 x 158) sits on a lattice of half cells: between two
/// columns it overlaps exactly those two, on a row centre it overlaps that row and the ones above
/// and below, between two rows only those two (obstacles are 123 x 123, cells 130 x 100). The
/// tank is kept two columns wide here, because a one-column gap only fits a perfectly centred
/// tank. Teleport doors link their two cells.
/// </summary>
public sealed class TankReach
{
    public const float TankWidth = 136f;
    public const float TankHeight = 158f;
    public const float ObstacleSize = 123f;

    // Half-row steps from row 0 up to the top row, where spawn cells may lie.
    private const int Steps = LayoutGrid.Rows * 2 - 1;
    private const int Pairs = LayoutGrid.Columns - 1;

    private readonly LayoutGrid _grid;
    private readonly bool[,] _valid = new bool[Pairs, Steps];

    public TankReach(LayoutGrid grid)
    {
        _grid = grid;
        for (int p = 0; p < Pairs; p++)
        {
            for (int h = 0; h < Steps; h++)
            {
                _valid[p, h] = Clear(p, h) && Clear(p + 1, h);
            }
        }
    }

    /// <summary>Debug picture: 'o' where a two-column tank body fits, by pair column and half-row step.</summary>
    public string ValidMap()
    {
        var sb = new System.Text.StringBuilder();
        for (int h = Steps - 1; h >= 0; h--)
        {
            sb.Append(h.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            for (int p = 0; p < Pairs; p++)
            {
                sb.Append(_valid[p, h] ? 'o' : '.');
            }

            sb.AppendLine();
        }

        return sb.ToString();
    }

    /// <summary>Rows a tank centred at half-row step h overlaps.</summary>
    public static IEnumerable<int> RowsAt(int h)
    {
        if (h % 2 == 0)
        {
            yield return h / 2 - 1;
            yield return h / 2;
            yield return h / 2 + 1;
        }
        else
        {
            yield return h / 2;
            yield return h / 2 + 1;
        }
    }

    /// <summary>A tank standing exactly on cell (c, r) overlaps no blocker.</summary>
    public bool FitsOnCell(int c, int r) => !_grid.Blocked(c, r - 1) && !_grid.Blocked(c, r) && !_grid.Blocked(c, r + 1);

    /// <summary>Can a tank starting on cell (c, r) drive to somewhere beside the base ring?</summary>
    public bool ReachesBase(int c, int r, (int Column, int Row, float Margin)? baseAt)
    {
        if (baseAt is not { } b || !FitsOnCell(c, r))
        {
            return false;
        }

        if (NearBase(LayoutGrid.CellX(c), LayoutGrid.CellY(r), b))
        {
            return true;
        }

        var seen = new bool[Pairs, Steps];
        var queue = new Queue<(int P, int H)>();
        var doorsUsed = new HashSet<(int, int)>();
        Enter(c, r, seen, queue);
        while (queue.Count > 0)
        {
            var (p, h) = queue.Dequeue();
            if (NearBase(LayoutGrid.CellX(p + 0.5f), LayoutGrid.CellY(h / 2f), b))
            {
                return true;
            }

            Visit(p - 1, h, seen, queue);
            Visit(p + 1, h, seen, queue);
            Visit(p, h - 1, seen, queue);
            Visit(p, h + 1, seen, queue);

            // A tank touching a door comes out standing on the other door of its group.
            foreach (int row in RowsAt(h))
            {
                for (int col = p; col <= p + 1; col++)
                {
                    if (!LayoutGrid.InField(col, row) || _grid.Kind(col, row) != CellKind.Door || !doorsUsed.Add((col, row)))
                    {
                        continue;
                    }

                    foreach (var other in _grid.Doors[_grid.DoorGroup(col, row)])
                    {
                        if (other != (col, row) && FitsOnCell(other.Column, other.Row))
                        {
                            if (NearBase(LayoutGrid.CellX(other.Column), LayoutGrid.CellY(other.Row), b))
                            {
                                return true;
                            }

                            Enter(other.Column, other.Row, seen, queue);
                        }
                    }
                }
            }
        }

        return false;
    }

    /// <summary>From a tank standing on a cell centre: up or down along its column, then half a column aside.</summary>
    private void Enter(int c, int r, bool[,] seen, Queue<(int, int)> queue)
    {
        for (int h = 2 * r - 1; h <= 2 * r + 1; h++)
        {
            Visit(c - 1, h, seen, queue);
            Visit(c, h, seen, queue);
        }
    }

    private void Visit(int p, int h, bool[,] seen, Queue<(int, int)> queue)
    {
        if (p < 0 || p >= Pairs || h < 0 || h >= Steps || seen[p, h] || !_valid[p, h])
        {
            return;
        }

        seen[p, h] = true;
        queue.Enqueue((p, h));
    }

    private bool Clear(int c, int h)
    {
        foreach (int row in RowsAt(h))
        {
            if (_grid.Blocked(c, row))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The tank box, grown by the margin, touches the ring of the base at (column, row).</summary>
    private static bool NearBase(float x, float y, (int Column, int Row, float Margin) b)
    {
        float left = LayoutGrid.CellX(b.Column - 1) - ObstacleSize / 2;
        float right = LayoutGrid.CellX(b.Column + 2) + ObstacleSize / 2;
        float bottom = LayoutGrid.CellY(b.Row) - ObstacleSize / 2;
        float top = LayoutGrid.CellY(b.Row + 2) + ObstacleSize / 2;
        return x + TankWidth / 2 + b.Margin > left && x - TankWidth / 2 - b.Margin < right
            && y + TankHeight / 2 + b.Margin > bottom && y - TankHeight / 2 - b.Margin < top;
    }
}
