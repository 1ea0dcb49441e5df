using System.Text;
using Tankguard.Game.Tests.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>
/// A content folder with the shipped Config/ and tiny silent sounds under the given names, so a test can see which
/// effects were played (the silent audio backend lists every clip it is asked to play).
/// </summary>
internal static class SoundFixture
{
    public static string Make(params string[] clips)
    {
        var root = Path.Combine(Path.GetTempPath(), "tankguard-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Generated", "Audio"));
        Directory.CreateSymbolicLink(Path.Combine(root, "Config"), Path.Combine(BattleHost.ContentFolder(), "Config"));
        foreach (var clip in clips)
        {
            File.WriteAllBytes(Path.Combine(root, "Generated", "Audio", clip + ".wav"), SilentWav());
        }

        return root;
    }

    public static int Count(SilentAudioBackend audio, string clip) => audio.Played.Count(p => p.Clip == clip);

    private static byte[] SilentWav()
    {
        const int samples = 441;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8.ToArray());
        w.Write(36 + (samples * 2));
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return ms.ToArray();
    }
}
