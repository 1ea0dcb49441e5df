using System.Buffers.Binary;
using System.IO.Compression;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// Reads an 8-bit RGBA PNG (not interlaced, as the asset generator writes them) a band of rows at a time, so that an
/// atlas goes to the device without its whole picture ever lying in the process's memory. Other PNG kinds are not
/// read here (<see cref="IsBandReadable"/>); the caller decodes those whole.
/// </summary>
internal sealed class PngRows : IDisposable
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly Stream file;
    private readonly ZLibStream inflater;
    private readonly int stride;
    private readonly byte[] previous;
    private readonly byte[] current;
    private int rowsRead;

    private PngRows(Stream file, int width, int height)
    {
        this.file = file;
        Width = width;
        Height = height;
        stride = width * 4;
        previous = new byte[stride];
        current = new byte[stride + 1];
        inflater = new ZLibStream(new IdatStream(file), CompressionMode.Decompress);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Opens the file and reads its header; none when it is not a PNG this reader takes.</summary>
    public static PngRows? Open(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        try
        {
            Span<byte> head = stackalloc byte[8 + 8 + 13];
            file.ReadExactly(head);
            if (!head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
            {
                throw new InvalidDataException("not a PNG file");
            }

            var ihdr = head[16..];
            var width = BinaryPrimitives.ReadInt32BigEndian(ihdr);
            var height = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
            if (!IsBandReadable(ihdr[8], ihdr[9], ihdr[12]) || width <= 0 || height <= 0 || width > 1 << 14 || height > 1 << 14)
            {
                file.Dispose();
                return null;
            }

            file.Seek(4, SeekOrigin.Current); // the header's checksum
            return new PngRows(file, width, height);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    internal static bool IsBandReadable(byte bitDepth, byte colourType, byte interlace) => bitDepth == 8 && colourType == 6 && interlace == 0;

    /// <summary>
    /// Fills <paramref name="band"/> with the next rows (as many as fit, fewer at the end), straight alpha, top row
    /// first; the number of rows read, 0 after the last.
    /// </summary>
    public int ReadRows(byte[] band)
    {
        var rows = Math.Min(band.Length / stride, Height - rowsRead);
        for (var r = 0; r < rows; r++)
        {
            inflater.ReadExactly(current);
            Unfilter(current[0], current.AsSpan(1), previous);
            var row = current.AsSpan(1);
            row.CopyTo(band.AsSpan(r * stride, stride));
            row.CopyTo(previous);
            rowsRead++;
        }

        return rows;
    }

    public void Dispose()
    {
        inflater.Dispose();
        file.Dispose();
    }

    /// <summary>Undoes a row's filter in place (4 bytes a pixel), given the row above already undone.</summary>
    internal static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        const int Bpp = 4;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = Bpp; i < row.Length; i++)
                {
                    row[i] += row[i - Bpp];
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (var i = 0; i < Bpp; i++)
                {
                    row[i] += (byte)(above[i] >> 1);
                }

                for (var i = Bpp; i < row.Length; i++)
                {
                    row[i] += (byte)((row[i - Bpp] + above[i]) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < Bpp; i++)
                {
                    row[i] += above[i];
                }

                for (var i = Bpp; i < row.Length; i++)
                {
                    int a = row[i - Bpp], b = above[i], c = above[i - Bpp];
                    var pa = Math.Abs(b - c);
                    var pb = Math.Abs(a - c);
                    var pc = Math.Abs(a + b - c - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                throw new InvalidDataException($"unknown PNG row filter {filter}");
        }
    }

    /// <summary>The image data of the file's IDAT chunks, one after another, as one stream.</summary>
    private sealed class IdatStream : Stream
    {
        private readonly Stream file;
        private int leftInChunk;
        private bool ended;

        public IdatStream(Stream file)
        {
            this.file = file;
        }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (leftInChunk == 0)
            {
                if (ended || !NextIdat())
                {
                    ended = true;
                    return 0;
                }
            }

            var n = file.Read(buffer[..Math.Min(buffer.Length, leftInChunk)]);
            if (n == 0)
            {
                throw new InvalidDataException("the PNG file is cut short");
            }

            leftInChunk -= n;
            if (leftInChunk == 0)
            {
                file.Seek(4, SeekOrigin.Current); // the chunk's checksum
            }

            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        // skips other chunks up to the next IDAT; false at IEND or the end of the file
        private bool NextIdat()
        {
            Span<byte> head = stackalloc byte[8];
            while (true)
            {
                if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8)
                {
                    return false;
                }

                var length = BinaryPrimitives.ReadInt32BigEndian(head);
                if (length < 0)
                {
                    throw new InvalidDataException("a PNG chunk has a bad length");
                }

                if (head[4..].SequenceEqual("IDAT"u8))
                {
                    leftInChunk = length;
                    if (length == 0)
                    {
                        file.Seek(4, SeekOrigin.Current);
                        continue;
                    }

                    return true;
                }

                if (head[4..].SequenceEqual("IEND"u8))
                {
                    return false;
                }

                file.Seek(length + 4L, SeekOrigin.Current);
            }
        }
    }
}
