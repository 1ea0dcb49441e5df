/*
 * Checks a content folder and gathers each broken rule as a Finding. Run goes from raw file text
 * to loaded tables to layouts: it loads the configs through Loader, builds a LayoutGrid for each
 * level that is not a boss layer, then checks layouts on their own and levels against the cells
 * they are played on. The later steps read what LoadAll left in Loader, so the order matters.
 * TankReach answers the questions about where a tank fits and can drive. Problems do not stop the
 * run; they add up in one list, which Run clears at its start.
 */
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.LevelTools;

/// <summary>
/// Loads a content folder through the game's own loaders and lists every rule the shipped data
/// breaks: the ones the battle relies on silently (a missing spawn cell means a missing enemy,
/// a blocked cell means a stuck tank) as well as plain load errors.
/// </summary>
public sealed class LevelChecker
{
    /// <summary>Layouts a boss layer borrows its cells from.</summary>
    public static readonly int[] Arenas = [101, 102, 103];

    /// <summary>Ally tanks appear on the bottom row in these columns.</summary>
    public static readonly int[] AllyColumns = [9, 10, 11];

    /// <summary>Random turrets and dropped items never use these columns.</summary>
    public const int MiddleFirst = 5;
    /// <summary>
    /// Both ends belong to the middle, so columns 5, 6, 7 and 8 are left out.
    /// </summary>
    public const int MiddleLast = 8;

    /// <summary>Bricks above this y join the pool for the coin brick, the tornado and hidden items.</summary>
    public const float BrickPoolY = -700f;

    /// <summary>Hidden items need more than this many candidate bricks.</summary>
    public const int HiddenItemBricks = 4;

    /// <summary>
    /// Free cells one spike ball is taken to use up in the worst case; CheckLevel multiplies it by
    /// the number of balls.
    /// </summary>
    public const int SpikeBallReach = 9;

    private readonly string _root;
    private readonly List<Finding> _findings = new();

    public ConfigLoader Loader { get; } = new();

    public IReadOnlyList<Finding> Findings => _findings;

    public LevelChecker(string contentRoot)
    {
        _root = contentRoot;
    }

    /// <summary>Runs every rule; true when nothing is wrong.</summary>
    public bool Run()
    {
        // Clearing first keeps a second run on the same checker from repeating the old findings.
        _findings.Clear();
        CheckFiles();
        LoadAll();
        CheckTables();
        CheckTextKeys();

        var grids = new Dictionary<int, LayoutGrid>();
        foreach (var (id, config) in Loader.mapconfigs.OrderBy(p => p.Key))
        {
            // Boss layers get no grid of their own, because their cells come from the arenas.
            if (config.bossId <= 0)
            {
                grids[id] = new LayoutGrid(config);
            }
        }

        foreach (var (id, grid) in grids.OrderBy(p => p.Key))
        {
            CheckLayout(id, grid);
        }

        foreach (var (id, config) in Loader.mapconfigs.OrderBy(p => p.Key))
        {
            // A boss layer is checked against each arena that was loaded, another level against
            // its own grid. The list is empty when none of the arenas loaded, and CheckLevel
            // reports that.
            var layouts = config.bossId > 0
                ? Arenas.Where(grids.ContainsKey).Select(a => (a, grids[a])).ToList()
                : grids.TryGetValue(id, out var own) ? [(id, own)] : [];
            CheckLevel(id, config, layouts);
        }

        CheckDistinct(grids);
        return _findings.Count == 0;
    }

    public static string MapName(int id) => "map" + id;

    private void Add(string where, string rule, string message) => _findings.Add(new Finding(where, rule, message));

    private string ConfigFile(string name) => Path.Combine(_root, "Config", name + ".txt");

