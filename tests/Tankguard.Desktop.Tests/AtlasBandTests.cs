using System.Globalization;
using Tankguard.Desktop.Rendering;

namespace Tankguard.Desktop.Tests;

/// <summary>An atlas goes to the device in bands cut across it only where no sprite crosses.</summary>
public sealed class AtlasBandTests
{
    public static TheoryData<string, int, int[]> Cases() => new()
    {
        // shelves of 100 rows: cut after the first shelf that makes a band of at least 250 rows
        { "0+100 100+100 200+100 300+100 400+100 500+100", 600, [0, 300] },
        // one sprite spans what would be cuts: no cut inside it
        { "0+100 50+500 100+100 600+100", 700, [0, 550] },
        // a sprite taller than a band is one band of its own
        { "0+900 900+300 1200+300", 1500, [0, 900, 1200] },
        // a short tail after the last cut stays with the band before
        { "0+300 300+20", 320, [0] },
        // empty rows between shelves fall to the band they lie in; nothing at all is one band
        { "0+50 400+50", 450, [0] },
        { "", 1000, [0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bands_are_cut_between_sprites_and_are_not_too_thin(string sprites, int height, int[] starts)
    {
        var spans = sprites.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('+')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        var cuts = TextureCache.BandStarts(spans, height, 250);
        Assert.Equal(starts, cuts);
        foreach (var (top, rows) in spans)
        {
            Assert.DoesNotContain(cuts, c => c > top && c < top + rows);
        }
    }

    [Fact]
    public void No_sprite_of_the_generated_atlases_crosses_a_band()
    {
        var folder = Path.Combine(RepoPaths.GameFolder, "Content", "Generated", "Sprites");
        var library = Tankguard.Runtime.SpriteLibrary.LoadFrom(folder);
        Assert.NotEmpty(library.Atlases);
        foreach (var atlas in library.Atlases)
        {
            var sprites = library.SpritesOf(atlas);
            var height = sprites.Max(s => s.Y + s.PixelHeight);
            var cuts = TextureCache.BandStarts(sprites.Select(s => (s.Y, s.PixelHeight)), height, TextureCache.MinBandRows);
            Assert.Equal(0, cuts[0]);
            Assert.All(sprites, s => Assert.DoesNotContain(cuts, c => c > s.Y && c < s.Y + s.PixelHeight));
        }
    }
}
