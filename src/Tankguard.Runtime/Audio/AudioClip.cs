namespace Tankguard.Runtime;

/// <summary>A sound: 16-bit PCM samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)(Channels * SampleRate);

    /// <summary>What the audio backend made of this clip (a device buffer), kept so it is made once.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}

/// <summary>Reads 16-bit PCM WAV files.</summary>
public static class WavReader
{
    public static AudioClip? TryRead(string name, string file)
    {
        try
        {
            return Read(name, File.ReadAllBytes(file));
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

    private static string Tag(byte[] d, int at) => System.Text.Encoding.ASCII.GetString(d, at, 4);
}
