using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

/// <summary>
/// A throw-away content folder: writes the given Config files byte for byte (so line ends and a
/// trailing LF are exactly what the test says) and points the resource loader at it.
/// </summary>
internal sealed class ConfigFixture : IDisposable
{
    public const string Obstacles =
        "#,id,resName,label,type,subtype,breakPower,sizeX,sizeY\n" +
        "1,Brick1,brick,2,0,1,1,1\n" +
        "2,Stone1,stone,2,2,2,1,1\n" +
        "7,Grass1,grass,3,0,0,1,1\n" +
        "8,BaseBrick1,base,1,0,0,2,2\n" +
        "11,Door1,door 1,4,1,0,1,1\n" +
        "12,Door2,door 2,4,2,0,1,1";

    public const string Shop =
        "#,shopId,resName,name,description,type,cost,icon1,icon2,icon3\n" +
        "1,UI/Shop/item1,重装坦克,开局坦克装甲提升1级,1,2500,a0,a1,a2\n" +
        "2,UI/Shop/item2,自动射击,开局自动向前方开火,1,3000,b0,b1,b2";

    public const string Talents =
        "#,talentId,resName,name,description,selectedresName,maxLevel\n" +
        "1,UI/Talent/talent1,基地加固,每级使基地生命值增加1点,UI/Talent/talent1_sel,5\n" +
        "2,UI/Talent/talent2,时间冻结,每级使时间停止道具持续时间增加1秒,UI/Talent/talent2_sel,5";

    public const string Language =
        "#|key|zh|zh-Hant|en|ja|ko|de|fr|ru|es\n" +
        "开始|开始|開始|Start|スタート|시작|Start|Jouer|Старт|Empezar\n" +
        "困难|困难|困難|Hard|ハード|어려움|Schwer|Difficile|Сложно|Difícil";

    private readonly string _oldRoot;

    public string Root { get; }

    public ConfigFixture(
        string? obstacles = Obstacles,
        string? shop = Shop,
        string? talents = Talents,
        string? language = Language,
        IReadOnlyDictionary<int, string>? maps = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "tankguard-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Config"));
        Write("Obstacle", obstacles);
        Write("ShopItem", shop);
        Write("TalentItem", talents);
        Write("Language", language);
        if (maps != null)
        {
            foreach (var (index, text) in maps)
            {
                Write("map" + index, text);
            }
        }

        _oldRoot = Resources.ContentRoot;
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        Resources.ContentRoot = Root;
    }

    /// <summary>Writes one Config file and drops the loader's cached texts, so the next load reads it.</summary>
    public void Write(string name, string? text)
    {
        if (text != null)
        {
            File.WriteAllBytes(Path.Combine(Root, "Config", name + ".txt"), System.Text.Encoding.UTF8.GetBytes(text));
            if (Resources.ContentRoot == Root)
            {
                Resources.ContentRoot = Root;
            }
        }
    }

    /// <summary>Adds text to the end of a Config file as it stands (a line feed and a line, or a lone line feed).</summary>
    public void Append(string name, string text) =>
        Write(name, File.ReadAllText(Path.Combine(Root, "Config", name + ".txt")) + text);

    public void Delete(string name)
    {
        File.Delete(Path.Combine(Root, "Config", name + ".txt"));
        Resources.ContentRoot = Root;
        Log.ResetOnce();
    }

    public void Dispose()
    {
        Resources.ContentRoot = _oldRoot;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// A level text: the header line, then the given rows (file row number to 14 cells), then every other row of 1 to
    /// 24 as reserved cells (-3), which place nothing and give no free cell, so that the level is whole.
    /// </summary>
    public static string Level(string header, params (int Row, string Cells)[] rows)
    {
        var lines = new List<string> { "#,test level", header };
        foreach (var (row, cells) in rows)
        {
            lines.Add(row + "," + cells);
        }

        foreach (var row in Enumerable.Range(1, 24).Where(r => !rows.Any(g => g.Row == r)))
        {
            lines.Add(row + "," + Cells(-3));
        }

        return string.Join("\n", lines);
    }

    /// <summary>A level text of exactly these lines, nothing added.</summary>
    public static string Lines(params string[] lines) => string.Join("\n", lines);

    /// <summary>14 cells, all the given value except the listed columns.</summary>
    public static string Cells(int fill = 0, params (int Column, int Value)[] set)
    {
        var cells = Enumerable.Repeat(fill, 14).ToArray();
        foreach (var (c, v) in set)
        {
            cells[c] = v;
        }

        return string.Join(",", cells);
    }
}
