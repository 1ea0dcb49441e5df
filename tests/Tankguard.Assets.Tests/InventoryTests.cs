/*
 * Checks the generated set for completeness and consistency against the lists in Required.
 * Theories run once per required clip, sprite or sound, so each missing asset is reported by name;
 * facts then go over everything that was generated for unique names, page bounds, pixel density
 * and the written manifest and stamp.
 */
namespace Tankguard.Assets.Tests;

[Collection("generated")]
public sealed class InventoryTests
{
    private readonly GeneratedSet _set;

    public InventoryTests(GeneratedSet set) => _set = set;

    /// <summary>
    /// MemberData expects an argument array per case, so each name is wrapped in one; a name added
    /// to Required becomes a new case by itself.
    /// </summary>
    public static IEnumerable<object[]> RequiredClips => Required.Clips().Select(n => new object[] { n });
    public static IEnumerable<object[]> RequiredSprites => Required.Sprites().Select(n => new object[] { n });
    public static IEnumerable<object[]> RequiredSounds => Required.Sounds.Select(s => new object[] { s.name });

    [Theory]
    [MemberData(nameof(RequiredClips))]
    public void Every_required_animation_exists_with_its_frames(string clip)
    {
        Assert.True(_set.Clips.TryGetValue(clip, out var c), $"missing clip {clip}");
        Assert.NotEmpty(c!.Frames);
        // A rate of zero would also make the clip's duration infinite or undefined.
        Assert.True(c.Fps > 0, $"c.Fps = {c.Fps}, wanted above 0");
        foreach (var f in c.Frames)
        {
            Assert.True(_set.Sprites.TryGetValue(f, out var s), $"clip {clip} names a missing frame {f}");
            // the runtime resolves frames within the atlas that declares the clip
            Assert.Equal(c.Atlas, s!.Atlas);
        }
    }

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void Every_required_picture_exists_and_is_not_blank(string sprite)
    {
        Assert.True(_set.Sprites.ContainsKey(sprite), $"missing sprite {sprite}");
        var px = _set.Pixels(sprite);
        int opaque = 0;
        // Visits only the alpha bytes, which sit at 3, 7, 11 and so on. Alpha up to 16 counts as
        // invisible, so a faint haze does not pass for a picture.
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 16) opaque++;
        Assert.True(opaque > 8, $"{sprite} is blank");
    }

    [Theory]
    [MemberData(nameof(RequiredSounds))]
    public void Every_sound_clip_exists_by_its_exact_name(string name) =>
        Assert.True(_set.Sounds.ContainsKey(name), $"missing Audio/{name}.wav");

    [Fact]
    public void Names_are_unique_across_all_atlases() => Assert.Empty(_set.DuplicateNames);

    [Fact]
    public void Atlases_stay_within_4096_and_sprites_lie_inside_their_page()
    {
        foreach (var (name, bmp) in _set.Atlases)
        {
            Assert.InRange(bmp.Width, 1, 4096);
            Assert.InRange(bmp.Height, 1, 4096);
        }
        foreach (var s in _set.Sprites.Values)
        {
            var a = _set.Atlases[s.Atlas];
            // The far edges are exclusive: a sprite at x 4000 with width 96 just fits a page 4096
            // wide.
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.W <= a.Width && s.Y + s.H <= a.Height, $"{s.Name} lies outside {s.Atlas}");
            // Pivots are fractions of the sprite's size and may lie outside it, so the range is
            // wider than 0 to 1 and only catches wild values.
            Assert.InRange(s.PivotX, -4f, 5f);
            Assert.InRange(s.PivotY, -4f, 5f);
        }
    }

    [Fact]
    public void Battle_atlases_use_the_map_density_and_ui_atlases_the_overlay_density()
    {
        foreach (var s in _set.Sprites.Values)
        {
            // Blasts, obstacles and abilities carry the UI prefix but are held to the map density,
            // so they are excluded here. At 0.75 pixels per unit a sprite 75 pixels wide covers
            // 100 units; at 1 it covers 75.
            if (s.Name.StartsWith("UI/", StringComparison.Ordinal) && !s.Name.StartsWith("UI/Blasts/", StringComparison.Ordinal)
                && !s.Name.StartsWith("UI/Obstacles/", StringComparison.Ordinal) && !s.Name.StartsWith("UI/Ability/", StringComparison.Ordinal))
                Assert.Equal(1f, s.PixelsPerUnit);
            else if (s.Name == "UI/Obstacles/Arrow") Assert.Equal(1f, s.PixelsPerUnit); // drawn on the overlay
            else if (s.Atlas != "beams") Assert.Equal(0.75f, s.PixelsPerUnit);
        }
    }

    [Fact]
    public void The_manifest_and_version_stamp_are_written()
    {
        // Trimmed because the stamp file may end in a line break.
        Assert.Equal(Generator.Stamp, File.ReadAllText(Path.Combine(_set.Folder, "version.txt")).Trim());
        Assert.True(Generator.IsUpToDate(_set.Folder), "the generated set should count as up to date after the stamp is written");
        var manifest = File.ReadAllText(Path.Combine(_set.Folder, "manifest.json"));
        Assert.Contains("\"Tank1/MoveFront\"", manifest, StringComparison.Ordinal);
        // The quotes make the whole name match, and the characters must be stored as they are: a
        // manifest with Unicode escapes would fail.
        Assert.Contains("\"UI按键音\"", manifest, StringComparison.Ordinal);
    }
}
