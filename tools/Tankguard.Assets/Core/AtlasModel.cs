using SkiaSharp;

namespace Tankguard.Assets.Core;

/// <summary>
/// One picture to render. Drawing happens in map (or overlay) units with the origin at the pivot and
/// y pointing down, as SkiaSharp has it; the renderer scales by the atlas density and trims empty borders.
/// </summary>
public sealed class SpriteDef
{
    public required string Name { get; init; }
    /// <summary>Extent of the drawing around the pivot, in units: left, top (negative = above), right, bottom.</summary>
    public required SKRect Bounds { get; init; }
    public required Action<SKCanvas> Draw { get; init; }
    /// <summary>Keep the full bounds instead of trimming (backgrounds, 9-slices, stretched beams).</summary>
    public bool NoTrim { get; init; }
}

public sealed record ClipDef(string Name, IReadOnlyList<string> Frames, float Fps, bool Loop)
{
    public float Duration => Frames.Count / Fps;
}

/// <summary>An atlas: its name, density and contents. Sprites render independently, so they can go in parallel.</summary>
public sealed class AtlasDef
{
    public AtlasDef(string name, float pixelsPerUnit)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public float PixelsPerUnit { get; }
    public List<SpriteDef> Sprites { get; } = new();
    public List<ClipDef> Clips { get; } = new();

    public void Add(string name, SKRect bounds, Action<SKCanvas> draw, bool noTrim = false) =>
        Sprites.Add(new SpriteDef { Name = name, Bounds = bounds, Draw = draw, NoTrim = noTrim });

    /// <summary>Adds the frames "clip/0" ... "clip/n-1" and the clip that plays them.</summary>
    public void AddClip(string clip, int frames, float fps, bool loop, SKRect bounds, Action<SKCanvas, int> draw, bool noTrim = false)
    {
        var names = new List<string>(frames);
        for (int i = 0; i < frames; i++)
        {
            int frame = i;
            string n = clip + "/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            names.Add(n);
            Add(n, bounds, c => draw(c, frame), noTrim);
        }
        Clips.Add(new ClipDef(clip, names, fps, loop));
    }
}
