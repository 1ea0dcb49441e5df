using System.Text;

namespace Tankguard.LevelTools;

/// <summary>
/// The campaign drawn as text pictures, one character per cell, and turned into level files.
/// A block reads:
/// <code>
/// map 12
/// idea: two brick forts split by a grass river
/// header: 1,,1,2,0,1,3|3|1|1,3=1,2,0,0
/// (24 lines of 14 characters, file row 24 first; none on a boss layer)
/// </code>
/// </summary>
public static class CampaignSource
{
    /// <summary>Picture characters and the cell values they stand for.</summary>
    public static readonly IReadOnlyDictionary<char, int> Legend = new Dictionary<char, int>
    {
        ['.'] = 0,
        ['o'] = 0,      // a brick of the base ring: placed by the base, empty in the file
        ['#'] = 0,      // the base footprint; its lower-left cell becomes the base id
        ['x'] = -3,     // reserved: nothing, and no random drum or turret
        ['@'] = -1,
        ['E'] = -2,
        ['B'] = 1,
        ['S'] = 2,
        ['I'] = 3,
        ['H'] = 4,
        ['M'] = 5,
        ['P'] = 6,
        ['g'] = 7,
        ['1'] = 11,
        ['2'] = 12,
        ['3'] = 13,
    };

    public const int BaseId = 8;

    public const string HeaderComment = "#,header: background,music,coin brick,drums,tornado,spike balls,tanks light|normal|middle|heavy,specials kind=count,turrets (barrage laser plain digits),boss,reward box";

    public static List<CampaignMap> Parse(string path)
    {
        var maps = new List<CampaignMap>();
        string[] lines = File.ReadAllText(path).Replace("\r", "").Split('\n');
        int i = 0;
        while (i < lines.Length)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal))
            {
                i++;
                continue;
            }

            if (!line.StartsWith("map ", StringComparison.Ordinal) || !int.TryParse(line.AsSpan(4), out int id))
            {
                throw new FormatException($"{path}:{i + 1}: expected \"map N\", found \"{line}\"");
            }

            int start = i + 1;
            string idea = Field(lines, ++i, "idea:", path);
            string header = Field(lines, ++i, "header:", path);
            i++;
            var picture = new List<string>();
            while (i < lines.Length && picture.Count < 24)
            {
                string row = lines[i].TrimEnd();
                if (row.Length == 0 || row.StartsWith("map ", StringComparison.Ordinal) || row.StartsWith("//", StringComparison.Ordinal))
                {
                    break;
                }

                picture.Add(row);
                i++;
            }

            if (picture.Count != 0 && picture.Count != 24)
            {
                throw new FormatException($"{path}:{start}: map {id} has {picture.Count} picture rows, needs 24 (or none on a boss layer)");
            }

            maps.Add(new CampaignMap(id, idea, header, picture, path, start));
        }

        return maps;
    }

    private static string Field(string[] lines, int i, string name, string path)
    {
        if (i >= lines.Length || !lines[i].TrimStart().StartsWith(name, StringComparison.Ordinal))
        {
            throw new FormatException($"{path}:{i + 1}: expected \"{name}\"");
        }

        return lines[i].Trim()[name.Length..].Trim();
    }

    /// <summary>The level file text of one map: comments, header, then rows 24 down to 1; no final LF.</summary>
    public static string Compile(CampaignMap map)
    {
        var sb = new StringBuilder();
        sb.Append("#,map").Append(map.Id).Append(": ").Append(map.Idea).Append('\n');
        sb.Append(HeaderComment).Append('\n');
        sb.Append(map.Header);
        if (map.Picture.Count == 0)
        {
            return sb.ToString();
        }

        int[,] cells = Cells(map);
        for (int fileRow = 24; fileRow >= 1; fileRow--)
        {
            sb.Append('\n').Append(fileRow);
            for (int c = 0; c < 14; c++)
            {
                sb.Append(',').Append(cells[c, fileRow - 1]);
            }
        }

        return sb.ToString();
    }

    /// <summary>Cell values by (column, 0-based row); checks the picture's shape and the base block.</summary>
    public static int[,] Cells(CampaignMap map)
    {
        var cells = new int[14, 24];
        var basePart = new List<(int C, int R)>();
        for (int k = 0; k < 24; k++)
        {
            string row = map.Picture[k];
            int r = 23 - k;
            if (row.Length != 14)
            {
                throw new FormatException($"{map.SourceFile}: map {map.Id} file row {r + 1} has {row.Length} cells: \"{row}\"");
            }

            for (int c = 0; c < 14; c++)
            {
                char ch = row[c];
                if (!Legend.TryGetValue(ch, out int v))
                {
                    throw new FormatException($"{map.SourceFile}: map {map.Id} file row {r + 1} column {c}: unknown cell '{ch}'");
                }

                cells[c, r] = v;
                if (ch == '#')
                {
                    basePart.Add((c, r));
                }
            }
        }

        if (basePart.Count > 0)
        {
            int c0 = basePart.Min(p => p.C), r0 = basePart.Min(p => p.R);
            var expected = new[] { (c0, r0), (c0 + 1, r0), (c0, r0 + 1), (c0 + 1, r0 + 1) };
            if (basePart.Count != 4 || expected.Any(e => !basePart.Contains(e)))
            {
                throw new FormatException($"{map.SourceFile}: map {map.Id}: the base '#' must be one 2 x 2 block");
            }

            cells[c0, r0] = BaseId;
        }

        return cells;
    }

    public static IEnumerable<string> SourceFiles(string campaignDir) =>
        Directory.GetFiles(campaignDir, "*.txt").Order(StringComparer.Ordinal);

    /// <summary>Every map of every source file, checked for gaps and repeats.</summary>
    public static SortedDictionary<int, CampaignMap> ParseAll(string campaignDir)
    {
        var all = new SortedDictionary<int, CampaignMap>();
        foreach (string file in SourceFiles(campaignDir))
        {
            foreach (var map in Parse(file))
            {
                if (!all.TryAdd(map.Id, map))
                {
                    throw new FormatException($"{file}: map {map.Id} is drawn twice");
                }
            }
        }

        return all;
    }
}
