using Microsoft.Win32.SafeHandles;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// An atlas's picture on disk, read a rectangle at a time: from a decoded, premultiplied copy of it (kept in the
/// user's cache folder, so a later run reads it at once; a temporary one deleted on close when there is nowhere to
/// keep it), which one pass over the PNG writes the first time.
/// </summary>
internal sealed class AtlasFile : IDisposable
{
    // rows are decoded in chunks of about this size
    private const int ChunkBytes = 1 << 20;

    private SafeFileHandle? handle;

    private AtlasFile(string name, string path, int width, int height)
    {
        Name = name;
        Path = path;
        KeptPrefix = name + "-";
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where this build of the picture is kept decoded (premultiplied RGBA rows), if anywhere.</summary>
    public string? KeptFile { get; private init; }

    /// <summary>The start of the names of every kept copy of this atlas from this picture file.</summary>
    public string KeptPrefix { get; private init; }

    /// <summary>True when it came from the kept copy rather than from the picture (for the log).</summary>
    public bool FromKeptCopy { get; private set; }

    /// <summary>Reads the PNG's header and names its kept copy; throws when the picture cannot be read.</summary>
    public static AtlasFile Open(string name, string path, string? keepIn)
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

        if (keepIn == null)
        {
            return new AtlasFile(name, path, width, height);
        }

        // named by the picture file (its place, length and time), so a new build of it is decoded afresh
        var info = new FileInfo(path);
        var prefix = $"{name}-{PlaceTag(System.IO.Path.GetFullPath(path))}-";
        return new AtlasFile(name, path, width, height)
        {
            KeptPrefix = prefix,
            KeptFile = System.IO.Path.Combine(keepIn, FormattableString.Invariant($"{prefix}{info.Length}-{info.LastWriteTimeUtc.Ticks}.rgba")),
        };
    }

