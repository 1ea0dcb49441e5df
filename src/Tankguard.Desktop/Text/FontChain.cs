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
/// A face is read from its file when a text first needs it (the Latin face at once): an English screen never reads
/// the big CJK files, and a text is drawn by the faces of its order up to the last one it needs, which gives the
/// same glyphs as the whole order.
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

    /// <summary>Side of a glyph page: 4 MiB each, a new page when one is full.</summary>
    public const int GlyphPageSize = 1024;

    private const int MaxCoveredTexts = 4096;

    private static readonly FontRole[] DefaultOrder = [FontRole.Latin, FontRole.Chinese, FontRole.Japanese, FontRole.Korean, FontRole.Fallback];
    private static readonly FontRole[] JapaneseOrder = [FontRole.Latin, FontRole.Japanese, FontRole.Chinese, FontRole.Korean, FontRole.Fallback];
    private static readonly FontRole[] KoreanOrder = [FontRole.Latin, FontRole.Korean, FontRole.Chinese, FontRole.Japanese, FontRole.Fallback];

    // the rasteriser FontStashSharp draws with, so that a glyph found here is a glyph drawn there
    private static readonly IFontLoader Loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());

    private readonly SlotState[] slots;
    private readonly List<string> problems;
    private readonly Dictionary<(string, int), (byte[] Data, IFontSource Glyphs)?> loaded = new();
    private readonly FontSystem?[] systems = new FontSystem?[3];

    // per font system: how many places of its order it has taken in, the sources it holds, the texts it can draw
    private readonly int[] orderTaken = new int[3];
    private readonly List<SystemFont>?[] systemSources = new List<SystemFont>?[3];
    private readonly HashSet<string>?[] covered = new HashSet<string>?[3];
    private bool latinHasAscii;

    private FontChain(SlotState[] slots, List<string> problems)
    {
        this.slots = slots;
        this.problems = problems;
    }

    /// <summary>The faces in their default order (each face once); reads every face not read yet.</summary>
    public IReadOnlyList<ChainFace> Faces
    {
        get
        {
            var result = new List<ChainFace>();
            foreach (var slot in slots)
            {
                var face = Resolve(slot);
                if (face != null && !result.Any(f => f.Source.File == face.Source.File && f.Source.Index == face.Source.Index))
                {
                    result.Add(face);
                }
            }

            return result;
        }
    }

    /// <summary>What could not be filled or read, for the log.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// The places of the chain no installed font fills: those fontconfig offers nothing for at once, and those
    /// whose every candidate failed to read once a text needed them.
    /// </summary>
    public IReadOnlyList<FontRole> MissingRoles => slots.Where(s => s.Candidates.Count == 0 || (s.Resolved && s.Face == null)).Select(s => s.Slot.Role).ToList();

    /// <summary>fontconfig itself could not list the fonts.</summary>
    public bool FontConfigFailed { get; private set; }

    /// <summary>The face of that place of the chain, read now if it was not yet.</summary>
    public ChainFace? FaceFor(FontRole role)
    {
        foreach (var slot in slots)
        {
            if (slot.Slot.Role == role)
            {
                return Resolve(slot);
            }
        }

        return null;
    }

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

    /// <summary>Lines up every slot's candidates (fontconfig's list, or a test's) and reads the Latin face.</summary>
    public static FontChain FromCandidates(IReadOnlyList<SystemFont> fonts)
    {
        var problems = new List<string>();
        var slots = new SlotState[Slots.Count];
        for (var i = 0; i < Slots.Count; i++)
        {
            slots[i] = new SlotState(Slots[i], Candidates(fonts, Slots[i]).ToList());
            if (slots[i].Candidates.Count == 0)
            {
                slots[i].Resolved = true;
                problems.Add(NoFont(Slots[i]));
            }
        }

        var chain = new FontChain(slots, problems);
        var latin = chain.Resolve(slots[0]);
        chain.latinHasAscii = latin != null && Enumerable.Range(0x20, 0x5F).All(latin.HasGlyph);
        return chain;
    }

    /// <summary>The chosen face of each place read so far, and the first candidate of the others, for the log.</summary>
    public string Describe() => string.Join("; ", slots.Select(s =>
        s.Resolved ? $"{s.Slot.Role}: {s.Face?.Source.ToString() ?? "none"}" : $"{s.Slot.Role}: {s.Candidates[0]} (read when a text needs it)"));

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
            foreach (var slot in slots)
            {
                if (Resolve(slot) is { } face && face.HasGlyph(rune.Value))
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

    /// <summary>The font system that draws this text (faces ordered for its script, read as far as it needs).</summary>
    internal FontSystem SystemFor(string text)
    {
        var kind = KindOf(text);
        var system = systems[kind];
        if (system == null)
        {
            system = new FontSystem(new FontSystemSettings
            {
                TextureWidth = GlyphPageSize,
                TextureHeight = GlyphPageSize,
                PremultiplyAlpha = true,
                FontLoader = Loader,
            });

            // a glyph no face has shows as a box, never as nothing
            var latin = slots[0].Face;
            system.DefaultCharacter = latin != null && latin.HasGlyph(0x25A1) ? 0x25A1 : '?';
            systems[kind] = system;
            systemSources[kind] = new List<SystemFont>();
            covered[kind] = new HashSet<string>(StringComparer.Ordinal);
            TakeNext(kind);
        }

        var order = Order(kind);
        if (orderTaken[kind] < order.Length && !Covers(kind, text))
        {
            // take in the next faces of the order until every glyph of the text has one (or the order ends)
            while (orderTaken[kind] < order.Length && !Covers(kind, text))
            {
                TakeNext(kind);
            }

            var set = covered[kind]!;
            if (set.Count >= MaxCoveredTexts)
            {
                set.Clear();
            }

            set.Add(text);
        }

        return system;
    }

    /// <summary>The font system of texts in the default order (Latin first).</summary>
    internal FontSystem LatinSystem => SystemFor(string.Empty);

    /// <summary>No face can draw anything: none was read and none is left to try.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (var s in slots)
            {
                if (s.Resolved ? s.Face != null : s.Candidates.Count > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Bytes of the glyph pages on the device.</summary>
    public long GlyphPageBytes
    {
        get
        {
            long n = 0;
            foreach (var system in systems)
            {
                if (system != null)
                {
                    foreach (var atlas in system.Atlases)
                    {
                        n += 4L * atlas.Width * atlas.Height;
                    }
                }
            }

            return n;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i]?.Dispose();
            systems[i] = null;
        }
    }

    private static string NoFont(FontSlot slot) => $"no font for {slot.Role} text (wanted one of: {string.Join(", ", slot.Families)})";

    private static FontRole[] Order(int kind) => kind == 1 ? JapaneseOrder : kind == 2 ? KoreanOrder : DefaultOrder;

    // whether every glyph of the text is in a face the system of that kind holds already (or no face will have it)
    private bool Covers(int kind, string text)
    {
        if (orderTaken[kind] >= Order(kind).Length)
        {
            return true;
        }

        if (latinHasAscii && IsPrintableAscii(text))
        {
            return true;
        }

        if (covered[kind]!.Contains(text))
        {
            return true;
        }

        var order = Order(kind);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            var found = false;
            for (var i = 0; i < orderTaken[kind] && !found; i++)
            {
                found = FaceFor(order[i]) is { } face && face.HasGlyph(rune.Value);
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsPrintableAscii(string text)
    {
        foreach (var c in text)
        {
            if (c is < ' ' or > '~')
            {
                return false;
            }
        }

        return true;
    }

    // the next place of the system's order joins it (a face it holds already is not added twice)
    private void TakeNext(int kind)
    {
        var role = Order(kind)[orderTaken[kind]++];
        var face = FaceFor(role);
        var sources = systemSources[kind]!;
        if (face == null || sources.Contains(face.Source))
        {
            return;
        }

        sources.Add(face.Source);
        systems[kind]!.AddFont(face.Data);
    }

    // reads the slot's candidates in turn until one has the slot's probe glyphs
    private ChainFace? Resolve(SlotState slot)
    {
        if (slot.Resolved)
        {
            return slot.Face;
        }

        slot.Resolved = true;
        foreach (var candidate in slot.Candidates)
        {
            var key = (candidate.File, candidate.Index);
            if (!loaded.TryGetValue(key, out var face))
            {
                face = TryLoad(candidate, problems);
                loaded[key] = face;
            }

            if (face != null && Covers(face.Value.Glyphs, slot.Slot.Probe))
            {
                slot.Face = new ChainFace(slot.Slot.Role, candidate, face.Value.Data, face.Value.Glyphs);
                return slot.Face;
            }
        }

        problems.Add(NoFont(slot.Slot));
        Log.Warning("fonts: " + NoFont(slot.Slot));
        return null;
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

    private FontRole[] OrderFor(string text) => Order(KindOf(text));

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
            Log.Warning($"fonts: font {font} cannot be read: {e.Message}");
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

    private sealed class SlotState
    {
        public SlotState(FontSlot slot, List<SystemFont> candidates)
        {
            Slot = slot;
            Candidates = candidates;
        }

        public FontSlot Slot { get; }

        public List<SystemFont> Candidates { get; }

        public bool Resolved { get; set; }

        public ChainFace? Face { get; set; }
    }
}
