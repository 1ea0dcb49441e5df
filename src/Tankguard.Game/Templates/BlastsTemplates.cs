using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Templates;

/// <summary>The effects of "UI/Blasts/" that the battle core and everyone else spawn ("CoinGet" and
/// "CoinDisappear" come from the player's coin templates, "Translate" from the doors').</summary>
public static class BlastsTemplates
{
    /// <summary>Template name, clip, seconds shown.</summary>
    public static readonly (string Name, string Clip, float Seconds)[] Effects =
    {
        (PoolNames.TankBlastA, "UI/Blasts/TankBlastA", 0.6f),
        (PoolNames.ObstacleBlastA, "UI/Blasts/ObstacleBlastA", 0.5f),
        (PoolNames.GroundBlastA, "UI/Blasts/GroundBlastA", 0.6f),
        (PoolNames.DrumBlastA, "UI/Blasts/DrumBlastA", 0.7f),
        (PoolNames.BrikBoom, "UI/Blasts/BrikBoom", 0.5f),
        (PoolNames.BrikBoom2, "UI/Blasts/BrikBoom2", 0.5f),
        (PoolNames.GrassBurning, "UI/Blasts/GrassBurning", 0.8f),

        // the air strike's marker: the landing puts it away; the timer is only a safety net
        (PoolNames.Yujin, "UI/Blasts/Yujin", 4f),
        ("BaseBlast", "UI/Blasts/BaseBlast", 0.9f),
    };

    public static void Register()
    {
        foreach (var e in Effects)
        {
            var fx = e;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Blasts + fx.Name, () => BuildEffect(fx.Name, fx.Clip, fx.Seconds));
        }
    }

    public static GameObject BuildEffect(string name, string clip, float seconds)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        TemplateKit.Animated(obj, clip, "Play", play: true, sortingOrder: 10);
        var blast = obj.AddComponent<BlastControl>();
        blast.mPlayPro = seconds;
        blast.mSprite = obj;
        return obj;
    }
}
