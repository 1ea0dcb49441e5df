using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Player;

/// <summary>
/// One pick-up: what it grants and where the level builder may put it. The row's place in
/// <see cref="PickupTable.Rows"/> is its item index (the template "Items/Item" + index, the brick's <c>mItem</c>).
/// </summary>
public sealed record PickupRow(ItemType Type, string Name, Action<MainTankAData?, PlayerData> Grant)
{
    /// <summary>The effect works on the player's tank; without one the pick-up only sounds.</summary>
    public bool NeedsTank { get; init; } = true;

    /// <summary>The sound of taking it.</summary>
    public string Sound { get; init; } = MineAbility.PickSound;

    /// <summary>A destroyed enemy may drop it, and a layer's draw may hide it in a brick.</summary>
    public bool DrawnAtRandom { get; init; } = true;

    /// <summary>The draw may hide it in a brick of a boss layer.</summary>
    public bool OnBossLayers { get; init; } = true;

    /// <summary>This many bricks of every layer hide it, besides the draw (which then leaves it out).</summary>
    public int BricksPerLayer { get; init; }

    /// <summary>Its place in the row laid out at the start of the first layer while the tutorial is pending.</summary>
    public int? TutorialSlot { get; init; }
}

/// <summary>
/// The battle's pick-ups by item index: the one place that says what each grants, its name on the notice line, its
/// sound, and whether it drops at random. Templates, the random draws and the notice all read it; to add a pick-up,
/// append a row (and give it a picture and its name's translations).
/// </summary>
public static class PickupTable
{
    public const float WallSeconds = 20f;
    public const float FreezeSeconds = 5f;
    public const float ShieldSeconds = 8f;
    public const int TalentFreeze = 2;
    public const int TalentShield = 3;
    public const int TalentWall = 7;

    /// <summary>Allied tanks from pick-ups arrive at this column of the bottom row.</summary>
    public const int FriendlyColumn = 9;

    public static IReadOnlyList<PickupRow> Rows { get; } =
    [
        new(ItemType.FreezeEnemies, "冻结敌人", (t, pd) => t!.SetTimePaused(true, (int)FreezeSeconds + pd.GetTalentLevel(TalentFreeze)))
        {
            OnBossLayers = false,
        },
        new(ItemType.ShapeLevel2, "超级坦克", (t, _) => t!.SetShape(2)),
        new(ItemType.StoneWalls, "石墙护卫", (t, pd) => t!.SetEnhance((int)ObstacleType.Stone, (int)WallSeconds + pd.GetTalentLevel(TalentWall))),
        new(ItemType.ShapeLevel1, "坦克升级", (t, _) => t!.SetShape(1)) { BricksPerLayer = 3 },
        new(ItemType.Shield, "防护罩", (t, pd) => t!.SetProtectorZhao(true, (int)ShieldSeconds + pd.GetTalentLevel(TalentShield))),
        new(ItemType.FireShells, "火焰弹", FireShells) { TutorialSlot = 1 },
        new(ItemType.LightAlly, "友军轻型坦克", (_, _) => PlayerBattle.CreateNormalFriendly(1, FriendlyColumn)) { NeedsTank = false },
        new(ItemType.IronWalls, "钢铁护墙", (t, pd) => t!.SetEnhance((int)ObstacleType.Iron, (int)WallSeconds + pd.GetTalentLevel(TalentWall))),
        new(ItemType.Revival, "额外生命", Revival) { Sound = MineAbility.LifeSound },
        new(ItemType.NormalAlly, "友军坦克", (_, _) => PlayerBattle.CreateNormalFriendly(2, FriendlyColumn)) { NeedsTank = false },
        new(ItemType.HeavyAlly, "友军重型坦克", (_, _) => PlayerBattle.CreateNormalFriendly(3, FriendlyColumn)) { NeedsTank = false },
        new(ItemType.OneMoreMine, "地雷+1", (t, _) => t!.SetDiLeiCount(1)),
        new(ItemType.OrbitingBalls, "环绕护球", (t, _) => t!.SetBulletRotation()),
        new(ItemType.FastShells, "快速炮弹", (t, _) => t!.SetBulletSpeed()) { TutorialSlot = 0 },
        new(ItemType.AutoFire, "自动开火", (t, _) => t!.SetAutoBullet()),
        new(ItemType.Crescent, "月牙弹", (t, _) => t!.SetBulletYueya()) { TutorialSlot = 2, DrawnAtRandom = false },
    ];

    /// <summary>The names shown on the notice line, for the translation table's check.</summary>
    public static IEnumerable<string> Names => Rows.Select(r => r.Name);

    /// <summary>The row of a kind, or none for a number no pick-up grants.</summary>
    public static PickupRow? Of(ItemType type)
    {
        // by index: a pick-up is taken often, and a walk through the list's interface would make an enumerator
        for (var i = 0; i < Rows.Count; i++)
        {
            if (Rows[i].Type == type)
            {
                return Rows[i];
            }
        }

        return null;
    }

    /// <summary>The item index of a kind, or -1.</summary>
    public static int IndexOf(ItemType type)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (Rows[i].Type == type)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether item <paramref name="index"/> may be drawn at random (an index past the table may).</summary>
    public static bool DrawnAtRandom(int index) => index < 0 || index >= Rows.Count || Rows[index].DrawnAtRandom;

    /// <summary>Whether the layer's draw may hide item <paramref name="index"/> in a brick.</summary>
    public static bool HiddenByDraw(int index, bool bossLayer)
    {
        if (index < 0 || index >= Rows.Count)
        {
            return true;
        }

        var row = Rows[index];
        return row.DrawnAtRandom && row.BricksPerLayer == 0 && (row.OnBossLayers || !bossLayer);
    }

    /// <summary>How many of the first <paramref name="count"/> items may drop at random.</summary>
    public static int DrawableCount(int count)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            if (DrawnAtRandom(i))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The item index of the <paramref name="k"/>-th of the first <paramref name="count"/> items that may drop.</summary>
    public static int NthDrawable(int k, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (DrawnAtRandom(i) && k-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    private static void FireShells(MainTankAData? tank, PlayerData pd)
    {
        tank!.bFireBullte = true;
        pd.SaveFireBullte();
    }

    // a revival does not stack beyond one this way
    private static void Revival(MainTankAData? tank, PlayerData pd)
    {
        if (tank!.bCanRelive <= 0)
        {
            tank.bCanRelive = 1;
        }

        pd.SaveCanRelive();
    }
}
