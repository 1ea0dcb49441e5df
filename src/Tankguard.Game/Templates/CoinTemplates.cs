/*
 * Registers three builders: the coin that lies on the field and the two short effects. Each one
 * puts its animation on the root object and then adds the component that drives it. The coin alone
 * has a tag and a collider.
 */
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The field coin ("UI/Obstacles/Coin") and its two effects, the collect flash ("UI/Blasts/CoinDisappear") and the
/// expiry puff ("UI/Blasts/CoinGet"). A coin's value is set by whoever drops it.
/// </summary>
public static class CoinTemplates
{
    public const float CoinBox = 70f;
    public const float PuffSeconds = 0.45f;

    public static void Register()
    {
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.Coin, Coin);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.CoinDisappear, Flash);
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.CoinGet, Puff);
    }

    private static GameObject Coin()
    {
        var root = new GameObject(PoolNames.Coin) { Tag = Tags.Ability };
        Animated(root, PrefabPaths.Coin, "Spin", sortingOrder: 1);
        var box = Box(root, CoinBox, CoinBox);
        // The mover gets the very collider built above, so both refer to one box.
        root.AddComponent<CoinMove>().collider2d = box;
        return root;
    }

    private static GameObject Flash()
    {
        var root = new GameObject(PoolNames.CoinDisappear);
        Animated(root, PrefabPaths.CoinDisappear, "Flash", sortingOrder: 3);
        // No duration is set here, unlike the puff, whose timer is given PuffSeconds.
        root.AddComponent<CoinDisappear>();
        return root;
    }

    private static GameObject Puff()
    {
        var root = new GameObject(PoolNames.CoinGet);
        Animated(root, PrefabPaths.CoinGet, "Puff", sortingOrder: 3);
        root.AddComponent<EffectTimer>().mPlayPro = PuffSeconds;
        return root;
    }
}
