using Tankguard.Game.Battle;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using static Tankguard.Game.Templates.TemplateKit;

namespace Tankguard.Game.Templates;

/// <summary>
/// The battle's sixteen pick-up templates, one <see cref="MineAbility"/> each, by item index. The level builder names
/// some indices: 3 is hidden three times in bricks of every layer, 0 is never hidden on boss layers, 13, 5 and 15
/// lie at the start of the first layer for the tutorial, and the last one (15) never drops at random.
/// <list type="table">
/// <item>0: freeze the enemies (item type 6): not on boss layers</item>
/// <item>1: shape level 2 (type 2)</item>
/// <item>2: stone base walls (type 4)</item>
/// <item>3: shape level 1 (type 1): the common one in bricks</item>
/// <item>4: shield (type 8)</item>
/// <item>5: fire shells (type 3): tutorial</item>
/// <item>6: ally "Friendly1" (type 7)</item>
/// <item>7: iron base walls (type 12)</item>
/// <item>8: a revival (type 9)</item>
/// <item>9: ally "Friendly2" (type 10)</item>
/// <item>10: ally "Friendly3" (type 11)</item>
/// <item>11: one more mine (type 5)</item>
/// <item>12: orbiting balls (type 14)</item>
/// <item>13: faster shells (type 13): tutorial</item>
/// <item>14: automatic fire (type 16)</item>
/// <item>15: the crescent (type 15): tutorial; never drops at random</item>
/// </list>
/// </summary>
public static class ItemTemplates
{
    public const string Folder = "Items/";

    /// <summary>The item type (the effect) of each item index.</summary>
    public static readonly int[] ItemTypes = { 6, 2, 4, 1, 8, 3, 7, 12, 9, 10, 11, 5, 14, 13, 16, 15 };

    /// <summary>The pick-up's trigger box.</summary>
    public const float Size = 100f;

    /// <summary>Template path of item index i.</summary>
    public static string PathOf(int index) =>
        ResourceFolders.Prefabs + Folder + "Item" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<string> Paths { get; } = Enumerable.Range(0, 16).Select(PathOf).ToArray();

    private static readonly string[] ItemPoolNames = Enumerable.Range(0, 16).Select(i => "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The pool of item index i (its template's name under <see cref="Folder"/>).</summary>
    public static string PoolNameOf(int index) => ItemPoolNames[index];

    public static void Register()
    {
        // the battle scene loads its item list from these paths, in index order
        CreateMap.itemTemplatePaths.Clear();
        CreateMap.itemTemplatePaths.AddRange(Paths);
        for (var i = 0; i < ItemTypes.Length; i++)
        {
            var type = ItemTypes[i];
            Resources.RegisterTemplate(PathOf(i), () => Item(type));
        }
    }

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
