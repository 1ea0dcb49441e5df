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
    /// <summary>Template name, picture family, kind, durability, coin value, pictures for stone and iron facings.</summary>
    public static readonly (string Name, string Art, ObstacleType Type, float Hp, int HitTime, bool Facings)[] Walls =
    {
        ("Brick1", "Brick1", ObstacleType.Brick, 2, 10, true),
        ("Stone1", "Stone1", ObstacleType.Stone, 4, 10, false),
        ("Iron1", "Iron1", ObstacleType.Iron, 6, 10, false),
        ("HardBlock1", "Block1", ObstacleType.HardBlock, 3, 10, false),
        ("MineBox1", "MineBox1", ObstacleType.MineBox, 1, 10, false),
        ("PowerBox1", "AbilityBox1", ObstacleType.PowerUpBox, 1, 10, false),
        ("BaseBrick1", "BaseBrick1", ObstacleType.BaseBrick, 2, 10, true),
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
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + wall.Name, () => BuildWall(wall.Name, wall.Art, wall.Type, wall.Hp, wall.HitTime, wall.Facings));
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

    public static GameObject BuildWall(string name, string art, ObstacleType type, float hp, int hitTime, bool facings)
    {
        var obj = new GameObject(name) { Tag = Tags.Obstacle };
        var data = obj.AddComponent<ObstaclesData>();
        var kind = ObstacleKinds.Of((int)type)!;
        data.Kind = type;
        data.mHp = hp;
        data.mHitTime = hitTime;

        // stone and iron need a shot as strong as their number
        data.needDamage = kind.KeepsTemplateKind ? (int)type : 1;
        data.mWidth = 123;
        data.mHeight = 123;
        data.mNormal = TemplateKit.Picture(obj, "Normal", art + "/Normal");
        if (kind.Cracks)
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

    /// <summary>The supply box: a gift box that shots bump and that opens the supply panel.</summary>
    public static GameObject BuildPropBox()
    {
        var obj = BuildWall(PoolNames.PropBox, "PropBox", ObstacleType.GiftBox, 1, 10, facings: false);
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
