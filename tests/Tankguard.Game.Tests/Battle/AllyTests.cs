/*
 * Plays battles on level 30 and checks the allied tanks in them: where they start, what they fire
 * at, what kills or stuns them, and how they steer. Field sets the shop, starts the battle and
 * returns the map; Allies lists the tanks now in play. Hold pins a tank to a spot, and Toucher
 * lays a bare collider with a chosen tag over it, so that a single cause can be tested. Each test
 * owns a BattleHost, moves time on with Frames or Seconds and then reads the tanks' public fields.
 */
using System.Numerics;
using Tankguard.Game.Allies;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Allied tanks on the real templates in a real battle: how they enter, what they fire at, what kills them, reuse.</summary>
public sealed class AllyTests
{
    private static CreateMap Field(BattleHost b, params (int Item, int State)[] shop)
    {
        b.SetLevel(30, BattleHost.Level());
        foreach (var (item, state) in shop)
        {
            // Has to come before Start, because the battle places the equipped allies as it
            // begins.
            b.Profile.ChangeShopItemState(item, state);
        }

        var map = b.Start(30, mode: 1);
        b.Frames(2);
        return map;
    }

    /// <summary>
    /// Dead allies are kept for reuse as inactive objects, so only active ones count. The list is a
    /// snapshot in no promised order; tests that need one sort it.
    /// </summary>
    private static List<FriendlyMoveAndFire> Allies() =>
        GameObject.FindGameObjectsWithTag(Tags.Friendly).Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<FriendlyMoveAndFire>()!).ToList();

    /// <summary>
    /// Rounds to the nearest column, so an ally that has driven less than half a tile still counts
    /// for the column it started in.
    /// </summary>
    private static int ColumnOf(CreateMap map, FriendlyMoveAndFire ally) =>
        (int)MathF.Round((ally.mLastPosX - map.startPos.X) / CreateMap.cTiledWight);

    // holds an ally still at a point, facing a direction (a wandering ally would drive off)
    private static void Hold(FriendlyMoveAndFire ally, Vector2 at, int dir)
    {
        ally.PlaceAt(at.X, at.Y);
        ally.mDir = dir;
        ally.mSpeed = 0;
        // Speed 0 keeps the tank on its spot, and the long interval keeps it from picking a new
        // direction while the test runs.
        ally.mChangeDirInterval = 1000;
        ally.SetPos();
    }

    private static GameObject Toucher(CreateMap map, string tag, Vector2 at, float size = 60)
    {
        var obj = new GameObject(tag) { Tag = tag };
        // The parent is set before the local position, so the point is measured in the player
        // layer, as the tanks' own positions are.
        obj.Transform.SetParent(map.mPlayerBG!.Transform, false);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return obj;
    }

    /// <summary>
    /// Only state 2 brings an ally; 1 and 0 bring none. The names are in column order, from item 4
    /// to item 6.
    /// </summary>
    public static TheoryData<int, int, int, string> Shops => new()
    {
        // states of shop items 4, 5 and 6 (2 = equipped), and the allies that start, by column from 9
        { 2, 0, 0, "Friendly2" },
        { 0, 2, 0, "Friendly3" },
        { 2, 0, 2, "Friendly2 Friendly4" },
        { 0, 2, 2, "Friendly3 Friendly4" },
        { 2, 2, 2, "Friendly2 Friendly3 Friendly4" },
        { 1, 1, 1, "" },
        { 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Shops))]
    public void The_equipped_shop_allies_start_on_row_0_from_column_9(int item4, int item5, int item6, string expected)
    {
        using var b = new BattleHost();
        var map = Field(b, (4, item4), (5, item5), (6, item6));
        var allies = Allies().OrderBy(a => a.mLastPosX).ToList();
        Assert.Equal(expected, string.Join(" ", allies.Select(a => a.GameObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal))));
        for (var i = 0; i < allies.Count; i++)
        {
            // Allies close up without gaps: with items 4 and 6 equipped, Friendly2 stands in
            // column 9 and Friendly4 in column 10, not 11.
            Assert.Equal(9 + i, ColumnOf(map, allies[i]));

            // two frames of driving away from the start at most
            Assert.InRange(allies[i].mLastPosY, map.startPos.Y - 20, map.startPos.Y + 20);
            Assert.Contains(allies[i].GameObject, map.Collider.mMoveThings);
            Assert.Equal(1f, allies[i].Data!.mHp);
        }

        // the next layer brings them again, and only them
        map.Win();
        b.Seconds(0.2f);
        map.winLose!.Restart();
        b.Frames(2);
        // The same number again means that the old layer's allies were put away and the new ones
        // placed once.
        Assert.Equal(allies.Count, Allies().Count);
    }

    [Theory]
    [InlineData(7, "Friendly1")]
    [InlineData(10, "Friendly2")]
    [InlineData(11, "Friendly3")]
    public void A_pick_up_brings_its_ally_at_column_9_even_over_a_shop_ally(int itemType, string expected)
    {
        using var b = new BattleHost();
        // Equipping item 4 puts a Friendly2 on column 9, so the pick-up's ally arrives on a tile
        // that is already taken.
        var map = Field(b, (4, 2));
        var item = map.AddItem(PickupTable.IndexOf((Tankguard.Game.Vocabulary.ItemType)itemType), Vector3.Zero)!;
        // Called directly, so the player's tank need not drive over the item.
        item.GetComponent<MineAbility>()!.GetAbility();
        var allies = Allies();
        Assert.Equal(2, allies.Count);
        // If the pick-up brings a Friendly2 too, both tanks have the same name and Single would
        // throw; the first one in the list is then taken as the shop's and left out.
        var fresh = allies.Single(a => a.GameObject.Name == expected + "(Clone)" && (expected != "Friendly2" || a != allies[0]));
        Assert.Equal(9, ColumnOf(map, fresh));
        Assert.All(allies, a => Assert.Equal(9, ColumnOf(map, a)));

        // overlapping allies free each other within a few seconds and neither is lost
        b.Seconds(4f);
        Assert.Equal(2, Allies().Count);
    }

    [Theory]
    [InlineData(PoolNames.Friendly1)]
    [InlineData(PoolNames.Friendly2)]
    [InlineData(PoolNames.Friendly3)]
    [InlineData(PoolNames.Friendly4)]
    public void Each_ally_fires_at_an_enemy_in_sight_and_its_shells_hurt_enemies_but_pass_the_player(string kind)
    {
        using var b = new BattleHost();
        var map = Field(b);
        map.CreateFriendly(kind, new Vector3(0, -1120, 0));
        var ally = Allies().Single();
        var at = new Vector2(-65, -400);
        // Direction 1 faces towards larger y, where the player's tank stands 250 away and the
        // enemy 650 away on the same line.
        Hold(ally, at, 1);

        // the player's tank stands between the ally and the enemy
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.PlaceAt(at.X, at.Y + 250);
        tank.SetPos();
        var tankHp = tank.TankData!.mHp;
        var enemy = ObjectManager.Instance.Spawn(PrefabPaths.AmyTanks + PoolNames.GreenHeavyTank, PoolNames.GreenHeavyTank, new Vector3(at.X, at.Y + 650, 0), Vector3.One, map.mAmyTankBG!.Transform)!;
        var em = enemy.GetComponent<AmyTanksMoveAndFire>()!;
        em.PlaceAt(at.X, at.Y + 650);
        // Speed 0 keeps the enemy in the line of fire for the whole test.
        em.mSpeed = 0;
        em.mFirePro = 0;
        var ed = enemy.GetComponent<AmyTanksData>()!;
        var hp = ed.mHp;

        b.Seconds(0.5f);
        // Wanting to fire comes first and the shot later, so the two are checked apart, with four
        // more seconds for shells to be fired and to land.
        Assert.True(ally.mNeedFire, "the ally should want to fire at the enemy in sight");
        b.Seconds(4f);
        Assert.True(ally.mIsFire, "the ally should have fired");
        Assert.True(ed.mHp < hp, $"enemy hp {ed.mHp} of {hp}");
        // The shells had to cross the player's tank to reach the enemy, so unchanged hp shows that
        // they pass through.
        Assert.Equal(tankHp, tank.TankData!.mHp);
    }

    /// <summary>
    /// An ally has 1 hp, so a shot of 1 kills and one of 0.5 does not. Type 4 stuns and does not
    /// kill, even with damage 1. Mines and the boss kill by touch, whatever the damage column says,
    /// and the player's shells do nothing.
    /// </summary>
    public static TheoryData<string, int, float, bool> Hits => new()
    {
        // what touches the ally's hit box, its shot type, its damage, whether the ally dies
        { Tags.AmyBullet, 0, 1, true },
        { Tags.DanMuBullet, 0, 1, true },
        { Tags.AmyBullet, 0, 0.5f, false },
        { Tags.AmyBullet, 4, 1, false },
        { Tags.MineBoom, 0, 0, true },
        { Tags.MineFlame, 0, 0, true },
        { Tags.Boss, 0, 0, true },
        { Tags.PlayerBullet, 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void What_kills_an_ally(string tag, int shotType, float damage, bool dies)
    {
        using var b = new BattleHost();
        var map = Field(b, (4, 2));
        var ally = Allies().Single();
        var at = new Vector2(-65, 0);
        Hold(ally, at, 0);
        var hit = Toucher(map, tag, at);
        // Only enemy shots carry a type and a damage; for the other tags the touch alone decides.
        if (tag is Tags.AmyBullet or Tags.DanMuBullet)
        {
            var d = hit.AddComponent<AmyBulletData>();
            d.mType = shotType;
            d.mDamage = damage;
        }

        b.Frames(3);
        Assert.Equal(dies, !ally.GameObject.ActiveSelf);
        // A dead ally must leave the collider's list as well, while one that survives must still
        // be in it.
        Assert.Equal(dies, !map.Collider.mMoveThings.Contains(ally.GameObject));
        if (shotType == 4)
        {
            Assert.True(ally.IsParalysed, "the stun shot should paralyse the ally");
            Assert.False(ally.mCanMove, "the stunned ally should not move");
            Assert.True(ally.Data!.mabiObject!.ActiveSelf, "the ally's paralysis mark should show");
        }
    }

    [Fact]
    public void A_stun_holds_an_ally_for_three_seconds_and_one_that_died_stunned_comes_back_free()
    {
        using var b = new BattleHost();
        var map = Field(b, (4, 2));
        var ally = Allies().Single();
        ally.StopMove();
        // The two waits stand either side of the three seconds: still held at 2.9, free at 3.1.
        b.Seconds(2.9f);
        Assert.False(ally.mCanMove, "the stunned ally should not move");
        b.Seconds(0.2f);
        Assert.True(ally.mCanMove, "the ally should be free after the stun");
        Assert.False(ally.Data!.mabiObject!.ActiveSelf, "the paralysis mark should hide after the stun");

        // Stunned again and killed at once, so the stun is still running when the tank is put
        // away.
        ally.StopMove();
        ally.Data.mHp = 0;
        b.Frames(2);
        Assert.False(ally.GameObject.ActiveSelf, "the ally should die");

        map.CreateNormalFriendly(2, 9);
        var again = Allies().Single();
        // The very same object comes back, so whatever the stun left on it would show up here
        // unless it was reset.
        Assert.Same(ally, again);
        Assert.True(again.mCanMove, "the ally that died stunned should come back free");
        Assert.False(again.IsParalysed, "the ally that died stunned should come back unparalysed");
        Assert.False(again.Data!.mabiObject!.ActiveSelf, "the ally that died stunned should show no paralysis mark");
        Assert.Equal(1f, again.Data.mHp);
        var start = new Vector2(again.mLastPosX, again.mLastPosY);
        b.Seconds(1f);
        // Having moved within a second proves that the tank really drives, beyond what its flags
        // say.
        Assert.NotEqual(start, new Vector2(again.mLastPosX, again.mLastPosY));
    }

    [Fact]
    public void A_blocked_ally_always_turns_away_and_the_tenth_block_in_a_second_lets_it_drive_through_tanks_for_a_second()
    {
        using var b = new BattleHost();
        Field(b, (4, 2));
        var ally = Allies().Single();
        // No time passes in the loop, so these nine blocks and the tenth after it all fall within
        // one second.
        for (var n = 0; n < 9; n++)
        {
            var before = ally.mDir;
            ally.ChangeDir(ally.mDir, true);
            Assert.NotEqual(before, ally.mDir);
            Assert.True(ally.bcheck, "the blocked ally should check its way again after the turn");
        }

        var kept = ally.mDir;
        ally.ChangeDir(ally.mDir, true);
        Assert.Equal(kept, ally.mDir);
        Assert.False(ally.bcheck, "the ally should drive through tanks after the tenth block");
        // The count starts afresh with the tenth block, so it takes ten new ones to switch the
        // check off again.
        Assert.Equal(0, ally.changeTimes);

        // with the check off blocks change nothing and do not count, so pushing on against a wall does not keep the
        // check off: a second later it is back, and the next block turns the tank away
        for (var n = 0; n < 30; n++)
        {
            ally.ChangeDir(ally.mDir, true);
            Assert.Equal(kept, ally.mDir);
        }

        Assert.Equal(0, ally.changeTimes);
        // 0.9 seconds is still inside the second of driving through, and another 0.2 is past it.
        b.Seconds(0.9f);
        Assert.False(ally.bcheck, "the ally should still drive through tanks within the second");
        b.Seconds(0.2f);
        Assert.True(ally.bcheck, "the ally should check its way again a second after driving through");
        var now = ally.mDir;
        ally.ChangeDir(ally.mDir, true);
        Assert.NotEqual(now, ally.mDir);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(7, false)]
    public void Walls_in_sight_make_an_ally_fire_but_never_the_base_s_bricks(int type, bool fires)
    {
        using var b = new BattleHost();
        var map = Field(b, (4, 2));
        var ally = Allies().Single();
        var at = new Vector2(-65, -200);
        Hold(ally, at, 1);
        // The wall stands 400 units ahead in the direction the ally faces, so only its type
        // decides whether the ally wants to fire.
        map.CreateObstacles("Brick1", new Vector3(at.X, at.Y + 400, 0), type);
        b.Seconds(0.3f);
        Assert.Equal(fires, ally.mNeedFire);
    }

    [Fact]
    public void A_wandering_ally_stays_on_the_field_and_out_of_walls()
    {
        using var b = new BattleHost();
        var map = Field(b, (4, 2), (5, 2), (6, 2));
        // Puts stones in columns 2, 5, 8 and 11 of row 5, with gaps between them, so that
        // wandering tanks meet walls and still have ways through.
        for (var c = 2; c < 12; c += 3)
        {
            map.CreateObstacles("Stone1", map.GetMapPos(new Vector2(c, 5)), 2);
        }

        b.Seconds(20f);
        foreach (var ally in Allies())
        {
            Assert.InRange(ally.mLastPosX, -945f, 945f);
            Assert.InRange(ally.mLastPosY, -1220f, 1220f);
            foreach (var wall in map.Collider.mDontMoveThings.Where(w => w.ActiveInHierarchy && w.CompareTag(Tags.Obstacle)))
            {
                var p = wall.Transform.LocalPosition;
                // The tank is inside a wall only if it is too close on both axes; being clear on
                // one is enough. The limit is 61 plus half the tank, less 5 units of slack: for a
                // tank 100 wide, 61 + 50 - 5 = 106.
                Assert.False(MathF.Abs(p.X - ally.mLastPosX) < 61 + (ally.mTankWidth / 2) - 5 && MathF.Abs(p.Y - ally.mLastPosY) < 61 + (ally.mTankHeight / 2) - 5, $"{ally.GameObject.Name} inside {wall.Name}");
            }
        }
    }
}