    /// <summary>
    /// Lists the four tables and then the maps from 1 to MapCount, so a missing file is noticed
    /// even if the loader skips it.
    /// </summary>
    private static IEnumerable<string> FileNames()
    {
        yield return "Obstacle";
        yield return "ShopItem";
        yield return "TalentItem";
        yield return "Language";
        for (int i = 1; i <= ConfigLoader.MapCount; i++)
        {
            yield return MapName(i);
        }
    }

    /// <summary>What the loaders are strict about but a text editor hides: line ends, a final LF, blank lines.</summary>
    private void CheckFiles()
    {
        foreach (string name in FileNames())
        {
            string path = ConfigFile(name);
            if (!File.Exists(path))
            {
                Add(name, Rules.FileFormat, "file is missing");
                continue;
            }

            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            {
                Add(name, Rules.FileFormat, "starts with a byte-order mark");
            }

            // The files are decoded from raw bytes, so carriage returns and line ends reach the
            // checks below unchanged.
            string text = System.Text.Encoding.UTF8.GetString(bytes);
            if (text.Contains('\r'))
            {
                Add(name, Rules.FileFormat, "has a carriage return (save with LF line endings)");
            }

            if (text.EndsWith('\n'))
            {
                Add(name, Rules.FileFormat, "ends with a line feed");
            }

            string[] lines = text.Split('\n');
            // Stops before the last piece: after a final line feed that piece is empty, and the
            // check above has already reported it.
            for (int i = 0; i < lines.Length - 1; i++)
            {
                if (lines[i].Trim().Length == 0)
                {
                    Add(name, Rules.FileFormat, $"line {i + 1} is empty");
                }
            }
        }
    }

    /// <summary>
    /// Loads the configs with the content root and console level swapped to its own values, then
    /// reads the map texts again. Both settings are static and shared with the rest of the process,
    /// so two checkers must not load at the same time.
    /// </summary>
    private void LoadAll()
    {
        string oldRoot = Resources.ContentRoot;
        var oldConsole = Log.ConsoleLevel;
        Resources.ContentRoot = _root;

        // Every message belongs in the findings, and the once-only ones must show on every run.
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        try
        {
            // The capture covers just the load, and each entry above Info level becomes a finding
            // even when LoadConfigs returns true.
            using var log = Log.Capture();
            bool ok = Loader.LoadConfigs();
            foreach (var entry in log.Entries.Where(e => e.Level != LogLevel.Info))
            {
                Add("load", Rules.Load, entry.Level + ": " + ConfigText.Printable(entry.Message));
            }

            if (!ok)
            {
                Add("load", Rules.Load, "LoadConfigs reported failure");
            }
        }
        finally
        {
            // Restored in finally, so a load that throws does not leave the process pointing at
            // this folder or with a silent console.
            Resources.ContentRoot = oldRoot;
            Log.ConsoleLevel = oldConsole;
        }

        // The loader turns unknown ids into empty cells and skips missing rows without a word; read the text for them.
        foreach (var (id, _) in Loader.mapconfigs)
        {
            string path = ConfigFile(MapName(id));
            // CheckFiles has already reported a missing file, so it is not reported twice.
            if (!File.Exists(path))
            {
                continue;
            }

            var rows = new HashSet<int>();
            bool header = false;
            foreach (string line in File.ReadAllText(path).Split('\n'))
            {
                string[] f = line.Split(',');
                if (ConfigText.IsComment(f))
                {
                    continue;
                }

                // A header is known by its field count alone; its values are left to the loader
                // and CheckLevel.
                if (f.Length == MapConfig.HeaderFieldCount)
                {
                    header = true;
                }

                // A cell row needs the exact field count and a number in front; other lines add no
                // row and so show up as missing.
                if (f.Length != MapConfig.RowFieldCount || !ConfigText.TryParseInt(f[0], out int row, out _))
                {
                    continue;
                }

                rows.Add(row);
                for (int c = 1; c < f.Length; c++)
                {
                    // Zero is empty and negative values are markers, so just positive ids are
                    // looked up. Field 0 is the row number, which is why field 1 is reported as
                    // column 0.
                    if (ConfigText.TryParseInt(f[c], out int v, out _) && v > 0 && Loader.GetMapObjectById(v) == null)
                    {
                        Add(MapName(id), Rules.UnknownCell, $"cell ({c - 1}, file row {row}) holds {v}, which the obstacle table lacks (it would become an empty cell)");
                    }
                }
            }

            if (!header)
            {
                Add(MapName(id), Rules.Load, "has no header line");
            }

            bool isBoss = Loader.mapconfigs[id].bossId > 0;
            var missing = Enumerable.Range(1, MapConfig.Rows).Where(r => !rows.Contains(r)).ToList();
            // A boss layer may leave out its rows, since it borrows an arena's cells. Another
            // level must have each file row from 1 up to Rows.
            if (!isBoss && missing.Count > 0)
            {
                Add(MapName(id), Rules.MissingRows, "file rows missing: " + string.Join(" ", missing));
            }
        }
    }

