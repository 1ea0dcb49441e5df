/*
 * Runs a level until an enemy appears, collects the scene's draw list and compares the places of
 * the two tanks' sprites in it, where a later entry is painted over an earlier one.
 */
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

public sealed class DrawOrderTests
{
    [Fact]
    public void The_players_tank_is_drawn_over_the_enemy_tanks()
    {
        using var b = new BattleHost();
        Resources.ContentRoot = BattleHost.ContentFolder();
        b.Start(1, mode: 1);
        Assert.True(b.Host.RunUntil(() => b.Active(Tags.Amy) > 0, 60 * 20), "no enemy came");

        // at one depth (an enemy that drives up to the player's row), the order of the containers decides
        var player = b.Map.mPlayerTank!;
        var enemy = GameObject.FindGameObjectsWithTag(Tags.Amy)[0];
        var p = enemy.Transform.Position;
        enemy.Transform.Position = p with { Z = player.Transform.Position.Z };
        var list = new RenderList();
        SceneDrawing.Collect(b.Engine, list);

        var playerAt = list.World.FindLastIndex(i => i.Sprite == player.GetComponentInChildren<SpriteRenderer>()?.Sprite);
        var enemyAt = list.World.FindLastIndex(i => i.Sprite == enemy.GetComponentInChildren<SpriteRenderer>()?.Sprite);
        // FindLastIndex gives -1 for a sprite that was not drawn, and a missing enemy would then
        // satisfy the order check below, so both have to be found first.
        Assert.True(playerAt >= 0 && enemyAt >= 0, "both tanks are drawn");
        Assert.True(playerAt > enemyAt, "the player's tank comes after the enemy's, so it is drawn over it");
    }
}
