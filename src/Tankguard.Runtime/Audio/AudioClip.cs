namespace Tankguard.Runtime;

/// <summary>
/// A sound: 16-bit PCM samples, interleaved by channel. A long one (music) stays in its file: a device streams it
/// from <see cref="Source"/>, and its samples are read only if something asks for them.
/// </summary>
public sealed class AudioClip
{
    private short[]? samples;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <summary>A clip whose samples are the 16-bit PCM bytes at <paramref name="source"/>.</summary>
    public AudioClip(string name, WavData source, int channels, int sampleRate)
    {
        Name = name;
        Source = source;
        SampleCount = (int)Math.Min(int.MaxValue, source.Bytes / 2);
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; }

    /// <summary>The samples, read from the file on first use for a clip that streams.</summary>
    public short[] Samples => samples ??= Source?.ReadSamples(Name) ?? [];

    /// <summary>Where a long clip's samples lie in its file; none for a clip held in memory.</summary>
    public WavData? Source { get; }

    /// <summary>Samples of all channels together.</summary>
    public int SampleCount { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public float Length => SampleCount / (float)(Channels * SampleRate);

    /// <summary>What the audio backend made of this clip (a device buffer), kept so it is made once.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}

/// <summary>The PCM bytes of a WAV file's data chunk: the file, where they start and how many there are.</summary>
public sealed record WavData(string File, long Offset, long Bytes)
{
    /// <summary>Reads them whole (a missing or shortened file gives what is there, logged).</summary>
    public short[] ReadSamples(string name)
    {
        try
        {
            using var stream = new FileStream(File, FileMode.Open, FileAccess.Read, FileShare.Read);
            stream.Seek(Offset, SeekOrigin.Begin);
            var bytes = new byte[Bytes - (Bytes % 2)];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            var result = new short[read / 2];
            Buffer.BlockCopy(bytes, 0, result, 0, result.Length * 2);
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ErrorOnce($"sound-stream:{File}", $"sound {name} cannot be read: {e.Message}");
            return [];
        }
    }
}

/// <summary>Reads 16-bit PCM WAV files.</summary>
public static class WavReader
{
    /// <summary>Data chunks longer than this (about 6 s of stereo) stay in the file and are streamed.</summary>
    public const int StreamAbove = 1 << 20;

    public static AudioClip? TryRead(string name, string file)
    {
        try
        {
            return ReadHeaderFirst(name, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"sound {name} cannot be read: {e.Message}");
            return null;
        }
    }

    public static AudioClip Read(string name, byte[] data)
    {
        if (data.Length < 12 || Tag(data, 0) != "RIFF" || Tag(data, 8) != "WAVE")
        {
            throw new InvalidDataException("not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = Tag(data, pos);
            var size = BitConverter.ToInt32(data, pos + 4);
            var body = pos + 8;
            if (size < 0 || body + size > data.Length)
            {
                size = data.Length - body;
            }

            if (id == "fmt ")
            {
                if (BitConverter.ToInt16(data, body) != 1)
                {
                    throw new InvalidDataException("only PCM WAV files are supported");
                }

                channels = BitConverter.ToInt16(data, body + 2);
                rate = BitConverter.ToInt32(data, body + 4);
                bits = BitConverter.ToInt16(data, body + 14);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels <= 0)
                {
                    throw new InvalidDataException("only 16-bit WAV files are supported");
                }

                var samples = new short[size / 2];
                Buffer.BlockCopy(data, body, samples, 0, samples.Length * 2);
                return new AudioClip(name, samples, channels, rate);
            }

            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("WAV file without data");
    }

    // the chunks are walked in the file; a short clip's samples are read, a long one's are left where they are
    private static AudioClip ReadHeaderFirst(string name, string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        var head = new byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || Tag(head, 0) != "RIFF" || Tag(head, 8) != "WAVE")
        {
            throw new InvalidDataException("not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        var chunk = new byte[8];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var id = Tag(chunk, 0);
            long size = BitConverter.ToInt32(chunk, 4);
            var body = stream.Position;
            if (size < 0 || body + size > stream.Length)
            {
                size = stream.Length - body;
            }

            if (id == "fmt ")
            {
                var fmt = new byte[Math.Max(16, (int)Math.Min(size, 64))];
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16 || BitConverter.ToInt16(fmt, 0) != 1)
                {
                    throw new InvalidDataException("only PCM WAV files are supported");
                }

                channels = BitConverter.ToInt16(fmt, 2);
                rate = BitConverter.ToInt32(fmt, 4);
                bits = BitConverter.ToInt16(fmt, 14);
            }
            else if (id == "data")
            {
                if (bits != 16 || channels <= 0)
                {
                    throw new InvalidDataException("only 16-bit WAV files are supported");
                }

                if (size > StreamAbove)
                {
                    return new AudioClip(name, new WavData(file, body, size), channels, rate);
                }

                var bytes = new byte[size - (size % 2)];
                stream.ReadExactly(bytes);
                var samples = new short[bytes.Length / 2];
                Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
                return new AudioClip(name, samples, channels, rate);
            }

            stream.Seek(body + size + (size & 1), SeekOrigin.Begin);
        }

        throw new InvalidDataException("WAV file without data");
    }

    private static string Tag(byte[] d, int at) => System.Text.Encoding.ASCII.GetString(d, at, 4);
}
