using System.Buffers.Binary;

namespace Tankguard.Desktop.Text;

/// <summary>
/// Takes one face out of a TrueType collection (.ttc) as a plain font file in memory: FontStashSharp's loader reads
/// only the first face of a file, and the faces of a collection share tables at offsets from the file's start.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>The face as a standalone font; a plain font file comes back as it is for index 0.</summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data))
        {
            if (index != 0)
            {
                throw new InvalidDataException($"a plain font file has no face {index}");
            }

            return data;
        }

        var count = FaceCount(data);
        if (index < 0 || index >= count)
        {
            throw new InvalidDataException($"the collection has {count} faces, not face {index}");
        }

        var faceOffset = (int)U32(data, 12 + (4 * index));
        var tableCount = U16(data, faceOffset + 4);
        var headerSize = 12 + (16 * tableCount);
        Need(data, faceOffset + headerSize);

        var tables = new (uint Tag, uint Checksum, int Offset, int Length)[tableCount];
        var total = headerSize;
        for (var i = 0; i < tableCount; i++)
        {
            var at = faceOffset + 12 + (16 * i);
            var offset = (int)U32(data, at + 8);
            var length = (int)U32(data, at + 12);
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
            {
                throw new InvalidDataException("a table of the collection lies outside the file");
            }

            tables[i] = (U32(data, at), U32(data, at + 4), offset, length);
            total += Align4(length);
        }

        var result = new byte[total];
        // the face's own header: version, table count and the binary-search fields, copied as they are
        Array.Copy(data, faceOffset, result, 0, 12);
        var pos = headerSize;
        for (var i = 0; i < tableCount; i++)
        {
            var (tag, checksum, offset, length) = tables[i];
            var entry = result.AsSpan(12 + (16 * i));
            BinaryPrimitives.WriteUInt32BigEndian(entry, tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)pos);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)length);
            Array.Copy(data, offset, result, pos, length);
            pos += Align4(length);
        }

        return result;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint U32(byte[] d, int at)
    {
        Need(d, at + 4);
        return BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
    }

    private static int U16(byte[] d, int at)
    {
        Need(d, at + 2);
        return BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    }

    private static void Need(byte[] d, int end)
    {
        if (end > d.Length || end < 0)
        {
            throw new InvalidDataException("the font collection is cut short");
        }
    }
}
