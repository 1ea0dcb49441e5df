using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// "PlayerTanksBullet/": the main gun's shells of shape levels 0 to 2 (each a little faster and bigger), the fire
/// shell, the barrage ring bullet and the crescent. The pool name of each is its template name, except the barrage
/// bullet's ("BarrageABullet").
/// </summary>
public static class PlayerTanksBulletTemplates
{
    /// <summary>Shell template per shape level; the tank's <c>mBulletName</c> lists these.</summary>
    public static readonly string[] ShellNames = { "PlayerBullet0", "PlayerBullet1", "PlayerBullet2" };

    public static readonly float[] ShellSpeeds = { 1300f, 1450f, 1600f };

    public const float FireBulletSpeed = 1300f;
    public const float BarrageSpeed = 900f;
    public const float CrescentSpeed = 800f;
    public const float CrescentDamage = 2f;

    /// <summary>Ring bullets and crescents are of the ally kind: they spare the player's own base walls.</summary>
    public const PlayerShot ExtraWeaponType = PlayerShot.Ally;

    public static void Register()
    {
        for (var i = 0; i < ShellNames.Length; i++)
        {
            var name = ShellNames[i];
            var speed = ShellSpeeds[i];
            var size = 36f + (i * 6f);
            Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.PlayerTanksBullet + name, () => Shell(name, speed, size));
        }

        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.FireBullet, FireShell);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.BarrageBullet, Barrage);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.YueYaBullet, Crescent);
    }

    private static GameObject Shell(string name, float speed, float size)
    {
        var root = new GameObject(name) { Tag = Tags.PlayerBullet };
        Picture(root, PrefabPaths.PlayerTanksBullet + name, sortingOrder: 2);
        Box(root, size, size * 0.55f);
        root.AddComponent<NormalBullet>().mSpeed = speed;
        root.AddComponent<PlayerBulletData>();
        return root;
    }

    private static GameObject FireShell()
    {
        var root = new GameObject(PoolNames.FireBullet) { Tag = Tags.PlayerBullet };
        Animated(root, PrefabPaths.FireBullet, "Burn", sortingOrder: 2);
        Box(root, 30, 50);
        root.AddComponent<NormalBullet>().mSpeed = FireBulletSpeed;
        root.AddComponent<PlayerBulletData>().Shot = PlayerShot.Fire;
        return root;
    }

    private static GameObject Barrage()
    {
        var root = new GameObject("BarrageBullet") { Tag = Tags.PlayerBullet };
        Animated(root, PrefabPaths.BarrageBullet, "Glow", sortingOrder: 2);
        Box(root, 30, 30);
        root.AddComponent<BarrageMove>().mSpeed = BarrageSpeed;
        root.AddComponent<PlayerBulletData>().Shot = ExtraWeaponType;
        return root;
    }

    private static GameObject Crescent()
    {
        var root = new GameObject(PoolNames.YueYaBullet) { Tag = Tags.PlayerBullet };
        Animated(root, PrefabPaths.YueYaBullet, "Glow", sortingOrder: 2);
        Box(root, 80, 110);
        root.AddComponent<YueYaBullet>().mSpeed = CrescentSpeed;
        var d = root.AddComponent<PlayerBulletData>();
        d.mDamage = CrescentDamage;
        d.Shot = ExtraWeaponType;
        return root;
    }
}
