/*
 * Checks which face the font chain picks for a text and which glyphs it lacks, mostly against the
 * fonts installed on the machine. xUnit creates one SystemFonts for the class and passes it to the
 * constructor before each test, so the tests read one shared chain, and a test that changes it
 * must put it back. Tests about no fonts or a single extracted face build their own chain with
 * FromCandidates. The attribute turns the translated-text test into a skipped one when its table
 * is absent.
 */
using System.Globalization;
using System.Text;
using Tankguard.Desktop.Tests.Probe;
using Tankguard.Desktop.Text;

namespace Tankguard.Desktop.Tests;

/// <summary>Loads the system's chain once for the class (fc-list and a few font files).</summary>
public sealed class SystemFonts : IDisposable
{
    public FontChain Chain { get; } = FontChain.FromSystem();

    public void Dispose() => Chain.Dispose();
}

/// <summary>Skipped, with the reason, while the translated-text table is not in the repository yet.</summary>
public sealed class NeedsLanguageTableFactAttribute : FactAttribute
{
    public NeedsLanguageTableFactAttribute()
    {
        // Skip is set while the attribute is constructed, so the decision falls before the test
        // body could try to read the file.
        if (!File.Exists(RepoPaths.LanguageTable))
        {
            Skip = $"{RepoPaths.LanguageTable} does not exist yet; its glyphs are checked once it does";
        }
    }
}

public sealed class FontTests : IClassFixture<SystemFonts>
{
    private const string Install = "install the packages of tools/packages-runtime.txt (bash tools/install-packages.sh)";

    private readonly FontChain chain;

    public FontTests(SystemFonts fonts)
    {
        // The fixture owns the chain and disposes it after the last test of the class, so it must
        // not be disposed here.
        chain = fonts.Chain;
    }

    [Theory]
    [InlineData(FontRole.Latin)]
    [InlineData(FontRole.Chinese)]
    [InlineData(FontRole.Japanese)]
    [InlineData(FontRole.Korean)]
    public void The_chain_has_a_face_for_each_writing_system(FontRole role)
    {
        Assert.True(chain.FaceFor(role) != null, $"no {role} face; {Install}. Problems: {string.Join("; ", chain.Problems)}");
    }

    [Fact]
    public void Every_glyph_of_the_nine_test_lines_is_in_the_chain()
    {
        foreach (var line in ProbeScenes.Lines)
        {
            var missing = chain.MissingGlyphs(line);
            Assert.True(missing.Count == 0, $"\"{line}\" lacks {FontChain.Describe(missing)}; {Install}");
        }
    }

    [NeedsLanguageTableFact]
    public void Every_glyph_of_every_translated_text_is_in_the_chain()
    {
        // Problems are gathered over the whole table and asserted once at the end, so one run
        // lists every line that lacks glyphs.
        var problems = new StringBuilder();
        var lineNumber = 0;
        foreach (var line in File.ReadAllLines(RepoPaths.LanguageTable, Encoding.UTF8))
        {
            lineNumber++;
            // Each field is checked by itself, as the separator is not part of a text; the line
            // number is one-based, to match an editor.
            foreach (var field in line.Split('|'))
            {
                var missing = chain.MissingGlyphs(field);
                if (missing.Count > 0)
                {
                    problems.AppendLine(CultureInfo.InvariantCulture, $"line {lineNumber}, \"{field}\": {FontChain.Describe(missing)}");
                }
            }
        }

        Assert.True(problems.Length == 0, $"glyphs missing from the font chain ({Install}):\n{problems}");
    }

    [Fact]
    public void A_glyph_that_no_face_has_is_reported_once_and_line_breaks_are_not()
    {
        // U+10FFFD stands in the text twice but is expected once, as a whole code point and not as
        // its two surrogates. The line break and the tab have no glyph either, yet must not be
        // reported.
        var missing = chain.MissingGlyphs("A\n\U0010FFFD 中\U0010FFFD\t한");
        Assert.Equal([0x10FFFD], missing);
    }

    [Theory]
    [InlineData("設定", '設', FontRole.Chinese)]         // Han alone: the Chinese face
    [InlineData("設定です", '設', FontRole.Japanese)]    // with kana: the Japanese face draws the Han too
    [InlineData("설정 設定", '設', FontRole.Korean)]     // with Hangul: the Korean face first
    [InlineData("Größe", 'ö', FontRole.Latin)]
    [InlineData("Начать", 'Н', FontRole.Latin)]
    public void Each_text_takes_its_glyphs_from_the_face_of_its_script(string text, char c, FontRole role)
    {
        // The whole text goes in along with the character, because its other characters decide the
        // face: the same 設 goes to three different faces in the first three cases.
        Assert.Equal(role, chain.FaceOf(text, c)?.Role);
    }

