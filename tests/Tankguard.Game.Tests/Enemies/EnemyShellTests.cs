/*
 * Fires enemy shells by calling CreateBullet directly, then checks where they start, what ends
 * them and how a pooled shell behaves when it is used again. xUnit makes a new instance of the
 * class for each test case and disposes it afterwards, so each case gets its own EnemyWorld. The
 * tests set mSpeed to 0 where a tank or shell must hold still, step the host, and then read
 * ActiveSelf and the lists of active pooled blasts.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyShellTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The result is the last active entry in pool order, which is sure to be the new shell only
    /// while no other shell of that pool is flying. Last throws on an empty list, so the tank's
    /// shell must have a template.
    /// </summary>
    private AmyTankBullet Fire(AmyTanksMoveAndFire tank)
    {
        tank.CreateBullet();
        return w.Active(tank.mBulletName).Last().GetComponent<AmyTankBullet>()!;
    }

    /// <summary>
    /// The tank stands at the origin, so the sign of the shell's position is the sign of the muzzle
    /// offset: facing 0 is down, 1 up, 2 left and 3 right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, 90)]
    [InlineData(1, 0, 1, -90)]
    [InlineData(2, -1, 0, 0)]
    [InlineData(3, 1, 0, 180)]
    public void A_shell_leaves_the_muzzle_of_the_facing_with_the_tanks_damage(int dir, int sx, int sy, float rot)
    {
        var tank = w.Spawn(PoolNames.GreenHeavyTank, Vector3.Zero, dir);
        tank.tankData!.mDamage = 2;
        var shell = Fire(tank);
        Assert.Equal(dir, shell.mDir);
        Assert.Equal(rot, shell.Transform.LocalEulerAngles.Z);
        Assert.Equal(2, shell.GetComponent<AmyBulletData>()!.mDamage);
        Assert.Equal(5, shell.GetComponent<AmyBulletData>()!.mType);
        Assert.Equal(Math.Sign(shell.mPosX), sx);
        // The sideways facings pass sy as 0; the shell's height must then have the same sign as
        // mAttSidePosY.
        Assert.Equal(Math.Sign(shell.mPosY), sy == 0 ? Math.Sign(tank.mAttSidePosY) : sy);
        Assert.True(w.Played(AmyTanksMoveAndFire.FireSound), "the fire sound should play");
    }

    [Fact]
    public void A_shell_past_the_edge_bursts_on_the_ground_and_one_that_ages_out_just_ends()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, new Vector3(800, 0, 0), 3);
        tank.mSpeed = 0;
        var shell = Fire(tank);
        Assert.True(w.Host.RunUntil(() => !shell.GameObject.ActiveSelf, 60), "timed out after 60 waiting for !shell.GameObject.ActiveSelf");
        Assert.True(shell.mPosX > AmyTankBullet.EdgeX, $"shell.mPosX = {shell.mPosX}, wanted above AmyTankBullet.EdgeX = {AmyTankBullet.EdgeX}");
        Assert.Single(w.Active(PoolNames.GroundBlastA));
        Assert.Equal(0, shell.mFlyTime);

        // a shell that ages out in the open adds no blast
        tank.mDir = 1;
        tank.mLastState = string.Empty;
        tank.JudgeState();
        var open = Fire(tank);
        // The first shell's blast may still be active, so later counts are compared with this one.
        // The peak is taken on every frame because a blast could come and go before the shell
        // ends.
        var before = w.Active(PoolNames.GroundBlastA).Count;
        var most = before;
        Assert.True(w.Host.RunUntil(() => { most = Math.Max(most, w.Active(PoolNames.GroundBlastA).Count); return !open.GameObject.ActiveSelf; }, 120), "the shell in the open still flies after 120 frames");
        w.Host.Frame();
        Assert.True(open.mPosY < AmyTankBullet.EdgeY, $"open.mPosY = {open.mPosY}, wanted below AmyTankBullet.EdgeY = {AmyTankBullet.EdgeY}");
        Assert.Equal(before, Math.Max(most, w.Active(PoolNames.GroundBlastA).Count));
    }

    /// <summary>
    /// A drum is the case that sets the two flags apart: it stops the shell but leaves no
    /// ObstacleBlastA.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerBeAtt, true, true)]
    [InlineData(Tags.FriendlyBeAtt, true, true)]
    [InlineData(Tags.PlayerBullet, true, true)]
    [InlineData(Tags.Obstacle, true, true)]
    [InlineData(Tags.Stabball, true, true)]
    [InlineData(Tags.DrumBeAtt, true, false)]
    [InlineData(Tags.AmyBeAtt, false, false)]
    [InlineData(Tags.Battery, false, false)]
    [InlineData(Tags.Boss, false, false)]
    [InlineData(Tags.Grass, false, false)]
    public void A_shell_ends_on_what_stops_it_and_flies_through_the_rest(string tag, bool ends, bool blast)
    {
        var shell = w.Active(AmyTanksBulletTemplates.LightShell);
        var tank = w.Spawn(PoolNames.BlueLightTank, new Vector3(0, 0, 0), 1);
        tank.mSpeed = 0;
        var s = Fire(tank);
        // Facing 1 flies up, so this box of 40 lies in the shell's path, from 10 to 50 units above
        // it.
        w.Toucher(tag, new Vector3(s.mPosX, s.mPosY + 30, 0), 40);
        w.Run(0.05f);
        Assert.Equal(!ends, s.GameObject.ActiveSelf);
        Assert.Equal(blast ? 1 : 0, w.Active(PoolNames.ObstacleBlastA).Count);
        // Active builds a new list on each call, so this one still shows the pool as it was before
        // Fire.
        Assert.Empty(shell);
    }

    [Fact]
    public void A_tank_whose_shell_has_no_template_fires_nothing_and_goes_on()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, Vector3.Zero, 1);
        tank.mBulletName = "NoSuchShell";
        tank.CreateBullet();
        // The second call shows that repeated failures leave a single error entry in the log.
        tank.CreateBullet();
        w.Run(0.5f);
        Assert.True(tank.GameObject.ActiveSelf, "the tank should go on when its shell has no template");
        Assert.Empty(w.Active("NoSuchShell"));
        Assert.Single(w.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchShell", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shell_handed_back_in_flight_by_the_layer_clean_up_lives_its_whole_time_when_reused()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, Vector3.Zero, 1);
        tank.mSpeed = 0;
        var shell = Fire(tank);
        // Without speed the shell can't reach an edge, so its age is what ends it.
        shell.mSpeed = 0;
        w.Run(0.5f);
        Assert.True(shell.GameObject.ActiveSelf, "the reused shell should still fly at 0.5 s");

        // Next and Restart return every pooled object, shells in flight included
        Tankguard.Game.Core.ObjectManager.Instance.UnSpawnAll();
        var again = Fire(tank);
        Assert.Same(shell, again);
        again.mSpeed = 0;
        // Had the 0.5 s of the first flight been carried over, the shell would have ended 0.3 s
        // before this check. The next run takes it 0.2 s past mFlyPro.
        w.Run(again.mFlyPro - 0.2f);
        Assert.True(again.GameObject.ActiveSelf, $"ended after {again.mFlyTime} s of {again.mFlyPro} s");
        w.Run(0.4f);
        Assert.False(again.GameObject.ActiveSelf, "the reused shell should end after its whole time");
    }
}
