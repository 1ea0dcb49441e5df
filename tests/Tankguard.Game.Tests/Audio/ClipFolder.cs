/*
 * Writes silent WAV files into a temp content folder and points the static Resources.ContentRoot
 * at it until disposed. Dispose puts back the root found at creation, so folders may be nested but
 * must be disposed in reverse order.
 */
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Audio;

/// <summary>A content folder of its own with short silent clips, for one test.</summary>
internal sealed class ClipFolder : IDisposable
{
    private readonly string previousRoot;

    public ClipFolder(params (string Name, float Seconds)[] clips)
    {
        Root = Path.Combine(Path.GetTempPath(), "tankguard-clips-" + Guid.NewGuid().ToString("N"));
        var audio = Path.Combine(Root, "Generated", "Audio");
        Directory.CreateDirectory(audio);
        foreach (var (name, seconds) in clips)
        {
            // 0.2 seconds become 1600 samples, at 2 bytes each 3200 bytes of sound.
            File.WriteAllBytes(Path.Combine(audio, name + ".wav"), Wav((int)(seconds * 8000), 8000));
        }

        previousRoot = Resources.ContentRoot;
        Resources.ContentRoot = Root;
    }

    public string Root { get; }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        Directory.Delete(Root, recursive: true);
    }

    public static byte[] Wav(int samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 36 bytes of headers plus the samples.
        w.Write(36 + (samples * 2));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format 1 is plain PCM; then follow one channel, the rate, bytes a second, 2 bytes a
        // frame and 16 bits a sample.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return ms.ToArray();
    }
}
