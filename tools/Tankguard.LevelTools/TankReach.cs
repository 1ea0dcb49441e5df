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

    private readonly bool _softWalls;

    /// <param name="grid">The layout.</param>
    /// <param name="softWalls">Treat what any gun breaks (bricks, hard blocks, crates) as open: where a tank can get by shooting its way.</param>
    public TankReach(LayoutGrid grid, bool softWalls = false)
    {
        _grid = grid;
        _softWalls = softWalls;
        for (int p = 0; p < Pairs; p++)
        {
            for (int h = 0; h < Steps; h++)
            {
                _valid[p, h] = Clear(p, h) && Clear(p + 1, h);
            }
        }
    }

    private bool Solid(int c, int r)
    {
        if (!_grid.Blocked(c, r))
        {
            return false;
        }

        return !_softWalls || _grid.Kind(c, r) is not (CellKind.Brick or CellKind.HardBlock or CellKind.MineBox or CellKind.PowerBox or CellKind.CoinBrick);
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
    public bool FitsOnCell(int c, int r) => !Solid(c, r - 1) && !Solid(c, r) && !Solid(c, r + 1);

    /// <summary>Can a tank starting on cell (c, r) drive to somewhere beside the base ring?</summary>
    public bool ReachesBase(int c, int r, (int Column, int Row, float Margin)? baseAt)
    {
        if (baseAt is not { } b || !FitsOnCell(c, r))
        {
            return false;
        }

        return NearBase(LayoutGrid.CellX(c), LayoutGrid.CellY(r), b) || Explore(c, r, (x, y) => NearBase(x, y, b)) != null;
    }

    /// <summary>Can a tank starting on cell (c, r) drive to a tank standing on any of the target cells?</summary>
    public bool ReachesAny(int c, int r, IReadOnlyCollection<(int Column, int Row)> targets)
    {
        if (!FitsOnCell(c, r) || targets.Count == 0)
        {
            return false;
        }

        var entries = new HashSet<(int, int)>();
        foreach (var (tc, tr) in targets)
        {
            foreach (var node in EntryNodes(tc, tr))
            {
                entries.Add(node);
            }
        }

        var seen = Explore(c, r, null);
        foreach (var node in entries)
        {
            if (seen![node.Item1, node.Item2])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every lattice node a tank standing on cell (c, r) can reach, doors included.</summary>
    public bool[,] ReachableFrom(int c, int r) => Explore(c, r, null)!;

    /// <summary>
    /// Does a reached node cover cell (c, r) or one of its neighbours? Turrets are wider than a cell,
    /// so a tank that gets beside the cell can shoot it.
    /// </summary>
    public bool Touches(bool[,] reached, int c, int r)
    {
        for (int dc = -1; dc <= 1; dc++)
        {
            for (int dr = -1; dr <= 1; dr++)
            {
                foreach (var (p, h) in EntryNodes(c + dc, r + dr))
                {
                    if (reached[p, h])
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Breadth-first over the lattice from a tank standing on (c, r), doors included. With a goal, returns
    /// as soon as a node's centre meets it (null when none does); without one, returns every node reached.
    /// </summary>
    private bool[,]? Explore(int c, int r, Func<float, float, bool>? goal) =>
        Search(q => Enter(c, r, q.Item1, q.Item2), goal);

    private bool[,]? Search(Action<(bool[,], Queue<(int P, int H)>)> seed, Func<float, float, bool>? goal)
    {
        var seen = new bool[Pairs, Steps];
        var queue = new Queue<(int P, int H)>();
        var doorsUsed = new HashSet<(int, int)>();
        seed((seen, queue));
        while (queue.Count > 0)
        {
            var (p, h) = queue.Dequeue();
            if (goal != null && goal(LayoutGrid.CellX(p + 0.5f), LayoutGrid.CellY(h / 2f)))
            {
                return seen;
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
                            if (goal != null && goal(LayoutGrid.CellX(other.Column), LayoutGrid.CellY(other.Row)))
                            {
                                return seen;
                            }

                            Enter(other.Column, other.Row, seen, queue);
                        }
                    }
                }
            }
        }

        return goal == null ? seen : null;
    }

    /// <summary>The lattice nodes a tank standing on (c, r) steps into first.</summary>
    private IEnumerable<(int, int)> EntryNodes(int c, int r)
    {
        for (int h = 2 * r - 1; h <= 2 * r + 1; h++)
        {
            for (int p = c - 1; p <= c; p++)
            {
                if (p >= 0 && p < Pairs && h >= 0 && h < Steps && _valid[p, h])
                {
                    yield return (p, h);
                }
            }
        }
    }

    /// <summary>From a tank standing on a cell centre: up or down along its column, then half a column aside.</summary>
    private void Enter(int c, int r, bool[,] seen, Queue<(int P, int H)> queue)
    {
        for (int h = 2 * r - 1; h <= 2 * r + 1; h++)
        {
            Visit(c - 1, h, seen, queue);
            Visit(c, h, seen, queue);
        }
    }

    private void Visit(int p, int h, bool[,] seen, Queue<(int P, int H)> queue)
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
            if (Solid(c, row))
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
