using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>A named picture: a rectangle of an atlas texture, its pivot and its size in world (or overlay) units.</summary>
public sealed class Sprite
{
    public Sprite(string name, string atlas, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Atlas = atlas;
        X = x;
        Y = y;
        PixelWidth = width;
        PixelHeight = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>The atlas texture's name (its file name without extension).</summary>
    public string Atlas { get; }

    public int X { get; }

    public int Y { get; }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>0..1 from the sprite's bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Width and height in units.</summary>
    public Vector2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>True for the stand-in of a picture that does not exist; drawn as a marked box.</summary>
    public bool IsMissing { get; private init; }

    public static Sprite Missing(string name) => new(name, string.Empty, 0, 0, 100, 100, new Vector2(0.5f, 0.5f), 1) { IsMissing = true };

    public override string ToString() => Name;
}

/// <summary>Frames of an animation, their rate and whether they loop.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop)
    {
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond <= 0 ? 1 : framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    public float Length => Frames.Count / FramesPerSecond;

    public override string ToString() => Name;
}
