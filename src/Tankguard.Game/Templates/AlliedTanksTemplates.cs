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
    /// <summary>One ally: its drive and gun; all fire the one allied shell.</summary>
    public sealed record AllyKind : TankRow;

    // 1 is the small pick-up ally, 2 the twin barrel, 3 the heavy, 4 the elite of the shop. They fire faster than the
    // component's 5 s default: an ally that shoots once in five seconds reads as idle next to the player.
    public static readonly IReadOnlyList<AllyKind> Kinds = new[]
    {
        new AllyKind { Name = PoolNames.Friendly1, Speed = 230, ChangeDirInterval = 3f, Width = 112, Height = 124, FirePro = 60, AttInterval = 2.0f, AttLength = 700 },
        new AllyKind { Name = PoolNames.Friendly2, Speed = 220, ChangeDirInterval = 3f, Width = 124, Height = 134, FirePro = 65, AttInterval = 1.6f, AttLength = 750 },
        new AllyKind { Name = PoolNames.Friendly3, Speed = 180, ChangeDirInterval = 3f, Width = 136, Height = 150, FirePro = 70, AttInterval = 1.8f, AttLength = 800 },
        new AllyKind { Name = PoolNames.Friendly4, Speed = 250, ChangeDirInterval = 3f, Width = 130, Height = 144, FirePro = 80, AttInterval = 1.2f, AttLength = 900 },
    };

    public const string BulletName = "FriendlyBullet";
    public const float BulletSpeed = 1200f;

    /// <summary>The sight box is a lane about a shell's width wider than the gun.</summary>
    public const float SightWidth = 80f;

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

        k.ApplyTo(move, BulletName);
        TankDrawings(root, k.Name, move);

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
