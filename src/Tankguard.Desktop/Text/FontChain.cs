using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Text;

/// <summary>The part of the world's writing a face of the chain is there for.</summary>
public enum FontRole
{
    /// <summary>Latin and Cyrillic: English, German, French, Spanish, Russian.</summary>
    Latin,

    /// <summary>Simplified and Traditional Chinese.</summary>
    Chinese,

    Japanese,

    Korean,

    /// <summary>A wide face of last resort for anything the others lack.</summary>
    Fallback,
}

/// <summary>How one place of the chain is filled: fontconfig's language, the families we prefer, and the glyphs it must have.</summary>
public sealed record FontSlot(FontRole Role, string? Language, string Probe, IReadOnlyList<string> Families);

/// <summary>A face of the chain, loaded.</summary>
public sealed class ChainFace
{
    internal ChainFace(FontRole role, SystemFont source, byte[] data, IFontSource glyphs)
    {
        Role = role;
        Source = source;
        Data = data;
        Glyphs = glyphs;
    }

    public FontRole Role { get; }

    public SystemFont Source { get; }

    public byte[] Data { get; }

    internal IFontSource Glyphs { get; }

    public bool HasGlyph(int codepoint) => Glyphs.GetGlyphId(codepoint) != null;

    public override string ToString() => $"{Role}: {Source}";
}

/// <summary>
/// The text faces, one per writing system, in fallback order: a glyph comes from the first face that has it.
/// Chinese, Japanese and Korean share many ideographs that are drawn differently; a text with kana puts the Japanese
/// face before the Chinese one, a text with Hangul the Korean face, anything else the Chinese face.
/// </summary>
public sealed class FontChain : IDisposable
{
    public static readonly IReadOnlyList<FontSlot> Slots =
    [
        new(FontRole.Latin, "ru", "AaZz09ÄäÖöÜüßÉéÈèÊêÀàÇçÑñ¿¡«»ЖжЯяЁё", ["DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans"]),
        new(FontRole.Chinese, "zh-cn", "简体中文设置开始繁體中文設定開始", ["WenQuanYi Micro Hei", "Noto Sans CJK SC", "Source Han Sans SC", "WenQuanYi Zen Hei", "Droid Sans Fallback"]),
        new(FontRole.Japanese, "ja", "ひらがなカタカナ日本語設定", ["IPAPGothic", "IPAGothic", "Noto Sans CJK JP", "VL PGothic", "TakaoPGothic"]),
        new(FontRole.Korean, "ko", "한국어설정시작", ["NanumGothic", "Noto Sans CJK KR", "UnDotum", "Baekmuk Gulim"]),
        new(FontRole.Fallback, null, "中文日本語", ["Droid Sans Fallback", "Noto Sans CJK SC", "WenQuanYi Zen Hei", "Unifont"]),
    ];

    private static readonly FontRole[] DefaultOrder = [FontRole.Latin, FontRole.Chinese, FontRole.Japanese, FontRole.Korean, FontRole.Fallback];
    private static readonly FontRole[] JapaneseOrder = [FontRole.Latin, FontRole.Japanese, FontRole.Chinese, FontRole.Korean, FontRole.Fallback];
    private static readonly FontRole[] KoreanOrder = [FontRole.Latin, FontRole.Korean, FontRole.Chinese, FontRole.Japanese, FontRole.Fallback];

