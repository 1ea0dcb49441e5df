/*
 * Builds a text block for one level: the counts from its record, beside the smaller normal-mode
 * figures that NormalMode derives, then a picture with one character per cell. Describe loads the
 * record, wraps it in a LayoutGrid and passes each cell's kind and door group to Symbol. A missing
 * record or a boss level returns early, before a grid is built.
 */
using System.Globalization;
using System.Text;
using Tankguard.Game.Data;

namespace Tankguard.LevelTools;

/// <summary>A level as text: its picture in the campaign characters and the numbers that make its difficulty.</summary>
public static class LevelReport
{
    /// <summary>
    /// Only doors use the group, clamped to one digit so that columns stay aligned: group 12 prints
    /// '9'. A kind without its own arm, such as OtherObstacle, prints '?'.
    /// </summary>
    public static char Symbol(CellKind kind, int doorGroup) => kind switch
    {
        CellKind.Empty => '.',
        CellKind.Reserved => 'x',
        CellKind.Start => '@',
        CellKind.Spawn => 'E',
        CellKind.Base => '#',
        CellKind.BaseRing => 'o',
        CellKind.Brick => 'B',
        CellKind.Stone => 'S',
        CellKind.Iron => 'I',
        CellKind.HardBlock => 'H',
        CellKind.MineBox => 'M',
        CellKind.PowerBox => 'P',
        CellKind.CoinBrick => 'C',
        CellKind.Grass => 'g',
        CellKind.Door => (char)('0' + Math.Clamp(doorGroup, 0, 9)),
        _ => '?',
    };

    public static string Describe(ConfigLoader loader, int id)
    {
        var config = loader.GetMapConfigById(id);
        if (config == null)
        {
            return $"map{id}: no record";
        }

        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"map{id}: boss {config.bossId}, box {config.boxId}");
        // The specials list shows each stored pair, while the total after it counts only kinds 1
        // to 8 with a count of at least 1.
        sb.AppendLine(CultureInfo.InvariantCulture, $"tanks {config.lightTankNum}|{config.noralTankNum}|{config.middleTankNum}|{config.hardTankNum} specials {string.Join("|", config.teshuTanks.Select(p => p.Key + "=" + p.Value))} = {NormalMode.FullTankCount(config)} (normal {NormalMode.ReducedTankCount(config)})");
        sb.AppendLine(CultureInfo.InvariantCulture, $"turrets {config.paoTaiNum1} plain {config.paoTaiNum2} laser {config.paoTaiNum3} barrage (normal {NormalMode.ReducedTurretCount(config)}), drums {config.boomTongNum}, spike balls {config.ciBallNum}, tornado {config.StomeNum}, coin brick {config.goldNum}");
        if (config.bossId > 0)
        {
            sb.AppendLine("cells: one of the arenas 101 to 103");
            return sb.ToString();
        }

        var grid = new LayoutGrid(config);
        sb.AppendLine(CultureInfo.InvariantCulture, $"spawn cells {grid.Spawns.Count}, candidate bricks {LevelChecker.CandidateBricks(grid)}, free cells {config.freeGrids.Count}");
        // Row 0 is the bottom of the map, so rows are printed from the highest down; the label is
        // one-based, making the last line "01".
        for (int r = MapConfig.Rows - 1; r >= 0; r--)
        {
            sb.Append((r + 1).ToString("00", CultureInfo.InvariantCulture)).Append(' ');
            for (int c = 0; c < MapConfig.Columns; c++)
            {
                sb.Append(Symbol(grid.Kind(c, r), grid.DoorGroup(c, r)));
            }

            sb.AppendLine();
        }

        return sb.ToString();
    }
}
