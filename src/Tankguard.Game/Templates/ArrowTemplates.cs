using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>
/// "Prefabs/UI/Obstacles/Arrow": the off-screen arrow of an enemy, kept apart from the obstacle templates of that
/// folder because the enemies own it. It points right at rotation 0 and lives on the arrow layer over the view.
/// </summary>
public static class ArrowTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Arrow, Build);
    }

    private static GameObject Build()
    {
        var root = new GameObject("Arrow");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSprite("UI/Obstacles/Arrow");
        sr.SortingOrder = 50;
        if (sr.Sprite.IsMissing)
        {
            sr.DrawSize = new System.Numerics.Vector2(80, 60);
        }

        return root;
    }
}
