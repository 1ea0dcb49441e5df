using System.Numerics;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// "Mine/": the laid mine with its detection cross and the hit box spike balls meet, the mine pick-up a broken mine box
/// leaves, the central blast (tag "MineBoom") and the four flame pieces (tag "MineFlame").
/// </summary>
public static class MineTemplates
{
    /// <summary>The mine's hit box: what a rolling spike ball runs into.</summary>
    public const float HitBox = 100f;

    /// <summary>The central blast's trigger.</summary>
    public static readonly Vector2 BlastBox = new(130, 130);

    /// <summary>A flame piece's trigger, as drawn (horizontal); the vertical arms turn it.</summary>
    public static readonly Vector2 FlameBox = new(112, 100);

    public const float PieceSeconds = 1f;

    // the mine lies under the tanks; blast and flames burn over them, under the grass
    private const int MineOrder = -1;
    private const int FlameOrder = 4;

    public static void Register()
    {
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.Mine, BuildMine);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineSprite, BuildPickup);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineNextBomb, () => Piece(PoolNames.MineNextBomb, Tags.MineBoom, BlastBox));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineFireMid, () => Piece(PoolNames.MineFireMid, Tags.MineFlame, FlameBox));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineFlameMid, () => Piece(PoolNames.MineFlameMid, Tags.MineFlame, FlameBox));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineFlameLeft, () => End(PoolNames.MineFlameLeft, 1));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.MineFlameRight, () => End(PoolNames.MineFlameRight, -1));
    }

    public static GameObject BuildMine()
    {
        var root = new GameObject(PoolNames.Mine);

        // the cross and the hit box belong to one body and never touch each other
        root.AddComponent<Rigidbody2D>();
        var mine = root.AddComponent<Mine>();

        var sprite = Child(root, "Sprite");
        Picture(sprite, PrefabPaths.MineFolder + AnimStates.MineStandby, MineOrder);
        var anim = sprite.AddComponent<Animator>();
        anim.AddState(AnimStates.MineStandby, Resources.LoadClip(PrefabPaths.MineFolder + AnimStates.MineStandby));
        anim.AddState(AnimStates.Warning, Resources.LoadClip(PrefabPaths.MineFolder + AnimStates.Warning));
        anim.DefaultState = AnimStates.MineStandby;
        mine.mSprite = sprite;

        var length = (224f * mine.mBombDis) + 112f;
        var crossX = Child(root, "BoxX");
        mine.boxX = Box(crossX, length, Mine.CrossThickness);
        crossX.AddComponent<MineAtt>();
        var crossY = Child(root, "BoxY");
        mine.boxY = Box(crossY, Mine.CrossThickness, length);
        crossY.AddComponent<MineAtt>();

        var hit = Child(root, "BeAtt");
        hit.Tag = Tags.MineBeAtt;
        Box(hit, HitBox, HitBox);
        return root;
    }

    private static GameObject BuildPickup()
    {
        var root = new GameObject(PoolNames.MineSprite) { Tag = Tags.Ability };
        Picture(root, PrefabPaths.MineSprite, sortingOrder: 1);
        var box = Box(root, ItemTemplates.Size, ItemTemplates.Size);
        root.AddComponent<MineSpriteClick>().collider2d = box;
        return root;
    }

    /// <summary>
    /// An arm's end: it stands 24 units beyond the segment spacing, so it reaches back that far towards the mine and
    /// the arm burns without a gap. <paramref name="back"/> is the side the mine lies on, as drawn (+1 right, -1 left).
    /// </summary>
    private static GameObject End(string name, int back)
    {
        var root = new GameObject(name) { Tag = Tags.MineFlame };
        var sprite = Child(root, "Sprite", new Vector3(back * EndReach / 2, 0, 0));
        Animated(sprite, PrefabPaths.MineFolder + name, "Burn", sortingOrder: FlameOrder);
        sprite.Transform.LocalScale = new Vector3((FlameBox.X + EndReach) / FlameBox.X, 1, 1);
        Box(root, FlameBox.X + EndReach, FlameBox.Y, back * EndReach / 2);
        root.AddComponent<MineData>().mPlayPro = PieceSeconds;
        return root;
    }

    // how much further than a segment an arm's end stands from the one before it
    private const float EndReach = 24f;

    private static GameObject Piece(string name, string tag, Vector2 box)
    {
        var root = new GameObject(name) { Tag = tag };
        var clip = PrefabPaths.MineFolder + name;
        Animated(root, clip, "Burn", sortingOrder: FlameOrder);
        Box(root, box.X, box.Y);
        root.AddComponent<MineData>().mPlayPro = PieceSeconds;
        return root;
    }
}
