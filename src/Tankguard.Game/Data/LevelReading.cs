using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>
/// What happened while one level file was read, for the one summary that names the file and the line: the per-line
/// messages say what a line holds, this says what the level lost and whether it can still be built.
/// </summary>
internal sealed class LevelReading
{
    private readonly List<string> problems = new();
    private int unknownObstacle;
    private int unknownObstacleLine;
    private int unknownObstacleCount;

    public LevelReading(string path)
    {
        Path = path;
        ErrorHead = "LoadMap " + path + "   error!!";
    }

    public string Path { get; }

    public string ErrorHead { get; }

    /// <summary>The line being read, from 1.</summary>
    public int Line { get; set; }

    public bool LastLine { get; set; }

    public HashSet<int> Rows { get; } = new();

    public bool HeaderSeen { get; set; }

    public bool HeaderWhole { get; set; }

    /// <summary>A line that costs the level something but lets reading go on.</summary>
    public void Damaged(string what) => problems.Add($"line {Line}: {what}");

    /// <summary>A line that ends the reading of the file.</summary>
    public void Stopped(string what) => problems.Add($"line {Line}: {what}; reading stopped there");

    /// <summary>A cell names an obstacle the table does not have: it reads as empty, said once per file.</summary>
    public void UnknownObstacle(int id)
    {
        if (unknownObstacleCount++ == 0)
        {
            unknownObstacle = id;
            unknownObstacleLine = Line;
        }
    }

    /// <summary>
    /// Logs what the level lost; the reason it cannot be built, or none when it can. A boss level borrows its layout,
    /// so it needs only its header.
    /// </summary>
    public string? Summarise(bool borrowsLayout)
    {
        if (unknownObstacleCount > 0)
        {
            var more = unknownObstacleCount > 1 ? $" ({unknownObstacleCount} cells in all)" : string.Empty;
            Log.Warning($"LoadMap {Path}: line {unknownObstacleLine}: obstacle id {unknownObstacle} is not in the obstacle table, its cell is left empty{more}");
        }

        var missing = new List<string>();
        if (!HeaderSeen)
        {
            missing.Add("the header line is missing");
        }
        else if (!HeaderWhole)
        {
            missing.Add("the header was not read whole");
        }

        var lost = borrowsLayout && Rows.Count == 0 ? new List<int>() : Enumerable.Range(1, MapConfig.Rows).Where(r => !Rows.Contains(r)).ToList();
        if (lost.Count > 0)
        {
            missing.Add((lost.Count == 1 ? "row " : "rows ") + Ranges(lost) + (lost.Count == 1 ? " is missing" : " are missing"));
        }

        if (problems.Count == 0 && missing.Count == 0)
        {
            return null;
        }

        var reason = missing.Count > 0 ? string.Join("; ", missing) : null;
        var all = string.Join("; ", problems.Concat(missing));
        Log.Error($"LoadMap {Path}: {all}" + (reason != null ? "; this level cannot be built" : string.Empty));
        return reason;
    }

    /// <summary>1, 3, 4, 5, 9 as "1, 3 to 5, 9".</summary>
    internal static string Ranges(IReadOnlyList<int> sorted)
    {
        var parts = new List<string>();
        for (var i = 0; i < sorted.Count;)
        {
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1)
            {
                j++;
            }

            parts.Add(j == i ? sorted[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{sorted[i]} to {sorted[j]}");
            i = j + 1;
        }

        return string.Join(", ", parts);
    }
}
