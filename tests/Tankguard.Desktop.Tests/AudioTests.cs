/*
 * Runs the "audio" probe scene in a separate process and judges it from outside: by its exit code,
 * its log, its error output and, in one test, the sound it recorded. Environment variables choose
 * the OpenAL Soft driver for each run: the wave writer, none, an unknown one, or the library's own
 * choice. The tests need a display and keep their files in a temporary folder. ReadWav turns the
 * recording into floats so that loudness can be measured.
 */
using System.Buffers.Binary;
using Tankguard.Desktop.Audio;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>Sound through OpenAL Soft in a real window process: recorded by its wave backend, or none at all.</summary>
public sealed class AudioTests
{
    [Fact]
    public void A_played_clip_is_heard_in_the_recorded_output()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var wav = folder.File("out.wav");
        var conf = folder.File("alsoft.conf");
        // Sends the mix to a file instead of a sound card. ALSOFT_DRIVERS would outrank the
        // drivers entry here, so the run below passes it as null.
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");

        var run = ProbeRun.Scene("audio", folder.File("Content"), ["--frames", "120", "--data", folder.File("data")], new Dictionary<string, string?>
        {
            ["ALSOFT_CONF"] = conf,
            ["ALSOFT_DRIVERS"] = null,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(wav), "OpenAL's wave backend wrote no file\n" + run);
        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        // Rules out the silent fallback first, so that a quiet recording points at playback and
        // not at a missing device.
        Assert.DoesNotContain(MonoGameAudioBackend.NoDeviceMessage, log);

        var samples = ReadWav(File.ReadAllBytes(wav));
        Assert.True(samples.Length > 1000, $"only {samples.Length} samples were recorded");
        var loud = samples.Count(s => Math.Abs(s) > 0.1f);
        // More than a tenth of the samples must be loud, 4411 of 44100 for example, so a single
        // click does not pass for the tone.
        Assert.True(loud > samples.Length / 10, $"the recording is silent: {loud} of {samples.Length} samples above 0.1, peak {samples.Max(Math.Abs)}");
    }

    [Theory]
    [InlineData("none")]
    [InlineData("no-such-driver")]
    public void Without_a_device_the_game_runs_silent_and_says_so_once(string driver)
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var run = ProbeRun.Scene("audio", folder.File("Content"), ["--frames", "30", "--data", folder.File("data")], new Dictionary<string, string?>
        {
            ["ALSOFT_DRIVERS"] = driver,
            ["ALSOFT_CONF"] = null,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        // Exactly one line is wanted: none would hide the missing device from the player, and more
        // would mean it is repeated while the game runs.
        var said = log.Split('\n').Count(l => l.Contains(MonoGameAudioBackend.NoDeviceMessage, StringComparison.Ordinal));
        Assert.True(said == 1, $"the missing device was logged {said} times:\n{log}");
        // Matches the --frames value above and shows that the run went on without sound.
        Assert.Contains("frames: 30", log);
        AssertOnlyTheGamesLines(run.Errors);
    }

    // the sound libraries print on their own while they look for a card: that belongs in the log, not the terminal
    [Fact]
    public void The_sound_libraries_own_lines_stay_out_of_the_terminal()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        // No driver is forced here, so OpenAL Soft goes through its usual search for a device,
        // which is when the libraries print.
        var run = ProbeRun.Scene("audio", folder.File("Content"), ["--frames", "10", "--data", folder.File("data")], new Dictionary<string, string?>
        {
            ["ALSOFT_DRIVERS"] = null,
            ["ALSOFT_CONF"] = null,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertOnlyTheGamesLines(run.Errors);
    }

    /// <summary>
    /// A line counts as the game's own when it starts with '[', as in "[error] ...". Lines are
    /// trimmed and blank ones dropped first, so indentation and the final line break do not matter.
    /// </summary>
    private static void AssertOnlyTheGamesLines(string errors)
    {
        var foreign = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith('[')).ToList();
        Assert.True(foreign.Count == 0, "stderr has lines the game did not write:\n" + errors);
    }

    /// <summary>The samples of a WAV file as floats in -1..1: 16-bit PCM or 32-bit float, plain or extensible.</summary>
    internal static float[] ReadWav(byte[] d)
    {
        // The 12 bytes are "RIFF", a size and "WAVE". The size is not checked.
        Assert.True(d.Length >= 12 && d.AsSpan(0, 4).SequenceEqual("RIFF"u8) && d.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a WAV file");
        int format = 0, bits = 0;
        var pos = 12;
        // Walks the chunks, each with a 4-byte id and a 4-byte size before its body. The "fmt "
        // chunk has to come before "data", or format and bits are still 0 and the data is
        // rejected.
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
                if (format == 0xFFFE)
                {
                    // extensible: the real format is the first two bytes of the sub-format GUID
                    format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 24));
                }
            }
            else if (id == "data")
            {
                // the header's size is written only when the device closes; read what is there
                var length = size <= 0 || body + size > d.Length ? d.Length - body : size;
                var data = d.AsSpan(body, length);
                if (format == 3 && bits == 32)
                {
                    // The division drops an incomplete sample at the end, which a recording cut
                    // short may have.
                    var f = new float[data.Length / 4];
                    for (var i = 0; i < f.Length; i++)
                    {
                        f[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                    }

                    return f;
                }

                if (format == 1 && bits == 16)
                {
                    var f = new float[data.Length / 2];
                    for (var i = 0; i < f.Length; i++)
                    {
                        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                        f[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                    }

                    return f;
                }

                Assert.Fail($"unexpected WAV sample format {format} with {bits} bits");
            }

            // RIFF pads chunks to an even length without counting the pad byte: a size of 5 moves
            // on by 6.
            pos = body + size + (size & 1);
        }

        Assert.Fail("the WAV file has no data");
        // Never reached, as Assert.Fail throws; the compiler still wants a return value.
        return [];
    }
}