    private void CheckTables()
    {
        if (!Loader.mapObstacles.Values.Any(o => o.type == 2 && o.subtype == 0 && o.resName == "Brick1"))
        {
            Add("Obstacle", Rules.Tables, "no plain brick row with template \"Brick1\" (the only bricks that can hide items)");
        }

        // SequenceEqual compares order as well as content, so ids 1 to 9 listed in a different
        // order are reported too.
        if (!Loader.talentItems.Keys.SequenceEqual(Enumerable.Range(1, 9)))
        {
            Add("TalentItem", Rules.Tables, "talent ids must be 1 to 9 in table order (the tips are placed by id), found " + string.Join(" ", Loader.talentItems.Keys));
        }

        foreach (var t in Loader.talentItems.Values)
        {
            if (t.maxLevel < 1)
            {
                Add("TalentItem", Rules.Tables, $"talent {t.talentId} has max level {t.maxLevel}");
            }
        }

        // The interval is 12 seconds minus the level: a top level of 11 leaves 1 second and
        // passes, while 12 would leave 0 and is reported.
        if (Loader.GetTalentConfigById(5) is { } barrage && 12 - barrage.maxLevel < 1)
        {
            Add("TalentItem", Rules.Tables, $"talent 5 at max level {barrage.maxLevel} would fire the barrage every {12 - barrage.maxLevel} s");
        }

        if (!Loader.shopItems.Keys.SequenceEqual(Enumerable.Range(1, 9)))
        {
            Add("ShopItem", Rules.Tables, "shop ids must be 1 to 9, found " + string.Join(" ", Loader.shopItems.Keys));
        }

        foreach (var s in Loader.shopItems.Values)
        {
            if (s.cost <= 0)
            {
                Add("ShopItem", Rules.Tables, $"shop item {s.shopId} costs {s.cost}");
            }
        }
    }

    private void CheckTextKeys()
    {
        // Each key travels with a note of who uses it, so a finding about a missing text points to
        // the screen, shop item or talent that needs it.
        var keys = new List<(string Key, string User)>();
        keys.AddRange(TextKeys.All.Select(k => (k, "the screens")));
        foreach (var s in Loader.shopItems.Values)
        {
            keys.Add((s.name, $"shop item {s.shopId} name"));
            keys.Add((s.description, $"shop item {s.shopId} description"));
        }

        foreach (var t in Loader.talentItems.Values)
        {
            keys.Add((t.name, $"talent {t.talentId} name"));
            keys.Add((t.description, $"talent {t.talentId} description"));
        }

        var texts = Loader.languages;
        foreach (var (key, user) in keys)
        {
            for (int lang = 1; lang <= ConfigLoader.LanguageCount; lang++)
            {
                if (!texts.TryGetValue(lang, out var table) || !table.TryGetValue(key, out var text))
                {
                    Add("Language", Rules.TextKey, $"key \"{key}\" ({user}) has no text in language {lang}");
                    // One missing language is enough for a key, so the later ones are not listed.
                    // An empty or untrimmed text does not stop the loop and is reported per
                    // language.
                    break;
                }

                if (text.Length == 0 || text.Trim() != text || text.Contains('\r'))
                {
                    Add("Language", Rules.TextKey, $"key \"{key}\" ({user}) has an empty or untrimmed text in language {lang}: \"{ConfigText.Printable(text)}\"");
                }
            }
        }

        foreach (string key in TextKeys.MustTranslate)
        {
            // A text equal to its own key in language 1 means the label was never replaced by real
            // wording.
            if (texts.TryGetValue(1, out var zh) && zh.TryGetValue(key, out var text) && text == key)
            {
                Add("Language", Rules.TextKey, $"key \"{key}\" is a label, not a text: its Simplified Chinese column must hold the real text");
            }
        }
    }

