using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>Puts the art engineer's pictures on the enemy templates by name.</summary>
internal static class EnemyArt
{
    /// <summary>
    /// A clip of that name (looping on the object), else the picture of that name, drawn at <paramref name="size"/>.
    /// An optional effect without art draws nothing; a required one shows the marked stand-in box.
    /// </summary>
    public static SpriteRenderer? Effect(GameObject obj, string name, Vector2 size, bool optional, int sortingOrder = 0)
    {
        var clip = Resources.Sprites.FindClip(name);
        var sprite = clip != null && clip.Frames.Count > 0 ? clip.Frames[0] : Resources.Sprites.FindSprite(name);
        if (sprite == null && optional)
        {
            return null;
        }

        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite ?? Resources.LoadSprite(name);
        sr.SortingOrder = sortingOrder;
        if (sprite == null)
        {
            sr.DrawSize = size;
        }

        if (clip != null)
        {
            var anim = obj.AddComponent<Animator>();
            anim.AddState(name, clip);
            anim.DefaultState = name;
        }

        return sr;
    }

    /// <summary>A picture that code stretches (strips, columns): the picture itself, or the stand-in box.</summary>
    public static SpriteRenderer Picture(GameObject obj, string name, int sortingOrder = 0)
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        var clip = Resources.Sprites.FindClip(name);
        sr.Sprite = clip != null && clip.Frames.Count > 0 ? clip.Frames[0] : Resources.LoadSprite(name);
        sr.SortingOrder = sortingOrder;
        if (clip != null)
        {
            var anim = obj.AddComponent<Animator>();
            anim.AddState(name, clip);
            anim.DefaultState = name;
        }

        return sr;
    }

    /// <summary>An invisible looping clip of the given length: keeps the timing of an effect that has no picture yet.</summary>
    public static AnimationClip TimingClip(string name, float length)
    {
        const int frames = 6;
        var blank = Sprite.Missing(name);
        var list = new Sprite[frames];
        for (var i = 0; i < frames; i++)
        {
            list[i] = blank;
        }

        return new AnimationClip(name, list, frames / length, loop: true);
    }
}
