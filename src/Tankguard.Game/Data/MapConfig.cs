using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>One level file: 14 x 24 cells and the header counts.</summary>
public sealed class MapConfig
{
    public const int Columns = 14;
    public const int Rows = 24;
    public const int CellCount = Columns * Rows;

    /// <summary>Fields in a row line: the row number and 14 cells.</summary>
    public const int RowFieldCount = 15;

    /// <summary>Fields in the header line.</summary>
    public const int HeaderFieldCount = 11;

    public const int PlayerStart = -1;
    public const int EnemySpawn = -2;

    /// <summary>First file row (1-based) whose empty cells may take random placements.</summary>
    public const int FirstFreeRow = 5;

    public readonly MapItem[] mapitems = new MapItem[CellCount];

    public string bgMusic = "";
    public int backgroundBGIndex = 1;
    public int goldNum;
    public int boomTongNum;
    public int StomeNum;
    public int ciBallNum;
    public int lightTankNum;
    public int noralTankNum;
    public int middleTankNum;
    public int hardTankNum;

    /// <summary>Special-tank kind to count, in the order the file names them.</summary>
    public readonly OrderedDictionary<int, int> teshuTanks = new();

    public int paoTaiNum1;
    public int paoTaiNum2;
    public int paoTaiNum3;
    public int bossId;
    public int boxId;

    /// <summary>Why this level cannot be built (its file missing, its header or rows lost); none when it can.</summary>
    public string? LoadError;

    /// <summary>The header line was missing or could not be read whole (the counts are then the defaults).</summary>
    public bool HeaderLost = true;

    public readonly List<int> freeGrids = new();
    public readonly List<int> armyBorns = new();
    public readonly Dictionary<int, List<int>> cacheTrans = new();

    /// <summary>Fills this record from level file <paramref name="mapindex"/>, with the obstacle rows the config manager holds.</summary>
    public void LoadMapConfig(int mapindex) =>
        LoadMapConfig(mapindex, (IReadOnlyDictionary<int, MapObject>?)ConfigManager.Existing?.mapObstacles ?? new Dictionary<int, MapObject>());

    /// <summary>Fills this record from level file <paramref name="mapindex"/>, looking cells up in the given obstacle table.</summary>
    public void LoadMapConfig(int mapindex, IReadOnlyDictionary<int, MapObject> obstacles)
    {
        string path = ConfigPaths.Map(mapindex);

        // A missing file leaves the record empty, and the battle says it cannot build it.
        var asset = Resources.Load<TextAsset>(path);
        if (asset != null)
        {
            LoadMapText(path, asset.Text, obstacles);
            return;
        }

        LoadError = "the level file is missing";
        Log.Error("LoadMap " + path + ": " + LoadError + "; this level cannot be built");
    }

    /// <summary>Reads one level text; <paramref name="path"/> names it in messages.</summary>
    public void LoadMapText(string path, string text, IReadOnlyDictionary<int, MapObject> obstacles)
    {
        var reading = new LevelReading(path);
        ReadLines(reading, ConfigText.SplitLines(text), obstacles);
        HeaderLost = !reading.HeaderWhole;
        LoadError = reading.Summarise(reading.HeaderWhole && bossId > 0);
    }

