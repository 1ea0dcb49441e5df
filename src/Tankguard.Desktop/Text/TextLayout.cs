using System.Text;
using FontStashSharp;

namespace Tankguard.Desktop.Text;

/// <summary>
/// Breaks a text into lines that fit a width: at line breaks, after spaces, and between ideographs, kana and other
/// wide characters (never before closing punctuation). A word wider than the box stays whole and overflows.
/// Results are kept, since the same labels are laid out every frame.
/// </summary>
internal sealed class TextLayout
{
    private const int MaxCached = 4096;

    private readonly Dictionary<Key, Line[]> cache = new();

    public readonly record struct Line(string Text, float Width);

    public Line[] Lay(DynamicSpriteFont font, string text, float maxWidth, FontSystemEffect effect, int effectAmount)
    {
        var key = new Key(text, font, (int)MathF.Round(maxWidth), effectAmount);
        if (cache.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (cache.Count >= MaxCached)
        {
            cache.Clear();
        }

        lines = Measure(font, text, maxWidth, effect, effectAmount);
        cache[key] = lines;
        return lines;
    }

    // apart from Lay, so that the measuring closure is made on a miss only, not on every call
    private static Line[] Measure(DynamicSpriteFont font, string text, float maxWidth, FontSystemEffect effect, int effectAmount) =>
        Break(text, s => font.MeasureString(s, effect: effect, effectAmount: effectAmount).X, maxWidth);

    /// <summary>The breaking itself, on any measure (tests use a fixed advance).</summary>
    internal static Line[] Break(string text, Func<string, float> measure, float maxWidth)
    {
        var result = new List<Line>();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var paragraph = Clean(raw);
            var whole = measure(paragraph);
            if (whole <= maxWidth || paragraph.Length <= 1)
            {
                result.Add(new Line(paragraph, whole));
                continue;
            }

            var start = 0;
            while (start < paragraph.Length)
            {
                // the longest run from start that fits, cut at the last break opportunity
                var lastBreak = -1;
                var end = start;
                for (var i = start + 1; i <= paragraph.Length; i++)
                {
                    if (i < paragraph.Length && char.IsLowSurrogate(paragraph[i]))
                    {
                        continue;
                    }

                    if (measure(paragraph[start..i].TrimEnd()) > maxWidth && lastBreak > start)
                    {
                        break;
                    }

                    end = i;
                    if (i == paragraph.Length || CanBreakBefore(paragraph, i))
                    {
                        lastBreak = i;
                    }
                }

                var cut = end == paragraph.Length ? end : lastBreak > start ? lastBreak : end;
                var line = paragraph[start..cut].TrimEnd();
                result.Add(new Line(line, measure(line)));
                start = cut;
                while (start < paragraph.Length && paragraph[start] == ' ')
                {
                    start++;
                }
            }
        }

        return result.ToArray();
    }

    internal static bool CanBreakBefore(string s, int i)
    {
        if (i <= 0 || i >= s.Length)
        {
            return false;
        }

        var prev = s[i - 1];
        var next = s[i];
        if (IsClosing(next))
        {
            return false;
        }

        if (prev == ' ')
        {
            return next != ' ';
        }

        return IsWide(prev) || IsWide(next);
    }

    private static bool IsWide(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF') or (>= '\u3000' and <= '\u303F');

    private static bool IsClosing(char c) =>
        c is '，' or '。' or '、' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '》' or '〉' or '…' or 'ー'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or '%' or '\u00A0' or '\u202F' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ';

    private static string Clean(string s)
    {
        StringBuilder? sb = null;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsControl(c))
            {
                sb?.Append(c);
                continue;
            }

            sb ??= new StringBuilder(s, 0, i, s.Length);
            if (c == '\t')
            {
                sb.Append(' ');
            }
        }

        return sb?.ToString() ?? s;
    }

    private readonly record struct Key(string Text, DynamicSpriteFont Font, int MaxWidth, int EffectAmount);
}