    // the rasteriser FontStashSharp draws with, so that a glyph found here is a glyph drawn there
    private static readonly IFontLoader Loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());

    private readonly List<ChainFace> faces;
    private readonly List<string> problems;
    private readonly FontSystem?[] systems = new FontSystem?[3];

    private FontChain(List<ChainFace> faces, List<string> problems)
    {
        this.faces = faces;
        this.problems = problems;
    }

    /// <summary>The faces in their default order (each face once).</summary>
    public IReadOnlyList<ChainFace> Faces => faces;

    /// <summary>What could not be filled or read, for the log.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The places of the chain no installed font fills.</summary>
    public IReadOnlyList<FontRole> MissingRoles { get; private init; } = [];

    /// <summary>fontconfig itself could not list the fonts.</summary>
    public bool FontConfigFailed { get; private set; }

    public ChainFace? FaceFor(FontRole role) => faces.FirstOrDefault(f => f.Role == role);

    /// <summary>Finds the faces through fontconfig.</summary>
    public static FontChain FromSystem()
    {
        var fonts = FontConfig.ListAll(out var error);
        var chain = FromCandidates(fonts);
        if (error != null)
        {
            chain.problems.Insert(0, error);
            chain.FontConfigFailed = true;
        }

        return chain;
    }

    /// <summary>Fills every slot from these candidates (fontconfig's list, or a test's).</summary>
    public static FontChain FromCandidates(IReadOnlyList<SystemFont> fonts)
    {
        var faces = new List<ChainFace>();
        var problems = new List<string>();
        var missing = new List<FontRole>();
        var loaded = new Dictionary<(string, int), (byte[] Data, IFontSource Glyphs)?>();
        foreach (var slot in Slots)
        {
            ChainFace? chosen = null;
            foreach (var candidate in Candidates(fonts, slot))
            {
                var key = (candidate.File, candidate.Index);
                if (!loaded.TryGetValue(key, out var face))
                {
                    face = TryLoad(candidate, problems);
                    loaded[key] = face;
                }

                if (face == null || !Covers(face.Value.Glyphs, slot.Probe))
                {
                    continue;
                }

                chosen = new ChainFace(slot.Role, candidate, face.Value.Data, face.Value.Glyphs);
                break;
            }

            if (chosen == null)
            {
                problems.Add($"no font for {slot.Role} text (wanted one of: {string.Join(", ", slot.Families)})");
                missing.Add(slot.Role);
                continue;
            }

            if (faces.Any(f => f.Source.File == chosen.Source.File && f.Source.Index == chosen.Source.Index))
            {
                continue;
            }

            faces.Add(chosen);
        }

        return new FontChain(faces, problems) { MissingRoles = missing };
    }

    /// <summary>The codepoints of the text (line breaks and other control characters aside) that no face has.</summary>
    public IReadOnlyList<int> MissingGlyphs(string text)
    {
        var missing = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || missing.Contains(rune.Value))
            {
                continue;
            }

            var found = false;
            foreach (var face in faces)
            {
                if (face.HasGlyph(rune.Value))
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                missing.Add(rune.Value);
            }
        }

        return missing;
    }

    /// <summary>The face a codepoint of this text is drawn with, or none.</summary>
    public ChainFace? FaceOf(string text, int codepoint)
    {
        foreach (var role in OrderFor(text))
        {
            var face = FaceFor(role);
            if (face != null && face.HasGlyph(codepoint))
            {
                return face;
            }
        }

        return null;
    }

    public static string Describe(IEnumerable<int> codepoints) =>
        string.Join(", ", codepoints.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));

    /// <summary>
    /// The game's language id (1 Simplified Chinese ... 4 Japanese, 5 Korean ...): ideographs of a text without kana or
    /// Hangul are drawn with the Japanese face when it is 4 and the Korean face when it is 5, else the Chinese face.
    /// </summary>
    public int PreferredLanguage { get; set; }

    /// <summary>The font system that draws this text (faces ordered for its script).</summary>
    internal FontSystem SystemFor(string text)
    {
        var kind = KindOf(text);
        var system = systems[kind];
        if (system == null)
        {
            system = new FontSystem(new FontSystemSettings
            {
                TextureWidth = 2048,
                TextureHeight = 2048,
                PremultiplyAlpha = true,
                FontLoader = Loader,
            });
            foreach (var role in kind == 1 ? JapaneseOrder : kind == 2 ? KoreanOrder : DefaultOrder)
            {
                var face = FaceFor(role);
                if (face != null)
                {
                    system.AddFont(face.Data);
                }
            }

            // a glyph no face has shows as a box, never as nothing
            var latin = faces.Count > 0 ? faces[0] : null;
            system.DefaultCharacter = latin != null && latin.HasGlyph(0x25A1) ? 0x25A1 : '?';
            systems[kind] = system;
        }

        return system;
    }

    public bool IsEmpty => faces.Count == 0;

    public void Dispose()
    {
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i]?.Dispose();
            systems[i] = null;
        }
    }

    private int KindOf(string text)
    {
        var kind = ScriptOf(text);
        return kind != 0 ? kind : PreferredLanguage switch
        {
            4 => 1,
            5 => 2,
            _ => 0,
        };
    }

    private IEnumerable<FontRole> OrderFor(string text) => KindOf(text) switch
    {
        1 => JapaneseOrder,
        2 => KoreanOrder,
        _ => DefaultOrder,
    };

    /// <summary>0 default, 1 Japanese (has kana), 2 Korean (has Hangul).</summary>
    private static int ScriptOf(string text)
    {
        foreach (var c in text)
        {
            if (c is (>= '\u3040' and <= '\u30FF') or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF66' and <= '\uFF9F'))
            {
                return 1;
            }

            if (c is (>= '\uAC00' and <= '\uD7AF') or (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F'))
            {
                return 2;
            }
        }

        return 0;
    }

    private static IEnumerable<SystemFont> Candidates(IReadOnlyList<SystemFont> fonts, FontSlot slot)
    {
        int Preference(SystemFont f)
        {
            for (var i = 0; i < slot.Families.Count; i++)
            {
                if (string.Equals(f.Family, slot.Families[i], StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }

            return int.MaxValue;
        }

        return fonts
            .Where(f => f.IsUsable && (slot.Language == null ? Preference(f) != int.MaxValue : f.Languages.Contains(slot.Language)))
            .OrderBy(Preference)
            .ThenBy(f => f.IsRegular ? 0 : 1)
            .ThenBy(f => f.File, StringComparer.Ordinal)
            .ThenBy(f => f.Index);
    }

    private static (byte[] Data, IFontSource Glyphs)? TryLoad(SystemFont font, List<string> problems)
    {
        try
        {
            var data = TrueTypeCollection.ExtractFace(File.ReadAllBytes(font.File), font.Index);
            return (data, Loader.Load(data));
        }
        catch (Exception e)
        {
            // a damaged font file can fail anywhere in the parser; the chain goes on without it
            problems.Add($"font {font} cannot be read: {e.Message}");
            return null;
        }
    }

    private static bool Covers(IFontSource glyphs, string probe)
    {
        foreach (var rune in probe.EnumerateRunes())
        {
            if (glyphs.GetGlyphId(rune.Value) == null)
            {
                return false;
            }
        }

        return true;
    }
}
