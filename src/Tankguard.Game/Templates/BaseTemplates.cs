/*
 * Registers the recipe for the player's base, which tags the object, fills in its data and hands
 * it only the normal picture; the ruin picture is just a child named "Ruin".
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>"Base/Base1": the player's base, a 2 x 2 building (pool "Base").</summary>
public static class BaseTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.BaseFolder + "Base1", Build);
    }

    public static GameObject Build()
    {
        var obj = new GameObject("Base1") { Tag = Tags.Base };
        var data = obj.AddComponent<BaseData>();
        data.mWidth = 250;
        data.mHeight = 190;
        data.mSprite = TemplateKit.Picture(obj, "Sprite", "Base1/Normal");
        TemplateKit.Picture(obj, "Ruin", "Base1/Ruin").Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 0.05f);
        // The collider is 10 smaller each way than the 250 x 190 in the data.
        TemplateKit.Box(obj, 240, 180);
        return obj;
    }
}