    private void ReadLines(LevelReading reading, string[] lines, IReadOnlyDictionary<int, MapObject> obstacles)
    {
        string errorHead = reading.ErrorHead;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            reading.Line = n + 1;
            reading.LastLine = n == lines.Length - 1;
            string[] fields = ConfigText.SplitFields(line, ',');
            if (ConfigText.IsComment(fields))
            {
                continue;
            }

            if (fields.Length == RowFieldCount)
            {
                if (!ConfigText.TryParseInt(fields[0], out int row, out string rowError))
                {
                    Log.Error(errorHead + rowError);
                    reading.Stopped("its row number is not a number");
                    return;
                }

                if (row < 1 || row > Rows)
                {
                    Log.Error(errorHead);
                    reading.Stopped($"row number {row} is outside 1 to {Rows}");
                    return;
                }

                // A second line for the same row would enter its cells twice into the lists.
                if (!reading.Rows.Add(row))
                {
                    Log.Error(errorHead + " row " + row + " repeated, the first one is kept");
                    reading.Damaged($"row {row} is repeated");
                    continue;
                }

                ReadRow(row, fields, reading, obstacles);
            }
            else if (fields.Length == HeaderFieldCount)
            {
                // A second header would add its special tanks on top of the first.
                if (reading.HeaderSeen)
                {
                    Log.Error(errorHead + " header repeated, the first one is kept");
                    reading.Damaged("the header is repeated");
                    continue;
                }

                reading.HeaderSeen = true;
                if (!ReadHeader(fields, errorHead))
                {
                    reading.Stopped("the header is damaged");
                    return;
                }

                reading.HeaderWhole = true;
            }
            else
            {
                Log.Error(errorHead);
                Log.Warning(line);

                // a line feed after the last line only ends the file
                if (!(reading.LastLine && line.Length == 0))
                {
                    reading.Stopped($"it has {fields.Length} fields, not {RowFieldCount} or {HeaderFieldCount}");
                }

                return;
            }
        }
    }

    private void ReadRow(int row, string[] fields, LevelReading reading, IReadOnlyDictionary<int, MapObject> obstacles)
    {
        string errorHead = reading.ErrorHead;
        for (int c = 0; c < Columns; c++)
        {
            int i = (row - 1) * Columns + c;
            if (!ConfigText.TryParseInt(fields[c + 1], out int v, out string error))
            {
                Log.Error(errorHead + error);
                reading.Damaged($"the cell of column {c} is not a number");
                continue;
            }

            if (v > 0)
            {
                if (obstacles.TryGetValue(v, out var obj))
                {
                    mapitems[i].typeId = v;
                    mapitems[i].objConfig = obj;
                    if (obj.type == 4)
                    {
                        if (!cacheTrans.TryGetValue(obj.subtype, out var doors))
                        {
                            doors = new List<int>();
                            cacheTrans[obj.subtype] = doors;
                        }

                        doors.Add(i);
                    }

                    continue;
                }

                reading.UnknownObstacle(v);
                v = 0;
            }

            if (v == EnemySpawn)
            {
                armyBorns.Add(i);
            }
            else if (v == 0 && row >= FirstFreeRow)
            {
                freeGrids.Add(i);
            }

            mapitems[i].typeId = v;
            mapitems[i].objConfig = null;
        }
    }

    private bool ReadHeader(string[] f, string errorHead)
    {
        int value;
        string error;

        if (!Number(f[0], out value, out error)) return Fail(errorHead + error);
        backgroundBGIndex = value;
        bgMusic = f[1].Trim();
        if (!Number(f[2], out value, out error)) return Fail(errorHead + error);
        goldNum = value;
        if (!Number(f[3], out value, out error)) return Fail(errorHead + error);
        boomTongNum = value;
        if (!Number(f[4], out value, out error)) return Fail(errorHead + error);
        StomeNum = value;
        if (!Number(f[5], out value, out error)) return Fail(errorHead + error);
        ciBallNum = value;

        string[] tanks = f[6].Trim().Split('|');
        if (tanks.Length != 4) return Fail(errorHead);
        if (!Number(tanks[0], out value, out error)) return Fail(errorHead + error);
        lightTankNum = value;
        if (!Number(tanks[1], out value, out error)) return Fail(errorHead + error);
        noralTankNum = value;
        if (!Number(tanks[2], out value, out error)) return Fail(errorHead + error);
        middleTankNum = value;
        if (!Number(tanks[3], out value, out error)) return Fail(errorHead + error);
        hardTankNum = value;

        string specials = f[7].Trim();
        if (specials.Length > 0)
        {
            foreach (string entry in specials.Split('|'))
            {
                string[] pair = entry.Trim().Split('=');
                if (pair.Length != 2) return Fail(errorHead);
                if (!Number(pair[0], out int kind, out error)) return Fail(errorHead + error);
                if (!Number(pair[1], out int count, out error)) return Fail(errorHead + error);

                // A kind named twice: its counts add up and it keeps its first place.
                if (teshuTanks.TryGetValue(kind, out int before))
                {
                    Log.Warning(errorHead + " special tank kind " + kind + " repeated, counts added");
                    teshuTanks[kind] = (int)Math.Clamp((long)before + count, int.MinValue, int.MaxValue);
                }
                else
                {
                    teshuTanks.Add(kind, count);
                }
            }
        }

        if (!Number(f[8], out value, out error)) return Fail(errorHead + error);
        paoTaiNum1 = value % 10;
        paoTaiNum2 = value % 100 / 10;
        paoTaiNum3 = value / 100;
        if (!Number(f[9], out value, out error)) return Fail(errorHead + error);
        bossId = value;
        if (!Number(f[10], out value, out error)) return Fail(errorHead + error);
        boxId = value;
        return true;
    }

    private static bool Number(string text, out int value, out string error) =>
        ConfigText.TryParseInt(text, out value, out error);

    private static bool Fail(string message)
    {
        Log.Error(message);
        return false;
    }
}
