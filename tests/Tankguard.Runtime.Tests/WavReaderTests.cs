/*
 * Checks that a WAV file read from disk gives the same clip whether its samples are held in memory
 * or streamed, and that a streamed clip with a missing file fails softly. The theory builds its
 * own bytes with the Wav helper, writes them to a temporary file, reads that back and compares the
 * result with an in-memory read of the same bytes. The fact constructs a clip directly over a path
 * that does not exist.
 */
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>Sounds are read from their files chunk by chunk; a long one is left in its file until asked for.</summary>
public sealed class WavReaderTests
{
    [Theory]
    [InlineData(1, 22050, 1000, false, false)]       // a short effect, held in memory
    [InlineData(2, 44100, 600_000, false, true)]     // music: past the streaming limit
    [InlineData(1, 22050, 1001, true, false)]        // an odd chunk before the data, padded to even, and a long fmt chunk
    [InlineData(2, 44100, 600_000, true, true)]
    public void A_file_reads_as_its_bytes_say_whether_it_streams_or_not(int channels, int rate, int samples, bool extraChunks, bool streams)
    {
        var pcm = new short[samples];
        for (var i = 0; i < pcm.Length; i++)
        {
            // A ramp makes a shifted or dropped sample show up; in the long clips it passes 32767
            // at i = 1427 and wraps to -32737.
            pcm[i] = (short)((i * 37) - 20000);
        }

        var bytes = Wav(pcm, channels, rate, extraChunks);
        var file = Path.Combine(Path.GetTempPath(), $"tankguard-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(file, bytes);
        try
        {
            var clip = WavReader.TryRead("clip", file);
            Assert.NotNull(clip);
            // A non-null Source marks a streamed clip: 1000 samples are 2000 bytes and stay in
            // memory, 600,000 are 1.2 MB and do not.
            Assert.Equal(streams, clip.Source != null);
            Assert.Equal((channels, rate, samples), (clip.Channels, clip.SampleRate, clip.SampleCount));
            // The sample count covers both channels together, so 600,000 stereo samples at 44100
            // last about 6.8 seconds.
            Assert.Equal(samples / (float)(channels * rate), clip.Length, 1e-4f);
            // Samples of a streamed clip come from the file, so this must run before the finally
            // block deletes it.
            Assert.Equal(WavReader.Read("clip", bytes).Samples, clip.Samples);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_streamed_clip_whose_file_went_away_gives_no_samples_and_says_so()
    {
        using var capture = Log.Capture();
        var clip = new AudioClip("gone", new WavData(Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.wav"), 44, 4_000_000), 2, 44100);
        // The length needs no file: 4,000,000 bytes are 2,000,000 samples, or 1,000,000 per
        // channel.
        Assert.Equal(1_000_000 / 44100f, clip.Length, 1e-3f);
        Assert.Empty(clip.Samples);
        Assert.Contains(capture.Errors, e => e.Contains("gone", StringComparison.Ordinal));
    }

    private static byte[] Wav(short[] samples, int channels, int rate, bool extraChunks)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // The RIFF size is not known yet; zero holds its place until the finished array is patched
        // below.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunks)
        {
            w.Write("LIST"u8);
            // The size counts the three data bytes and not the pad, so a reader has to skip four.
            w.Write(3);
            w.Write((byte)1);
            w.Write((byte)2);
            w.Write((byte)3);
            w.Write((byte)0); // the pad byte of an odd chunk
        }

        w.Write("fmt "u8);
        w.Write(extraChunks ? 18 : 16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunks)
        {
            // An 18-byte fmt chunk ends with the length of its extension, here none.
            w.Write((short)0);
        }

        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        var bytes = m.ToArray();
        // The RIFF size leaves out its own first 8 bytes: 1000 samples without extra chunks make
        // 2044 bytes, so 2036 is stored at offset 4.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
