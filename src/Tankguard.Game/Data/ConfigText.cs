using System.Globalization;

namespace Tankguard.Game.Data;

/// <summary>
/// The reading rules shared by every table and level file: lines end at LF only, fields are split
/// without quoting, a first field of exactly "#" marks a comment, integers are 32-bit decimal.
/// </summary>
public static class ConfigText
{
    public const string CommentMark = "#";

    /// <summary>Cuts a text at every LF. A CR before the LF stays on the line.</summary>
    public static string[] SplitLines(string text) => text.Split('\n');

    /// <summary>Cuts a line at every separator; empty fields count.</summary>
    public static string[] SplitFields(string line, char separator) => line.Split(separator);

    public static bool IsComment(string[] fields) => fields.Length > 0 && fields[0] == CommentMark;

    private const NumberStyles IntStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    /// <summary>
    /// Parses a 32-bit decimal integer; blanks, tabs and a trailing CR around it are allowed.
    /// A number too large for 32 bits fails like any other bad number, with its own message.
    /// </summary>
    public static bool TryParseInt(string text, out int value, out string error)
    {
        if (int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value))
        {
            error = "";
            return true;
        }

        value = 0;
        error = IsOverflow(text)
            ? $"Value '{Printable(text)}' was either too large or too small for an Int32."
            : $"The input string '{Printable(text)}' was not in a correct format.";
        return false;
    }

    private static bool IsOverflow(string text) =>
        System.Numerics.BigInteger.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out _);

    /// <summary>Shows control characters in log messages instead of breaking the log line.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }
}
