using FontStashSharp;
using Tankguard.Desktop.Rendering;

namespace Tankguard.Desktop.Text;

/// <summary>A text laid out in its box at the size it is drawn: shrunk until it fits, as far as it may shrink.</summary>
internal readonly record struct FittedText(
    DynamicSpriteFont Font,
    int OutlineAmount,
    float LineHeight,
    float UnitsPerFontPixel,
    float BoxWidth,
    float BoxHeight,
    TextLayout.Line[] Lines,
    float FontSize,
    bool Fits);

/// <summary>How the renderer sizes a caption; the caption checks measure with the same steps.</summary>
internal static class TextFit
{
    public const int MaxShrinks = 8;
    public const float ShrinkStep = 0.88f;

    /// <param name="fontSize">The label's size in its own units.</param>
    /// <param name="pixelsPerUnit">Window pixels per unit of the label.</param>
    /// <param name="box">The label's box in its own units.</param>
    public static FittedText Fit(FontSystem system, TextLayout layout, string text, float fontSize, float pixelsPerUnit, System.Numerics.Vector2 box, bool outline)
    {
        var effect = outline ? FontSystemEffect.Stroked : FontSystemEffect.None;
        for (var attempt = 0; ; attempt++)
        {
            var font = system.GetFont(SceneRenderer.FontStep(fontSize * pixelsPerUnit));
            var amount = outline ? Math.Max(1, (int)MathF.Round(font.FontSize * 0.07f)) : 0;
            var lineHeight = (float)Math.Max(1, font.LineHeight);
            var k = fontSize / lineHeight; // units per font pixel
            var boxWidth = box.X / k;
            var boxHeight = box.Y / k;
            var lines = layout.Lay(font, text, boxWidth, effect, amount);

            // a text that does not fit its box (a longer language) shrinks rather than spill
            var fits = Fits(lines, lineHeight, boxWidth, boxHeight);
            if (attempt >= MaxShrinks || fits || fontSize * pixelsPerUnit <= SceneRenderer.SmallestStep)
            {
                return new FittedText(font, amount, lineHeight, k, boxWidth, boxHeight, lines, fontSize, fits);
            }

            fontSize *= ShrinkStep;
        }
    }

    private static bool Fits(TextLayout.Line[] lines, float lineHeight, float boxWidth, float boxHeight)
    {
        if (lines.Length * lineHeight > boxHeight * 1.05f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > boxWidth * 1.02f)
            {
                return false;
            }
        }

        return true;
    }
}