    /// <summary>
    /// Checks one set of cells without regard to tank counts or other header values, which
    /// CheckLevel compares later. An arena is therefore checked once here, however many boss layers
    /// borrow it.
    /// </summary>
    private void CheckLayout(int id, LayoutGrid grid)
    {
        string at = MapName(id);
        var reach = new TankReach(grid);

        if (grid.Starts.Count != 1)
        {
            Add(at, Rules.Start, $"{grid.Starts.Count} player start cells (-1), need exactly one");
        }

        (int, int, float)? baseAt = null;
        // The base position stays null unless there is exactly one base, and the reach checks
        // below receive that null.
        if (grid.Bases.Count != 1)
        {
            Add(at, Rules.Base, $"{grid.Bases.Count} base cells, need exactly one");
        }
        else
        {
            var (c, r, obj) = grid.Bases[0];
            baseAt = (c, r, 70f);
            // The ring needs one column to the left, one to the right of the two base columns and
            // one row on top, so c must lie between 1 and Columns - 3, and r may be at most Rows -
            // 3.
            if (c < 1 || c + 2 >= LayoutGrid.Columns || r + 2 >= LayoutGrid.Rows)
            {
                Add(at, Rules.Base, $"base at ({c}, file row {r + 1}): its ring leaves the field");
            }

            if (obj.sizeX != 2 || obj.sizeY != 2)
            {
                Add(at, Rules.Base, $"base row {obj.objId} is {obj.sizeX} x {obj.sizeY}; the ring is built for a 2 x 2 base");
            }

            // The top ring row is two above the base cell. A base in file row 3 puts it at y -720,
            // which is fine; file row 4 puts it at -620, inside the pool.
            if (obj.resName == "Brick1" && LayoutGrid.CellY(r + 2) > BrickPoolY)
            {
                Add(at, Rules.Base, "a \"Brick1\" base ring above y -700 would join the bricks that hide items");
            }
        }

        foreach (string overlap in grid.Overlaps)
        {
            Add(at, Rules.Base, overlap);
        }

        foreach (var (c, r) in grid.Starts)
        {
            CheckStanding(at, grid, reach, c, r, "player start", turretsToo: true);
            if (!reach.ReachesBase(c, r, baseAt))
            {
                Add(at, Rules.Reach, $"the player start ({c}, file row {r + 1}) has no tank-sized way to the base");
            }

            // Without spawn cells there is nothing to reach, so the start is not called shut in; a
            // level with too few spawns is reported by CheckLevel.
            if (grid.Spawns.Count > 0 && !reach.ReachesAny(c, r, grid.Spawns))
            {
                Add(at, Rules.Reach, $"the player start ({c}, file row {r + 1}) is shut in: no tank-sized way to any enemy spawn");
            }
        }

        foreach (var (c, r) in grid.Spawns)
        {
            // Spawns are checked for drums above and below but not for turrets beside them, unlike
            // the start and the doors.
            CheckStanding(at, grid, reach, c, r, "enemy spawn", turretsToo: false);
            if (!reach.ReachesBase(c, r, baseAt))
            {
                Add(at, Rules.Reach, $"the enemy spawn ({c}, file row {r + 1}) has no tank-sized way to the base");
            }
        }

        // A turret drops on any free cell outside the middle columns and must be destroyed before the exit opens:
        // no such cell may lie in a pocket walled off by stone, iron or the base, where only a stronger gun gets in.
        if (grid.Starts.Count == 1)
        {
            // This second search treats bricks as passable, since a tank can shoot through them.
            // The stricter one above is kept for the ways to the base and the spawns.
            var soft = new TankReach(grid, softWalls: true);
            var reached = soft.ReachableFrom(grid.Starts[0].Column, grid.Starts[0].Row);
            var sealedCells = new List<string>();
            for (int r = 0; r < LayoutGrid.Rows; r++)
            {
                for (int c = 0; c < LayoutGrid.Columns; c++)
                {
                    // The cell need not be entered itself: it passes when Touches finds it in
                    // contact with the reached area.
                    if (grid.Free(c, r) && (c < MiddleFirst || c > MiddleLast) && !soft.Touches(reached, c, r))
                    {
                        sealedCells.Add($"({c}, file row {r + 1})");
                    }
                }
            }

            if (sealedCells.Count > 0)
            {
                Add(at, Rules.SealedPocket, "free cells a turret could take but no tank can get to, even shooting through bricks: " + string.Join(" ", sealedCells) + "; reserve them (-3)");
            }
        }

        for (int i = 0; i < grid.Spawns.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a cell with itself.
            for (int j = i + 1; j < grid.Spawns.Count; j++)
            {
                var (a, b) = (grid.Spawns[i], grid.Spawns[j]);
                // Diagonal neighbours count as touching: (3, 10) and (4, 11) are reported, (3, 10)
                // and (5, 10) are not.
                if (Math.Abs(a.Column - b.Column) <= 1 && Math.Abs(a.Row - b.Row) <= 1)
                {
                    Add(at, Rules.SpawnSpacing, $"spawn cells ({a.Column}, file row {a.Row + 1}) and ({b.Column}, file row {b.Row + 1}) touch: tanks arriving together would overlap");
                }
            }
        }

        foreach (var (group, cells) in grid.Doors.OrderBy(p => p.Key))
        {
            // A door leads to the other cell of its group, so a single cell has no partner and a
            // third makes the pair ambiguous.
            if (cells.Count != 2)
            {
                Add(at, Rules.Doors, $"door group {group} has {cells.Count} cells, needs exactly 2 (\"传送门错误\")");
            }

            foreach (var (c, r) in cells)
            {
                CheckStanding(at, grid, reach, c, r, $"door {group}", turretsToo: true);
            }
        }

        foreach (int c in AllyColumns)
        {
            // Fitting is not enough: a door, start or spawn does not block a tank, yet an ally may
            // not appear on it. Empty, reserved and grass cells are accepted.
            if (!reach.FitsOnCell(c, 0) || grid.Kind(c, 0) is not (CellKind.Empty or CellKind.Reserved or CellKind.Grass))
            {
                Add(at, Rules.BlockedCell, $"ally cell ({c}, file row 1) or the cell above it is taken");
            }
        }

        if (Arenas.Contains(id))
        {
            if (grid.Doors.Count > 0)
            {
                Add(at, Rules.ArenaDoors, "a boss arena has doors; boss layers would look their pairs up in their own file");
            }

            foreach (var (c, r) in grid.Spawns)
            {
                // Rows count from 0, so r >= 19 means file row 20 and up.
                if (c >= 3 && c <= 7 && r >= 19)
                {
                    Add(at, Rules.ArenaBossLane, $"spawn ({c}, file row {r + 1}) lies where the boss enters (columns 3 to 7, file rows 20 to 24)");
                }
            }
        }

        if (id == 1)
        {
            // Rows 1 to 3 are file rows 2 to 4. Grass is refused here too, although tanks can
            // drive through it.
            for (int r = 1; r <= 3; r++)
            {
                for (int c = 0; c <= 4; c++)
                {
                    if (grid.Kind(c, r) is not (CellKind.Empty or CellKind.Reserved))
                    {
                        Add(at, Rules.Tutorial, $"cell ({c}, file row {r + 1}) must stay empty for the tutorial items");
                    }
                }
            }
        }
    }

