using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>Small builders of the player-side templates: children, pictures, animated pictures, trigger boxes.</summary>
internal static class PlayerTemplateKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 pos = default)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = pos;
        return obj;
    }

    /// <summary>A still picture on the object: the sprite of that name, else a clip's first frame, else the marked box.</summary>
    public static SpriteRenderer Picture(GameObject obj, string name, int order = 0)
    {
        var r = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
        r.Sprite = FirstFrame(name);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>An animated picture on the object with one state playing the clip of that name.</summary>
    public static Animator Animated(GameObject obj, string clip, string state, bool playOnEnable = true, int order = 0)
    {
        Picture(obj, clip, order);
        var anim = obj.AddComponent<Animator>();
        anim.AddState(state, Resources.Sprites.FindClip(clip) ?? Resources.LoadClip(clip));
        if (playOnEnable)
        {
            anim.DefaultState = state;
        }

        return anim;
    }

    public static BoxCollider2D Box(GameObject obj, float w, float h, float ox = 0, float oy = 0)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.Offset = new Vector2(ox, oy);
        return box;
    }

    public static Sprite FirstFrame(string name)
    {
        var s = Resources.Sprites.FindSprite(name);
        if (s != null)
        {
            return s;
        }

        var clip = Resources.Sprites.FindClip(name);
        if (clip != null && clip.Frames.Count > 0)
        {
            return clip.Frames[0];
        }

        return Resources.LoadSprite(name);
    }
}
