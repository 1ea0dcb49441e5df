using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>How a sprite is shaded when drawn.</summary>
public enum SpriteMaterial
{
    Default,

    /// <summary>Desaturated: the look of a disabled button.</summary>
    Grey,

    /// <summary>Added onto what lies below: flashes and glows.</summary>
    Additive,
}

/// <summary>Draws a sprite at its object's transform, ordered by <see cref="SortingOrder"/>, then depth (z).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public SpriteMaterial Material { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Drawn over renderers of a lower order whatever their depth.</summary>
    public int SortingOrder { get; set; }

    /// <summary>When set, the sprite is stretched to this size in units instead of its own.</summary>
    public Vector2? DrawSize { get; set; }
}
