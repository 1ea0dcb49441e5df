using Microsoft.Xna.Framework.Graphics;
using Tankguard.Runtime;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// The atlas textures, loaded from the generated PNGs on first use with premultiplied alpha, and their grey copies
/// (made on first use of the grey material: there is no shader for it without the content pipeline).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    /// <summary>Frames without a draw after which an atlas leaves the device (5 s at 60 Hz).</summary>
    public const int UnusedFrames = 300;

    private const int TrimEveryFrames = 60;

    // rows are decoded and sent to the device in bands of about this size
    private const int BandBytes = 1 << 20;

    private readonly Dictionary<string, Entry> atlases = new(StringComparer.Ordinal);
    private int frame;
    private byte[] band = [];

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([XColor.White]);
        Missing = MakeMissingTexture(device);
    }

    /// <summary>A 1 x 1 white texture for filled rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>The marked box drawn for a picture that does not exist: magenta, dark border and cross.</summary>
    public Texture2D Missing { get; }

    /// <summary>The atlas's texture, or none when it cannot be loaded (logged once).</summary>
    public Texture2D? Get(string atlas, string path, bool grey)
    {
        if (!atlases.TryGetValue(path, out var entry))
        {
            entry = new Entry(Load(atlas, path));
            atlases[path] = entry;
        }

        if (entry.Texture == null || !grey)
        {
            entry.LastUsed = frame;
            return entry.Texture;
        }

        entry.LastGreyUsed = frame;
        if (entry.Grey == null && !entry.GreyFailed)
        {
            // the grey copy is decoded from the file again, a band at a time, rather than read back from the device
            entry.Grey = Load(atlas, path, grey: true);
            entry.GreyFailed = entry.Grey == null;
        }

        return entry.Grey ?? entry.Texture;
    }

    /// <summary>Bytes of the atlas textures (grey copies included) on the device now.</summary>
    public long LoadedBytes
    {
        get
        {
            long n = 0;
            foreach (var e in atlases.Values)
            {
                n += Bytes(e.Texture) + Bytes(e.Grey);
            }

            return n;

            static long Bytes(Texture2D? t) => t == null ? 0 : 4L * t.Width * t.Height;
        }
    }

    /// <summary>The atlases on the device now and their sizes ("ui 51.2 MiB, ui grey 51.2 MiB, ..."), for the benches.</summary>
    public string Describe() => string.Join(", ", atlases.Where(e => e.Value.Texture != null).Select(e =>
        $"{e.Value.Texture!.Name} {4.0 * e.Value.Texture.Width * e.Value.Texture.Height / 1048576:0.0}" + (e.Value.Grey != null ? " +grey" : string.Empty)));

    /// <summary>How many atlas textures (grey copies included) are on the device now.</summary>
    public int LoadedTextures
    {
        get
        {
            var n = 0;
            foreach (var e in atlases.Values)
            {
                n += (e.Texture != null ? 1 : 0) + (e.Grey != null ? 1 : 0);
            }

            return n;
        }
    }

    /// <summary>
    /// Called after each drawn frame: an atlas no frame has drawn from for a while (the menu's pictures during a
    /// battle, and the other way round) leaves the device, and comes back from its file when it is drawn again.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % TrimEveryFrames != 0)
        {
            return;
        }

        List<string>? gone = null;
        foreach (var (path, e) in atlases)
        {
            if (e.Grey != null && frame - e.LastGreyUsed > UnusedFrames)
            {
                e.Grey.Dispose();
                e.Grey = null;
            }

            if (e.Texture != null && e.Grey == null && frame - e.LastUsed > UnusedFrames)
            {
                e.Texture.Dispose();
                (gone ??= new()).Add(path);
            }
        }

        if (gone != null)
        {
            foreach (var path in gone)
            {
                atlases.Remove(path);
            }

            DeviceDisposals.FreeNow(device);
            Platform.NativeHeap.GiveBackFreePages();
        }
    }

    /// <summary>Drops every loaded atlas (a failed one stays known, so it is not retried and logged again).</summary>
    public void ReleaseAll()
    {
        List<string>? gone = null;
        foreach (var (path, e) in atlases)
        {
            e.Grey?.Dispose();
            e.Grey = null;
            if (e.Texture != null)
            {
                e.Texture.Dispose();
                (gone ??= new()).Add(path);
            }
        }

        if (gone != null)
        {
            foreach (var path in gone)
            {
                atlases.Remove(path);
            }

            DeviceDisposals.FreeNow(device);
            Platform.NativeHeap.GiveBackFreePages();
        }
    }

    public void Dispose()
    {
        foreach (var e in atlases.Values)
        {
            e.Texture?.Dispose();
            e.Grey?.Dispose();
        }

        atlases.Clear();
        White.Dispose();
        Missing.Dispose();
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

    private Texture2D? Load(string atlas, string path, bool grey = false)
    {
        try
        {
            using var rows = PngRows.Open(path);
            if (rows == null)
            {
                return LoadWhole(atlas, path, grey);
            }

            // a band of rows at a time: the whole picture never lies in memory beside its copy on the device
            var stride = rows.Width * 4;
            var bandRows = Math.Max(1, Math.Min(rows.Height, BandBytes / stride));
            if (band.Length < bandRows * stride)
            {
                band = new byte[bandRows * stride];
            }

            var tex = new Texture2D(device, rows.Width, rows.Height, false, SurfaceFormat.Color) { Name = grey ? atlas + " (grey)" : atlas };
            try
            {
                var y = 0;
                int n;
                while ((n = rows.ReadRows(band)) > 0)
                {
                    var pixels = band.AsSpan(0, n * stride);
                    Premultiply(pixels);
                    if (grey)
                    {
                        Desaturate(pixels);
                    }

                    tex.SetData(0, new XRectangle(0, y, rows.Width, n), band, 0, n * stride);
                    y += n;
                }
            }
            catch
            {
                tex.Dispose();
                throw;
            }

            return tex;
        }
        catch (Exception e)
        {
            // a missing or damaged atlas: its sprites show as marked boxes, the game goes on
            Log.ErrorOnce($"atlas-texture:{path}", $"atlas {atlas} cannot be loaded from {path}: {e.Message}");
            return null;
        }
    }

    // a PNG of another kind than the generator writes (a palette, 16 bits a channel): read whole
    private Texture2D LoadWhole(string atlas, string path, bool grey)
    {
        var img = Png.ReadFile(path);
        Premultiply(img.Pixels);
        if (grey)
        {
            Desaturate(img.Pixels);
        }

        var tex = new Texture2D(device, img.Width, img.Height, false, SurfaceFormat.Color) { Name = grey ? atlas + " (grey)" : atlas };
        tex.SetData(img.Pixels);
        return tex;
    }

    private sealed class Entry
    {
        public Entry(Texture2D? texture)
        {
            Texture = texture;
        }

        public Texture2D? Texture { get; }

        public Texture2D? Grey { get; set; }

        public bool GreyFailed { get; set; }

        public int LastUsed { get; set; }

        public int LastGreyUsed { get; set; }
    }
}
