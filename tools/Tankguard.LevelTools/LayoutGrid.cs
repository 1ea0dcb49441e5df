/*
 * Turns a loaded level into a grid that the rule checks can ask about kinds, blocked cells, free
 * cells and doors. The constructor does the work in order: it copies the free cells, scans the
 * cells once to place objects and markers, then lays the brick ring around each base. Conflicts
 * are collected in Overlaps as text and do not stop the build. Rows count from 0 at the bottom,
 * while messages use file rows, which are one higher.
 */
using Tankguard.Game.Data;

namespace Tankguard.LevelTools;

/// <summary>
/// The cells of one level as the builder will place them: obstacle footprints, the base and its
/// ring of eight bricks, and which cells block a tank.
/// </summary>
public sealed class LayoutGrid
{
    public const int Columns = MapConfig.Columns;
    public const int Rows = MapConfig.Rows;

    // Battlefield geometry shared with the level builder.
    public const float StartX = -845f;
    public const float StartY = -1120f;
    public const float CellWidth = 130f;
    public const float CellHeight = 100f;

    /// <summary>
    /// Kind and blocked state are kept apart: a later cell in the scan can overwrite the kind under
    /// a footprint, but the blocked flag stays set.
    /// </summary>
    private readonly CellKind[,] _kind = new CellKind[Columns, Rows];
    private readonly bool[,] _blocked = new bool[Columns, Rows];
    private readonly int[,] _door = new int[Columns, Rows];
    private readonly bool[,] _free = new bool[Columns, Rows];

    public MapConfig Config { get; }

    public List<(int Column, int Row)> Starts { get; } = new();
    public List<(int Column, int Row)> Spawns { get; } = new();
    public List<(int Column, int Row, MapObject Obstacle)> Bases { get; } = new();
    public Dictionary<int, List<(int Column, int Row)>> Doors { get; } = new();

    /// <summary>Cells claimed by two things at once (footprints or the base ring over something).</summary>
    public List<string> Overlaps { get; } = new();

    public LayoutGrid(MapConfig config)
    {
        Config = config;
        foreach (int i in config.freeGrids)
        {
            // Indexes outside the field are skipped, so a bad entry cannot throw here.
            if (i >= 0 && i < MapConfig.CellCount)
            {
                _free[i % Columns, i / Columns] = true;
            }
        }

        for (int i = 0; i < MapConfig.CellCount; i++)
        {
            // Cells are stored row by row, so with 14 columns index 30 is column 2, row 2.
            int c = i % Columns, r = i / Columns;
            var item = config.mapitems[i];
            if (item.objConfig is { } obj)
            {
                switch (obj.type)
                {
                    case 1:
                        Bases.Add((c, r, obj));
                        // A size below 1 still claims the object's own cell.
                        Claim(c, r, Math.Max(1, obj.sizeX), Math.Max(1, obj.sizeY), CellKind.Base, "base");
                        break;
                    case 2:
                        Claim(c, r, Math.Max(1, obj.sizeX), Math.Max(1, obj.sizeY), ObstacleKind(obj), obj.resName);
                        break;
                    case 3:
                        // Grass, doors and inert objects take one cell and do not block.
                        _kind[c, r] = CellKind.Grass;
                        break;
                    case 4:
                        _kind[c, r] = CellKind.Door;
                        _door[c, r] = obj.subtype;
                        // Doors are grouped by subtype, so the checker can count the cells of each
                        // group.
                        if (!Doors.TryGetValue(obj.subtype, out var list))
                        {
                            Doors[obj.subtype] = list = new();
                        }

                        list.Add((c, r));
                        break;
                    default:
                        _kind[c, r] = CellKind.Inert;
                        break;
                }
            }
            else if (item.typeId == MapConfig.PlayerStart)
            {
                _kind[c, r] = CellKind.Start;
                Starts.Add((c, r));
            }
            else if (item.typeId == MapConfig.EnemySpawn)
            {
                _kind[c, r] = CellKind.Spawn;
                Spawns.Add((c, r));
            }
            else if (item.typeId < 0)
            {
                _kind[c, r] = CellKind.Reserved;
            }
        }

        // The rings wait until the scan is over, so they are compared with what the whole field
        // holds and not just with the cells before the base.
        foreach (var (c, r, _) in Bases)
        {
            foreach (var (rc, rr) in RingCells(c, r))
            {
                // Ring cells outside the field are dropped without an overlap entry.
                if (!InField(rc, rr))
                {
                    continue;
                }

                if (_kind[rc, rr] != CellKind.Empty || config.mapitems[rr * Columns + rc].typeId != 0)
                {
                    Overlaps.Add($"base ring cell ({rc}, file row {rr + 1}) is not empty");
                }

                // The ring brick wins over whatever was there, after the conflict has been noted.
                _kind[rc, rr] = CellKind.BaseRing;
                _blocked[rc, rr] = true;
            }
        }
    }

