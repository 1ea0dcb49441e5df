using System.Numerics;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// "PlayerTanks/": the player's tank "Tank1" (its allies "Friendly1" to "Friendly4" come with the allied tanks).
/// The tank carries its six poses in two looks (the upgraded look's states end in "2"), the attack box at its front,
/// the hit box, the dust trail, the aura, the shield bubble, the paralysis sparks and the three orbiting balls.
/// </summary>
public static class PlayerTanksTemplates
{
    /// <summary>The tank's box for the resolver and for what it touches (pick-ups, grass, the exit).</summary>
    public const float Width = 136f;
    public const float Height = 158f;

    /// <summary>The hit box that enemy shells must reach: a little inside the body.</summary>
    public static readonly Vector2 HitBox = new(112, 132);

    public const float BallDamage = 1f;

    /// <summary>The balls are of the ally kind: they hurt enemies and walls but spare the player's own base.</summary>
    public const PlayerShot BallType = PlayerShot.Ally;

    public static void Register()
    {
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.Tank1, BuildTank1);
    }

    public static GameObject BuildTank1()
    {
        var root = new GameObject(PoolNames.Tank1) { Tag = Tags.Player };
        root.AddComponent<Rigidbody2D>();
        Box(root, Width, Height);
        var move = root.AddComponent<PlayerMoveAndFire>();
        var data = root.AddComponent<MainTankAData>();
        root.AddComponent<PlayerAutoAtt>();

        // the poses: look 0 and look 1 ("2" in the clip and state names)
        for (var s = 0; s < 2; s++)
        {
            var suffix = s == 0 ? string.Empty : "2";
            move.mMoveFront[s] = Pose(root, "MoveFront" + suffix);
            move.mMoveBack[s] = Pose(root, "MoveBack" + suffix);
            move.mMoveSide[s] = Pose(root, "MoveSide" + suffix);
            move.mFireFront[s] = Pose(root, "FireFront" + suffix);
            move.mFireBack[s] = Pose(root, "FireBack" + suffix);
            move.mFireSide[s] = Pose(root, "FireSide" + suffix);
        }

        // facing up at rest, look 0
        move.mMoveBack[0]!.SetActive(true);

        var att = Child(root, "Att", new Vector3(0, 89, 0));
        Box(att, 110, 20);
        att.AddComponent<PlayerAtt>();
        move.mAtt = att;

        var beAtt = Child(root, "BeAtt");
        beAtt.Tag = Tags.PlayerBeAtt;
        Box(beAtt, HitBox.X, HitBox.Y);
        var hit = beAtt.AddComponent<PlayerBeAtt>();
        hit.script = data;

        var dust = Child(root, "Dust", new Vector3(0, -96, 0.01f));
        Animated(dust, "Tank/Dust", "Dust", sortingOrder: -1);
        dust.SetActive(false);
        move.mDust = dust;

        var aura = Child(root, "Super", new Vector3(0, 0, 0.02f));
        Animated(aura, "Tank1/Super", "Super", sortingOrder: -1);
        aura.SetActive(false);
        data.superObject = aura;

        var bubble = Child(root, "Protector", new Vector3(0, 0, -0.02f));
        Animated(bubble, "Tank1/Protector", "Protector", sortingOrder: 1);
        bubble.SetActive(false);
        data.protectorObject = bubble;

        var sparks = Child(root, "Mabi", new Vector3(0, 0, -0.03f));
        Animated(sparks, "Tank/Paralysis", "Paralysis", sortingOrder: 1);
        sparks.SetActive(false);
        data.mabiObject = sparks;

        var holder = Child(root, "RoationBullet");
        for (var i = 0; i < 3; i++)
        {
            var ball = Child(holder, "Ball" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0, 0, -0.01f));
            ball.Tag = Tags.PlayerBullet;
            Animated(ball, "Tank1/RotationBall", "Spin", sortingOrder: 1);
            Box(ball, 40, 40);
            var rb = ball.AddComponent<RotateBallMove>();
            rb.mNum = i;
            var pbd = ball.AddComponent<PlayerBulletData>();
            pbd.mDamage = BallDamage;
            pbd.Shot = BallType;
        }

        holder.SetActive(false);
        data.roationBullet = holder;
        return root;
    }

    private static GameObject Pose(GameObject root, string state)
    {
        var pose = Child(root, state);
        Animated(pose, "Tank1/" + state, state, play: false);
        pose.SetActive(false);
        return pose;
    }
}
