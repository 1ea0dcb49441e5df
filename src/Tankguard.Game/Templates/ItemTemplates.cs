using Tankguard.Game.Battle;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The battle's pick-up templates, one <see cref="MineAbility"/> each, one per row of <see cref="PickupTable"/> and
/// in its order (the item index). The picture is "Items/" + the item type.
/// </summary>
public static class ItemTemplates
{
    public const string Folder = "Items/";

    /// <summary>The pick-up's trigger box.</summary>
    public const float Size = 100f;

    /// <summary>Template path of item index i.</summary>
    public static string PathOf(int index) =>
        ResourceFolders.Prefabs + Folder + "Item" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> Paths { get; } = Enumerable.Range(0, PickupTable.Rows.Count).Select(PathOf).ToArray();

    private static readonly string[] ItemPoolNames = Enumerable.Range(0, PickupTable.Rows.Count).Select(i => "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The pool of item index i (its template's name under <see cref="Folder"/>).</summary>
    public static string PoolNameOf(int index) => ItemPoolNames[index];

    public static void Register()
    {
        // the battle scene loads its item list from these paths, in index order
        CreateMap.itemTemplatePaths.Clear();
        CreateMap.itemTemplatePaths.AddRange(Paths);
        for (var i = 0; i < PickupTable.Rows.Count; i++)
        {
            var type = PickupTable.Rows[i].Type;
            Resources.RegisterTemplate(PathOf(i), () => Item(type));
        }
    }

    public static GameObject Item(ItemType type) => Item((int)type);

    public static GameObject Item(int itemType)
    {
        var root = new GameObject("Item" + itemType.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Tag = Tags.Ability };
        Picture(root, "Items/" + itemType.ToString(System.Globalization.CultureInfo.InvariantCulture), sortingOrder: 1);
        var box = Box(root, Size, Size);
        var ability = root.AddComponent<MineAbility>();
        ability.itemType = itemType;
        ability.collider2d = box;
        return root;
    }
}