    /// <summary>The eight bricks around a base whose lower-left cell is (c, r): open at the bottom.</summary>
    public static IEnumerable<(int Column, int Row)> RingCells(int c, int r)
    {
        // The offsets fit a base two cells wide and high: for (6, 0) the sides are columns 5 and 8
        // in rows 0 to 2, and the top is (6, 2) and (7, 2).
        yield return (c - 1, r);
        yield return (c - 1, r + 1);
        yield return (c - 1, r + 2);
        yield return (c + 2, r);
        yield return (c + 2, r + 1);
        yield return (c + 2, r + 2);
        yield return (c, r + 2);
        yield return (c + 1, r + 2);
    }

    public static bool InField(int c, int r) => c >= 0 && c < Columns && r >= 0 && r < Rows;

    /// <summary>
    /// Has no range check, unlike Blocked and Free: a cell outside the field throws.
    /// </summary>
    public CellKind Kind(int c, int r) => _kind[c, r];

    /// <summary>True where a wall, the base or its bricks stands: a tank box may not overlap it.</summary>
    public bool Blocked(int c, int r) => InField(c, r) && _blocked[c, r];

    /// <summary>Door group of a door cell, 0 elsewhere.</summary>
    public int DoorGroup(int c, int r) => _door[c, r];

    /// <summary>A cell random placements (spike balls, drums, turrets) may use.</summary>
    public bool Free(int c, int r) => InField(c, r) && _free[c, r];

    /// <summary>
    /// Takes a float so positions between cells can be asked for: 0 gives -845 and 1.5 gives -650.
    /// </summary>
    public static float CellX(float c) => StartX + c * CellWidth;

    public static float CellY(float r) => StartY + r * CellHeight;

    /// <summary>
    /// Subtype 0 counts as plain brick only with the template "Brick1"; the other subtypes are told
    /// apart by number alone.
    /// </summary>
    private static CellKind ObstacleKind(MapObject obj) => obj.subtype switch
    {
        0 => obj.resName == "Brick1" ? CellKind.Brick : CellKind.OtherObstacle,
        1 => CellKind.CoinBrick,
        2 => CellKind.Stone,
        3 => CellKind.Iron,
        4 => CellKind.HardBlock,
        5 => CellKind.MineBox,
        6 => CellKind.PowerBox,
        _ => CellKind.OtherObstacle,
    };

    /// <summary>
    /// Marks a footprint that grows right and up from its lower-left cell, noting each cell that
    /// leaves the field or is already in use.
    /// </summary>
    private void Claim(int c, int r, int w, int h, CellKind kind, string what)
    {
        for (int dc = 0; dc < w; dc++)
        {
            for (int dr = 0; dr < h; dr++)
            {
                int x = c + dc, y = r + dr;
                if (!InField(x, y))
                {
                    Overlaps.Add($"{what} at ({c}, file row {r + 1}) reaches outside the field");
                    continue;
                }

                // The own cell is exempt because it holds the object's id. The file value catches
                // cells the scan has not reached yet, and the kind catches those an earlier
                // footprint covered.
                if ((dc > 0 || dr > 0) && (Config.mapitems[y * Columns + x].typeId != 0 || _kind[x, y] != CellKind.Empty))
                {
                    Overlaps.Add($"{what} at ({c}, file row {r + 1}) covers the non-empty cell ({x}, file row {y + 1})");
                }

                _kind[x, y] = kind;
                _blocked[x, y] = true;
            }
        }
    }
}
