/*
 * Checks the weapons that work beside the normal shell: the barrage ring, the crescent, the
 * orbiting balls and the fire shell. The tests switch a weapon on through the arena's Data, let
 * time run or fire through Move, and look for the resulting objects in their pools or under the
 * tank. Where a cool-down would take long, its clock in Move is set close to the end first. Grass
 * tests place tiles straight above the tank, in the path of its shell.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class ExtraWeaponsTests
{
    private static List<float> RingAngles(PlayerArena a) =>
        a.Active(PoolNames.BarrageABullet).Select(o => o.GetComponent<BarrageMove>()!.mAngle).OrderBy(x => x).ToList();

    [Fact]
    public void The_barrage_ring_leaves_on_its_cool_down_without_a_shot_straight_up_or_down_while_driving_vertically()
    {
        using var a = new PlayerArena();
        // The second argument is the cool-down in seconds: nothing has left at 1.9 s and the ring
        // is out at 2.05 s.
        a.Data.SetDanmu(true, 2);
        a.Move.iMoveDir = 1;
        a.Seconds(1.9f);
        Assert.Empty(a.Active(PoolNames.BarrageABullet));
        a.Seconds(0.15f);
        var angles = RingAngles(a);
        Assert.Equal(6, angles.Count);
        // The outer absolute value catches angles near both +π/2 and -π/2, which are straight up
        // and straight down.
        Assert.DoesNotContain(angles, x => MathF.Abs(MathF.Abs(x) - (MathF.PI / 2)) < 0.01f);
        Assert.All(a.Active(PoolNames.BarrageABullet), o => Assert.Equal(a.Data.mDamage, o.GetComponent<PlayerBulletData>()!.mDamage));
    }

    [Fact]
    public void While_firing_the_ring_uses_the_side_angles()
    {
        using var a = new PlayerArena();
        a.Data.SetDanmu(true, 1);
        // The clock starts at 0.9 of a 1 s cool-down, so the ring leaves 0.1 s after OnFire, while
        // the tank still counts as firing.
        a.Move.mBarrageTime = 0.9f;
        a.Move.OnFire();
        a.Seconds(0.12f);
        var angles = RingAngles(a);
        Assert.Equal(6, angles.Count);
        // While firing, the angles 0 and ±π must be absent, in contrast to the vertical ones
        // excluded when driving up.
        Assert.DoesNotContain(angles, x => MathF.Abs(x) < 0.01f || MathF.Abs(MathF.Abs(x) - MathF.PI) < 0.01f);
    }

    [Fact]
    public void Ring_bullets_come_back_from_the_pool_with_a_fresh_clock()
    {
        using var a = new PlayerArena();
        a.Data.SetDanmu(true, 4);
        a.Seconds(4.1f);
        var first = a.Active(PoolNames.BarrageABullet).ToList();
        Assert.Equal(6, first.Count);
        // The first ring leaves at about 4 s and must be back in the pool by 7.2 s, before the
        // second leaves at about 8 s. Otherwise the second could not reuse the same objects.
        a.Seconds(3.1f);
        Assert.Empty(a.Active(PoolNames.BarrageABullet));
        a.Seconds(1f);
        var second = a.Active(PoolNames.BarrageABullet).ToList();
        Assert.Equal(6, second.Count);
        Assert.All(second, o => Assert.Contains(o, first));
        // A clock carried over from the first flight would already contain that whole flight and
        // fail this limit.
        Assert.All(second, o => Assert.True(o.GetComponent<BarrageMove>()!.mFlyTime < 0.2f, $"o.GetComponent<BarrageMove>()!.mFlyTime = {(o.GetComponent<BarrageMove>()!.mFlyTime)}, wanted below 0.2f"));
    }

    [Fact]
    public void The_crescent_flies_on_through_a_wall_and_lives_until_its_bounds()
    {
        using var a = new PlayerArena(at: new Vector2(0, -1000));
        var wall = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Brick1", "Brick1", new Vector3(0, -600, 0), Vector3.One, a.Field.Transform)!;
        a.Data.SetBulletYueya();
        // The clock is put just short of its cool-down, so the crescent leaves within the next
        // four frames.
        a.Move.mYueyaTime = 4.95f;
        a.Frames(4);
        var crescent = Assert.Single(a.Active(PoolNames.YueYaBullet)).GetComponent<YueYaBullet>()!;
        Assert.Equal(1, crescent.mDir);
        a.Seconds(1f);
        Assert.True(crescent.GameObject.ActiveSelf, "the crescent should fly on through the wall");
        Assert.True(crescent.mPosY > -600, $"crescent.mPosY = {crescent.mPosY}, wanted above -600");
        Assert.NotNull(wall);

        // 800 units a second from y -950: past 1500 a little after 3 s
        a.Seconds(2.2f);
        Assert.False(crescent.GameObject.ActiveSelf, "the crescent should be gone past its bounds");
    }

    [Fact]
    public void The_orbiting_balls_circle_the_tank_a_third_of_a_turn_apart()
    {
        using var a = new PlayerArena();
        a.Data.SetBulletRotation();
        a.Seconds(0.5f);
        var balls = new List<RotateBallMove>();
        a.Data.roationBullet!.GetComponentsInChildren(balls);
        Assert.Equal(3, balls.Count);
        foreach (var b in balls)
        {
            var p = b.Transform.LocalPosition;
            Assert.Equal(140f, new Vector2(p.X, p.Y).Length(), 1);
        }

        // one radian a second, clockwise (the angle is kept above a full turn)
        var r0 = balls[0].mRotate;
        a.Seconds(1f);
        // The remainder in C# keeps the sign of the dividend, so two full turns are added first.
        // If the angle went from 0.5 to 5.78 by wrapping, -5.28 + 12.57 = 7.28, which leaves 1.0
        // after removing a turn.
        var turned = ((r0 - balls[0].mRotate) + (4 * Math.PI)) % (2 * Math.PI);
        Assert.Equal(1.0, turned, 1);
        Assert.Equal((2 * Math.PI / 3) % (2 * Math.PI), (balls[1].mRotate - balls[0].mRotate + (4 * Math.PI)) % (2 * Math.PI), 3);
    }

    [Fact]
    public void A_fire_shell_crossing_grass_burns_it_back_into_its_pool_and_flies_on()
    {
        using var a = new PlayerArena(at: new Vector2(0, -1000));
        // Templates are registered statically and may outlive a test, so the name is checked
        // before it is registered.
        if (!Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + "TestGrass"))
        {
            Resources.RegisterTemplate(PrefabPaths.Root + PrefabPaths.Obstacles + "TestGrass", () =>
            {
                var g = new GameObject("TestGrass") { Tag = Tags.GrassLower };
                g.AddComponent<BoxCollider2D>().Size = new Vector2(130, 100);
                return g;
            });
        }

        var tile = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "TestGrass", "TestGrass", new Vector3(0, -700, 0), Vector3.One, a.Field.Transform)!;
        // This tile is 600 units to the side of the shell's path and shows that burning is limited
        // to tiles it crosses.
        var other = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "TestGrass", "TestGrass", new Vector3(600, 0, 0), Vector3.One, a.Field.Transform)!;
        a.Data.bFireBullte = true;
        a.Move.CreateBullet();
        var shell = Assert.Single(a.Active(PoolNames.FireBullet));
        a.Seconds(0.3f);
        Assert.True(shell.ActiveSelf, "the fire shell should fly on over the grass");
        Assert.False(tile.ActiveSelf, "the crossed grass should be burnt");
        Assert.False(tile.IsDestroyed, "the burnt grass should go back to its pool, not be destroyed");
        Assert.True(other.ActiveSelf, "the grass tile the shell did not cross should stay");

        // the burnt tile is handed out again by its pool
        var again = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "TestGrass", "TestGrass", new Vector3(0, 0, 0), Vector3.One, a.Field.Transform);
        Assert.Same(tile, again);
    }

    [Fact]
    public void A_normal_shell_leaves_grass_alone()
    {
        using var a = new PlayerArena(at: new Vector2(0, -1000));
        var tile = new GameObject("grass") { Tag = Tags.GrassLower };
        tile.Transform.SetParent(a.Field.Transform, false);
        // The same distance as in the fire shell test, with a longer wait, so the shell has had
        // time to reach the tile.
        tile.Transform.LocalPosition = new Vector3(0, -700, 0);
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(130, 100);
        a.Move.CreateBullet();
        a.Seconds(0.4f);
        Assert.True(tile.ActiveSelf, "a normal shell should leave the grass standing");
    }
}
