/*
 * Starts whole battles through BattleHost and checks how the player's tank behaves inside them. A
 * test usually gets a CreateMap from Start, lets the battle settle, reaches the tank's two
 * components through Tank, then changes state directly, through the input actions or through the
 * map's own objects. Tests that cross layers register levels 30 and 31, call Win and then the win
 * screen's Next, and fetch the tank again before checking it. Others cover mines, base walls,
 * keyboard play and the paid revival of the base.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>The player's tank in real battles built from level records: after a win, across layers, mines, walls.</summary>
public sealed class PlayerInBattleTests
{
    /// <summary>
    /// Needs a map that has already placed its tank, so call it after Start, and again after Next
    /// when the new layer's tank is meant.
    /// </summary>
    private static (PlayerMoveAndFire Move, MainTankAData Data) Tank(CreateMap map) =>
        (map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!, map.mPlayerTank!.GetComponent<MainTankAData>()!);

    /// <summary>
    /// Lays a tagged box over the tank, under the same parent so that the copied local position
    /// fits. The shot data is added whatever the tag, and contact comes only when the battle runs
    /// on.
    /// </summary>
    private static GameObject Touch(CreateMap map, string tag, float damage = 1, int type = 0)
    {
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.SetParent(map.mPlayerTank!.Transform.Parent, false);
        obj.Transform.LocalPosition = map.mPlayerTank.Transform.LocalPosition;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(300, 300);
        var d = obj.AddComponent<Tankguard.Game.Enemies.AmyBulletData>();
        d.mDamage = damage;
        d.mType = type;
        return obj;
    }

    /// <summary>
    /// Shape 1 leaves the tank with 2 health, and that same 2 is expected after the three touches,
    /// although the shot alone carries 5 damage.
    /// </summary>
    [Fact]
    public void After_the_win_nothing_hurts_or_kills_the_tank()
    {
        using var b = new BattleHost();
        b.SetLevel(30, BattleHost.Level(light: 1));
        var map = b.Start(30, mode: 1);
        b.Seconds(0.5f);
        var (_, data) = Tank(map);
        data.SetShape(1);
        map.Win();

        // the win stored the items and cleared the tank's (its look stays); health is untouched by what follows
        Assert.Equal(0, data.tankShape);
        Touch(map, Tags.AmyBullet, 5);
        Touch(map, Tags.ElectroTornado);
        Touch(map, Tags.MineBoom);
        b.Seconds(2f);
        Assert.Equal(2f, data.mHp);
        Assert.False(data.mIsDead, "nothing should kill the tank after the win");

        // a death notice after the win starts no death routine and no failure screen
        data.mHp = 0;
        // Health is emptied and the notice sent by hand, since the touches above must not get that
        // far; 2 s then give a death routine time to show itself.
        data.OnFail();
        b.Seconds(2f);
        Assert.False(data.mIsDead, "a failure after the win should not kill the tank");
        Assert.True(b.Profile.canOper, "the controls should still answer after the win");
        Assert.False(map.gameOver!.ActiveSelf || map.gameOver2!.ActiveSelf, "no defeat screen should show after the win");
        Assert.False(map.mEndBG!.ActiveSelf, "no end panel should show after the win");
    }

    /// <summary>
    /// Gives the tank several temporary states at once and wins while they still run, then checks
    /// that the next layer has dropped them.
    /// </summary>
    [Fact]
    public void A_tank_paralysed_shielded_and_freezing_at_the_win_comes_back_fresh_in_the_next_layer()
    {
        using var b = new BattleHost();
        b.SetLevel(30, BattleHost.Level(light: 1));
        b.SetLevel(31, BattleHost.Level(light: 1));
        var map = b.Start(30, mode: 1);
        b.Seconds(0.5f);
        var (move, data) = Tank(map);
        // The paralysis is started directly, without a stun shot. Like the shield and the time
        // stop of 30 s, it cannot run out within the two frames before the win, so only the layer
        // change can clear it.
        move.StartCoroutine(move.StopMove());
        data.SetProtectorZhao(true, 30);
        data.SetTimePaused(true, 30);
        move.OnFire();
        b.Frames(2);
        map.Win();
        map.winLose!.Next();

        var (move2, data2) = Tank(map);
        // The next layer keeps the very same component, so its old flags would survive unless they
        // were reset.
        Assert.Same(move, move2);
        Assert.True(move2.mCanMove, "the tank should move freely in the next layer");
        Assert.False(move2.bClickFire, "the next layer should start with no fire request");
        Assert.False(data2.bProtectorZhao, "the shield should not carry into the next layer");
        Assert.False(data2.protectorObject!.ActiveSelf, "the shield drawing should not carry into the next layer");
        Assert.False(data2.bTimePause, "the time stop should not carry into the next layer");
        Assert.False(data2.mabiObject!.ActiveSelf, "the paralysis mark should not carry into the next layer");
        Assert.False(b.Profile.bPause, "the next layer should not start paused");

        // The flags alone could mislead, so the tank is also driven: the up button has to carry it
        // more than 100 units in 0.3 s.
        var y = map.mPlayerTank!.Transform.LocalPosition.Y;
        map.joystic!.OnUpBtnDown();
        b.Seconds(0.3f);
        Assert.True(map.mPlayerTank.Transform.LocalPosition.Y > y + 100, $"map.mPlayerTank.Transform.LocalPosition.Y = {map.mPlayerTank.Transform.LocalPosition.Y}, wanted above y + 100 = {(y + 100)}");
        map.joystic.OnUpBtnUp();
        // The pause between releasing the button and firing keeps the shot apart from the movement
        // check.
        b.Seconds(0.5f);
        move2.OnFire();
        b.Seconds(0.2f);
        Assert.Contains(ObjectManager.Instance.mPools["PlayerBullet0"].objectList, o => o.ActiveSelf);
    }

    /// <summary>
    /// Counterpart of the fresh-start test: shape, shells and automatic fire must survive the layer
    /// change. The win clears the shape on the tank, so the values are read only after Next.
    /// </summary>
    [Fact]
    public void The_tank_carries_its_items_into_the_next_layer()
    {
        using var b = new BattleHost();
        b.SetLevel(30, BattleHost.Level(light: 1));
        b.SetLevel(31, BattleHost.Level(light: 1));
        var map = b.Start(30, mode: 1);
        b.Seconds(0.5f);
        var (_, data) = Tank(map);
        data.SetShape(2);
        data.bFireBullte = true;
        data.SetBulletYueya();
        data.SetAutoBullet();
        map.Win();
        map.winLose!.Next();
        var (move2, data2) = Tank(map);
        Assert.Equal(2, data2.tankShape);
        // The movement component counts shapes from zero, so shape 2 is index 1 there.
        Assert.Equal(1, move2.shapIndex);
        Assert.True(data2.bFireBullte && data2.bYueyaBullet && data2.bAutoFire, $"the fire shell, the crescent and automatic fire should carry over: {data2.bFireBullte}, {data2.bYueyaBullet}, {data2.bAutoFire}");
        Assert.False(map.mFireBtn!.ActiveSelf, "the fire button should stay hidden under automatic fire");
    }

    [Fact]
    public void The_mine_key_lays_one_mine_per_press_within_its_guard()
    {
        using var b = new BattleHost();
        // Registers a bare object for the mine only if no template exists, so a real one is never
        // replaced and the spawn finds something either way.
        if (!Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.Mine))
        {
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Mine, () => new GameObject(PoolNames.Mine));
        }

        b.SetLevel(30, BattleHost.Level(light: 1));
        var map = b.Start(30, mode: 1);
        b.Seconds(0.5f);
        var (move, data) = Tank(map);
        data.SetDiLeiCount(3);
        // Two presses fall within a few frames, each with its own release, so the second is a
        // genuine new press. Only the guard can refuse it: the count goes from 3 to 2 and stays
        // there.
        b.Engine.Input.SetAction(InputActions.Mine, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Mine, false);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Mine, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Mine, false);
        Assert.Equal(2, data.iWineCount);
        Assert.Single(map.allMines);

        // a second mine, after the guard, in another cell
        move.iMoveDir = 1;
        // Driving for 0.3 s both outlasts the guard and brings the tank to another cell, so this
        // press takes the count from 2 to 1.
        b.Seconds(0.3f);
        move.iMoveDir = 0;
        b.Engine.Input.SetAction(InputActions.Mine, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Mine, false);
        b.Frames(1);
        Assert.Equal(1, data.iWineCount);
        Assert.Equal(2, map.allMines.Count);
    }

    [Fact]
    public void The_wall_pick_up_hardens_the_base_walls_for_its_time_only()
    {
        using var b = new BattleHost();
        var map = b.Start(1, mode: 1);
        b.Seconds(0.5f);
        var (_, data) = Tank(map);
        // Assert.All passes on an empty list, so the base must first be shown to have bricks.
        Assert.Contains(map.mBaseBrick, x => x != null);
        // Strength 3 for 2 s: the standing bricks read 3 after one frame, and at 2.2 s they read 7
        // with the tank's own value back at 0.
        data.SetEnhance(3, 2);
        b.Frames(1);
        // Slots may be null and bricks may be inactive, so both are left out before the component
        // is read.
        Assert.All(map.mBaseBrick.Where(x => x != null && x.ActiveSelf), x => Assert.Equal(3, x!.GetComponent<ObstaclesData>()!.benhanced));
        b.Seconds(2.2f);
        Assert.Equal(0, data.bEnhanceWall);
        Assert.All(map.mBaseBrick.Where(x => x != null && x.ActiveSelf), x => Assert.Equal(7, x!.GetComponent<ObstaclesData>()!.benhanced));
    }

    [Fact]
    public void Playing_the_first_layer_with_the_keyboard_breaks_walls_and_moves_the_tank()
    {
        using var b = new BattleHost();
        var map = b.Start(1, mode: 1);
        b.Seconds(1f);
        var start = map.mPlayerTank!.Transform.LocalPosition;
        b.Engine.Input.SetAction(InputActions.MoveUp, true);
        b.Engine.Input.SetAction(InputActions.Fire, true);
        b.Seconds(4f);
        b.Engine.Input.SetAction(InputActions.MoveUp, false);
        b.Engine.Input.SetAction(InputActions.Fire, false);
        b.Frames(2);
        Assert.NotEqual(start, map.mPlayerTank.Transform.LocalPosition);
        // An exception that was caught and logged would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(b.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_base_falls_a_paid_revival_brings_the_base_back()
    {
        using var b = new BattleHost();
        var map = b.Start(1, mode: 1);
        b.Seconds(1f);
        var baseData = map.mPlayerBase!.GetComponent<BaseData>()!;
        // Health is only set to 0 here; the base has to notice it and die by itself, and 1.2 s
        // leave time for the end panel to open and stop the clock.
        baseData.mHp = 0;
        b.Seconds(1.2f);
        Assert.True(baseData.mIsDead, "the base should be dead at 0 health");
        Assert.True(map.mEndBG!.ActiveSelf, "the end panel should show when the base falls");
        Assert.Equal(0f, Time.TimeScale);
        // The purse is filled just before paying, and the later check for 0 shows that the revival
        // took all of it.
        b.Profile.MoneyUp(500);
        map.mEndBG.GetComponent<Tankguard.Game.Meta.EndScene>()!.MoneyReborn();
        b.Seconds(0.5f);
        Assert.False(baseData.mIsDead, "the paid revival should bring the base back");
        Assert.True(baseData.mHp > 0, $"baseData.mHp = {baseData.mHp}, wanted above 0");
        Assert.False(map.mEndBG.ActiveSelf, "the end panel should close after the paid revival");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, b.Profile.Money);
        // The controls and the pause flag are read only after a further second, later than the
        // base, panel and clock.
        b.Seconds(1f);
        Assert.True(b.Profile.canOper, "the controls should answer again after the paid revival");
        Assert.False(b.Profile.bPause, "the battle should go on after the paid revival");
    }
}
