/*
 * Holds PngRows to the result of Png.ReadFile on the game's own sprite atlases, then checks which
 * picture kinds it accepts and that a truncated file raises an error. Atlases lists bare file
 * names, and the theory joins each to the same folder again, so the two paths must stay alike.
 */
using Tankguard.Desktop.Rendering;

namespace Tankguard.Desktop.Tests;

/// <summary>The band reader the atlases go to the device through reads the same pixels as a whole-picture decoder.</summary>
public sealed class PngRowsTests
{
    public static TheoryData<string> Atlases()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(RepoPaths.GameFolder, "Content", "Generated", "Sprites");
        // A missing folder yields an empty list instead of an exception, and ordinal sorting keeps
        // the test order the same on each machine.
        foreach (var file in (Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : []).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_atlas_reads_in_bands_as_it_reads_whole(string atlas)
    {
        var file = Path.Combine(RepoPaths.GameFolder, "Content", "Generated", "Sprites", atlas);
        var whole = Png.ReadFile(file);
        using var rows = PngRows.Open(file);
        Assert.NotNull(rows);
        Assert.Equal((whole.Width, whole.Height), (rows.Width, rows.Height));

        // an odd band height, so bands end anywhere, and the last one is short
        var band = new byte[rows.Width * 4 * 37];
        var y = 0;
        int n;
        // ReadRows returns how many rows it filled, and 0 at the end. A 100-row atlas gives 37, 37
        // and 26, and just those n rows are compared.
        while ((n = rows.ReadRows(band)) > 0)
        {
            var expected = whole.Pixels.AsSpan(y * rows.Width * 4, n * rows.Width * 4);
            if (!expected.SequenceEqual(band.AsSpan(0, expected.Length)))
            {
                Assert.Fail($"{atlas}: rows {y} to {y + n - 1} differ");
            }

            y += n;
        }

        // Without this, a reader that stopped early would pass.
        Assert.Equal(rows.Height, y);
    }

    [Fact]
    public void A_picture_of_another_kind_is_left_to_the_whole_decoder_and_a_cut_one_fails()
    {
        // The arguments are bit depth, colour type and interlace method; 8 and 6 mean RGBA with
        // one byte per channel.
        Assert.True(PngRows.IsBandReadable(8, 6, 0));
        Assert.False(PngRows.IsBandReadable(8, 2, 0));  // RGB without alpha
        Assert.False(PngRows.IsBandReadable(16, 6, 0));
        Assert.False(PngRows.IsBandReadable(8, 6, 1));  // interlaced

        var folder = Path.Combine(Path.GetTempPath(), $"tankguard-png-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var image = new RgbaImage(3, 40);
            for (var i = 0; i < image.Pixels.Length; i++)
            {
                image.Pixels[i] = (byte)(i * 7);
            }

            var bytes = Png.Encode(image);
            var cut = Path.Combine(folder, "cut.png");
            // Half the file still holds the header, so Open succeeds and the failure must come
            // from reading the pixel data.
            File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
            using var rows = PngRows.Open(cut);
            Assert.NotNull(rows);
            // The buffer has room for all 40 rows, so this single call has to run into the cut.
            // The reader is disposed on leaving the try block, before the folder is deleted.
            Assert.ThrowsAny<Exception>(() => rows.ReadRows(new byte[3 * 4 * 40]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
