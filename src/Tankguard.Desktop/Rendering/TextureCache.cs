using Microsoft.Xna.Framework.Graphics;
using Tankguard.Runtime;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// The sprites on the device: each sprite a frame draws is copied, with the one-pixel border the atlas keeps around
/// it, onto a shared page when first drawn (a picture too big for a page gets a texture of its own), so a scene holds
/// the pictures it draws and not the atlases they come from. A sprite's grey copy (the grey material: there is no
/// shader for it without the content pipeline) is placed the same way. Each sprite keeps its pixels and its border,
/// so pictures are the same as drawn from the whole atlas.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames without a draw after which a sprite leaves the device (10 s at 60 Hz: a picture drawn now and then, an explosion, stays; a scene switch lets every one go at once).</summary>
    public const int UnusedFrames = 600;

    /// <summary>
    /// The size of a shared page; a sprite (with its border) wider than half of it or taller than it gets a texture of
    /// its own. Sprites come and go with their animations, and a page leaves the device only when its last sprite
    /// does: small pages are let go sooner and hold less room nothing fits (at a boss layer's end 44 to 53 MiB of
    /// textures in all, where 512-texel pages held 52 to 61), for a few more draw calls.
    /// </summary>
    public const int PageWidth = 256;

    public const int PageHeight = 256;

    private const int TrimEveryFrames = 60;

    // a sprite's rows go to the device in chunks of about this size
    private const int ChunkBytes = 1 << 20;

    private readonly GraphicsDevice device;
    private readonly string? cacheFolder;
    private readonly Dictionary<string, AtlasState> atlases = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Resident> colour = new();
    private readonly Dictionary<Sprite, Resident> grey = new();
    private readonly List<Page> pages = new();
    private readonly List<AtlasState> wanted = new();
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

    /// <summary>Passes that read sprites from an atlas so far (each makes textures: the benches count those frames apart).</summary>
    public int Loads { get; private set; }

    /// <summary>Bytes of the textures the sprites lie on (whole pages, grey copies included).</summary>
    public long LoadedBytes
    {
        get
        {
            long n = 0;
            foreach (var p in pages)
            {
                n += (long)TexelBytes(p.Texture) * p.Texture.Width * p.Texture.Height;
            }

            return n;
        }
    }

    /// <summary>How many textures the sprites lie on now.</summary>
    public int LoadedTextures => pages.Count;

    /// <summary>
    /// Notes that this frame draws the sprite, so that <see cref="LoadWanted"/> reads all the sprites a frame needs
    /// from an atlas in one pass.
    /// </summary>
    public void Want(Sprite sprite, bool greyCopy)
    {
        var map = greyCopy ? grey : colour;
        if (map.TryGetValue(sprite, out var known))
        {
            // in this frame's list, if off the screen: kept, since the camera may bring it in
            known.Group.LastUsed = frame;
            return;
        }

        var atlas = AtlasOf(sprite.Atlas);
        if (atlas.Failed)
        {
            return;
        }

        // the other frames of its animation come along (they are drawn next) and stay as long as one of them is drawn
        var group = GroupOf(atlas, sprite);
        group.LastUsed = frame;
        foreach (var member in group.Members)
        {
            if (map.ContainsKey(member))
            {
                continue;
            }

            var r = new Resident(member, greyCopy, atlas, group);
            map[member] = r;
            atlas.Wanted.Add(r);
        }

        if (atlas.Wanted.Count > 0 && !wanted.Contains(atlas))
        {
            wanted.Add(atlas);
        }
    }

    /// <summary>Reads the sprites noted by <see cref="Want"/>.</summary>
    public void LoadWanted()
    {
        for (var i = 0; i < wanted.Count; i++)
        {
            Load(wanted[i]);
        }

        wanted.Clear();
    }

    /// <summary>
    /// The texture the sprite lies on and where (its own pixels, the border left out), and whether every pixel of it
    /// is opaque; none when its atlas cannot be read (logged once). A sprite nobody asked for before is read now.
    /// </summary>
    public Texture2D? Get(Sprite sprite, bool greyCopy, out PageRect source, out bool opaque)
    {
        opaque = false;
        var map = greyCopy ? grey : colour;
        if (!map.TryGetValue(sprite, out var r) || r.Page == null)
        {
            Want(sprite, greyCopy);
            LoadWanted();
            if (!map.TryGetValue(sprite, out r) || r.Page == null)
            {
                source = default;
                return null;
            }
        }

        r.Group.LastUsed = frame;
        opaque = r.Opaque;
        source = new PageRect(r.Place.X + 1, r.Place.Y + 1, sprite.PixelWidth, sprite.PixelHeight);
        return r.Page.Texture;
    }

    /// <summary>
    /// Per atlas, the MiB of its sprites on the device against the whole atlas's ("tanks 7.3/36.1 (146)"), and the
    /// pages they lie on.
    /// </summary>
    public string Describe()
    {
        static double Mib(long bytes) => bytes / 1048576.0;
        var parts = atlases.Values.Select(a =>
        {
            var mine = colour.Values.Concat(grey.Values).Where(r => r.Atlas == a && r.Page != null).ToList();
            var greyBytes = mine.Where(r => r.Grey).Sum(r => r.Bytes);
            return mine.Count == 0 ? null : FormattableString.Invariant($"{a.Name} {Mib(mine.Sum(r => r.Bytes) - greyBytes):0.0}/{Mib(4L * a.Width * a.Height):0.0} ({mine.Count})") + (greyBytes > 0 ? FormattableString.Invariant($" (grey {Mib(greyBytes):0.0})") : string.Empty);
        }).Where(s => s != null);
        var shared = pages.Count(p => p.Packer != null);
        var live = colour.Values.Concat(grey.Values).Where(r => r.Page != null).ToList();
        var onPages = live.Where(r => r.Page!.Packer != null).Sum(r => r.Bytes);
        var drawn = live.Where(r => frame - r.Group.LastUsed <= 1).Sum(r => r.Bytes);
        return string.Join(", ", parts) + FormattableString.Invariant($"; on {shared} page(s) ({Mib(onPages):0.0} MiB of sprites) and {pages.Count - shared} picture(s) of their own, {Mib(LoadedBytes):0.0} MiB, {Mib(drawn):0.0} MiB of it listed by the last frame");
    }

    /// <summary>
    /// Called after each drawn frame: a sprite no frame has drawn for a while (the menu's pictures during a battle, and
    /// the other way round) leaves the device, and comes back from its atlas when it is drawn again.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % TrimEveryFrames != 0)
        {
            return;
        }

        var freed = Trim(colour) | Trim(grey);
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            if (pages[i].Live == 0)
            {
                pages[i].Texture.Dispose();
                pages.RemoveAt(i);
                freed = true;
            }
        }

        if (freed)
        {
            GiveBack();
        }
    }

    /// <summary>Drops every sprite from the device (a failed atlas stays known, so it is not retried and logged again).</summary>
    public void ReleaseAll()
    {
        foreach (var p in pages)
        {
            p.Texture.Dispose();
        }

        var freed = pages.Count > 0;
        pages.Clear();
        colour.Clear();
        grey.Clear();
        foreach (var a in atlases.Values)
        {
            a.Wanted.Clear();
        }

        wanted.Clear();
        if (freed)
        {
            GiveBack();
        }
    }

    public void Dispose()
    {
        foreach (var p in pages)
        {
            p.Texture.Dispose();
        }

        foreach (var a in atlases.Values)
        {
            a.File?.Dispose();
        }

        pages.Clear();
        atlases.Clear();
        White.Dispose();
        Missing.Dispose();
    }

    private bool Trim(Dictionary<Sprite, Resident> map)
    {
        var freed = false;
        foreach (var (sprite, r) in map)
        {
            if (r.Page != null && frame - r.Group.LastUsed > UnusedFrames)
            {
                r.Page.Let(r.Place);
                map.Remove(sprite);
                freed = true;
            }
        }

        return freed;
    }

    // a sprite named ".../N" is a frame of an animation: its group is every ".../M" of the same atlas; others stand alone
    private static Group GroupOf(AtlasState atlas, Sprite sprite)
    {
        if (atlas.Groups.TryGetValue(sprite, out var group))
        {
            return group;
        }

        var slash = sprite.Name.LastIndexOf('/');
        if (slash > 0 && slash < sprite.Name.Length - 1 && sprite.Name.AsSpan(slash + 1).IndexOfAnyExceptInRange('0', '9') < 0)
        {
            var prefix = sprite.Name[..(slash + 1)];
            var members = Resources.Sprites.SpritesOf(atlas.Name).Where(s => s.Name.StartsWith(prefix, StringComparison.Ordinal)
                && s.Name.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0 && s.Name.Length > prefix.Length).ToList();
            if (!members.Contains(sprite))
            {
                members.Add(sprite);
            }

            group = new Group(members);
        }
        else
        {
            group = new Group([sprite]);
        }

        foreach (var m in group.Members)
        {
            atlas.Groups[m] = group;
        }

        return group;
    }

    private void GiveBack()
    {
        // MonoGame frees device memory a frame later: free it now, so two scenes' pictures are never held at once
        DeviceDisposals.FreeNow(device);
        Platform.NativeHeap.GiveBackFreePages();
    }

    private AtlasState AtlasOf(string name)
    {
        if (!atlases.TryGetValue(name, out var atlas))
        {
            var path = Resources.Sprites.AtlasPath(name);
            try
            {
                atlas = new AtlasState(name, AtlasFile.Open(name, path, cacheFolder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.ErrorOnce($"atlas-texture:{path}", $"atlas {name} cannot be loaded from {path}: {e.Message}");
                atlas = new AtlasState(name, null);
            }

            atlases[name] = atlas;
        }

        return atlas;
    }

    // the wanted sprites of one atlas onto pages, tallest first (shelves fill better)
    private void Load(AtlasState atlas)
    {
        var list = atlas.Wanted;
        if (list.Count == 0 || atlas.File == null)
        {
            list.Clear();
            return;
        }

        Loads++;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        list.Sort(static (a, b) => a.Sprite.PixelHeight != b.Sprite.PixelHeight ? b.Sprite.PixelHeight.CompareTo(a.Sprite.PixelHeight) : b.Sprite.PixelWidth.CompareTo(a.Sprite.PixelWidth));
        long bytes = 0;
        try
        {
            foreach (var r in list)
            {
                Place(atlas.File, r);
                Upload(atlas.File, r);
                bytes += r.Bytes;
            }

            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info(FormattableString.Invariant($"atlas {atlas.Name}: {list.Count} sprite(s) read ({bytes / 1048576.0:0.0} of {4L * atlas.Width * atlas.Height / 1048576.0:0.0} MiB) from the {(atlas.File.FromKeptCopy ? "kept copy" : "picture")} in {ms:0} ms"));
        }
        catch (Exception e)
        {
            // a missing or damaged atlas: its sprites show as marked boxes, the game goes on
            foreach (var r in list)
            {
                (r.Grey ? grey : colour).Remove(r.Sprite);
                r.Page?.Let(r.Place);
                r.Page = null;
            }

            atlas.Failed = true;
            Log.ErrorOnce($"atlas-texture:{atlas.File.Path}", $"atlas {atlas.Name} cannot be loaded from {atlas.File.Path}: {e.Message}");
        }
        finally
        {
            atlas.File.Close();
            list.Clear();
        }
    }

    // room for the sprite and its border: on the first page that has it, on a new page, or a texture of its own
    private void Place(AtlasFile file, Resident r)
    {
        var w = r.Sprite.PixelWidth + 2;
        var h = r.Sprite.PixelHeight + 2;
        if (w > PageWidth / 2 || h > PageHeight)
        {
            // a big opaque picture (a background) in 16 bits a pixel, dithered: half the memory and the reading
            var format = !r.Grey && IsOpaque(file, r.Sprite.X - 1, r.Sprite.Y - 1, w, h) ? SurfaceFormat.Bgr565 : SurfaceFormat.Color;
            var own = new Page(new Texture2D(device, w, h, false, format) { Name = r.Sprite.Name }, null);
            pages.Add(own);
            r.Page = own;
            r.Place = new PageRect(0, 0, w, h);
            own.Live = 1;
            return;
        }

        foreach (var p in pages)
        {
            if (p.Packer != null && p.Packer.TryPlace(w, h, out var place))
            {
                (r.Page, r.Place) = (p, place);
                p.Live++;
                return;
            }
        }

        var page = new Page(new Texture2D(device, PageWidth, PageHeight, false, SurfaceFormat.Color) { Name = $"sprites {pages.Count}" }, new PagePacker(PageWidth, PageHeight));
        pages.Add(page);
        _ = page.Packer!.TryPlace(w, h, out var first);
        (r.Page, r.Place) = (page, first);
        page.Live = 1;
    }

    // the sprite's rows and border from the atlas to its place, a chunk of rows at a time
    private void Upload(AtlasFile file, Resident r)
    {
        var place = r.Place;
        var rowBytes = place.Width * 4;
        if (chunk.Length < Math.Max(ChunkBytes, rowBytes))
        {
            chunk = new byte[Math.Max(ChunkBytes, rowBytes)];
        }

        var rowsPerChunk = chunk.Length / rowBytes;
        var opaque = true;
        for (var y = 0; y < place.Height; y += rowsPerChunk)
        {
            var n = Math.Min(rowsPerChunk, place.Height - y);
            var span = chunk.AsSpan(0, n * rowBytes);
            file.Read(r.Sprite.X - 1, r.Sprite.Y - 1 + y, place.Width, n, span);
            opaque &= AllOpaque(span);
            if (r.Grey)
            {
                Desaturate(span);
            }

            var texture = r.Page!.Texture;
            var count = n * rowBytes;
            if (texture.Format == SurfaceFormat.Bgr565)
            {
                ToRgb565(span, place.Width, y);
                count /= 2;
            }

            texture.SetData(0, new XRectangle(place.X, place.Y + y, place.Width, n), chunk, 0, count);
        }

        r.Opaque = opaque;
    }

    private bool IsOpaque(AtlasFile file, int x, int y, int width, int height)
    {
        var rowBytes = width * 4;
        if (chunk.Length < Math.Max(ChunkBytes, rowBytes))
        {
            chunk = new byte[Math.Max(ChunkBytes, rowBytes)];
        }

        var rowsPerChunk = chunk.Length / rowBytes;
        for (var r = 0; r < height; r += rowsPerChunk)
        {
            var n = Math.Min(rowsPerChunk, height - r);
            var span = chunk.AsSpan(0, n * rowBytes);
            file.Read(x, y + r, width, n, span);
            if (!AllOpaque(span))
            {
                return false;
            }
        }

        return true;
    }

    // 4 x 4 ordered dither thresholds, 0 to 15
    private static ReadOnlySpan<byte> Bayer => [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>
    /// Opaque RGBA rows (<paramref name="width"/> pixels each, the first at row <paramref name="top"/> of the
    /// picture) to 5-6-5 pixels in place, in the first half of the span, red in the high bits; ordered dithering
    /// keeps gradients free of bands.
    /// </summary>
    internal static void ToRgb565(Span<byte> rgba, int width, int top)
    {
        var pixels = rgba.Length / 4;
        for (var i = 0; i < pixels; i++)
        {
            var d = Bayer[(((top + (i / width)) & 3) * 4) + ((i % width) & 3)] * 255;
            var r = Math.Min(31, ((rgba[4 * i] * 31 * 16) + d + 127) / (255 * 16));
            var g = Math.Min(63, ((rgba[(4 * i) + 1] * 63 * 16) + d + 127) / (255 * 16));
            var b = Math.Min(31, ((rgba[(4 * i) + 2] * 31 * 16) + d + 127) / (255 * 16));
            var v = (r << 11) | (g << 5) | b;
            rgba[2 * i] = (byte)v;
            rgba[(2 * i) + 1] = (byte)(v >> 8);
        }
    }

    private static int TexelBytes(Texture2D t) => t.Format == SurfaceFormat.Bgr565 ? 2 : 4;

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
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

    /// <summary>A texture sprites lie on: a shared page, or one picture's own (no packer).</summary>
    private sealed class Page
    {
        public Page(Texture2D texture, PagePacker? packer)
        {
            Texture = texture;
            Packer = packer;
        }

        public Texture2D Texture { get; }

        public PagePacker? Packer { get; }

        /// <summary>Sprites on it now; a page with none leaves the device.</summary>
        public int Live { get; set; }

        public void Let(PageRect place)
        {
            Packer?.Free(place);
            Live--;
        }
    }

    /// <summary>A sprite (or its grey copy) on the device, or about to be read (no page yet).</summary>
    private sealed class Resident
    {
        public Resident(Sprite sprite, bool grey, AtlasState atlas, Group group)
        {
            Sprite = sprite;
            Grey = grey;
            Atlas = atlas;
            Group = group;
        }

        public Group Group { get; }

        /// <summary>Every pixel of it (its border too) is opaque: drawn without blending, it looks the same.</summary>
        public bool Opaque { get; set; }

        public Sprite Sprite { get; }

        public bool Grey { get; }

        public AtlasState Atlas { get; }

        public Page? Page { get; set; }

        public PageRect Place { get; set; }

        public long Bytes => (long)(Page == null ? 4 : TexelBytes(Page.Texture)) * Place.Width * Place.Height;
    }

    private sealed class AtlasState
    {
        public AtlasState(string name, AtlasFile? file)
        {
            Name = name;
            File = file;
            Failed = file == null;
        }

        public string Name { get; }

        public AtlasFile? File { get; }

        public bool Failed { get; set; }

        public int Width => File?.Width ?? 1;

        public int Height => File?.Height ?? 1;

        /// <summary>Sprites to read at the next load.</summary>
        public List<Resident> Wanted { get; } = new();

        public Dictionary<Sprite, Group> Groups { get; } = new();
    }

    /// <summary>The frames of one animation (or a sprite alone): read together, let go together.</summary>
    private sealed class Group
    {
        public Group(IReadOnlyList<Sprite> members) => Members = members;

        public IReadOnlyList<Sprite> Members { get; }

        public int LastUsed { get; set; }
    }
}
