/*
 * Checks how the player's tank drives, rams bricks, takes over shop items for a new run and comes
 * back from the object pool. Every test builds its own PlayerArena, writes directions or data
 * straight into the tank's components, and lets simulated time run with Seconds or Frames where
 * the effect needs it. The results are then read back from the same components, so the order of
 * set, step and check matters throughout.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

public sealed class TankDriveTests
{
    private const string DriveSound = "主角移动声效循环";

    [Fact]
    public void The_driving_sound_comes_six_tenths_after_moving_off_then_every_two_point_one_seconds()
    {
        using var a = new PlayerArena(at: new Vector2(-800, -1100), content: SoundFixture.Make(DriveSound));
        // Three seconds at rest are far longer than the first delay, so a count of 0 shows that
        // standing still runs no sound timer.
        a.Seconds(3f);
        Assert.Equal(0, SoundFixture.Count(a.Audio, DriveSound));
        a.Move.iMoveDir = 4;
        // 0.55 s is just short of the 0.6 s delay, and the next 0.1 s carries the total to 0.65 s,
        // so the first sound is pinned between the two checks.
        a.Seconds(0.55f);
        Assert.Equal(0, SoundFixture.Count(a.Audio, DriveSound));
        a.Seconds(0.1f);
        Assert.Equal(1, SoundFixture.Count(a.Audio, DriveSound));

        // against the side edge it still drives (and sounds): the resolver only undoes its steps
        a.Seconds(2.1f);
        // About 2.75 s have passed since moving off. The second sound was due at 0.6 + 2.1 = 2.7 s
        // and the third not before 4.8 s.
        Assert.Equal(2, SoundFixture.Count(a.Audio, DriveSound));

        // stopping and starting again: 0.6 s once more
        a.Move.iMoveDir = 0;
        a.Seconds(0.5f);
        a.Move.iMoveDir = 3;
        a.Seconds(0.55f);
        Assert.Equal(2, SoundFixture.Count(a.Audio, DriveSound));
        a.Seconds(0.1f);
        // Only about 3.9 s have passed since the first start, too early for the old rhythm's 4.8
        // s, so the third sound proves that the stop restarted the delay.
        Assert.Equal(3, SoundFixture.Count(a.Audio, DriveSound));
    }

    [Theory]
    [InlineData(1, FacingPose.Back, 0f, 1f)]
    [InlineData(2, FacingPose.Front, 0f, -1f)]
    [InlineData(3, FacingPose.SideMirrored, -1f, 0f)]
    [InlineData(4, FacingPose.Side, 1f, 0f)]
    public void Each_direction_shows_its_pose_with_the_attack_box_in_front_and_the_dust_behind(int dir, FacingPose pose, float fx, float fy)
    {
        using var a = new PlayerArena(at: new Vector2(0, 0));
        a.Move.iMoveDir = dir;
        a.Frames(3);
        var now = a.Move.mNowSprite!;
        var expected = pose switch
        {
            FacingPose.Back => a.Move.mMoveBack[0],
            FacingPose.Front => a.Move.mMoveFront[0],
            _ => a.Move.mMoveSide[0],
        };
        Assert.Same(expected, now);
        // Left and right share one side drawing; only the turn of 180 degrees about Y tells them
        // apart.
        Assert.Equal(pose == FacingPose.SideMirrored ? 180f : 0f, now.Transform.LocalEulerAngles.Y);
        var att = a.Move.mAtt!.Transform.LocalPosition;
        var dust = a.Move.mDust!.Transform.LocalPosition;
        // The dot product with the facing vector gives the distance ahead of the tank. For
        // direction 3 a local X of -80 times fx of -1 gives 80, which passes; the dust must come
        // out negative.
        Assert.True((att.X * fx) + (att.Y * fy) > 70, $"attack box at {att}");
        Assert.True((dust.X * fx) + (dust.Y * fy) < -70, $"dust at {dust}");
        Assert.True(a.Move.mDust.ActiveSelf, "the dust should show while driving");

        // one pose at a time
        var shown = new[] { a.Move.mMoveFront, a.Move.mMoveBack, a.Move.mMoveSide, a.Move.mFireFront, a.Move.mFireBack, a.Move.mFireSide }
            .SelectMany(s => s).Count(s => s!.ActiveSelf);
        Assert.Equal(1, shown);
        a.Move.iMoveDir = 0;
        a.Frames(2);
        Assert.False(a.Move.mDust.ActiveSelf, "the dust should hide when the tank stops");
    }

    public enum FacingPose
    {
        Back,
        Front,
        Side,
        SideMirrored,
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.35f)]
    [InlineData(2, 0.2f)]
    public void Ramming_a_brick_breaks_it_after_the_delay_of_the_shape_level(int shape, float delay)
    {
        using var a = new PlayerArena(at: new Vector2(0, -600));
        a.Data.SetShape(shape);
        var brick = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Brick1", "Brick1", new Vector3(0, -430, 0), Vector3.One, a.Field.Transform)!;
        brick.GetComponent<ObstaclesData>()!.DataReset();
        a.Resolver.mDontMoveThings.Add(brick);
        a.Move.iMoveDir = 1;
        // -1 means not seen yet. If the brick never breaks, the loop ends after 120 frames,
        // brokenAt stays at -1 and the range check fails.
        var rammedAt = -1f;
        var brokenAt = -1f;
        for (var i = 0; i < 120 && brokenAt < 0; i++)
        {
            a.Frames(1);
            if (rammedAt < 0 && brick.GetComponent<ObstaclesData>()!.mHp == 1)
            {
                rammedAt = Time.GameTime;
            }

            if (!brick.ActiveSelf)
            {
                brokenAt = Time.GameTime;
            }
        }

        Assert.True(rammedAt > 0, $"rammedAt = {rammedAt}, wanted above 0");
        // Both moments are read after whole frames, hence the tolerance: for shape 0 the
        // difference may lie between 0.46 and 0.55 s.
        Assert.InRange(brokenAt - rammedAt, delay - 0.04f, delay + 0.05f);
    }

    [Fact]
    public void A_new_run_gets_the_equipped_shop_items()
    {
        using var a = new PlayerArena();
        a.Profile.ChangeShopItemState(1, 2);
        a.Profile.ChangeShopItemState(7, 2);
        a.Profile.ChangeShopItemState(9, 2);
        // State 1 is not equipped, unlike the state 2 of the items above, so this item must grant
        // nothing.
        a.Profile.ChangeShopItemState(3, 1);
        a.Profile.SetTalentLevel(5, 2);
        a.Data.ResetData();
        a.Data.RefreshSkill();
        Assert.Equal(1, a.Data.tankShape);
        Assert.True(a.Data.bDanMu, "the equipped barrage should be granted");
        Assert.Equal(10f, a.Data.iDanmuMaxCd);
        Assert.Equal(2, a.Data.bCanRelive);
        Assert.False(a.Data.bFireBullte, "the fire shell should not be granted when not equipped");
        Assert.False(a.Data.bAutoFire, "automatic fire should not be granted when not equipped");
    }

    [Fact]
    public void A_tank_taken_from_the_pool_again_stands_still_faces_up_and_has_no_left_over_state()
    {
        using var a = new PlayerArena();
        a.Move.iMoveDir = 3;
        a.Move.StartCoroutine(a.Move.StopMove());
        a.Data.SetProtectorZhao(true, 50);
        a.Move.OnFire();
        a.Frames(3);
        ObjectManager.Instance.UnSpawn(a.Tank);
        var again = ObjectManager.Instance.Spawn(PrefabPaths.Tank1, PoolNames.Tank1, new Vector3(100, 100, 0), Vector3.One, a.Field.Transform);
        // The same instance must come back; a fresh tank would pass the checks below without
        // proving anything.
        Assert.Same(a.Tank, again);
        a.Move.PlaceAt(100, 100);
        a.Move.ResetData();
        Assert.Equal(0, a.Move.iMoveDir);
        Assert.True(a.Move.mCanMove, "the reset tank should be free to move");
        Assert.False(a.Move.bClickFire, "the reset tank should have no fire request");
        Assert.Equal(0f, a.Move.mAttTime);
        Assert.False(a.Data.bProtectorZhao, "the reset tank should have no shield");
        Assert.False(a.Data.mabiObject!.ActiveSelf, "the reset tank should show no paralysis mark");
        Assert.Same(a.Move.mMoveBack[a.Move.shapIndex], a.Move.mNowSprite);
    }
}
