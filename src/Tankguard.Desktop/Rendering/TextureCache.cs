using Microsoft.Xna.Framework.Graphics;
using Tankguard.Runtime;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// The atlases on the device, in parts: an atlas is cut across into bands of whole sprites (no sprite crosses a cut),
/// and a band is read from the generated PNG, premultiplied, when a frame first draws one of its sprites; so a scene
/// holds the parts of an atlas it draws, not the whole. A band's grey copy (the grey material: there is no shader for
/// it without the content pipeline) is made the same way. Each sprite keeps its pixels, so pictures are the same.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames without a draw after which a band leaves the device (10 s at 60 Hz: a part drawn now and then, an explosion, stays; a scene switch lets every part go at once).</summary>
    public const int UnusedFrames = 600;

    /// <summary>A band is at least this many rows (less at the atlas's end, or when one sprite is taller).</summary>
    public const int MinBandRows = 256;

    private const int TrimEveryFrames = 60;

    // rows are decoded and sent to the device in chunks of about this size
    private const int ChunkBytes = 1 << 20;

    private readonly GraphicsDevice device;
    private readonly string? cacheFolder;
    private readonly Dictionary<string, Atlas> atlases = new(StringComparer.Ordinal);
    private readonly List<Atlas> wanted = new();
    private int frame;
    private byte[] chunk = [];

    /// <param name="cacheFolder">Where decoded atlases are kept between runs; none keeps nothing.</param>
    public TextureCache(GraphicsDevice device, string? cacheFolder = null)
    {
        this.device = device;
        this.cacheFolder = cacheFolder;
        White = new Texture2D(device, 1, 1);
        White.SetData([XColor.White]);
        Missing = MakeMissingTexture(device);
    }

    /// <summary>A 1 x 1 white texture for filled rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The marked box drawn for a picture that does not exist: magenta, dark border and cross.</summary>
    public Texture2D Missing { get; }

    /// <summary>
    /// Notes that this frame draws the sprite, so that <see cref="LoadWanted"/> reads all the bands a frame needs
    /// from an atlas in one pass over its file.
    /// </summary>
    public void Want(Sprite sprite, bool grey)
    {
        var atlas = AtlasOf(sprite.Atlas);
        if (atlas.Failed)
        {
            return;
        }

        var b = atlas.BandOf(sprite.Y);
        ref var band = ref atlas.Bands[b];
        if (grey ? band.Grey != null : band.Texture != null)
        {
            return;
        }

        if (grey)
        {
            band.WantGrey = true;
        }
        else
        {
            band.Want = true;
        }

        if (!atlas.IsWanted)
        {
            atlas.IsWanted = true;
            wanted.Add(atlas);
        }
    }

    /// <summary>Reads the bands noted by <see cref="Want"/>.</summary>
    public void LoadWanted()
    {
        for (var i = 0; i < wanted.Count; i++)
        {
            Load(wanted[i]);
        }

        wanted.Clear();
    }

    /// <summary>
    /// The texture of the band the sprite lies in and the band's first row, or none when the atlas cannot be read
    /// (logged once). A band nobody asked for before is read now.
    /// </summary>
    public Texture2D? Get(Sprite sprite, bool grey, out int top)
    {
        var atlas = AtlasOf(sprite.Atlas);
        top = 0;
        if (atlas.Failed)
        {
            return null;
        }

        var b = atlas.BandOf(sprite.Y);
        if (grey ? atlas.Bands[b].Grey == null : atlas.Bands[b].Texture == null)
        {
            Want(sprite, grey);
            LoadWanted();
            if (atlas.Failed)
            {
                return null;
            }
        }

        ref var band = ref atlas.Bands[b];
        top = band.Top;
        if (grey && band.Grey != null)
        {
            band.LastGreyUsed = frame;
            return band.Grey;
        }

        band.LastUsed = frame;
        return band.Texture;
    }

    /// <summary>Passes that read parts of an atlas so far (each makes textures: the benches count those frames apart).</summary>
    public int Loads { get; private set; }

    /// <summary>Bytes of the atlas bands (grey copies included) on the device now.</summary>
    public long LoadedBytes
    {
        get
        {
            long n = 0;
            foreach (var a in atlases.Values)
            {
                foreach (var band in a.Bands)
                {
                    n += Bytes(band.Texture) + Bytes(band.Grey);
                }
            }

            return n;

            static long Bytes(Texture2D? t) => t == null ? 0 : 4L * t.Width * t.Height;
        }
    }

    /// <summary>The atlases on the device now: MiB held and the whole atlas's size ("ui 12.3/51.2 (grey 2.1)").</summary>
    public string Describe() => string.Join(", ", atlases.Values.Where(a => a.Bands.Any(b => b.Texture != null || b.Grey != null)).Select(a =>
    {
        static double Mib(long bytes) => bytes / 1048576.0;
        var colour = a.Bands.Sum(b => b.Texture == null ? 0L : 4L * b.Texture.Width * b.Texture.Height);
        var grey = a.Bands.Sum(b => b.Grey == null ? 0L : 4L * b.Grey.Width * b.Grey.Height);
        return FormattableString.Invariant($"{a.Name} {Mib(colour):0.0}/{Mib(4L * a.Width * a.Height):0.0}") + (grey > 0 ? FormattableString.Invariant($" (grey {Mib(grey):0.0})") : string.Empty);
    }));

    /// <summary>How many band textures (grey copies included) are on the device now.</summary>
    public int LoadedTextures => atlases.Values.Sum(a => a.Bands.Count(b => b.Texture != null) + a.Bands.Count(b => b.Grey != null));

    /// <summary>
    /// Called after each drawn frame: a band no frame has drawn from for a while (the menu's pictures during a
    /// battle, and the other way round) leaves the device, and comes back from its file when it is drawn again.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % TrimEveryFrames != 0)
        {
            return;
        }

        var freed = false;
        foreach (var a in atlases.Values)
        {
            for (var i = 0; i < a.Bands.Length; i++)
            {
                ref var band = ref a.Bands[i];
                if (band.Grey != null && frame - band.LastGreyUsed > UnusedFrames)
                {
                    band.Grey.Dispose();
                    band.Grey = null;
                    freed = true;
                }

                if (band.Texture != null && frame - band.LastUsed > UnusedFrames)
                {
                    band.Texture.Dispose();
                    band.Texture = null;
                    freed = true;
                }
            }
        }

        if (freed)
        {
            GiveBack();
        }
    }

    /// <summary>Drops every band (a failed atlas stays known, so it is not retried and logged again).</summary>
    public void ReleaseAll()
    {
        var freed = false;
        foreach (var a in atlases.Values)
        {
            for (var i = 0; i < a.Bands.Length; i++)
            {
                ref var band = ref a.Bands[i];
                freed |= band.Texture != null || band.Grey != null;
                band.Texture?.Dispose();
                band.Grey?.Dispose();
                band.Texture = null;
                band.Grey = null;
            }
        }

        if (freed)
        {
            GiveBack();
        }
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values)
        {
            foreach (var band in a.Bands)
            {
                band.Texture?.Dispose();
                band.Grey?.Dispose();
            }
        }

        atlases.Clear();
        White.Dispose();
        Missing.Dispose();
    }

    /// <summary>
    /// The first row of each band of an atlas of that height holding sprites at these rows: cuts only where no sprite
    /// crosses, each band at least <paramref name="minRows"/> rows where the sprites allow it.
    /// </summary>
    internal static int[] BandStarts(IEnumerable<(int Top, int Height)> sprites, int height, int minRows)
    {
        var spans = sprites.Where(s => s.Height > 0).Select(s => (Top: Math.Max(0, s.Top), End: Math.Min(height, s.Top + s.Height)))
            .OrderBy(s => s.Top).ToList();
        var starts = new List<int> { 0 };
        var end = 0;
        foreach (var (top, spanEnd) in spans)
        {
            // a cut can go at any row where the sprites so far have ended and this one has not begun
            if (top >= end && end - starts[^1] >= minRows && end < height)
            {
                starts.Add(end);
            }

            end = Math.Max(end, spanEnd);
        }

        if (starts.Count > 1 && height - starts[^1] < minRows / 2)
        {
            starts.RemoveAt(starts.Count - 1);
        }

        return starts.ToArray();
    }

    private void GiveBack()
    {
        // MonoGame frees device memory a frame later: free it now, so two scenes' atlases are never held at once
        DeviceDisposals.FreeNow(device);
        Platform.NativeHeap.GiveBackFreePages();
    }

    private Atlas AtlasOf(string name)
    {
        if (!atlases.TryGetValue(name, out var atlas))
        {
            atlas = Atlas.Open(name, Resources.Sprites, cacheFolder);
            atlases[name] = atlas;
        }

        return atlas;
    }

    // the wanted bands from the decoded copy kept on disk, or else one pass over the PNG (down to the last wanted
    // row; to the end when it writes the decoded copy for next time)
    private void Load(Atlas atlas)
    {
        atlas.IsWanted = false;
        var last = -1;
        for (var i = 0; i < atlas.Bands.Length; i++)
        {
            if (atlas.Bands[i].Want || atlas.Bands[i].WantGrey)
            {
                last = i;
            }
        }

        if (last < 0)
        {
            return;
        }

        Loads++;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = new List<Texture2D>();
        try
        {
            for (var i = 0; i <= last; i++)
            {
                ref var band = ref atlas.Bands[i];
                if (band.Want && band.Texture == null)
                {
                    band.Texture = new Texture2D(device, atlas.Width, band.Rows, false, SurfaceFormat.Color) { Name = $"{atlas.Name} rows {band.Top}+{band.Rows}" };
                    made.Add(band.Texture);
                }

                if (band.WantGrey && band.Grey == null)
                {
                    band.Grey = new Texture2D(device, atlas.Width, band.Rows, false, SurfaceFormat.Color) { Name = $"{atlas.Name} grey rows {band.Top}+{band.Rows}" };
                    made.Add(band.Grey);
                }
            }

            var stride = atlas.Width * 4;
            var chunkRows = Math.Max(1, Math.Min(atlas.Height, ChunkBytes / stride));
            if (chunk.Length < chunkRows * stride)
            {
                chunk = new byte[chunkRows * stride];
            }

            var how = ReadKept(atlas, last) ? "kept copy" : Decode(atlas, last);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info(FormattableString.Invariant($"atlas {atlas.Name}: {made.Count} part(s) read ({made.Sum(t => 4L * t.Width * t.Height) / 1048576.0:0.0} of {4L * atlas.Width * atlas.Height / 1048576.0:0.0} MiB) from the {how} in {ms:0} ms"));
        }
        catch (Exception e)
        {
            // a missing or damaged atlas: its sprites show as marked boxes, the game goes on
            foreach (var t in made)
            {
                t.Dispose();
            }

            for (var i = 0; i < atlas.Bands.Length; i++)
            {
                atlas.Bands[i].Texture = atlas.Bands[i].Texture is { IsDisposed: true } ? null : atlas.Bands[i].Texture;
                atlas.Bands[i].Grey = atlas.Bands[i].Grey is { IsDisposed: true } ? null : atlas.Bands[i].Grey;
            }

            atlas.Failed = true;
            Log.ErrorOnce($"atlas-texture:{atlas.Path}", $"atlas {atlas.Name} cannot be loaded from {atlas.Path}: {e.Message}");
        }
        finally
        {
            for (var i = 0; i < atlas.Bands.Length; i++)
            {
                atlas.Bands[i].Want = false;
                atlas.Bands[i].WantGrey = false;
            }
        }
    }

    // the decoded, premultiplied rows kept from an earlier pass: each wanted band read straight from its place
    private bool ReadKept(Atlas atlas, int last)
    {
        if (atlas.KeptFile == null || !File.Exists(atlas.KeptFile))
        {
            return false;
        }

        var stride = atlas.Width * 4;
        try
        {
            using var file = new FileStream(atlas.KeptFile, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (file.Length != (long)stride * atlas.Height)
            {
                return false;
            }

            for (var i = 0; i <= last; i++)
            {
                var band = atlas.Bands[i];
                if (!band.Want && !band.WantGrey)
                {
                    continue;
                }

                file.Seek((long)band.Top * stride, SeekOrigin.Begin);
                for (var y = band.Top; y < band.Top + band.Rows;)
                {
                    var n = Math.Min(band.Top + band.Rows - y, chunk.Length / stride);
                    file.ReadExactly(chunk, 0, n * stride);
                    UploadBoth(atlas, y, n);
                    y += n;
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a kept copy cut short or unreadable: decode the picture again (and keep a new copy)
            Log.WarningOnce($"atlas-kept:{atlas.KeptFile}", $"the decoded copy of atlas {atlas.Name} cannot be read ({e.Message}); the picture is decoded again");
            TryDelete(atlas.KeptFile);
            return false;
        }
    }

    // one pass over the PNG; with a place to keep it, the whole picture is decoded and written there for next time
    private string Decode(Atlas atlas, int last)
    {
        using var rows = PngRows.Open(atlas.Path) ?? throw new InvalidDataException("it is not an 8-bit RGBA PNG");
        if (rows.Width != atlas.Width || rows.Height != atlas.Height)
        {
            throw new InvalidDataException($"the picture is {rows.Width} x {rows.Height}, its index says {atlas.Width} x {atlas.Height}");
        }

        var stride = atlas.Width * 4;
        var temp = atlas.KeptFile == null ? null : $"{atlas.KeptFile}.{Environment.ProcessId}.tmp";
        FileStream? keep = null;
        try
        {
            if (temp != null)
            {
                try
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(temp)!);
                    keep = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.WarningOnce("atlas-keep-folder", $"decoded atlases cannot be kept in {System.IO.Path.GetDirectoryName(temp)}: {e.Message}");
                    temp = null;
                }
            }

            var y = 0;
            var end = keep != null ? atlas.Height : atlas.Bands[last].Top + atlas.Bands[last].Rows;
            while (y < end)
            {
                var n = rows.ReadRows(chunk);
                if (n == 0)
                {
                    throw new InvalidDataException("the picture ends early");
                }

                Premultiply(chunk.AsSpan(0, n * stride));
                if (keep != null && !TryKeep(keep, n * stride))
                {
                    keep.Dispose();
                    keep = null;
                    TryDelete(temp!);
                    temp = null;
                    end = atlas.Bands[last].Top + atlas.Bands[last].Rows;
                }

                UploadBoth(atlas, y, n);
                y += n;
            }

            if (keep != null)
            {
                keep.Dispose();
                keep = null;
                File.Move(temp!, atlas.KeptFile!, overwrite: true);
                temp = null;
                ForgetOtherCopies(atlas);
                return "picture (a decoded copy kept)";
            }

            return "picture";
        }
        finally
        {
            keep?.Dispose();
            if (temp != null)
            {
                TryDelete(temp);
            }
        }
    }

    private bool TryKeep(FileStream keep, int count)
    {
        try
        {
            keep.Write(chunk, 0, count);
            return true;
        }
        catch (IOException e)
        {
            Log.WarningOnce("atlas-keep-write", $"a decoded atlas cannot be kept: {e.Message}");
            return false;
        }
    }

    // copies of the same atlas from other builds of the pictures
    private static void ForgetOtherCopies(Atlas atlas)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(atlas.KeptFile!)!;
            var mine = System.IO.Path.GetFileName(atlas.KeptFile!);
            foreach (var other in Directory.GetFiles(folder, atlas.KeptPrefix + "*.rgba"))
            {
                if (System.IO.Path.GetFileName(other) != mine)
                {
                    TryDelete(other);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // stale copies stay; they cost only disk
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left behind; it is never read as a kept copy (a temporary name, or replaced next time)
        }
    }

    // premultiplied rows y .. y + n - 1 of the chunk go to the colour bands wanted, then greyed to the grey ones
    private void UploadBoth(Atlas atlas, int y, int n)
    {
        Upload(atlas, y, n, grey: false);
        if (HasGreyIn(atlas, y, n))
        {
            Desaturate(chunk.AsSpan(0, n * atlas.Width * 4));
            Upload(atlas, y, n, grey: true);
        }
    }

    private static bool HasGreyIn(Atlas atlas, int y, int n)
    {
        foreach (var band in atlas.Bands)
        {
            if (band.WantGrey && band.Top < y + n && band.Top + band.Rows > y)
            {
                return true;
            }
        }

        return false;
    }

    // the chunk's rows y .. y + n - 1 go to the bands (colour or grey) being made that they fall in
    private void Upload(Atlas atlas, int y, int n, bool grey)
    {
        var stride = atlas.Width * 4;
        foreach (var band in atlas.Bands)
        {
            var target = grey ? (band.WantGrey ? band.Grey : null) : (band.Want ? band.Texture : null);
            var from = Math.Max(y, band.Top);
            var to = Math.Min(y + n, band.Top + band.Rows);
            if (target == null || from >= to)
            {
                continue;
            }

            target.SetData(0, new XRectangle(0, from - band.Top, atlas.Width, to - from), chunk, (from - y) * stride, (to - from) * stride);
        }
    }

    /// <summary>Straight alpha to premultiplied, in place.</summary>
    internal static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }

    /// <summary>
    /// Desaturates premultiplied pixels in place (Rec. 601 luma; being linear, it is the same before or after
    /// premultiplying).
    /// </summary>
    internal static void Desaturate(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var y = (byte)Math.Min(255, ((rgba[i] * 299) + (rgba[i + 1] * 587) + (rgba[i + 2] * 114) + 500) / 1000);
            rgba[i] = y;
            rgba[i + 1] = y;
            rgba[i + 2] = y;
        }
    }

    internal static RgbaImage MissingPicture(int size = 64)
    {
        var img = new RgbaImage(size, size);
        var border = Math.Max(2, size / 16);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = x < border || y < border || x >= size - border || y >= size - border;
                var cross = Math.Abs(x - y) < border || Math.Abs(x + y - (size - 1)) < border;
                img[x, y] = edge || cross ? ((byte)40, (byte)0, (byte)40, (byte)255) : ((byte)255, (byte)0, (byte)255, (byte)255);
            }
        }

        return img;
    }

    private static Texture2D MakeMissingTexture(GraphicsDevice device)
    {
        var img = MissingPicture();
        var tex = new Texture2D(device, img.Width, img.Height, false, SurfaceFormat.Color);
        tex.SetData(img.Pixels);
        return tex;
    }

    private struct Band
    {
        public int Top;
        public int Rows;
        public Texture2D? Texture;
        public Texture2D? Grey;
        public bool Want;
        public bool WantGrey;
        public int LastUsed;
        public int LastGreyUsed;
    }

    private sealed class Atlas
    {
        private Atlas(string name, string path, int width, int height, Band[] bands)
        {
            Name = name;
            Path = path;
            KeptPrefix = name + "-";
            Width = width;
            Height = height;
            Bands = bands;
        }

        public string Name { get; }

        public string Path { get; }

        public int Width { get; }

        public int Height { get; }

        public Band[] Bands { get; }

        public bool Failed { get; set; }

        public bool IsWanted { get; set; }

        /// <summary>Where this build of the picture is kept decoded (premultiplied RGBA rows), if anywhere.</summary>
        public string? KeptFile { get; private init; }

        /// <summary>The start of the names of every kept copy of this atlas from this picture file.</summary>
        public string KeptPrefix { get; private init; }

        /// <summary>The atlas's bands from its index and the PNG's header; a failed one when either cannot be read.</summary>
        public static Atlas Open(string name, SpriteLibrary library, string? keepIn)
        {
            var path = library.AtlasPath(name);
            try
            {
                int width, height;
                using (var rows = PngRows.Open(path))
                {
                    if (rows == null)
                    {
                        throw new InvalidDataException("it is not an 8-bit RGBA PNG");
                    }

                    (width, height) = (rows.Width, rows.Height);
                }

                var starts = BandStarts(library.SpritesOf(name).Select(s => (s.Y, s.PixelHeight)), height, MinBandRows);
                var bands = new Band[starts.Length];
                for (var i = 0; i < starts.Length; i++)
                {
                    bands[i] = new Band { Top = starts[i], Rows = (i + 1 < starts.Length ? starts[i + 1] : height) - starts[i] };
                }

                if (keepIn == null)
                {
                    return new Atlas(name, path, width, height, bands);
                }

                // named by the picture file (its place, length and time), so a new build of it is decoded afresh
                var info = new FileInfo(path);
                var place = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(System.IO.Path.GetFullPath(path))))[..12];
                var prefix = $"{name}-{place}-";
                return new Atlas(name, path, width, height, bands)
                {
                    KeptPrefix = prefix,
                    KeptFile = System.IO.Path.Combine(keepIn, FormattableString.Invariant($"{prefix}{info.Length}-{info.LastWriteTimeUtc.Ticks}.rgba")),
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.ErrorOnce($"atlas-texture:{path}", $"atlas {name} cannot be loaded from {path}: {e.Message}");
                return new Atlas(name, path, 1, 1, [new Band { Rows = 1 }]) { Failed = true };
            }
        }

        public int BandOf(int row)
        {
            var lo = 0;
            var hi = Bands.Length - 1;
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (Bands[mid].Top <= row)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return lo;
        }
    }
}