    /// <summary>A tank standing on this cell must fit, and no random drum or turret may land against it.</summary>
    private void CheckStanding(string at, LayoutGrid grid, TankReach reach, int c, int r, string what, bool turretsToo)
    {
        if (!reach.FitsOnCell(c, r))
        {
            Add(at, Rules.BlockedCell, $"{what} ({c}, file row {r + 1}) has a blocker directly above or below");
        }

        foreach (int dr in new[] { -1, 1 })
        {
            // Free is false outside the field, so a cell on the bottom or top row needs no extra
            // check. Drums can land in the middle columns too, so the column does not matter here.
            if (grid.Free(c, r + dr))
            {
                Add(at, Rules.BlockedCell, $"{what} ({c}, file row {r + 1}): the free cell ({c}, file row {r + 1 + dr}) could take a drum; reserve it (-3)");
            }
        }

        if (!turretsToo)
        {
            return;
        }

        for (int dc = -1; dc <= 1; dc++)
        {
            for (int dr = -1; dr <= 1; dr++)
            {
                int x = c + dc, y = r + dr;
                // The own column is skipped because the loop above covers it. For a start in
                // column 4, a free cell in column 3 is reported but one in column 5 is not, since
                // turrets stay out of the middle.
                if (dc != 0 && grid.Free(x, y) && (x < MiddleFirst || x > MiddleLast))
                {
                    Add(at, Rules.BlockedCell, $"{what} ({c}, file row {r + 1}): the free cell ({x}, file row {y + 1}) could take a turret; reserve it (-3)");
                }
            }
        }
    }

