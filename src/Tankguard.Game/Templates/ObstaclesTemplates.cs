using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>
/// The templates of "UI/Obstacles/" that the battle core places: the obstacle table's walls, boxes, base bricks and
/// grass, and the three break animations. ("Arrow" and "Coin" come from the enemy and player template files.)
/// </summary>
public static class ObstaclesTemplates
{
    /// <summary>Template name, picture family, kind, durability, coin value, pictures for cracked/stone/iron.</summary>
    public static readonly (string Name, string Art, int Type, float Hp, int HitTime, bool Cracked, bool Facings)[] Walls =
    {
        ("Brick1", "Brick1", 0, 2, 10, true, true),
        ("Stone1", "Stone1", 2, 4, 10, true, false),
        ("Iron1", "Iron1", 3, 6, 10, true, false),
        ("HardBlock1", "Block1", 4, 3, 10, false, false),
        ("MineBox1", "MineBox1", 5, 1, 10, true, false),
        ("PowerBox1", "AbilityBox1", 6, 1, 10, true, false),
        ("BaseBrick1", "BaseBrick1", 7, 2, 10, true, true),
    };

    public static readonly (string Name, string Clip)[] Breaks =
    {
        (PoolNames.Brick1Break, "UI/Blasts/BrikBoom"),
        (PoolNames.Brick2Break, "UI/Blasts/BrikBoom2"),
        (PoolNames.Brick3Break, "UI/Blasts/ObstacleBlastA"),
    };

    public static void Register()
    {
        foreach (var w in Walls)
        {
            var wall = w;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + wall.Name, () => BuildWall(wall.Name, wall.Art, wall.Type, wall.Hp, wall.HitTime, wall.Cracked, wall.Facings));
        }

        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.PropBox, BuildPropBox);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + "Grass1", () => BuildGrass("Grass1", "Grass1/Grass1"));
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + "Grass2", () => BuildGrass("Grass2", "Grass2/Grass1"));
        foreach (var b in Breaks)
        {
            var brk = b;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + brk.Name, () => BlastsTemplates.BuildEffect(brk.Name, brk.Clip, 0.45f));
        }
    }

    public static GameObject BuildWall(string name, string art, int type, float hp, int hitTime, bool cracked, bool facings)
    {
        var obj = new GameObject(name) { Tag = Tags.Obstacle };
        var data = obj.AddComponent<ObstaclesData>();
        data.mType = type;
        data.mHp = hp;
        data.mHitTime = hitTime;
        data.needDamage = type is 2 or 3 ? type : 1;
        data.mWidth = 123;
        data.mHeight = 123;
        data.mNormal = TemplateKit.Picture(obj, "Normal", art + "/Normal");
        if (cracked)
        {
            data.mBreak = TemplateKit.Picture(obj, "Break", art + "/Break");
            data.mBreak.SetActive(false);
        }

        if (facings)
        {
            data.mStone = TemplateKit.Picture(obj, "Stone", art + "/Stone");
            data.mStone.SetActive(false);
            data.mIron = TemplateKit.Picture(obj, "Iron", art + "/Iron");
            data.mIron.SetActive(false);
        }

        // shots meet the cell, not the resolver's larger box
        TemplateKit.Box(obj, 124, 96);
        return obj;
    }

    /// <summary>The supply box: a gift box (kind 8) that shots bump and that opens the supply panel.</summary>
    public static GameObject BuildPropBox()
    {
        var obj = BuildWall(PoolNames.PropBox, "PropBox", 8, 1, 10, cracked: true, facings: false);
        obj.AddComponent<Meta.PropBox>();
        return obj;
    }

    public static GameObject BuildGrass(string name, string clip)
    {
        var obj = new GameObject(name) { Tag = Tags.Grass };
        var pic = new GameObject("Sprite");
        pic.Transform.SetParent(obj.Transform, false);

        // grass is drawn over the tanks below it
        pic.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -5);
        var anim = TemplateKit.Animated(pic, clip, AnimStates.Grass1, play: true, sortingOrder: 5);
        var grass = obj.AddComponent<GrassAnimation>();
        grass.mSprite = anim;
        TemplateKit.Box(obj, 120, 90);
        return obj;
    }
}