    [Theory]
    [InlineData(4, "設定", FontRole.Japanese)]   // a Japanese player: ideographs in Japanese forms
    [InlineData(5, "設定", FontRole.Korean)]
    [InlineData(2, "設定", FontRole.Chinese)]
    [InlineData(4, "설정 設定", FontRole.Korean)] // the text's own script comes first
    public void The_language_in_use_picks_the_face_of_ideographs_without_kana_or_hangul(int language, string text, FontRole role)
    {
        // This changes the chain that the other tests share. The finally block sets it back to 0
        // even when the assertion fails, otherwise later tests on ideographs would depend on the
        // order of the run.
        chain.PreferredLanguage = language;
        try
        {
            Assert.Equal(role, chain.FaceOf(text, '設')?.Role);
        }
        finally
        {
            chain.PreferredLanguage = 0;
        }
    }

    [Fact]
    public void A_face_is_taken_out_of_a_collection_whole()
    {
        // Takes whichever collection the chain really uses, so the test needs at least one
        // installed .ttc file and fails with the install hint without it.
        var ttc = chain.Faces.Select(f => f.Source).FirstOrDefault(s => s.File.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));
        Assert.True(ttc != null, "the chain uses no .ttc collection on this machine; " + Install);
        var data = File.ReadAllBytes(ttc.File);
        Assert.True(TrueTypeCollection.IsCollection(data), "the chain's .ttc file should read as a font collection");
        var faces = TrueTypeCollection.FaceCount(data);
        for (var i = 0; i < faces; i++)
        {
            var face = TrueTypeCollection.ExtractFace(data, i);
            Assert.False(TrueTypeCollection.IsCollection(face), $"face {i} taken out should be a single face, not a collection");
            // the face reads as a font of its own, with the same glyphs as the chain found
            var alone = FontChain.FromCandidates([ttc with { File = WriteTemp(face), Index = 0, Languages = new HashSet<string> { "zh-cn" } }]);
            // The candidate is labelled zh-cn whatever languages the collection had, so a readable
            // face must land in the Chinese place. Its index is 0 because the extracted file holds
            // a single face.
            Assert.NotNull(alone.FaceFor(FontRole.Chinese));
        }

        // Indexes run from 0 to faces - 1, so faces is the first one out of range. The next line
        // cuts the file to 64 bytes: the data breaks off, and that must give the same exception
        // type.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(data, faces));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(data[..64], 0));
    }

    [Fact]
    public void Without_fonts_every_glyph_is_missing_and_each_gap_is_named()
    {
        using var empty = FontChain.FromCandidates([]);
        Assert.True(empty.IsEmpty, "a chain built from no candidates should be empty");
        Assert.Equal(5, empty.Problems.Count);
        // Missing glyphs come back as code points in the order of the text; they are turned into
        // strings here to compare readably.
        Assert.Equal(["A", "中"], empty.MissingGlyphs("A中").Select(char.ConvertFromUtf32));
    }

    [Fact]
    public void Fontconfig_lines_are_read_and_odd_ones_skipped()
    {
        // Fields are split by tabs: file, index, family, style, format, languages joined by |. The
        // line without tabs and the one with index x are dropped, which leaves two of four; the
        // Type 1 font is kept but marked unusable.
        var list = FontConfig.Parse(
            "/f/a.ttc\t1\tSome Sans\tRegular\tTrueType\tja|ko|zh-cn\n"
            + "/f/b.pfb\t0\tOld Type\tBold\tType 1\tru\n"
            + "garbage line\n"
            + "/f/c.otf\tx\tBad Index\tRegular\tCFF\tde\n");
        Assert.Equal(2, list.Count);
        Assert.Equal(("/f/a.ttc", 1, "Some Sans", true, true), (list[0].File, list[0].Index, list[0].Family, list[0].IsUsable, list[0].IsRegular));
        Assert.Contains("ko", list[0].Languages);
        Assert.False(list[1].IsUsable, "the odd line should not count as usable");
        Assert.False(list[1].IsRegular, "the odd line should not count as a regular face");
    }

    /// <summary>
    /// The GUID in the name gives each extracted face its own file, so faces and parallel runs do
    /// not overwrite one another.
    /// </summary>
    private static string WriteTemp(byte[] data)
    {
        var file = Path.Combine(Path.GetTempPath(), $"tankguard-face-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(file, data);
        return file;
    }
}
