/*
 * Plays boss fights frame by frame in a headless world and checks when attacks start, what they
 * spawn and how long they hold the boss still. Each test builds its own BossWorld, spawns a boss
 * by number, then advances time through Host or RunUntil. Results are read from the timers on the
 * fire component, the active counts of the pools, and mCanMove on the move component, which is 0
 * while the boss is free and above 0 while a skill holds it. The pause flag sits in the static
 * EnemyWorld.PlayerData, so tests that set it also clear it.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Bosses;

public sealed class BossScheduleTests
{
    [Fact]
    public void Boss1_fires_its_first_shell_at_0_2_s_then_one_a_second_and_aims_its_column_at_1_s()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1);
        var start = Time.GameTime;
        var shells = w.World.ShellTimes(BossTemplates.Shell, 400, 5).Select(t => t - start).ToList();
        Assert.Equal(5, shells.Count);
        for (var i = 0; i < 5; i++)
        {
            // Shell i is due at 0.2 + i seconds, so the fourth (i = 3) must fall between 3.16 and
            // 3.24. The margin is a little over two frames at 60 a second.
            Assert.InRange(shells[i], 0.2f + i - 0.04f, 0.2f + i + 0.04f);
        }

        // the column's warning came at 1 s and the boss stood still for its 2 s
        using var again = new BossWorld();
        // The checks below read Time.GameTime without subtracting a start, so they count on the
        // new world's clock beginning at about zero.
        var second = again.Spawn(1);
        var move = second.GetComponent<AmyBossMove>()!;
        Assert.True(again.RunUntil(() => again.ActiveCount(PoolNames.Warning) > 0, 2f), "timed out after 2f waiting for again.ActiveCount(PoolNames.Warning) > 0");
        Assert.InRange(Time.GameTime, 0.98f, 1.04f);
        Assert.Equal(1, move.mCanMove);
        // The column follows its warning by 1 s and the hold ends 1 s after that, so each 1.2 s
        // limit leaves 0.2 s of slack.
        Assert.True(again.RunUntil(() => again.ActiveCount(PoolNames.Boss1LaserColumn) > 0, 1.2f), "timed out after 1.2f waiting for again.ActiveCount(PoolNames.Boss1LaserColumn) > 0");
        Assert.InRange(Time.GameTime, 1.98f, 2.04f);
        Assert.True(again.RunUntil(() => move.mCanMove == 0, 1.2f), "timed out after 1.2f waiting for move.mCanMove == 0");
        Assert.InRange(Time.GameTime, 2.98f, 3.04f);
    }

    [Fact]
    public void Skill_A_that_falls_due_with_B_starts_first_and_its_push_keeps_B_back()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1);
        var fire = boss.GetComponent<AmyBossFire>()!;
        w.Host.Frame();
        // Both timers are put at their intervals so that A and B fall due in the same frame, and
        // only the order of handling decides which one starts.
        fire.mSkillATime = fire.mSkillAInterval;
        fire.mSkillBTime = fire.mSkillBInterval;
        var before = fire.mSkillBTime;
        w.Host.Frame();
        Assert.False(fire.mCanSkillATimeRun, "skill A's timer should stop once A has started");
        Assert.True(fire.mCanSkillBTimeRun, "skill B's timer should run once A has started");
        // Starting A takes 8.3 s off B's timer. The extra 0.05 s leaves room for the frame time
        // that B's running timer may gain in the same frame.
        Assert.InRange(fire.mSkillBTime, before - 8.3f, before - 8.3f + 0.05f);
        Assert.Equal(1, w.ActiveCount(BossTemplates.Bolt));
        Assert.Equal(0, w.ActiveCount(BossTemplates.Bomb));
    }

    [Fact]
    public void Boss4_opens_with_its_orb_field_and_repeats_it_about_every_6_5_s()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(4);
        w.Host.Frame();
        Assert.Equal(4, w.ActiveCount(BossTemplates.HazardOrb));
        var fire = boss.GetComponent<AmyBoss4Fire>()!;
        Assert.False(fire.mCanSkillDTimeRun, "skill D's timer should not run while its orb field is up");
        var first = Time.GameTime;
        // The timer is already stopped by the opening field, so without the 1 s guard the wait
        // would end on its first frame. Past that guard, a stopped timer means the second field
        // has begun.
        Assert.True(w.RunUntil(() => !fire.mCanSkillDTimeRun && Time.GameTime - first > 1f, 8f), "timed out after 8f waiting for !fire.mCanSkillDTimeRun && Time.GameTime - first > 1f");
        Assert.InRange(Time.GameTime - first, 6.4f, 6.6f);
    }

    [Theory]
    [InlineData(3, "sweep")]
    [InlineData(5, "orbs")]
    [InlineData(6, "rain")]
    public void Bosses_3_5_and_6_open_with_a_skill_on_the_first_frame(int n, string what)
    {
        using var w = new BossWorld();
        var boss = w.Spawn(n);
        w.Host.Frame();
        var count = what switch
        {
            "sweep" => w.ActiveCount(BossTemplates.Sweep),
            "orbs" => w.ActiveCount(BossTemplates.BeamOrb),
            _ => 0,
        };
        if (what == "rain")
        {
            // the rain itself is the battle controller's (a real layer shows it)
            var six = boss.GetComponent<AmyBoss6Fire>()!;
            Assert.False(six.mCanSkillATimeRun, "boss 6 should open with its rain, its skill A timer not running");
            Assert.InRange(six.mSkillATime, 0f, 2f);
        }
        else if (what == "orbs")
        {
            // one orb a frame
            w.Host.RunFrames(4);
            // Five frames have run by now, the opening one and these four, and exactly four orbs
            // must be out.
            Assert.Equal(4, w.ActiveCount(BossTemplates.BeamOrb));
            Assert.InRange(boss.GetComponent<AmyBoss5Fire>()!.mSkillATime, 0f, 2f);
        }
        else
        {
            Assert.Equal(1, count);
            var move = boss.GetComponent<AmyBossMove>()!;
            Assert.Equal(1, move.mCanMove);
            w.Host.RunSeconds(0.2f);
            // The position is taken 0.2 s after the opening frame and must be exactly the same 4.6
            // s later. The hold has to be gone after another 0.4 s, so it ends between about 4.8
            // and 5.2 s.
            var at = boss.Transform.LocalPosition;
            w.Host.RunSeconds(4.6f);
            Assert.Equal(at, boss.Transform.LocalPosition);
            w.Host.RunSeconds(0.4f);
            Assert.Equal(0, move.mCanMove);
        }
    }

    /// <summary>
    /// The rows bracket the longest interval that still lets the column fire: between 5 and 6 for
    /// boss 2, between 4 and 5 for boss 5.
    /// </summary>
    [Theory]
    [InlineData(2, 6f, 0)]
    [InlineData(5, 6f, 0)]
    [InlineData(2, 5f, 1)]
    [InlineData(5, 5f, 0)]
    [InlineData(5, 4f, 1)]
    public void Bosses_2_and_5_fire_their_slanted_column_at_most_once_on_the_first_frame_and_never_with_the_default_interval(int n, float interval, int expected)
    {
        using var w = new BossWorld();
        var boss = w.Spawn(n);
        // Set before the first frame, because the opening is where the interval decides whether
        // the column fires. The base type lets one line serve both bosses.
        boss.GetComponent<BossFireBase>()!.mSkillCInterval = interval;
        var seen = 0;
        GameObject? last = null;
        for (var f = 0; f < 60 * 40; f++)
        {
            w.Host.Frame();
            var now = w.World.Active(BossTemplates.SlantedColumn).FirstOrDefault();
            // Counts appearances, not frames: a column that stays up is the same object as last
            // and adds nothing. An empty frame sets last to null, so a reused instance counts
            // again; none, A, A, none, A gives 2.
            if (now != null && now != last)
            {
                seen++;
            }

            last = now;
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_pause_during_boss1s_warning_cancels_the_column_and_lets_the_boss_go()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1);
        var move = boss.GetComponent<AmyBossMove>()!;
        Assert.True(w.RunUntil(() => w.ActiveCount(PoolNames.Warning) > 0, 2f), "timed out after 2f waiting for w.ActiveCount(PoolNames.Warning) > 0");
        Assert.Equal(1, move.mCanMove);
        // Half a second into the 1 s warning, the column is still to come. The paused second then
        // runs past the moment it would have appeared.
        w.Host.RunSeconds(0.5f);
        Tankguard.Game.Tests.Enemies.EnemyWorld.PlayerData.bPause = true;
        w.Host.RunSeconds(1f);
        Assert.Equal(0, move.mCanMove);
        Tankguard.Game.Tests.Enemies.EnemyWorld.PlayerData.bPause = false;
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0, w.ActiveCount(PoolNames.Boss1LaserColumn));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_freeze_during_a_held_skill_never_leaves_the_boss_standing_for_good(int n)
    {
        using var w = new BossWorld();
        var boss = w.Spawn(n);
        var move = boss.GetComponent<AmyBossMove>()!;
        var fire = boss.GetComponent<BossFireBase>()!;
        // The first held skill comes at a different time for each boss, so the test waits for any
        // hold instead of a fixed moment.
        Assert.True(w.RunUntil(() => move.mCanMove > 0, 12f), "timed out after 12f waiting for move.mCanMove > 0");
        Tankguard.Game.Tests.Enemies.EnemyWorld.PlayerData.bPause = true;
        w.Host.Frame();
        Assert.Equal(0, move.mCanMove);
        // One paused frame must clear the holds and the routines together. A hold left without a
        // routine to lower it would keep the boss standing after the pause.
        Assert.Equal(0, fire.HoldsRaised);
        Assert.Equal(0, fire.RoutinesRunning);
        Tankguard.Game.Tests.Enemies.EnemyWorld.PlayerData.bPause = false;

        // held or not, the boss keeps roaming: over 20 s it is held less than the whole time
        var moving = 0;
        for (var f = 0; f < 60 * 20; f++)
        {
            w.Host.Frame();
            if (move.mCanMove <= 0)
            {
                moving++;
            }
        }

        // Of the 1200 frames, more than 60 must be free, which is over one second of movement.
        Assert.True(moving > 60, "the boss never moved again");
        // A hold raised twice without being lowered would show here as 2.
        Assert.InRange(move.mCanMove, 0, 1);
    }

    [Fact]
    public void A_normal_attack_keeps_the_fire_drawing_while_a_skill_runs()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1);
        var fire = boss.GetComponent<AmyBossFire>()!;

        // the attack starts at 0.1 s and the column's charge at 1 s: the fire drawing stays
        w.Host.RunSeconds(1.5f);
        // State 1 goes with the fire drawing. At 1.5 s the column's warning is still running, so
        // this is the moment when the skill's charging drawing could have replaced it.
        Assert.Equal(1, fire.mState);
        Assert.True(fire.mFire!.ActiveSelf, "the fire drawing should stay on while the skill runs");
        Assert.False(fire.mStoring!.ActiveSelf, "the charging drawing should be off while the fire drawing shows");
        Assert.False(fire.mMove!.ActiveSelf, "the driving drawing should be off while the fire drawing shows");
    }
}
