using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>Small builders shared by the template files: children, pictures, animated pictures, trigger boxes.</summary>
public static class TemplateKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 pos = default)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = pos;
        return obj;
    }

    /// <summary>A still picture on the object itself: the sprite of that name, else a clip's first frame, else the marked box.</summary>
    public static SpriteRenderer Picture(GameObject obj, string name, int sortingOrder = 0)
    {
        var r = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
        r.Sprite = FirstFrame(name);
        r.SortingOrder = sortingOrder;
        return r;
    }

    /// <summary>A child holding a still picture (or the first frame of a clip of that name).</summary>
    public static GameObject Picture(GameObject parent, string childName, string sprite, int sortingOrder = 0)
    {
        var obj = new GameObject(childName);
        obj.Transform.SetParent(parent.Transform, false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = FirstFrame(sprite);
        r.SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A picture on the object itself that plays the clip of that name as its one state.</summary>
    public static Animator Animated(GameObject obj, string clip, string state, bool play = true, int sortingOrder = 0)
    {
        Picture(obj, clip, sortingOrder);
        var anim = obj.AddComponent<Animator>();
        anim.AddState(state, Resources.LoadClip(clip));
        if (play)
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

    /// <summary>The sprite of that name, else the first frame of the clip of that name, else the marked stand-in.</summary>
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

    /// <summary>
    /// The six drawings of a roaming tank (enemy or ally), each playing its clip under the state name; only the front
    /// move drawing starts shown, and a fire drawing rests on its first frame until a shot.
    /// </summary>
    public static void TankDrawings(GameObject root, string kind, RoamingTankMover move)
    {
        move.mMoveFront = TankDrawing(root, kind, AnimStates.MoveFront);
        move.mMoveBack = TankDrawing(root, kind, AnimStates.MoveBack);
        move.mMoveSide = TankDrawing(root, kind, AnimStates.MoveSide);
        move.mFireFront = TankDrawing(root, kind, AnimStates.FireFront);
        move.mFireBack = TankDrawing(root, kind, AnimStates.FireBack);
        move.mFireSide = TankDrawing(root, kind, AnimStates.FireSide);
    }

    private static GameObject TankDrawing(GameObject root, string kind, string state)
    {
        var obj = Child(root, state);
        var clip = Resources.LoadClip(kind + "/" + state);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = clip != null && clip.Frames.Count > 0 ? clip.Frames[0] : Resources.LoadSprite(kind + "/" + state);
        var anim = obj.AddComponent<Animator>();
        anim.AddState(state, clip);
        if (clip != null)
        {
            anim.DefaultState = state;
        }

        obj.SetActive(state == AnimStates.MoveFront);
        return obj;
    }
}
