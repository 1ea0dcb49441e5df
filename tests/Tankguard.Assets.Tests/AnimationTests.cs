/*
 * Checks that the generated clips and sprites suit the way they are played: length, looping,
 * visible motion, orientation and size. The tests read the shared GeneratedSet, mostly by fetching
 * a clip through Clip and comparing the decoded pixels of its frames. Durations come from frame
 * count and frame rate, so changing either in the generator can break a timing test. Names are
 * matched exactly, including case.
 */
namespace Tankguard.Assets.Tests;

[Collection("generated")]
public sealed class AnimationTests
{
    private readonly GeneratedSet _set;

    public AnimationTests(GeneratedSet set) => _set = set;

    /// <summary>
    /// Looks a clip up and fails with its name when it is missing, which says more than the
    /// dictionary's own exception.
    /// </summary>
    private ClipEntry Clip(string name)
    {
        Assert.True(_set.Clips.TryGetValue(name, out var c), $"missing clip {name}");
        return c!;
    }

    /// <summary>
    /// Supplies one theory case per tank: the player's plus the allies and enemy kinds listed in
    /// Required. A kind added there is tested here without further changes.
    /// </summary>
    public static IEnumerable<object[]> TankKinds =>
        new[] { "Tank1" }.Concat(Required.Allies).Concat(Required.EnemyKinds).Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(TankKinds))]
    public void Move_clips_loop_and_fire_clips_play_once_with_the_shot_at_0_15_s(string kind)
    {
        foreach (var view in new[] { "Front", "Back", "Side" })
        {
            var move = Clip($"{kind}/Move{view}");
            Assert.True(move.Loop, $"{kind}/Move{view} should loop");
            Assert.True(move.Frames.Length >= 2, "tracks need at least two frames to roll");
            var fire = Clip($"{kind}/Fire{view}");
            Assert.False(fire.Loop, $"{kind}/Fire{view} should play once");
            // the player's fire sequence lasts 0.35 s; allies and enemies restart the clip 0.15 s before each shot
            Assert.InRange(fire.Duration, 0.3f, 0.4f);
            // the big flash frame starts at 0.15 s
            int shot = (int)Math.Round(0.15f * fire.Fps);
            // The index must lie past the first frame and inside the clip. At 20 frames per
            // second, 0.15 s gives frame 3, and a clip of 7 frames lasts 0.35 s, within the range
            // above.
            Assert.InRange(shot, 1, fire.Frames.Length - 1);
            // Compares the pixels, not the frame names, so a flash frame that merely copies the
            // opening picture fails.
            Assert.NotEqual(_set.Pixels(fire.Frames[0]), _set.Pixels(fire.Frames[shot]));
        }
    }

    [Fact]
    public void The_upgraded_player_look_differs_from_the_normal_one()
    {
        // The upgraded look uses the same clip names with a 2 added, such as Tank1/MoveFront2.
        // Only first frames are compared, which is enough to show that the artwork differs.
        foreach (var v in new[] { "MoveFront", "MoveBack", "MoveSide" })
            Assert.NotEqual(_set.Pixels(Clip("Tank1/" + v).Frames[0]), _set.Pixels(Clip("Tank1/" + v + "2").Frames[0]));
    }

    [Theory]
    [InlineData("JumpLightTank/jump", 0.55f, 0.65f, false)]
    [InlineData("JumpLightTank/jumback", 0.55f, 0.65f, false)]
    [InlineData("Mine/MineStandby", 1.9f, 2.1f, true)]
    [InlineData("Mine/Warning", 0.95f, 1.05f, false)]
    [InlineData("UI/Chest/OpenBox", 0.8f, 1.2f, false)]
    [InlineData("AmyTanksBullet/TankDaoDan", 0.6f, 0.8f, false)]
    [InlineData("UI/Blasts/Translate", 0.5f, 1.0f, false)]
    [InlineData("UI/Blasts/CoinDisappear", 0.2f, 0.4f, false)]
    [InlineData("Mine/MineNextBomb", 0.6f, 1.0f, false)]
    [InlineData("Mine/MineFlameMid", 0.6f, 1.0f, false)]
    [InlineData("BossBullet/Boss1LaserBoom", 0.3f, 0.5f, false)]
    public void Timed_clips_fit_the_moments_they_are_played_for(string clip, float min, float max, bool loop)
    {
        var c = Clip(clip);
        // Both bounds are inclusive, and the length is the time of a single pass even for a
        // looping clip.
        Assert.InRange(c.Duration, min, max);
        Assert.Equal(loop, c.Loop);
    }

    [Fact]
    public void The_missile_launch_ends_twice_within_the_1_3_s_it_is_shown()
    {
        var c = Clip("daodanMiddleTank/DaodanSkill");
        Assert.True(c.Loop, "the missile launch clip should loop so that it ends twice within the 1.3 s it is shown");
        // One pass may last at most 0.65 s; at 0.7 s the second would end at 1.4 s, after the
        // missile launch has gone.
        Assert.True(c.Duration * 2 <= 1.3f, $"{c.Duration} s per loop");
    }

    public static IEnumerable<object[]> Blasts =>
        new[] { "TankBlastA", "ObstacleBlastA", "GroundBlastA", "DrumBlastA", "BrikBoom", "BrikBoom2", "GrassBurning", "CoinGet", "BaseBlast" }
            .Select(b => new object[] { "UI/Blasts/" + b })
            .Concat(new[] { "UI/Obstacles/Brick1Break", "UI/Obstacles/Brick2Break", "UI/Obstacles/Brick3Break", "BossBullet/Boss5LaserBoom", "BossBullet/BossBrikBoom" }.Select(b => new object[] { b }));

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Blasts_play_once_and_end_inside_the_default_effect_life(string clip)
    {
        var c = Clip(clip);
        Assert.False(c.Loop, $"{clip} should play once");
        // The upper limit stands for the effect life in the test's name: a longer blast would be
        // cut off before its last frame.
        Assert.InRange(c.Duration, 0.2f, 1.0f);
        Assert.True(c.Frames.Length >= 5, "an explosion needs real motion");
    }

    [Theory]
    [InlineData("UI/Blasts/Yujin")]
    [InlineData("BossBullet/Warning6")]
    [InlineData("AmyBatteryBullet/Warning")]
    [InlineData("AmyBatteryBullet/Warning2")]
    public void Markers_that_code_removes_loop_and_blink(string clip)
    {
        var c = Clip(clip);
        Assert.True(c.Loop, "the code returns these markers; they must not run out early");
        // Neighbouring frames must differ for the marker to blink; a clip with a single frame
        // fails here on the index.
        Assert.NotEqual(_set.Pixels(c.Frames[0]), _set.Pixels(c.Frames[1]));
    }

    [Theory]
    [InlineData("Grass1/Grass1")]
    [InlineData("Grass2/Grass1")]
    public void Grass_sway_starts_and_ends_on_the_rest_pose(string clip)
    {
        var c = Clip(clip);
        Assert.False(c.Loop, $"{clip} should play once");
        // Ending on the opening picture avoids a visible jump when the sway stops and the grass
        // stands still again.
        Assert.Equal(_set.Pixels(c.Frames[0]), _set.Pixels(c.Frames[^1]));
        // Samples a frame a third of the way in, index 3 of 9, to prove there is motion between
        // the equal ends. With fewer than three frames the index is 0 and the check fails.
        Assert.NotEqual(_set.Pixels(c.Frames[0]), _set.Pixels(c.Frames[c.Frames.Length / 3]));
    }

    [Fact]
    public void Every_animation_has_distinct_frames()
    {
        // a clip whose frames are all the same picture would look frozen
        foreach (var c in _set.Clips.Values.Where(c => c.Frames.Length > 1))
        {
            var first = _set.Pixels(c.Frames[0]);
            // One frame that differs from the first is enough; repeated pictures within a clip are
            // allowed.
            Assert.True(c.Frames.Skip(1).Any(f => !_set.Pixels(f).AsSpan().SequenceEqual(first)), $"{c.Name} does not move");
        }
    }

    [Theory]
    [InlineData("PlayerTanksBullet/PlayerBullet0", true)]
    [InlineData("PlayerTanksBullet/FriendlyBullet", true)]
    [InlineData("AmyTanksBullet/AmyBullet", true)]
    [InlineData("BossBullet/BossShell", true)]
    [InlineData("PlayerTanksBullet/FireBullet/0", false)]
    [InlineData("AmyBatteryBullet/Laser/0", false)]
    [InlineData("BossBullet/BossLaser/0", false)]
    [InlineData("AmyBatteryBullet/Warning/0", false)]
    [InlineData("BossBullet/Warning6/0", false)]
    public void Projectiles_are_drawn_in_the_orientation_their_launch_rotation_expects(string sprite, bool wide)
    {
        var s = _set.Sprites[sprite];
        // The comparison is strict, so a square sprite counts as not wide.
        Assert.Equal(wide, s.W > s.H);
    }

    [Fact]
    public void Shells_point_the_way_they_fly()
    {
        // player shells point right, enemy and turret shells left: the nose (narrow end) is where alpha thins out
        Assert.True(NoseOnRight("PlayerTanksBullet/PlayerBullet0"), "the player's shell should point right");
        Assert.True(NoseOnRight("PlayerTanksBullet/FriendlyBullet"), "the ally's shell should point right");
        Assert.False(NoseOnRight("AmyTanksBullet/AmyBullet"), "the enemy's shell should point left");
        Assert.False(NoseOnRight("AmyBatteryBullet/BatteryBullet"), "the turret's shell should point left");
    }

    /// <summary>
    /// Tells which end of a shell is solid by counting nearly opaque pixels in its outer thirds. A
    /// tie returns false, which the callers read as pointing left.
    /// </summary>
    private bool NoseOnRight(string sprite)
    {
        // the tail trail fades out, the body is solid: compare solid coverage of the left and right thirds
        var s = _set.Sprites[sprite];
        var px = _set.Pixels(sprite);
        int left = 0, right = 0;
        for (int y = 0; y < s.H; y++)
            for (int x = 0; x < s.W; x++)
            {
                // Pixels holds four bytes per pixel with alpha last, hence the offset of 3. Alpha
                // below 200 is taken as fading trail and ignored.
                if (px[(y * s.W + x) * 4 + 3] < 200) continue;
                // In a sprite 30 wide, columns 0 to 9 count as left and 20 to 29 as right; the
                // middle says nothing about direction and is skipped.
                if (x < s.W / 3) left++;
                else if (x >= s.W * 2 / 3) right++;
            }
        return right > left;
    }

    [Fact]
    public void The_warning_strip_is_one_by_3_57_units_with_a_centre_pivot()
    {
        foreach (var name in new[] { "AmyBatteryBullet/Warning/0", "AmyBatteryBullet/Warning2/0" })
        {
            var s = _set.Sprites[name];
            // The last argument is a number of decimals, not a tolerance. Both sides are rounded
            // to one place, so 3.57 is compared as 3.6 and a height of 3.62 would pass too.
            Assert.Equal(1f, s.W / s.PixelsPerUnit, 1);
            Assert.Equal(3.57f, s.H / s.PixelsPerUnit, 1);
            Assert.Equal(0.5f, s.PivotX, 2);
            Assert.Equal(0.5f, s.PivotY, 2);
        }
    }

    [Fact]
    public void Backgrounds_cover_the_camera_range_around_the_field()
    {
        foreach (var name in new[] { "Background/Chapter0", "Background/Chapter1" })
        {
            var s = _set.Sprites[name];
            float w = s.W / s.PixelsPerUnit, h = s.H / s.PixelsPerUnit;
            // The pivot is a fraction of the size and sits at the origin, so the edges follow from
            // it: a width of 2440 with pivot 0.5 spans exactly -1220 to 1220.
            float left = -s.PivotX * w, right = left + w, bottom = -s.PivotY * h, top = bottom + h;
            // The horizontal limits are symmetric but the vertical ones below are not, so a
            // centred background must be at least 2840 high to reach 1420 at the top.
            Assert.True(left <= -1220 && right >= 1220, $"{name} spans x {left}..{right}");
            Assert.True(bottom <= -1390 && top >= 1420, $"{name} spans y {bottom}..{top}");
        }
    }
}
