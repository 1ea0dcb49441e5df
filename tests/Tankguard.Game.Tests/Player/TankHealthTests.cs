/*
 * Checks what hits do to the tank: lost shape levels, invulnerability, paralysis, mines,
 * tornadoes, shields, death and revival. Hits come from an enemy shot or a tagged object laid on
 * the tank for a few frames, while the death tests set mHp to 0 directly. A hit that costs a level
 * opens a second of invulnerability, so a test that wants the next hit to count has to wait it
 * out. The tests of the revival screen hang an EndScene on a holder given to the tank as mEndBG,
 * and there the battle stands frozen while real time goes on.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class TankHealthTests
{
    /// <summary>One enemy shot on the hit box, delivered in the next physics step, then taken away.</summary>
    private static void Shoot(PlayerArena a, float damage = 1, int type = 0)
    {
        var shot = a.ShotAtTank(damage, type);
        a.Frames(2);
        // Left in place, the shot would still cover the hit box when the invulnerability ends; the
        // extra frame lets its removal take effect.
        GameObject.Destroy(shot);
        a.Frames(1);
    }

    /// <summary>
    /// The tank survives as many hits as its shape level and is destroyed by the next: level 2
    /// stands two hits and falls to the third.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 1, true)]
    public void Each_shape_level_takes_one_hit_whatever_its_size(int shape, int hits, bool destroyed)
    {
        using var a = new PlayerArena();
        a.Data.SetShape(shape);
        for (var i = 0; i < hits; i++)
        {
            // 50 is far above the 3 health of the top level, so surviving it shows that the size
            // of the damage is ignored.
            Shoot(a, damage: 50);

            // wait out the invulnerability before the next one
            a.Seconds(1.1f);
        }

        // Health can reach 0 some frames before mIsDead is raised, so either one counts as
        // destroyed.
        Assert.Equal(destroyed, a.Data.mIsDead || a.Data.mHp <= 0);
    }

    [Fact]
    public void A_hit_costs_a_level_and_gives_one_second_of_invulnerability()
    {
        using var a = new PlayerArena();
        a.Data.SetShape(1);
        Shoot(a);
        Assert.Equal(0, a.Data.tankShape);
        Assert.True(a.Data.IsWudi(), "the hit should give invulnerability");
        Assert.True(a.Move.shanWudi > 0, $"a.Move.shanWudi = {a.Move.shanWudi}, wanted above 0");

        // a second hit inside the second is ignored
        Shoot(a);
        // The first hit left level 0 with 1 health, so a second accepted hit would show here as a
        // lower value.
        Assert.Equal(1f, a.Data.mHp);
        a.Seconds(1f);
        Assert.False(a.Data.IsWudi(), "the invulnerability should be over after one second");
        Shoot(a);
        Assert.True(a.Data.mHp <= 0 || a.Data.mIsDead, $"the hit on the last level should kill: health {a.Data.mHp}, dead {a.Data.mIsDead}");
    }

    [Fact]
    public void Shape_levels_set_health_damage_aura_and_look()
    {
        using var a = new PlayerArena();
        a.Data.SetShape(2);
        Assert.Equal(3f, a.Data.mHp);
        Assert.Equal(3f, a.Data.mDamage);
        Assert.True(a.Data.superObject!.ActiveSelf, "the top shape level should show its aura");
        // Three levels share two looks: levels 1 and 2 both use index 1, and only level 0 uses
        // index 0.
        Assert.Equal(1, a.Move.shapIndex);
        // SetShape also stores the level. The default of -1 cannot be mistaken for a saved one.
        Assert.Equal(2, DataTool.Store.GetInt("saveSuperTank", -1));
        a.Data.SetShape(1);
        Assert.False(a.Data.superObject.ActiveSelf, "the aura should hide below the top shape level");
        Assert.Equal(1, a.Move.shapIndex);
        a.Data.SetShape(0);
        Assert.Equal(0, a.Move.shapIndex);
        Assert.Same(a.Move.mMoveBack[0], a.Move.mNowSprite);
    }

    [Fact]
    public void Changing_the_look_while_the_side_firing_pose_faces_left_keeps_it_left()
    {
        using var a = new PlayerArena();
        // Driving left and then stopping leaves the tank facing left, so the shot below starts in
        // the mirrored side pose.
        a.Move.iMoveDir = 3;
        a.Frames(2);
        a.Move.iMoveDir = 0;
        a.Move.OnFire();
        a.Frames(3);
        Assert.Same(a.Move.mFireSide[0], a.Move.mNowSprite);
        // The new look is another sprite with its own transform, so the turn of 180 degrees has to
        // be carried over or the tank would flip to the right in mid-shot.
        a.Data.SetShape(1);
        Assert.Same(a.Move.mFireSide[1], a.Move.mNowSprite);
        Assert.Equal(180f, a.Move.mNowSprite!.Transform.LocalEulerAngles.Y);
        Assert.False(a.Move.mFireSide[0]!.ActiveSelf, "the right-facing side drawing should stay off");
    }

    [Fact]
    public void A_stun_shot_paralyses_for_three_seconds_and_costs_nothing()
    {
        using var a = new PlayerArena();
        Shoot(a, damage: 5, type: 4);
        // The damage of 5 exceeds the tank's 1 health, so unchanged health shows that a shot of
        // type 4 only stuns.
        Assert.Equal(1f, a.Data.mHp);
        Assert.False(a.Move.mCanMove, "the stun shot should hold the tank");
        a.Seconds(2.8f);
        Assert.False(a.Move.mCanMove, "the tank should still be held at 2.9 s");
        a.Seconds(0.3f);
        Assert.True(a.Move.mCanMove, "the tank should be free after the paralysis");
    }

    [Fact]
    public void A_mine_blast_costs_two_or_one_level()
    {
        using var a = new PlayerArena();
        a.Data.SetShape(1);
        var boom = a.TouchTank(Tags.MineBoom);
        a.Frames(2);
        Assert.Equal(0, a.Data.tankShape);
        Assert.Equal(1f, a.Data.mHp);
        GameObject.Destroy(boom);
        // 1.2 s outlast the invulnerability from the first blast; without the wait the flame would
        // be ignored.
        a.Seconds(1.2f);
        a.TouchTank(Tags.MineFlame);
        a.Frames(2);
        // The flame takes 2 from the 1 health left, and health is not held at 0, so it ends at -1.
        Assert.Equal(-1f, a.Data.mHp);
    }

    [Fact]
    public void A_tornado_hits_at_once_then_after_six_tenths_then_every_second()
    {
        using var a = new PlayerArena();
        a.Data.SetShape(2);
        a.TouchTank(Tags.ElectroTornado, new Vector2(400, 400));
        a.Frames(2);
        Assert.Equal(1, a.Data.tankShape);

        // the level hit gives a second of invulnerability, which pauses the tornado's timer
        a.Seconds(1.3f);
        // With 1 s of invulnerability before the 0.6 s count, the second hit is due about 1.6 s
        // after the first: not yet at 1.3 s, but done at 1.8 s.
        Assert.Equal(1, a.Data.tankShape);
        a.Seconds(0.5f);
        Assert.Equal(0, a.Data.tankShape);
    }

    [Fact]
    public void A_tornado_entered_while_invulnerable_is_never_registered()
    {
        using var a = new PlayerArena();
        a.Data.SetProtectorZhao(true, 1);
        var tornado = a.TouchTank(Tags.ElectroTornado, new Vector2(400, 400));
        a.Seconds(3f);
        Assert.False(a.Data.bProtectorZhao, "the shield should be over");
        Assert.Equal(1f, a.Data.mHp);
        // The tornado still touched the tank for about 2 s after the shield ended, so the empty
        // list shows that only the start of a contact registers it.
        Assert.Empty(a.Tank.GetComponentInChildren<Tankguard.Game.Player.PlayerBeAtt>()!.mElectroTornado);
        Assert.True(tornado.ActiveSelf, "the tornado should stay on the field");
    }

    [Fact]
    public void A_tornado_put_away_without_a_contact_end_leaves_the_list()
    {
        using var a = new PlayerArena();
        a.Data.SetShape(2);
        var hitBox = a.Tank.GetComponentInChildren<Tankguard.Game.Player.PlayerBeAtt>()!;
        var tornado = a.TouchTank(Tags.ElectroTornado, new Vector2(400, 400));
        a.Frames(2);
        // Confirms that the tornado was registered, since otherwise the empty list at the end
        // would prove nothing.
        Assert.Single(hitBox.mElectroTornado);

        // the layer ends: pooled objects are switched off, no contact end reaches a list that outlives them
        tornado.SetActive(false);
        a.Seconds(3f);
        Assert.Empty(hitBox.mElectroTornado);
        // Still the level left by the first hit: after being switched off the tornado dealt no
        // timed hit, though 3 s were time enough for one.
        Assert.Equal(1, a.Data.tankShape);
    }

    [Fact]
    public void Death_with_a_revival_brings_the_tank_back_in_place_invulnerable()
    {
        using var a = new PlayerArena();
        a.Data.bCanRelive = 1;
        a.Data.bFireBullte = true;
        a.Data.SetShape(1);
        // Drives away from the start first, so that coming back in place differs from coming back
        // at the starting point.
        a.Move.iMoveDir = 4;
        a.Frames(5);
        a.Move.iMoveDir = 0;
        a.Frames(2);
        var at = a.Tank.Transform.LocalPosition;
        a.Data.mHp = 0;
        a.Frames(2);
        Assert.True(a.Data.mIsDead, "the tank should be dead at 0 health");
        Assert.Equal(0, a.Data.tankShape);
        Assert.Equal(0, a.Move.shapIndex);
        Assert.False(a.Move.mCanMove, "the dead tank should not move");
        Assert.Equal(1, a.InUse(PoolNames.Blast));
        // The spent revival is stored at the death, about a second before the tank stands again.
        Assert.Equal(0, DataTool.Store.GetInt("saveAutoRelive", -1));
        a.Seconds(1.05f);
        Assert.False(a.Data.mIsDead, "the revival should bring the tank back to life");
        Assert.Equal(1f, a.Data.mHp);
        Assert.True(a.Move.mCanMove, "the revived tank should be free to move");
        Assert.True(a.Data.IsWudi(), "the revived tank should be invulnerable");
        Assert.True(a.Data.bFireBullte, "the revived tank should keep its fire shell");
        Assert.Equal(at, a.Tank.Transform.LocalPosition);
        // The two checks enclose the end of the invulnerability: still on about 1.9 s after the
        // revival, off about 3 s after it.
        a.Seconds(1.9f);
        Assert.True(a.Data.IsWudi(), "the revived tank should still be invulnerable at 1.9 s");
        a.Seconds(1.1f);
        Assert.False(a.Data.IsWudi(), "the invulnerability of the revival should be over at 2 s");
        Assert.Equal(0, a.Data.bCanRelive);
    }

    [Fact]
    public void Death_without_a_revival_freezes_the_battle_and_offers_the_revival_screen()
    {
        using var a = new PlayerArena();
        var holder = new GameObject("EndBG");
        var screen = holder.AddComponent<EndScene>();
        holder.SetActive(false);
        a.Data.mEndBG = holder;
        a.Data.bShowAd = 1;
        a.Data.bFireBullte = true;
        a.Data.mHp = 0;
        a.Frames(2);
        // mIsShow is raised with the death, while the panel and the frozen time follow about a
        // second later, so the controls are already blocked in between.
        Assert.True(screen.mIsShow, "the revival screen should show");
        Assert.False(a.Profile.canOper, "the controls should not answer under the revival screen");
        Assert.True(a.Profile.bPause, "the battle should be paused under the revival screen");
        Assert.False(a.Data.bFireBullte, "the fire shell should be lost with the death");
        Assert.False(a.Profile.nodead, "no-death should be off under the revival screen");
        a.Seconds(1.05f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(holder.ActiveSelf, "the revival panel should show after 1.05 s");
        Assert.Equal(0, a.Data.bShowAd);
        Assert.Equal(0, DataTool.Store.GetInt("saveAdCount", -1));

        // paying brings the tank back where it was, once the button's click has played
        a.Profile.MoneyUp(600);
        screen.MoneyReborn();
        // The time scale is still 0 when this wait starts, so the delay before the revival has to
        // run on real time.
        a.Seconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(holder.ActiveSelf, "the revival panel should close after the revival");
        Assert.False(a.Data.mIsDead, "the tank should be alive after the revival");
        Assert.True(a.Profile.canOper, "the controls should answer again after the revival");
        // The revival cost 500 of the 600 coins.
        Assert.Equal(100, (int)a.Profile.Money);
    }

    [Fact]
    public void The_revival_countdown_runs_on_real_time_while_the_battle_is_frozen()
    {
        using var a = new PlayerArena();
        var holder = new GameObject("EndBG");
        var screen = holder.AddComponent<EndScene>();
        holder.SetActive(false);
        a.Data.mEndBG = holder;
        a.Data.bShowAd = 2;
        a.Data.mHp = 0;
        a.Seconds(1.05f);
        Assert.Equal(0f, Time.TimeScale);
        a.Seconds(5f);
        // The time scale was 0 for these 5 s, so the text can only have changed with real time.
        Assert.Equal("10", screen.leftText!.Text);

        // too few coins: a notice for 2 s, the countdown goes on
        a.Profile.MoneyUp(10);
        screen.MoneyReborn();
        a.Seconds(0.5f);
        Assert.True(screen.noMoneyTips!.ActiveSelf, "the notice of too few coins should show");
        a.Seconds(2.1f);
        Assert.False(screen.noMoneyTips.ActiveSelf, "the notice should be gone after 2.1 s");
        Assert.True(holder.ActiveSelf, "the revival panel should still show after the notice");
        a.Seconds(7.5f);
        // 10 s were left at the earlier check, and 0.5 + 2.1 + 7.5 = 10.1 s have passed since.
        Assert.False(screen.bCanCal, "the countdown should have stopped after 9.6 s");
        // Running out unpaid also has to release the frozen time.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_timed_effects_run_out_on_their_own()
    {
        using var a = new PlayerArena();
        a.Data.SetProtectorZhao(true, 2);
        a.Data.SetTimePaused(true, 1);
        Assert.True(a.Profile.bPause, "the time stop should pause the battle");
        Assert.True(a.Data.protectorObject!.ActiveSelf, "the shield should show");
        a.Seconds(1.1f);
        Assert.False(a.Data.bTimePause, "the time stop should be over after 1.1 s");
        Assert.False(a.Profile.bPause, "the battle should go on after the time stop");
        Assert.True(a.Data.bProtectorZhao, "the shield should outlast the time stop");

        // picking the shield up again restarts it from the full time
        a.Data.SetProtectorZhao(true, 2);
        // The shield was set again at 1.1 s, so this check falls at 2.6 s, past the 2 s of the
        // first one; the new one ends at 3.1 s, before the check at 3.2 s.
        a.Seconds(1.5f);
        Assert.True(a.Data.bProtectorZhao, "the shield set again should hold at 1.5 s");
        a.Seconds(0.6f);
        Assert.False(a.Data.bProtectorZhao, "the shield should be over after its full time");
        Assert.False(a.Data.protectorObject.ActiveSelf, "the shield drawing should hide with the shield");
    }

    [Fact]
    public void The_end_of_a_paralysis_does_not_free_a_dead_tank()
    {
        using var a = new PlayerArena();
        a.Data.bCanRelive = 0;
        a.Move.StartCoroutine(a.Move.StopMove());
        a.Seconds(1f);
        a.Data.mHp = 0;
        // Carries the clock to 3.5 s, past the 3 s at which the paralysis was due to end, with the
        // tank dead since 1 s.
        a.Seconds(2.5f);
        Assert.True(a.Data.mIsDead, "the tank should stay dead when its paralysis ends");
        Assert.False(a.Move.mCanMove, "the dead tank should stay still after its paralysis");
    }
}
