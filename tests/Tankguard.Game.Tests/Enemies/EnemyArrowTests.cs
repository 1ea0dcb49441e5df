/*
 * Places one tank at chosen points, calls SetArrow by hand and reads the arrow's position, angle
 * and visibility. The constructor sets an upright 1080 by 1920 screen, which arrows need, and the
 * wide-screen test overrides it before it spawns its tank. AssertPointed holds the checks shared
 * by the tests where the tank is off view.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyArrowTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public EnemyArrowTests()
    {
        w.Host.Engine.ScreenWidth = 1080;
        w.Host.Engine.ScreenHeight = 1920;
    }

    public void Dispose() => w.Dispose();

    private static bool Shown(GameObject arrow) => arrow.GetComponent<SpriteRenderer>()!.Enabled;

    private AmyTanksMoveAndFire TankAt(float x, float y)
    {
        var tank = w.Spawn(PoolNames.GreenNormalTank, new Vector3(x, y, 0));
        tank.Transform.LocalPosition = new Vector3(x, y, 0);
        return tank;
    }

    /// <summary>
    /// The arrow lies on the line from the centre to the tank, where it meets a box of 665 by 1225
    /// either way. For (-300, -2000) the height hits first: the scale is 1225 / 2000 = 0.6125,
    /// which gives x = -183.75 and an angle of -98.53 degrees.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Cases => new()
    {
        // tank x, y; arrow x, y, rotation
        { 0, 1800, 0, 1225, 90 },
        { 0, -1800, 0, -1225, -90 },
        { 1500, 0, 665, 0, 0 },
        { -1500, 0, -665, 0, 180 },
        { 1500, 1500, 665, 665, 45 },
        { -300, -2000, -183.75f, -1225, -98.53f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_arrow_sits_on_the_edge_towards_a_tank_off_view(float x, float y, float ax, float ay, float rot)
    {
        var tank = TankAt(x, y);
        tank.SetArrow();
        AssertPointed(tank.mArrow!, ax, ay, rot);
    }

    [Theory]
    [InlineData(100, 100, 1500, 1500, 665, 665, 45)]
    [InlineData(0, 1300, 0, 1800, 0, 1225, 90)]
    public void A_tank_in_view_hides_its_arrow_which_points_at_it_the_frame_it_leaves(float x, float y, float outX, float outY, float ax, float ay, float rot)
    {
        var tank = TankAt(x, y);
        tank.SetArrow();
        Assert.False(Shown(tank.mArrow!), "a tank in view should hide its arrow");
        tank.Transform.LocalPosition = new Vector3(outX, outY, 0);
        // A single call must both place and show the arrow, or it would appear for a frame at a
        // stale spot.
        tank.SetArrow();
        AssertPointed(tank.mArrow!, ax, ay, rot);
    }

    private static void AssertPointed(GameObject arrow, float ax, float ay, float rot)
    {
        // Compares to one decimal, which absorbs float rounding in the scaling and the angle.
        Assert.Equal(ax, arrow.Transform.LocalPosition.X, 1);
        Assert.Equal(ay, arrow.Transform.LocalPosition.Y, 1);
        Assert.Equal(rot, arrow.Transform.LocalEulerAngles.Z, 1);
        Assert.True(Shown(arrow), "the arrow should show while the tank is off view");
        Assert.True(arrow.ActiveSelf, "the arrow should stay active while its tank points it");
    }

    [Fact]
    public void A_tank_right_on_the_camera_keeps_the_arrow_as_it_was_and_never_goes_NaN()
    {
        var tank = TankAt(0, 1800);
        tank.SetArrow();
        var before = tank.mArrow!.Transform.LocalPosition;
        // At the centre the direction has no length, so dividing by it would give NaN; the arrow
        // must keep its last place instead.
        tank.Transform.LocalPosition = Vector3.Zero;
        tank.SetArrow();
        var after = tank.mArrow.Transform.LocalPosition;
        Assert.Equal(before, after);
        Assert.False(float.IsNaN(tank.mArrow.Transform.LocalEulerAngles.Z), "the arrow's angle should never be NaN");
    }

    [Fact]
    public void A_wide_screen_never_shows_arrows()
    {
        w.Host.Engine.ScreenWidth = 1920;
        w.Host.Engine.ScreenHeight = 1080;
        var tank = TankAt(0, 2000);
        tank.SetArrow();
        Assert.False(Shown(tank.mArrow!), "a wide screen should show no arrow");
        // The arrow is not just hidden but still at its starting point, so it was not placed at
        // all.
        Assert.Equal(Vector3.Zero, tank.mArrow!.Transform.LocalPosition);
    }
}