    /// <summary>
    /// A short tag of the picture's full path (64-bit FNV-1a, 16 lowercase hex digits): copies from two folders keep
    /// apart. Not a cryptographic hash: loading one would bring the system's crypto library into memory for a name.
    /// </summary>
    internal static string PlaceTag(string fullPath)
    {
        var h = 0xcbf29ce484222325UL;
        foreach (var b in System.Text.Encoding.UTF8.GetBytes(fullPath))
        {
            h = (h ^ b) * 0x100000001b3UL;
        }

        return h.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Copies the premultiplied pixels of the rectangle (which may reach one pixel past the picture's edges: those
    /// repeat the edge) into <paramref name="into"/>, row after row, <paramref name="width"/> pixels each; the file
    /// stays open until <see cref="Close"/>.
    /// </summary>
    public void Read(int x, int y, int width, int height, Span<byte> into)
    {
        var h = handle ??= OpenDecoded();
        var stride = (long)Width * 4;
        var x0 = Math.Max(0, x);
        var x1 = Math.Min(Width, x + width);
        for (var r = 0; r < height; r++)
        {
            var sy = Math.Clamp(y + r, 0, Height - 1);
            var row = into.Slice(r * width * 4, width * 4);
            var inside = row.Slice((x0 - x) * 4, (x1 - x0) * 4);
            var got = RandomAccess.Read(h, inside, (sy * stride) + (x0 * 4L));
            if (got != inside.Length)
            {
                throw new InvalidDataException("the decoded copy ends early");
            }

            // the columns past the picture's edge repeat its edge
            for (var c = x; c < x0; c++)
            {
                row.Slice((x0 - x) * 4, 4).CopyTo(row.Slice((c - x) * 4, 4));
            }

            for (var c = x1; c < x + width; c++)
            {
                row.Slice((x1 - 1 - x) * 4, 4).CopyTo(row.Slice((c - x) * 4, 4));
            }
        }
    }

    /// <summary>Lets the decoded copy go (a temporary one is deleted); the next read opens it again.</summary>
    public void Close()
    {
        handle?.Dispose();
        handle = null;
    }

    public void Dispose() => Close();

    private SafeFileHandle OpenDecoded()
    {
        var length = (long)Width * 4 * Height;
        if (KeptFile != null)
        {
            try
            {
                if (File.Exists(KeptFile))
                {
                    var kept = File.OpenHandle(KeptFile, FileMode.Open, FileAccess.Read, FileShare.Read);
                    if (RandomAccess.GetLength(kept) == length)
                    {
                        FromKeptCopy = true;
                        return kept;
                    }

                    kept.Dispose();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a kept copy cut short or unreadable: decode the picture again (and keep a new copy)
                Log.WarningOnce($"atlas-kept:{KeptFile}", $"the decoded copy of atlas {Name} cannot be read ({e.Message}); the picture is decoded again");
            }

            var temp = $"{KeptFile}.{Environment.ProcessId}.tmp";
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(temp)!);
                using (var keep = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    Decode(keep);
                }

                File.Move(temp, KeptFile, overwrite: true);
                ForgetOtherCopies();
                FromKeptCopy = false;
                return File.OpenHandle(KeptFile, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                Log.WarningOnce("atlas-keep-folder", $"decoded atlases cannot be kept in {System.IO.Path.GetDirectoryName(temp)}: {e.Message}");
            }
        }

        // nowhere to keep it: a temporary copy for this pass only
        var scratch = File.OpenHandle(System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tankguard-{Name}-{Environment.ProcessId}-{Guid.NewGuid():N}.rgba"), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, FileOptions.DeleteOnClose);
        try
        {
            Decode(scratch);
            FromKeptCopy = false;
            return scratch;
        }
        catch
        {
            scratch.Dispose();
            throw;
        }
    }

    // one pass over the PNG: premultiplied rows to the stream
    private void Decode(SafeFileHandle into)
    {
        using var rows = PngRows.Open(Path) ?? throw new InvalidDataException("it is not an 8-bit RGBA PNG");
        if (rows.Width != Width || rows.Height != Height)
        {
            throw new InvalidDataException($"the picture is {rows.Width} x {rows.Height}, it was {Width} x {Height}");
        }

        var stride = Width * 4;
        var chunk = new byte[Math.Max(1, Math.Min(Height, ChunkBytes / stride)) * stride];

        var y = 0;
        while (y < Height)
        {
            var n = rows.ReadRows(chunk);
            if (n == 0)
            {
                throw new InvalidDataException("the picture ends early");
            }

            TextureCache.Premultiply(chunk.AsSpan(0, n * stride));
            RandomAccess.Write(into, chunk.AsSpan(0, n * stride), (long)y * stride);
            y += n;
        }
    }

    // copies of the same atlas from other builds of the pictures, and of any place in the older naming
    private void ForgetOtherCopies()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(KeptFile!)!;
            var mine = System.IO.Path.GetFileName(KeptFile!);
            foreach (var other in Directory.GetFiles(folder, Name + "-*.rgba"))
            {
                var file = System.IO.Path.GetFileName(other);
                if (file != mine && (file.StartsWith(KeptPrefix, StringComparison.Ordinal) || IsOlderNaming(file, Name)))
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

    /// <summary>
    /// A kept copy named as earlier builds named them: the atlas, 12 uppercase hex digits of the place, the picture's
    /// length and time ("ui-0123456789AB-1234-5678.rgba"). Nothing reads those any more.
    /// </summary>
    internal static bool IsOlderNaming(string file, string name)
    {
        var rest = file.AsSpan();
        if (!rest.StartsWith(name + "-", StringComparison.Ordinal) || !rest.EndsWith(".rgba", StringComparison.Ordinal))
        {
            return false;
        }

        rest = rest[(name.Length + 1)..^".rgba".Length];
        if (rest.Length < 13 || rest[12] != '-')
        {
            return false;
        }

        foreach (var c in rest[..12])
        {
            if (!char.IsAsciiHexDigitUpper(c))
            {
                return false;
            }
        }

        var numbers = rest[13..];
        var dash = numbers.IndexOf('-');
        return dash > 0 && dash < numbers.Length - 1 && numbers[..dash].IndexOfAnyExceptInRange('0', '9') < 0
            && numbers[(dash + 1)..].IndexOfAnyExceptInRange('0', '9') < 0;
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
}
