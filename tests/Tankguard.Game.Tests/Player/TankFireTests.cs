/*
 * Checks the tank's shooting: when a request is accepted, when the shell leaves, where it starts,
 * what it carries and how it ends. OnFire makes a request that has to pass the input and real-time
 * guards and launches only after a short delay, so its tests let time run before counting.
 * CreateBullet launches at once and serves the tests that care about the shell itself. Shots are
 * counted either as shells in use in a named pool or, through the Shots helper, as changes of
 * lastfireTime.
 */
using System.Numerics;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class TankFireTests
{
    /// <summary>
    /// Gives the first active shell of the pool, or null when none is active, so callers that go on
    /// to use it need a shot in flight.
    /// </summary>
    private static NormalBullet? Shell(PlayerArena a, string pool) => a.Active(pool).Select(o => o.GetComponent<NormalBullet>()).FirstOrDefault();

    [Fact]
    public void Two_requests_within_the_guard_of_real_time_fire_once()
    {
        using var a = new PlayerArena();
        a.Move.OnFire();
        a.Seconds(0.4f);
        a.Move.OnFire();
        a.Seconds(0.2f);
        // At 0.6 s a shot from the request at 0.4 s would already have left, as the launch delay
        // is under 0.2 s, so 1 means the request was refused.
        Assert.Equal(1, a.InUse("PlayerBullet0"));

        // the guard counts real time: 0.7 s after the first accepted request a new one is taken
        a.Seconds(0.15f);
        a.Move.OnFire();
        a.Seconds(0.25f);
        // The first shell must still be out of the pool for this to reach 2.
        Assert.Equal(2, a.InUse("PlayerBullet0"));
    }

    [Fact]
    public void The_guard_runs_on_real_time_while_the_game_is_frozen()
    {
        using var a = new PlayerArena();
        a.Move.OnFire();
        a.Seconds(0.5f);
        // From here only real time advances. Game time stays at 0.5 s, so a guard counting game
        // time would refuse the next request.
        Time.TimeScale = 0;
        a.Seconds(0.3f);

        // 0.8 s of real time since the first: accepted while frozen, launched once the game goes on
        a.Move.OnFire();
        Assert.True(a.Move.bClickFire, "the request made while frozen should be accepted");
        a.Seconds(0.5f);
        // The launch delay runs on game time, so the accepted request waits and only the first
        // shell is out.
        Assert.Equal(1, a.InUse("PlayerBullet0"));
        Time.TimeScale = 1;
        a.Seconds(0.3f);
        // The first shell may have burst by now, in which case its ground blast is counted in its
        // place.
        Assert.Equal(2, a.InUse("PlayerBullet0") + a.Active(PoolNames.GroundBlastA).Count());
    }

    [Fact]
    public void The_shell_leaves_after_the_launch_delay_and_the_sequence_ends_soon_after()
    {
        using var a = new PlayerArena();
        a.Move.OnFire();
        // The checks at 0.12 s and 0.18 s enclose the launch, and the one at 0.23 s the end of the
        // sequence.
        a.Seconds(0.12f);
        Assert.Equal(0, a.InUse("PlayerBullet0"));
        a.Seconds(0.06f);
        Assert.Equal(1, a.InUse("PlayerBullet0"));
        a.Seconds(0.05f);
        Assert.False(a.Move.bClickFire, "the fire request should end with the sequence");
        Assert.Equal(PlayerMoveAndFire.Stop, a.Move.mState);
    }

    [Fact]
    public void No_shot_while_input_is_refused()
    {
        using var a = new PlayerArena();
        a.Profile.canOper = false;
        a.Move.OnFire();
        a.Seconds(0.5f);
        // The refusal happens at the request itself, so nothing is left waiting that could fire
        // once input is allowed again.
        Assert.False(a.Move.bClickFire, "a refused input should make no fire request");
        Assert.Equal(0, a.InUse("PlayerBullet0"));
    }

    /// <summary>
    /// The first column is iMoveDir and the fifth the shell's mDir, which number the directions
    /// differently: up is 1 in both, but down is 2 against 0, left 3 against 2 and right 4 against
    /// 3.
    /// </summary>
    public static TheoryData<int, bool, float, float, int, string> Muzzles => new()
    {
        // facing, fire shells, muzzle offset, direction, pool
        { 1, false, 0, 51.7f, 1, "PlayerBullet0" },
        { 2, false, 0, -34.4f, 0, "PlayerBullet0" },
        { 4, false, 44.7f, 19, 3, "PlayerBullet0" },
        { 3, false, -44.7f, 19, 2, "PlayerBullet0" },
        { 1, true, 0, 48, 1, PoolNames.FireBullet },
        { 3, true, -38.4f, 19, 2, PoolNames.FireBullet },
        { 4, true, 38.4f, 19, 3, PoolNames.FireBullet },
    };

    [Theory]
    [MemberData(nameof(Muzzles))]
    public void Shells_leave_the_muzzle_of_the_facing(int moveDir, bool fire, float dx, float dy, int dir, string pool)
    {
        using var a = new PlayerArena();
        a.Data.bFireBullte = fire;
        a.Move.iMoveDir = moveDir;
        a.Frames(2);
        // Direction 0 stops the tank but keeps its facing, so the position read below is still the
        // one the shell starts from.
        a.Move.iMoveDir = 0;
        a.Frames(2);
        var p = a.Tank.Transform.LocalPosition;
        a.Move.CreateBullet();
        // No frame runs between the launch and this read, so the shell has not yet moved and its
        // start can be compared to three decimals.
        var shell = Shell(a, pool);
        Assert.NotNull(shell);
        Assert.Equal(dir, shell!.mDir);
        Assert.Equal(p.X + dx, shell.mPosX, 3);
        Assert.Equal(p.Y + dy, shell.mPosY, 3);
        var kind = shell.GetComponent<PlayerBulletData>()!;
        Assert.Equal(fire ? 4 : 0, kind.mType);
        Assert.Equal(a.Data.mDamage, kind.mDamage);
    }

    [Theory]
    [InlineData(0, "PlayerBullet0", 1f)]
    [InlineData(1, "PlayerBullet1", 2f)]
    [InlineData(2, "PlayerBullet2", 3f)]
    public void Each_shape_level_fires_its_shell_with_its_damage(int shape, string pool, float damage)
    {
        using var a = new PlayerArena();
        a.Data.SetShape(shape);
        a.Move.CreateBullet();
        var shell = Shell(a, pool);
        Assert.NotNull(shell);
        Assert.Equal(damage, shell!.GetComponent<PlayerBulletData>()!.mDamage);
    }

    [Fact]
    public void A_stored_shape_level_beyond_the_shell_names_uses_the_last_shell()
    {
        using var a = new PlayerArena();
        // Written straight to the field, past SetShape. The launch has to limit the index to the
        // last shell name, so 7 ends up at PlayerBullet2.
        a.Data.tankShape = 7;
        a.Move.CreateBullet();
        Assert.Equal(1, a.InUse("PlayerBullet2"));
        Assert.DoesNotContain(a.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_shell_with_no_template_is_logged_once_and_nothing_is_launched()
    {
        using var a = new PlayerArena();
        a.Move.mBulletName = new[] { "NoSuchShell" };
        a.Move.CreateBullet();
        a.Seconds(1f);
        a.Move.CreateBullet();
        a.Frames(2);
        // Two launches failed, one second apart, yet a single error is expected: the second
        // failure must stay silent.
        Assert.Single(a.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchShell", StringComparison.Ordinal));
        Assert.True(a.Tank.ActiveSelf, "the tank should stay on the field when its shell has no template");
    }

    [Fact]
    public void A_sped_up_shell_taken_from_the_pool_twice_is_one_and_a_half_times_the_template_speed()
    {
        // From a height of 900 the shell has less than 300 units to the top edge, so it is back in
        // the pool within the second run below.
        using var a = new PlayerArena(at: new Vector2(0, 900));
        a.Data.bSpeedUpBullet = true;
        a.Move.CreateBullet();
        var first = Shell(a, "PlayerBullet0")!;
        var speed = first.mSpeed;
        Assert.Equal(first.mSourceSpeed * 1.5f, speed);

        // the shell leaves the top of the field and comes back from the pool for the next shot
        a.Seconds(1f);
        Assert.False(first.GameObject.ActiveSelf, "the first shell should have left the top of the field");
        a.Move.CreateBullet();
        var second = Shell(a, "PlayerBullet0")!;
        Assert.Same(first, second);
        // The factor must apply to mSourceSpeed anew. Applied to the speed left from the first
        // flight it would give 1.5 x 1.5 = 2.25 times the template speed.
        Assert.Equal(speed, second.mSpeed);
        // The flight time has to restart too, or the reused shell would reach the end of its life
        // early.
        Assert.Equal(0f, second.mFlyTime, 2);
    }

    [Fact]
    public void A_shell_leaving_the_top_bursts_with_a_ground_blast_just_past_the_edge()
    {
        using var a = new PlayerArena(at: new Vector2(0, 1000));
        a.Move.CreateBullet();
        var shell = Shell(a, "PlayerBullet0")!;
        var lastY = 0f;
        a.Host.RunUntil(
            () =>
            {
                // The height is noted only while the shell is active, so lastY keeps the last
                // place seen before the burst.
                if (shell.GameObject.ActiveSelf)
                {
                    lastY = shell.Transform.LocalPosition.Y;
                }

                return !shell.GameObject.ActiveSelf;
            },
            120);
        Assert.False(shell.GameObject.ActiveSelf, "the shell should burst past the top");
        var blast = Assert.Single(a.Active(PoolNames.GroundBlastA));
        Assert.Equal(lastY, blast.Transform.LocalPosition.Y, 3);
        Assert.InRange(lastY, 1192 - 30, 1192);
    }

    [Fact]
    public void A_shell_still_flying_after_its_life_bursts_where_it_is()
    {
        using var a = new PlayerArena();
        a.Move.CreateBullet();
        var shell = Shell(a, "PlayerBullet0")!;
        // Slowed down so that it stays on the field, and only the life limit, between 2.4 and 2.6
        // s, can end the flight.
        shell.mSpeed = 10;
        a.Seconds(2.4f);
        Assert.True(shell.GameObject.ActiveSelf, "the shell should still fly at 2.4 s");
        a.Seconds(0.2f);
        Assert.False(shell.GameObject.ActiveSelf, "the shell should burst after its life");
        Assert.Single(a.Active(PoolNames.GroundBlastA));
    }

    [Fact]
    public void A_shell_meeting_an_enemy_shell_vanishes_but_passes_the_laser_trap()
    {
        using var a = new PlayerArena();
        a.Move.CreateBullet();
        var shell = Shell(a, "PlayerBullet0")!;
        // The trap carries the same tag as the enemy shell below, so the tag alone cannot decide
        // whether the player's shell vanishes.
        var trap = new GameObject("Boss1LaserTrap(Clone)") { Tag = Tags.AmyBullet };
        trap.Transform.SetParent(a.Field.Transform, false);
        trap.Transform.LocalPosition = new Vector3(0, -420, 0);
        trap.AddComponent<BoxCollider2D>().Size = new Vector2(200, 40);
        a.Seconds(0.3f);
        Assert.True(shell.GameObject.ActiveSelf, "the shell should pass the laser trap");

        var enemyShell = new GameObject("AmyBullet(Clone)") { Tag = Tags.AmyBullet };
        enemyShell.Transform.SetParent(a.Field.Transform, false);
        // The box is 60 high and centred 40 above the shell, so its lower edge is just 10 above
        // the shell's centre and is met almost at once.
        enemyShell.Transform.LocalPosition = new Vector3(0, shell.mPosY + 40, 0);
        enemyShell.AddComponent<BoxCollider2D>().Size = new Vector2(200, 60);
        a.Seconds(0.1f);
        Assert.False(shell.GameObject.ActiveSelf, "the shell should vanish on the enemy shell");
    }

    [Fact]
    public void Automatic_fire_shoots_once_per_second_and_the_controls_add_nothing()
    {
        using var a = new PlayerArena(controls: true);
        a.Data.SetAutoBullet();
        a.Joystick!.OnFireTouchBtnDown();
        // The extra 0.05 s lets the request due at 2 s fall inside the count, well before the one
        // due at 3 s.
        var shots = Shots.Count(a, 2.05f);
        a.Joystick.OnFireTouchBtnUP();

        // requests at 0, 1 and 2 s; holding the button added none
        Assert.Equal(3, shots);
    }

    [Fact]
    public void The_paused_tank_neither_moves_nor_finishes_its_shot()
    {
        using var a = new PlayerArena();
        a.Move.OnFire();
        a.Frames(3);
        a.Move.StartCoroutine(a.Move.StopMove());
        // The direction stays set during the paralysis, so the tank moves off by itself as soon as
        // it ends.
        a.Move.iMoveDir = 1;
        var y = a.Tank.Transform.LocalPosition.Y;
        a.Seconds(2.5f);
        Assert.Equal(y, a.Tank.Transform.LocalPosition.Y);
        Assert.Equal(0, a.InUse("PlayerBullet0"));
        Assert.True(a.Data.mabiObject!.ActiveSelf, "the paralysis mark should still show at 2.5 s");
        a.Seconds(0.7f);
        Assert.True(a.Tank.Transform.LocalPosition.Y > y, $"a.Tank.Transform.LocalPosition.Y = {a.Tank.Transform.LocalPosition.Y}, wanted above y = {y}");
        // The shot is held back, not dropped: the shell leaves once the paralysis is over, about
        // 3.2 s after it began.
        Assert.Equal(1, a.InUse("PlayerBullet0"));
        Assert.False(a.Data.mabiObject.ActiveSelf, "the paralysis mark should be gone after the paralysis");
    }
}

/// <summary>Counts the shot requests the tank accepted while the frames ran.</summary>
internal static class Shots
{
    /// <summary>
    /// Compares lastfireTime after each frame, so a frame adds at most one. The starting value is
    /// read before the first frame, which leaves out a request accepted before the call.
    /// </summary>
    public static int Count(PlayerArena a, float seconds)
    {
        var count = 0;
        var last = a.Move.lastfireTime;
        // Rounds up to whole frames: with frames of 0.02 s, 2.05 s gives 102.5 and so 103 frames.
        var frames = (int)MathF.Ceiling(seconds / a.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            a.Host.Frame();
            if (a.Move.lastfireTime != last)
            {
                count++;
                last = a.Move.lastfireTime;
            }
        }

        return count;
    }
}