    /// <summary>
    /// Compares the header's numbers with the cells the level is played on. The config is the
    /// level's own, while each grid may belong to an arena, so counts come from the one and cells
    /// from the other.
    /// </summary>
    private void CheckLevel(int id, MapConfig config, List<(int Id, LayoutGrid Grid)> layouts)
    {
        string at = MapName(id);

        // Zero is allowed and means the level has no boss.
        if (config.bossId < 0 || config.bossId > 6)
        {
            Add(at, Rules.BossId, $"boss {config.bossId} names no boss (1 to 6)");
        }

        if (config.bossId > 0 && config.boxId > 0)
        {
            Add(at, Rules.BossAndBox, "a boss layer cannot also be a reward-box stage");
        }

        foreach (var (kind, count) in config.teshuTanks)
        {
            if (kind < 1 || kind > NormalMode.SpecialKinds || count < 0)
            {
                Add(at, Rules.Specials, $"special tank entry {kind}={count}: kinds are 1 to 8, counts not negative");
            }
        }

        int[] counts = [config.lightTankNum, config.noralTankNum, config.middleTankNum, config.hardTankNum, config.boomTongNum, config.ciBallNum, config.paoTaiNum1, config.paoTaiNum2, config.paoTaiNum3, config.goldNum, config.StomeNum];
        if (counts.Any(n => n < 0))
        {
            Add(at, Rules.Specials, "a header count is negative");
        }

        // The remaining rules need cells to count, so the level ends here with one finding.
        if (layouts.Count == 0)
        {
            Add(at, Rules.Load, "no layout to build");
            return;
        }

        int tanks = NormalMode.FullTankCount(config);
        int turrets = NormalMode.TurretCount(config);
        foreach (var (layoutId, grid) in layouts)
        {
            // Names the arena when the cells are borrowed, since the same boss layer can pass on
            // one arena and fail on another.
            string via = layoutId == id ? "" : $" (on the cells of {MapName(layoutId)})";
            int spawns = grid.Spawns.Count;
            // With 12 tanks and 10 spawn cells, 2 tanks would never come.
            if (spawns < tanks)
            {
                Add(at, Rules.SpawnCount, $"{tanks} enemy tanks but {spawns} spawn cells{via}: each cell serves once, so {tanks - spawns} would never come");
            }

            int bricks = CandidateBricks(grid);
            // The tornado takes one brick from the same pool. With it, 6 candidates leave 5 and
            // pass, while 5 leave 4 and are reported.
            int left = bricks - (config.StomeNum > 0 && bricks > 0 ? 1 : 0);
            if (left <= HiddenItemBricks)
            {
                Add(at, Rules.Bricks, $"{left} candidate bricks (\"Brick1\" in file rows 6 and up{(config.StomeNum > 0 ? ", one taken by the tornado" : "")}){via}; hidden items need at least 5");
            }

            int freeOutside = grid.Config.freeGrids.Count(i => i % LayoutGrid.Columns is < MiddleFirst or > MiddleLast);
            // Assumes that balls and drums all land outside the middle and take as many cells as
            // they can: 40 free cells with 2 balls and 5 drums leave 40 - 18 - 5 = 17. The result
            // may be negative, which falls short even of one turret.
            int worst = freeOutside - SpikeBallReach * config.ciBallNum - config.boomTongNum;
            if (worst < turrets)
            {
                Add(at, Rules.FreeCells, $"{freeOutside} free cells outside columns 5 to 8{via}: spike balls and drums can leave {worst}, short of {turrets} turrets");
            }

            // Tanks are capped by the spawn cells, because a tank without a cell never arrives and
            // cannot keep the exit shut. A boss counts as one enemy.
            int normal = Math.Min(NormalMode.ReducedTankCount(config), spawns) + NormalMode.ReducedTurretCount(config) + (config.bossId > 0 ? 1 : 0);
            if (normal < 1)
            {
                Add(at, Rules.NormalEnemies, $"no enemy is left in the normal campaign{via}: the exit would open at once");
            }
        }
    }

