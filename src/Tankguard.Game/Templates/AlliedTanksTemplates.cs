using System.Numerics;
using Tankguard.Game.Allies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The four allied tanks "PlayerTanks/Friendly1" to "Friendly4" and their shell "PlayerTanksBullet/FriendlyBullet".
/// Each ally has six drawings, a sight box before its gun, a hit box a little inside its body, the dust trail and the
/// paralysis sparks; the root carries the tank-sized box the enemies see and the air strike reaches.
/// </summary>
public static class AlliedTanksTemplates
{
    /// <summary>What sets one ally apart. Sizes are the collision box in map units.</summary>
    public sealed record AllyKind(string Name, float Speed, float Width, float Height, int FirePro, float AttInterval, float AttLength, float ChangeDirInterval);

    // 1 is the small pick-up ally, 2 the twin barrel, 3 the heavy, 4 the elite of the shop. They fire faster than the
    // component's 5 s default: an ally that shoots once in five seconds reads as idle next to the player.
    public static readonly IReadOnlyList<AllyKind> Kinds = new[]
    {
        new AllyKind(PoolNames.Friendly1, 230, 112, 124, 60, 2.0f, 700, 3f),
        new AllyKind(PoolNames.Friendly2, 220, 124, 134, 65, 1.6f, 750, 3f),
        new AllyKind(PoolNames.Friendly3, 180, 136, 150, 70, 1.8f, 800, 3f),
        new AllyKind(PoolNames.Friendly4, 250, 130, 144, 80, 1.2f, 900, 3f),
    };

    public const string BulletName = "FriendlyBullet";
    public const float BulletSpeed = 1200f;

    /// <summary>The sight box is a lane about a shell's width wider than the gun.</summary>
    public const float SightWidth = 80f;

    private const float SideGunY = 19f;

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.PlayerTanks + k.Name, () => Build(k));
        }

        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.PlayerTanksBullet + BulletName, Bullet);
    }

    public static AllyKind? Find(string name)
    {
        foreach (var k in Kinds)
        {
            if (k.Name == name)
            {
                return k;
            }
        }

        return null;
    }

    private static GameObject Build(AllyKind k)
    {
        var root = new GameObject(k.Name) { Tag = Tags.Friendly };

        // the controller first: the pool tells the first reusable component of the root
        var move = root.AddComponent<FriendlyMoveAndFire>();
        var data = root.AddComponent<FriendlyData>();
        root.AddComponent<Rigidbody2D>();
        Box(root, k.Width, k.Height);

        move.mSpeed = k.Speed;
        move.mTankWidth = k.Width;
        move.mTankHeight = k.Height;
        move.mFirePro = k.FirePro;
        move.mAttTimeInterval = k.AttInterval;
        move.mChangeDirInterval = k.ChangeDirInterval;
        move.mAttLength = k.AttLength;
        move.mBulletName = BulletName;
        move.mAttFrontPosX = 0;
        move.mAttBackPosX = 0;
        move.mAttSidePosY = SideGunY;
        move.mBulletFrontPosY = (k.Height / 2) - 6;
        move.mBulletBackPosY = (k.Height / 2) - 6;
        move.mBulletSidePosX = (k.Width / 2) + 10;

        move.mMoveFront = Drawing(root, k.Name, AnimStates.MoveFront, true);
        move.mMoveBack = Drawing(root, k.Name, AnimStates.MoveBack, false);
        move.mMoveSide = Drawing(root, k.Name, AnimStates.MoveSide, false);
        move.mFireFront = Drawing(root, k.Name, AnimStates.FireFront, false);
        move.mFireBack = Drawing(root, k.Name, AnimStates.FireBack, false);
        move.mFireSide = Drawing(root, k.Name, AnimStates.FireSide, false);

        var att = Child(root, "Att");
        Box(att, SightWidth, k.AttLength);
        att.AddComponent<FriendlyAtt>();
        move.mAtt = att;

        var beAtt = Child(root, "BeAtt");
        beAtt.Tag = Tags.FriendlyBeAtt;
        Box(beAtt, k.Width * 0.85f, k.Height * 0.85f);
        beAtt.AddComponent<FriendlyBeAtt>();
        move.mBeAtt = beAtt;

        var dust = Child(root, "Dust", new Vector3(0, 0, 0.01f));
        Animated(dust, "Tank/Dust", "Dust", sortingOrder: -1);
        move.mDust = dust;

        var sparks = Child(root, "Mabi", new Vector3(0, 0, -0.03f));
        Animated(sparks, "Tank/Paralysis", "Paralysis", sortingOrder: 1);
        sparks.SetActive(false);
        data.mabiObject = sparks;
        return root;
    }

    // a drawing plays its clip under the state name; a fire drawing rests on its first frame until a shot
    private static GameObject Drawing(GameObject root, string kind, string state, bool active)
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

        obj.SetActive(active);
        return obj;
    }

    private static GameObject Bullet()
    {
        var root = new GameObject(BulletName) { Tag = Tags.PlayerBullet };
        Picture(root, PrefabPaths.PlayerTanksBullet + BulletName, sortingOrder: 2);
        Box(root, 36, 20);
        root.AddComponent<NormalBullet>().mSpeed = BulletSpeed;
        root.AddComponent<PlayerBulletData>().Shot = PlayerShot.Ally;
        return root;
    }
}
