using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The teleport doors "Door1" to "Door3" of "UI/Obstacles/" (one colour per door group, so the two doors of a pair
/// read as a pair) and their flash "UI/Blasts/Translate".
/// </summary>
public static class DoorsTemplates
{
    public static readonly string[] Doors = { "Door1", "Door2", "Door3" };

    /// <summary>
    /// The door's trigger: small enough that a tank driving past on the next row or column (even the widest, 136 x
    /// 150) does not touch it; a tank must drive onto the door.
    /// </summary>
    public static readonly Vector2 DoorBox = new(64, 40);

    public const float FlashSeconds = 1f;

    public static void Register()
    {
        foreach (var name in Doors)
        {
            var door = name;
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + door, () => BuildDoor(door));
        }

        Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Translate, BuildTranslate);
    }

    public static GameObject BuildDoor(string name)
    {
        // no tag and no blocking: tanks drive onto it
        var root = new GameObject(name);
        Animated(root, name + "/" + AnimStates.Idle, AnimStates.Idle, sortingOrder: -2);
        var trigger = Child(root, ObjectPaths.DoorCollider);
        Box(trigger, DoorBox.X, DoorBox.Y);
        trigger.AddComponent<DoorTranslate>();
        return root;
    }

    public static GameObject BuildTranslate()
    {
        var obj = new GameObject(PoolNames.Translate);
        Animated(obj, PrefabPaths.Translate, "Play", sortingOrder: 1);
        obj.AddComponent<TranslateControl>().mPlayPro = FlashSeconds;
        return obj;
    }
}
