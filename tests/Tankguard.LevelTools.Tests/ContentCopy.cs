/*
 * Gives each test its own copy of the shipped Config text files in a uniquely named temp folder,
 * so a level or table can be broken without touching the repository. The constructor copies the
 * files, the edit methods read, change and write back one file by name, and Dispose deletes the
 * folder. Edits add up, since each one starts from what the last one wrote.
 */
using System.Text;

namespace Tankguard.LevelTools.Tests;

/// <summary>A throw-away copy of the shipped Config folder that a test can break one file of.</summary>
public sealed class ContentCopy : IDisposable
{
    /// <summary>
    /// Worked out once, when the type is first used. A failure in FindRoot therefore surfaces as a
    /// TypeInitializationException around its own message.
    /// </summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string ShippedContent => Path.Combine(RepoRoot, "content");

    public string Root { get; }

    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "tankguard-levels-" + Guid.NewGuid().ToString("N"));
        string config = Path.Combine(Root, "Config");
        Directory.CreateDirectory(config);
        foreach (string file in Directory.GetFiles(Path.Combine(ShippedContent, "Config"), "*.txt"))
        {
            File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// Takes the name without its extension, such as map7. A member called plain Path would hide
    /// System.IO.Path in this class.
    /// </summary>
    public string Path_(string name) => Path.Combine(Root, "Config", name + ".txt");

    public string Read(string name) => File.ReadAllText(Path_(name), Encoding.UTF8);

    /// <summary>
    /// Writes UTF-8 without a byte order mark and leaves line ends as given, so a file-format test
    /// gets only the change it asked for.
    /// </summary>
    public void Write(string name, string text) => File.WriteAllBytes(Path_(name), new UTF8Encoding(false).GetBytes(text));

    public void Edit(string name, Func<string, string> change) => Write(name, change(Read(name)));

    /// <summary>Changes cells of a level file: (column, file row) to a new value.</summary>
    public void SetCells(int map, params (int Column, int FileRow, int Value)[] cells) => Edit("map" + map, text =>
    {
        string[] lines = text.Split('\n');
        foreach (var (c, row, v) in cells)
        {
            // A field row has 15 parts, its file row number and 14 cells. Checking both the length
            // and the number keeps the header and comment lines out.
            int i = Array.FindIndex(lines, l => l.Split(',') is { Length: 15 } f && f[0] == row.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(i >= 0, $"map{map} has no row {row}");
            string[] f = lines[i].Split(',');
            // Part 0 is the row number, so column 4 is part 5.
            f[c + 1] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines[i] = string.Join(",", f);
        }

        return string.Join("\n", lines);
    });

    /// <summary>Replaces one header field (0 to 10) of a level file.</summary>
    public void SetHeader(int map, int field, string value) => Edit("map" + map, text =>
    {
        string[] lines = text.Split('\n');
        // The header is the first line that is no comment and has 11 parts. Field rows have 15 and
        // can't match.
        int i = Array.FindIndex(lines, l => !l.StartsWith('#') && l.Split(',').Length == 11);
        string[] f = lines[i].Split(',');
        f[field] = value;
        lines[i] = string.Join(",", f);
        return string.Join("\n", lines);
    });

    public void Dispose()
    {
        try
        {
            // A folder that is locked or already gone raises an IOException, which is swallowed so
            // that cleanup doesn't fail a test. Other exceptions still get out.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindRoot()
    {
        // Climbs from the test binaries until a folder holds Tankguard.sln. Above the drive root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
