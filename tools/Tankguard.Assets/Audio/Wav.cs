/*
 * Converts float audio to and from 16-bit PCM WAV bytes and builds the list of sounds to make.
 * Encode writes a fixed 44-byte header and then the samples, and Decode walks the chunks to read
 * them back. SoundCatalog.All joins Effects and Tracks once, when the class is initialised.
 * Generator later runs each Render and hands its samples to Encode with that definition's channel
 * count.
 */
namespace Tankguard.Assets.Audio;

public static class Wav
{
    public const int Rate = 44100;

    /// <summary>16-bit PCM WAV from interleaved float samples in [-1, 1].</summary>
    public static byte[] Encode(float[] samples, int channels)
    {
        // The length counts floats over all channels, two bytes each: one second of stereo is
        // 88200 floats, so 176400 bytes.
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        void U32(int o, uint v) { b[o] = (byte)v; b[o + 1] = (byte)(v >> 8); b[o + 2] = (byte)(v >> 16); b[o + 3] = (byte)(v >> 24); }
        void U16(int o, ushort v) { b[o] = (byte)v; b[o + 1] = (byte)(v >> 8); }
        "RIFF"u8.CopyTo(b.AsSpan(0));
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        U32(4, (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        U32(16, 16);
        U16(20, 1);
        U16(22, (ushort)channels);
        U32(24, Rate);
        U32(28, (uint)(Rate * channels * 2));
        U16(32, (ushort)(channels * 2));
        U16(34, 16);
        "data"u8.CopyTo(b.AsSpan(36));
        U32(40, (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Math.Clamp(samples[i], -1f, 1f);
            // 32767 keeps +1 inside a short; Decode divides by 32768, so 1.0 comes back as about
            // 0.99997.
            short s = (short)MathF.Round(v * 32767f);
            b[44 + i * 2] = (byte)s;
            b[45 + i * 2] = (byte)(s >> 8);
        }
        return b;
    }

    /// <summary>Reads a 16-bit PCM WAV written by <see cref="Encode"/>: channel count, rate and samples as floats.</summary>
    public static (int channels, int rate, float[] samples) Decode(byte[] b)
    {
        if (b.Length < 44 || b[0] != 'R' || b[8] != 'W') throw new InvalidDataException("not a RIFF/WAVE file");
        int channels = b[22] | (b[23] << 8);
        int rate = b[24] | (b[25] << 8) | (b[26] << 16) | (b[27] << 24);
        // Chunks start after the 12-byte RIFF header. In Encode's output the first has size 16, so
        // the walk goes 12 + 8 + 16 = 36, where "data" stands.
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            int size = b[pos + 4] | (b[pos + 5] << 8) | (b[pos + 6] << 16) | (b[pos + 7] << 24);
            if (b[pos] == 'd' && b[pos + 1] == 'a' && b[pos + 2] == 't' && b[pos + 3] == 'a')
            {
                var s = new float[size / 2];
                for (int i = 0; i < s.Length; i++) s[i] = (short)(b[pos + 8 + i * 2] | (b[pos + 9 + i * 2] << 8)) / 32768f;
                return (channels, rate, s);
            }
            pos += 8 + size;
        }
        throw new InvalidDataException("no data chunk");
    }
}

/// <summary>One sound of the game: its exact clip name, whether it loops, the length it must have, and how to make it.</summary>
public sealed record SoundDef(string Name, bool Music, float MinSeconds, float MaxSeconds, int Channels, Func<float[]> Render);

public static partial class SoundCatalog
{
    public static IReadOnlyList<SoundDef> All { get; } = Build();

    private static partial List<SoundDef> Effects();
    private static partial List<SoundDef> Tracks();

    private static IReadOnlyList<SoundDef> Build()
    {
        var all = new List<SoundDef>();
        all.AddRange(Effects());
        all.AddRange(Tracks());
        return all;
    }
}
