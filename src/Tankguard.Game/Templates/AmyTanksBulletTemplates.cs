using System.Numerics;
using Tankguard.Game.Enemies;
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

    /// <summary>Name, speed, lifetime, shot type, drawn size.</summary>
    public static readonly IReadOnlyList<(string Name, float Speed, float FlyPro, int Type, Vector2 Size)> Shells = new[]
    {
        (LightShell, 850f, 1.0f, 0, new Vector2(40, 22)),
        (MiddleShell, 950f, 1.0f, 0, new Vector2(46, 24)),
        (HeavyShell, 800f, 1.2f, 5, new Vector2(54, 30)),
        (CiBallShell, 600f, 1.5f, 4, new Vector2(44, 44)),
    };

    public static void Register()
    {
        foreach (var shell in Shells)
        {
            var s = shell;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.AmyTanksBullet + s.Name, () => Build(s.Name, s.Speed, s.FlyPro, s.Type, s.Size));
        }
    }

    private static GameObject Build(string name, float speed, float flyPro, int type, Vector2 size)
    {
        var root = new GameObject(name) { Tag = Tags.AmyBullet };
        var move = root.AddComponent<AmyTankBullet>();
        move.mSpeed = speed;
        move.mFlyPro = flyPro;
        var data = root.AddComponent<AmyBulletData>();
        data.mType = type;
        data.mDamage = 1;

        // the box is square so that it is the same in every direction of flight
        root.AddComponent<BoxCollider2D>().Size = new Vector2(size.Y, size.Y);
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = Resources.LoadSprite("Bullets/" + name);
        sr.SortingOrder = 3;
        if (sr.Sprite.IsMissing)
        {
            sr.DrawSize = size;
        }

        return root;
    }
}
