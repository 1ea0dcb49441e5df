using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>The enemy tanks' shells under "Prefabs/AmyTanksBullet/" (pool name = template name).</summary>
public static class AmyTanksBulletTemplates
{
    public const string LightShell = "AmyTankBullet1";
    public const string MiddleShell = "AmyTankBullet2";

    /// <summary>Breaks stone walls.</summary>
    public const string HeavyShell = "AmyHeavyBullet";

    /// <summary>Paralyses instead of hurting.</summary>
    public const string CiBallShell = "CiBallBullet";

    /// <summary>Name, speed, lifetime, shot type, picture, hit box side.</summary>
    public static readonly IReadOnlyList<(string Name, float Speed, float FlyPro, AmyShot Type, string Art, float Box)> Shells = new[]
    {
        (LightShell, 850f, 1.0f, AmyShot.Normal, "AmyTanksBullet/AmyBullet", 30f),
        (MiddleShell, 950f, 1.0f, AmyShot.Normal, "AmyTanksBullet/AmyBullet", 32f),
        (HeavyShell, 800f, 1.2f, AmyShot.StoneBreak, "AmyTanksBullet/AmyHeavyBullet", 40f),
        (CiBallShell, 600f, 1.5f, AmyShot.Paralyse, "AmyTanksBullet/CiBallBullet", 50f),
    };

    public static void Register()
    {
        foreach (var shell in Shells)
        {
            var s = shell;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.AmyTanksBullet + s.Name, () => Build(s.Name, s.Speed, s.FlyPro, s.Type, s.Art, s.Box));
        }

        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.TankDaoDan, BuildDaoDan);
    }

    private static GameObject Build(string name, float speed, float flyPro, AmyShot type, string art, float side)
    {
        var root = new GameObject(name) { Tag = Tags.AmyBullet };
        var move = root.AddComponent<AmyTankBullet>();
        move.mSpeed = speed;
        move.mFlyPro = flyPro;
        var data = root.AddComponent<AmyBulletData>();
        data.Shot = type;
        data.mDamage = 1;

        // the box is square so that it is the same in every direction of flight
        root.AddComponent<BoxCollider2D>().Size = new Vector2(side, side);
        EnemyArt.Effect(root, art, new Vector2(side * 1.6f, side), optional: false, sortingOrder: 3);
        return root;
    }

    /// <summary>
    /// The air strike's missile: the falling picture (its end is the impact) over a hidden impact box. The battle
    /// controller launches it over its warning marker.
    /// </summary>
    private static GameObject BuildDaoDan()
    {
        var root = new GameObject("TankDaoDan") { Tag = Tags.Daodan };
        var data = root.AddComponent<DaodanBulletData>();
        data.mDamage = 1;

        var box = new GameObject("box");
        box.Transform.SetParent(root.Transform, worldPositionStays: false);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(200, 200);
        box.AddComponent<DaodanAtt>();
        box.SetActive(false);
        data.box = box;

        var pic = new GameObject("pic");
        pic.Transform.SetParent(root.Transform, worldPositionStays: false);
        var sr = EnemyArt.Picture(pic, "AmyTanksBullet/TankDaoDan", 4);
        if (sr.Sprite != null && sr.Sprite.IsMissing)
        {
            sr.DrawSize = new Vector2(60, 160);
        }

        var anim = pic.GetComponent<Animator>() ?? pic.AddComponent<Animator>();
        if (anim.CurrentState == null && anim.States.Count == 0)
        {
            // no fall picture: keep the fall's timing so that the missile still lands
            anim.AddState("Fall", FallClip());
            anim.DefaultState = "Fall";
        }

        pic.AddComponent<DaodanDownEvent>().box2D = box;
        data.pic = pic;
        return root;
    }

    private static AnimationClip FallClip()
    {
        var blank = Sprite.Missing("TankDaoDan");
        return new AnimationClip("TankDaoDan", new[] { blank, blank, blank, blank, blank, blank, blank, blank }, 12, loop: false);
    }
}
