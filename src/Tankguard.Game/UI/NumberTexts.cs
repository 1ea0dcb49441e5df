using System.Globalization;

namespace Tankguard.Game.UI;

/// <summary>
/// The texts of the counters (coins, enemies, mines, hit points, a countdown): each number's text is made once, so a
/// counter that changes every few frames makes nothing once its values have been seen.
/// </summary>
public static class NumberTexts
{
    private const int Kept = 10000;

    // filled as numbers come; two threads writing the same entry write equal texts
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(long value)
    {
        if (value < 0 || value >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
