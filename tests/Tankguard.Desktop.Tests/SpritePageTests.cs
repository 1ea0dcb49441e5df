/*
 * Checks three parts of the sprite path: the packer that finds room on a page, the atlas file that
 * serves rectangles from a decoded copy, and the conversion of pixels to 16 bits. The packer and
 * colour tests work on memory alone. The atlas tests write a small PNG into a temp folder of their
 * own, read it back through AtlasFile and delete the folder in a finally block, so a failed check
 * leaves nothing behind. Sizes unfolds the compact lists in the test data into single rectangles.
 */
using Tankguard.Desktop.Rendering;

namespace Tankguard.Desktop.Tests;

/// <summary>Sprites go to the device one by one, onto shared pages, read from a decoded copy of their atlas.</summary>
public sealed class SpritePageTests
{
    [Theory]
    // animation frames of one size, then a mix of shapes, then ones that only fit by opening shelves
    [InlineData("93x111*40")]
    [InlineData("10x10*30 200x40*5 40x200*5 128x128*10 1x1*20 64x32*12")]
    [InlineData("300x20*12 20x300*12 500x500 120x7*40")]
    public void Placed_sprites_stay_inside_the_page_and_never_overlap(string sizes)
    {
        // The largest list covers 427,600 of the page's 1,048,576 pixels, about 41 percent, so a
        // refusal means that the packer wastes room, not that the page is too small.
        var packer = new PagePacker(1024, 1024);
        var placed = new List<PageRect>();
        foreach (var (w, h) in Sizes(sizes))
        {
            Assert.True(packer.TryPlace(w, h, out var r), $"{w} x {h} should fit after {placed.Count} others");
            Assert.Equal((w, h), (r.Width, r.Height));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1024 && r.Bottom <= 1024, $"{r} lies outside the page");
            // Each rectangle is compared with those placed before it, which covers each pair once
            // by the end. It joins the list only afterwards, or it would overlap itself.
            Assert.DoesNotContain(placed, p => p.Overlaps(r));
            placed.Add(r);
        }
    }

    [Fact]
    public void Room_let_go_is_filled_again_before_the_page_grows_and_a_full_page_says_so()
    {
        var packer = new PagePacker(256, 256);
        // 256 / 64 gives 4 across and 4 down, so 16 squares fill the page exactly. A packer that
        // left even one pixel between them would throw here.
        var rects = Enumerable.Range(0, 16).Select(_ => packer.TryPlace(64, 64, out var r) ? r : throw new InvalidOperationException("the page should take 16 of 64 x 64")).ToList();
        Assert.False(packer.TryPlace(64, 64, out _), "a full page takes nothing more");
        Assert.False(packer.TryPlace(300, 10, out _), "a sprite wider than the page does not fit");

        // One square from the middle of the sequence is given back, so Placed drops from 16 to 15
        // and the only free room is that 64 x 64 hole.
        packer.Free(rects[5]);
        Assert.Equal(15, packer.Placed);
        Assert.True(packer.TryPlace(30, 60, out var small), "a smaller sprite takes the room let go");
        Assert.True(rects[5].X <= small.X && small.Right <= rects[5].Right && rects[5].Y <= small.Y && small.Bottom <= rects[5].Bottom, $"{small} should lie in {rects[5]}");
        // 30 + 34 = 64, so this one fits only if the full width left beside the first is still
        // offered.
        Assert.True(packer.TryPlace(34, 60, out var rest), "what the smaller one left beside it is free");
        Assert.False(rest.Overlaps(small), $"{rest} overlaps {small}");
        Assert.Equal(256, packer.RowsUsed);
    }

    [Fact]
    public void A_rectangle_of_an_atlas_reads_premultiplied_and_the_edge_repeats_past_the_picture()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tankguard-atlasfile-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var image = new RgbaImage(5, 4);
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 5; x++)
                {
                    // Only column 4 is half transparent, so that is where premultiplying changes
                    // the colours. The largest values, 4 * 50 = 200 and 3 * 60 = 180, still fit a
                    // byte.
                    image[x, y] = ((byte)(x * 50), (byte)(y * 60), 200, (byte)(x == 4 ? 128 : 255));
                }
            }

            var png = Path.Combine(folder, "a.png");
            Png.WriteFile(png, image);
            // The same checks run with a folder that keeps the decoded copy and with null, where
            // no copy may stay behind.
            foreach (var keep in new[] { Path.Combine(folder, "kept"), null })
            {
                using var file = AtlasFile.Open("a", png, keep);
                var into = new byte[7 * 3 * 4];

                // one pixel past the left, right and top edges
                file.Read(-1, -1, 7, 3, into);
                // Closed by hand ahead of the using, because the count of kept files below is
                // taken while the variable is still in scope.
                file.Close();
                for (var r = 0; r < 3; r++)
                {
                    for (var c = 0; c < 7; c++)
                    {
                        // Output column 0 stands for picture x -1 and takes column 0; output
                        // column 6 stands for x 5 and takes column 4. Rows 0, 1 and 2 take picture
                        // rows 0, 0 and 1.
                        var (sx, sy) = (Math.Clamp(c - 1, 0, 4), Math.Clamp(r - 1, 0, 3));
                        var (pr, pg, pb, pa) = image[sx, sy];
                        byte[] expected = [pr, pg, pb, pa];
                        // The expected bytes go through the same Premultiply as the program uses,
                        // so this compares what Read returns with that method, not with a formula
                        // of its own.
                        TextureCache.Premultiply(expected);
                        Assert.True(expected.AsSpan().SequenceEqual(into.AsSpan(((r * 7) + c) * 4, 4)), $"pixel {c - 1},{r - 1} (kept in {keep ?? "nowhere"})");
                    }
                }

                // The && keeps GetFiles from being called with null; in the null round both sides
                // are false.
                Assert.Equal(keep != null, keep != null && Directory.GetFiles(keep, "*.rgba").Length == 1);
            }

            // The process id in the pattern leaves out copies that belong to another test run on
            // the same machine.
            Assert.Empty(Directory.GetFiles(Path.GetTempPath(), $"tankguard-a-{Environment.ProcessId}-*.rgba"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_kept_copy_cut_short_is_decoded_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tankguard-atlasfile-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var image = new RgbaImage(3, 3);
            image[1, 1] = (10, 20, 30, 255);
            var png = Path.Combine(folder, "b.png");
            Png.WriteFile(png, image);
            var keep = Path.Combine(folder, "kept");
            using (var first = AtlasFile.Open("b", png, keep))
            {
                first.Read(0, 0, 1, 1, new byte[4]);
            }

            var kept = Directory.GetFiles(keep, "*.rgba").Single();
            // 5 bytes stand where 3 * 3 * 4 = 36 belong. The first atlas is disposed by now, so
            // the file can be overwritten.
            File.WriteAllBytes(kept, new byte[5]);
            using var again = AtlasFile.Open("b", png, keep);
            var px = new byte[4];
            again.Read(1, 1, 1, 1, px);
            again.Close();
            // With alpha 255 premultiplying changes nothing, so the colour comes back as it was
            // written.
            Assert.Equal([10, 20, 30, 255], px);
            Assert.Equal(3 * 3 * 4, new FileInfo(kept).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_new_kept_copy_lets_go_of_its_older_copies_and_of_the_older_naming_but_not_of_other_places_or_atlases()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tankguard-atlasfile-{Guid.NewGuid():N}");
        var keep = Path.Combine(folder, "kept");
        Directory.CreateDirectory(keep);
        try
        {
            var png = Path.Combine(folder, "b.png");
            Png.WriteFile(png, new RgbaImage(2, 2));
            var mine = AtlasFile.PlaceTag(Path.GetFullPath(png));
            // The same file name in another folder must give another tag; otherwise two places
            // would delete each other's copies.
            var other = AtlasFile.PlaceTag(Path.GetFullPath(Path.Combine(folder, "elsewhere", "b.png")));
            Assert.NotEqual(mine, other);
            // These should go: this place's tag with other numbers, and a tag of twelve upper-case
            // hex digits, which is the older naming.
            string[] gone = [$"b-{mine}-1-2.rgba", "b-0123456789AB-12-34.rgba"];
            // These should stay: another place's tag, an atlas whose name merely begins with b,
            // lower-case digits that do not match the older naming, and another atlas with this
            // place's tag.
            string[] stay = [$"b-{other}-1-2.rgba", "bb-0123456789AB-12-34.rgba", "b-0123456789ab-12-34.rgba", $"c-{mine}-1-2.rgba"];
            foreach (var f in gone.Concat(stay))
            {
                File.WriteAllBytes(Path.Combine(keep, f), [1]);
            }

            using (var file = AtlasFile.Open("b", png, keep))
            {
                file.Read(0, 0, 1, 1, new byte[4]);
            }

            var left = Directory.GetFiles(keep).Select(Path.GetFileName).ToList();
            Assert.All(gone, f => Assert.DoesNotContain(f, left));
            Assert.All(stay, f => Assert.Contains(f, left));
            Assert.Contains(Path.GetFileName(AtlasFile.Open("b", png, keep).KeptFile), left);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(100, 37, 201)]
    [InlineData(3, 250, 129)]
    public void A_picture_in_16_bits_keeps_black_white_and_on_average_every_shade(byte r, byte g, byte b)
    {
        // 4 x 4 pixels of one colour: the dither's 16 thresholds once each
        var px = new byte[4 * 4 * 4];
        for (var i = 0; i < 16; i++)
        {
            (px[4 * i], px[(4 * i) + 1], px[(4 * i) + 2], px[(4 * i) + 3]) = (r, g, b, 255);
        }

        // The conversion happens in place: 16 pixels of 4 bytes become 2 bytes each, so the result
        // is the first 32 bytes of the same array.
        TextureCache.ToRgb565(px, 4, 0);
        double sr = 0, sg = 0, sb = 0;
        for (var i = 0; i < 16; i++)
        {
            var v = px[2 * i] | (px[(2 * i) + 1] << 8);
            // Red has the top 5 bits, green the middle 6 and blue the low 5, each scaled back to
            // 0..255. Red 100 lies between levels 12 (98.7) and 13 (106.9), so the pixels have to
            // mix the two: three at 13 and thirteen at 12 average 100.25, which rounds to 100.
            sr += (v >> 11) * 255.0 / 31;
            sg += ((v >> 5) & 63) * 255.0 / 63;
            sb += (v & 31) * 255.0 / 31;
        }

        Assert.Equal((r, g, b), ((byte)Math.Round(sr / 16), (byte)Math.Round(sg / 16), (byte)Math.Round(sb / 16)));
    }

    /// <summary>
    /// Reads "10x10*30" as thirty times (10, 10), and an entry without a star, such as "500x500",
    /// as one.
    /// </summary>
    private static IEnumerable<(int W, int H)> Sizes(string list)
    {
        foreach (var part in list.Split(' '))
        {
            var count = part.Contains('*') ? int.Parse(part[(part.IndexOf('*') + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 1;
            var wh = part.Split('*')[0].Split('x');
            for (var i = 0; i < count; i++)
            {
                yield return (int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