    /// <summary>
    /// Counts the bricks that can hide items. An object sits in its lower-left cell, so a brick of
    /// several cells counts once, and the ring around the base is not counted because it is not
    /// among the map items.
    /// </summary>
    public static int CandidateBricks(LayoutGrid grid)
    {
        int n = 0;
        for (int i = 0; i < MapConfig.CellCount; i++)
        {
            var obj = grid.Config.mapitems[i].objConfig;
            // Each extra row of height lifts the middle of the brick by 50, half a cell. A one-row
            // brick in file row 5 sits at -720 and is left out, but one two rows high reaches -670
            // and counts.
            if (obj is { type: 2, resName: "Brick1" } && LayoutGrid.CellY(i / LayoutGrid.Columns) + (obj.sizeY - 1) * 50f > BrickPoolY)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Joins the cell ids of each layout into a text key and looks for repeats. Boss layers have no
    /// grid and are not compared, so several of them may share the arenas.
    /// </summary>
    private void CheckDistinct(Dictionary<int, LayoutGrid> grids)
    {
        var seen = new Dictionary<string, int>();
        // Going up by id makes the lowest level the first owner of a layout, and each later copy
        // is reported against that one.
        foreach (var (id, grid) in grids.OrderBy(p => p.Key))
        {
            string cells = string.Join(",", grid.Config.mapitems.Select(m => m.typeId));
            if (seen.TryGetValue(cells, out int first))
            {
                Add(MapName(id), Rules.SameLayout, $"same cells as {MapName(first)}");
            }
            else
            {
                seen[cells] = id;
            }
        }
    }
}
