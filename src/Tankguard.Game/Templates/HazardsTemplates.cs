using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The hazards of "UI/Obstacles/": the spike ball "Stabball", the explosive drum "Drum1" and the electric tornado
/// "ElectroTornado".
/// </summary>
public static class HazardsTemplates
{
    /// <summary>
    /// The ball's trigger: small enough that a ball lying on a cell never touches a wall, drum or grass on the next
    /// cell (cells are 130 x 100), so it harms nothing until it rolls.
    /// </summary>
    public static readonly Vector2 BallBox = new(100, 100);

    /// <summary>Shots the ball takes before it breaks (player shots cost 1 each).</summary>
    public const float BallHp = 3f;

    public const float BallSpeed = 600f;

    public static readonly Vector2 DrumHitBox = new(100, 100);

    /// <summary>
    /// The blast range: the 3 x 3 cells around the drum. Walls, grass and drum hit boxes on the next cells reach
    /// into it; those two cells away do not.
    /// </summary>
    public static readonly Vector2 DrumRange = new(380, 290);

    public static readonly Vector2 TornadoBox = new(150, 150);

    public static void Register()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Stabball, BuildStabball);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Drum1, BuildDrum);
        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.ElectroTornado, BuildTornado);
    }

    public static GameObject BuildStabball()
    {
        var root = new GameObject(PoolNames.Stabball) { Tag = Tags.Stabball };
        var ball = root.AddComponent<Stabball>();
        ball.mSpeed = BallSpeed;
        var data = root.AddComponent<ObstaclesData>();
        data.Kind = ObstacleType.HardBlock;
        data.mHp = BallHp;
        data.mDamage = 1;

        // the obstacle's whole and cracked slots are shown and hidden by its reset: empty, so the rolling pictures stay the ball's own
        data.mNormal = Child(root, "Normal");
        data.mBreak = Child(root, "Break");
        data.mBreak.SetActive(false);

        var front = Child(root, "Front");
        Animated(front, "Stabball/Front", "Front", sortingOrder: 1).Speed = 0;
        var side = Child(root, "Side");
        Animated(side, "Stabball/Side", "Side", sortingOrder: 1).Speed = 0;
        side.SetActive(false);
        ball.mFront = front;
        ball.mSide = side;
        ball.mNow = front;
        Box(root, BallBox.X, BallBox.Y);
        return root;
    }

    public static GameObject BuildDrum()
    {
        var root = new GameObject(PoolNames.Drum1) { Tag = Tags.Drum };

        // the hit box and the blast range of one drum never touch each other
        root.AddComponent<Rigidbody2D>();
        var drum = root.AddComponent<DrumData>();
        drum.mWidth = 110;
        drum.mHeight = 110;
        Picture(root, "Picture", "Drum1/Normal");

        var hit = Child(root, "BeAtt");
        hit.Tag = Tags.DrumBeAtt;
        Box(hit, DrumHitBox.X, DrumHitBox.Y);
        var beatt = hit.AddComponent<DrumBeAttData>();

        var range = Child(root, "Att");
        Box(range, DrumRange.X, DrumRange.Y);
        var att = range.AddComponent<DrumAttData>();

        beatt.mDrum = root;
        beatt.mDrumAttData = att;
        drum.beatt = beatt;
        return root;
    }

    public static GameObject BuildTornado()
    {
        var root = new GameObject(PoolNames.ElectroTornado) { Tag = Tags.ElectroTornado };
        var pic = Child(root, "Sprite", new Vector3(0, 0, -1));

        // a column of wind standing on its spot: drawn over the tanks and the grass it passes
        Animated(pic, PrefabPaths.Obstacles + PoolNames.ElectroTornado, "Play", sortingOrder: 6);
        root.AddComponent<ElectroTornado>();
        Box(root, TornadoBox.X, TornadoBox.Y);
        return root;
    }
}
