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

    public static TheoryData<float, float, float, float, float, bool> Cases => new()
    {
        // tank x, y; arrow x, y, rotation; shown
        { 0, 1800, 0, 1225, 90, true },
        { 0, -1800, 0, -1225, -90, true },
        { 1500, 0, 665, 0, 0, true },
        { -1500, 0, -665, 0, 180, true },
        { 1500, 1500, 665, 665, 45, true },
        { -300, -2000, -183.75f, -1225, -98.53f, true },
        { 100, 100, 665, 665, 45, false },
        { 0, 1300, 0, 1225, 90, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_arrow_sits_on_the_edge_towards_the_tank_and_shows_only_off_view(float x, float y, float ax, float ay, float rot, bool shown)
    {
        var tank = TankAt(x, y);
        tank.SetArrow();
        var arrow = tank.mArrow!;
        Assert.Equal(ax, arrow.Transform.LocalPosition.X, 1);
        Assert.Equal(ay, arrow.Transform.LocalPosition.Y, 1);
        Assert.Equal(rot, arrow.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(shown, Shown(arrow));
        Assert.True(arrow.ActiveSelf, "the arrow should show while the tank is off view");
    }

    [Fact]
    public void A_tank_right_on_the_camera_keeps_the_arrow_as_it_was_and_never_goes_NaN()
    {
        var tank = TankAt(0, 1800);
        tank.SetArrow();
        var before = tank.mArrow!.Transform.LocalPosition;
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
        Assert.Equal(Vector3.Zero, tank.mArrow!.Transform.LocalPosition);
    }
}
