/*
 * Registers one factory per pick-up, each run when its template is needed. All go through Pickup,
 * which builds a tagged object with a picture, a square box and the given ability component, so
 * the kinds differ only in name, picture and component type. The same PrefabPaths value names both
 * template and picture.
 */
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>"UI/Ability/": the three pooled pick-ups a broken power-up box leaves; they only make the pick-up sound.</summary>
public static class AbilityTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.RecoveryHpSkill, () => Pickup<RecoveryHpSkillAbility>(PoolNames.RecoveryHpSkill, PrefabPaths.RecoveryHpSkill));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.FireSkill, () => Pickup<FireSkillAbility>(PoolNames.FireSkill, PrefabPaths.FireSkill));
        Resources.RegisterTemplate(ResourceFolders.Prefabs + PrefabPaths.FireSpeed, () => Pickup<FireSpeedAbility>(PoolNames.FireSpeed, PrefabPaths.FireSpeed));
    }

    private static GameObject Pickup<T>(string name, string sprite)
        where T : AbilityParent, new()
    {
        var root = new GameObject(name) { Tag = Tags.Ability };
        Picture(root, sprite, sortingOrder: 1);
        var box = Box(root, ItemTemplates.Size, ItemTemplates.Size);
        // The ability gets a direct reference to its own box.
        root.AddComponent<T>().collider2d = box;
        return root;
    }
}
