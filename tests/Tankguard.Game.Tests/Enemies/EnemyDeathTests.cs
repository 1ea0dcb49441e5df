/*
 * Checks what an enemy's death leaves behind: coins, an occasional power-up, a blast for each
 * lethal hit and one enemy less in the player data. Death is reached in different ways: by calling
 * MyDestory, by setting the health to zero and running a frame, or by real shells. The tests then
 * compare the pool's active objects, the enemy count, the resolver's list and the map's free
 * cells. Talent level, map lists and coin pool must be set before the tank dies, because the death
 * reads them.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyDeathTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Level 3 gives 3 + 1 = 4 coins, and the scatter grows by 10 per coin, so each lands from -40
    /// to 39 around the tank on both axes.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(1, 2, 20)]
    [InlineData(3, 4, 40)]
    public void Death_drops_one_coin_more_than_the_coin_talent_each_worth_the_tanks_value(int level, int coins, int spread)
    {
        EnemyWorld.PlayerData.talentLevel[AmyTanksData.CoinTalentId] = level;
        var tank = w.Spawn(PoolNames.GreenMiddleTank, EnemyWorld.Cell(6, 10), dir: 0);
        var at = tank.Transform.LocalPosition;
        tank.tankData!.mHp = 0;
        // No kill call is made here: the frame itself has to notice that the health is at zero.
        w.Host.Frame();

        var dropped = w.Active(PoolNames.Coin);
        Assert.Equal(coins, dropped.Count);
        foreach (var coin in dropped)
        {
            var c = coin.GetComponent<CoinMove>()!;
            Assert.Equal(3, c.mAddMoney);
            Assert.Equal(1f, c.mMoveTime);
            Assert.InRange(c.mPosX - at.X, -spread, spread - 1);
            Assert.InRange(c.mPosY - at.Y, -spread, spread - 1);
            Assert.Equal(new Vector3(c.mPosX, c.mPosY, 0), coin.Transform.LocalPosition);
            Assert.Same(w.AmyLayer.Transform, coin.Transform.Parent);
        }
    }

    [Fact]
    public void Death_counts_one_enemy_off_once_leaves_the_resolver_and_returns_the_arrow()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 10));
        // A second living tank keeps the count above zero, so a death counted twice would show as
        // 0 instead of 1.
        var other = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(1, 10));
        // Kept in a local because the tank drops its reference on death, and the arrow must still
        // be checked afterwards.
        var arrow = tank.mArrow!;
        Assert.Equal(2, EnemyWorld.PlayerData.mAmyNum);

        tank.tankData!.mHp = -3;
        tank.tankData.MyDestory();
        tank.tankData.MyDestory();
        w.Host.Frame();

        Assert.Equal(1, EnemyWorld.PlayerData.mAmyNum);
        Assert.DoesNotContain(tank.GameObject, EnemyWorld.Resolver.mMoveThings);
        Assert.Contains(other.GameObject, EnemyWorld.Resolver.mMoveThings);
        Assert.False(tank.GameObject.ActiveSelf, "the dead tank should leave the field");
        Assert.False(arrow.ActiveSelf, "the dead tank's arrow should be handed back");
        Assert.Null(tank.mArrow);
        // The health is refilled at death, so a dead tank can't be recognised by a low mHp; the
        // active flag tells.
        Assert.Equal(tank.tankData.mMaxHp, tank.tankData.mHp);
    }

    [Fact]
    public void About_one_death_in_five_drops_a_power_up_on_a_free_cell_by_the_seed()
    {
        // Serves as the stock of power-ups. It is set far above the 60 deaths so that it can't run
        // out, and its decrease gives the number of drops.
        w.Map.genItem = 1000;
        for (var i = 0; i < 20; i++)
        {
            w.Map.freeList.Add(i);
        }

        w.Map.itemTemplates.Add(Resources.RegisterTemplate("Prefabs/Test/ItemA", () => new GameObject("ItemA")));
        w.Map.itemTemplates.Add(Resources.RegisterTemplate("Prefabs/Test/ItemB", () => new GameObject("ItemB")));
        for (var i = 0; i < 60; i++)
        {
            w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 10)).tankData!.MyDestory();
        }

        var drops = 1000 - w.Map.genItem;
        // One in five of 60 deaths is about 12. The upper bound matches the 20 free cells, since a
        // drop uses one up.
        Assert.InRange(drops, 5, 20);
        Assert.Equal(20 - drops, w.Map.freeList.Count);
        Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
    }

    [Fact]
    public void Several_lethal_hits_in_one_frame_blast_each_time_but_die_once()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 10), dir: 0);
        tank.mSpeed = 0;
        var at = tank.Transform.LocalPosition;
        // Both shells sit on the tank from the start, so both strike before the death is carried
        // out at the next frame.
        w.PlayerShell(at, 1);
        w.PlayerShell(at, 1);
        w.Run(0.04f);
        Assert.Equal(2, w.Active(PoolNames.Blast).Count);
        Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
        // With no coin talent set one death gives one coin, so a second coin would mean that the
        // tank died twice.
        Assert.Single(w.Active(PoolNames.Coin));
    }

    [Fact]
    public void Without_a_coin_template_the_death_still_counts_and_nothing_throws()
    {
        Resources.RegisterTemplate(PrefabPaths.Root + "UI/Obstacles/NoCoin", () => new GameObject("x"));
        var tank = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 10));

        // a coin pool whose template is gone yields nothing; the rest of the death goes on
        EnemyWorld.Pool.RegisterPool("UI/Obstacles/Missing", PoolNames.Coin);
        // Called directly, so an exception from the missing coin would fail the test at this
        // point; the enemy count then shows that the death went on to its end.
        tank.tankData!.MyDestory();
        Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
        Assert.Empty(w.Active(PoolNames.Coin));
    }
}
