/*
 * Plays real clips through MonoGameAudioBackend and checks when voices end, loop, pause, stream
 * and get refused. All tests share one backend, opened on first use with OpenAL Soft set to its
 * null driver, so sound runs in real time without a sound card. Because ActiveVoices and the
 * volume belong to that shared backend, a test has to stop or wait out its voices and put settings
 * back before it ends. The tests drive the backend by hand, calling Update where a game loop
 * would.
 */
using Tankguard.Desktop.Audio;
using Tankguard.Desktop.Tests.Probe;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// The voices over OpenAL in this process, on OpenAL Soft's null device (it mixes in real time and outputs nothing).
/// </summary>
public sealed class AudioBackendTests
{
    /// <summary>
    /// Lazy runs this once and hands the same backend to every test. It also keeps an exception, so
    /// if the setup fails here, each test that asks for the backend fails with it.
    /// </summary>
    private static readonly Lazy<IAudioBackend> Backend = new(() =>
    {
        // read by OpenAL Soft (from the C environment) when it opens its first device, which no other test of this process does
        Assert.Equal(0, SetEnv("ALSOFT_DRIVERS", "null", 1));
        return MonoGameAudioBackend.Create();
    });

    private static MonoGameAudioBackend Audio
    {
        get
        {
            // Create returns the interface, so the type is checked first: another implementation
            // here means the device did not open, and the voice checks would prove nothing.
            var b = Backend.Value;
            Assert.True(b is MonoGameAudioBackend, "OpenAL Soft's null device did not open");
            return (MonoGameAudioBackend)b;
        }
    }

    [Fact]
    public void A_one_shot_plays_to_its_end_and_is_let_go()
    {
        var audio = Audio;
        var clip = ProbeScenes.Tone(440, 0.5f, 22050, 0.15f);
        var voice = audio.Play(clip, 0.5f, loop: false);
        Assert.True(voice.IsPlaying, "the one-shot voice should be playing right after it started");
        // Play has stored the sound it built on the clip itself; the streaming test below expects
        // the opposite.
        Assert.IsType<Microsoft.Xna.Framework.Audio.SoundEffect>(clip.BackendData);
        Assert.True(WaitUntil(() => !voice.IsPlaying, 3000), "a 0.15 s clip still plays after 3 s");
        audio.Update();
        Assert.False(voice.IsPlaying, "the one-shot should have ended");
        Assert.Equal(0, audio.ActiveVoices);
    }

    [Fact]
    public void A_loop_plays_on_until_stopped_and_the_listener_pauses_it()
    {
        var audio = Audio;
        var clip = ProbeScenes.Tone(220, 0.5f, 22050, 0.05f);
        var voice = audio.Play(clip, 1f, loop: true);
        // 200 ms is four times the clip's 0.05 s, so a voice that did not loop would have ended by
        // now.
        Thread.Sleep(200);
        audio.Update();
        Assert.True(voice.IsPlaying, "a loop ended by itself");

        audio.Paused = true;
        var started = audio.Play(clip, 1f, loop: false); // starts when the pause ends
        // Twice the one-shot's length: it can still count as playing afterwards only because the
        // pause holds it back. A paused voice reports IsPlaying as true.
        Thread.Sleep(100);
        audio.Update();
        Assert.True(voice.IsPlaying, "the loop should still be playing after 100 ms");
        Assert.True(started.IsPlaying, "the one-shot started beside the loop should still be playing");

        audio.Paused = false;
        voice.Volume = 0.25f;
        Assert.Equal(0.25f, voice.Volume);
        voice.Stop();
        Assert.False(voice.IsPlaying, "the stopped loop should not play");
        Assert.True(WaitUntil(() => !started.IsPlaying, 3000), "the one-shot should end on its own within 3 s");
        audio.Update();
        Assert.Equal(0, audio.ActiveVoices);
    }

    [Fact]
    public void Music_streams_from_its_file_and_loops_until_stopped()
    {
        var audio = Audio;
        var file = Path.Combine(Path.GetTempPath(), $"tankguard-music-{Guid.NewGuid():N}.wav");
        try
        {
            // 7 s of stereo: longer than a clip held in memory
            var tone = ProbeScenes.Tone(330, 0.3f, 44100, 7f);
            var stereo = new short[tone.Samples.Length * 2];
            for (var i = 0; i < tone.Samples.Length; i++)
            {
                // Each mono sample goes to both left and right, giving interleaved stereo.
                stereo[2 * i] = stereo[(2 * i) + 1] = tone.Samples[i];
            }

            File.WriteAllBytes(file, Wav(stereo, 2, 44100));
            var clip = WavReader.TryRead("music", file);
            Assert.NotNull(clip?.Source);
            Assert.Equal(7f, clip.Length, 0.01f);

            var voice = audio.Play(clip, 1f, loop: true);
            Assert.True(voice.IsPlaying);
            Assert.Null(clip.BackendData); // nothing made of the whole clip
            // About half a second of the 7 s file, so a voice that stops here did not simply reach
            // the end. No Game is running to pump MonoGame's dispatcher, so the loop does it
            // alongside the backend's own Update.
            for (var i = 0; i < 10; i++)
            {
                Thread.Sleep(50);
                Microsoft.Xna.Framework.FrameworkDispatcher.Update();
                audio.Update();
            }

            Assert.True(voice.IsPlaying, "the stream stopped by itself");
            voice.Stop();
            audio.Update();
            Assert.False(voice.IsPlaying);
            Assert.Equal(0, audio.ActiveVoices);

            // what is asked for whole is what the file holds
            Assert.Equal(stereo, clip.Samples);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_master_volume_is_clamped()
    {
        var audio = Audio;
        audio.MasterVolume = 3f;
        Assert.Equal(1f, audio.MasterVolume);
        audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, audio.MasterVolume);
        // Back to full volume, since the next test gets the same backend.
        audio.MasterVolume = 1f;
    }

    [Theory]
    [InlineData(6, 600)] // more channels than the device takes
    [InlineData(1, 0)]   // no samples at all
    public void A_clip_it_cannot_play_is_skipped_and_logged(int channels, int samples)
    {
        // Capture starts before Play so that it sees the warning. The clip name carries the case's
        // numbers, which ties the warning to this clip.
        using var capture = Log.Capture();
        var voice = Audio.Play(new AudioClip($"odd-{channels}-{samples}", new short[samples], channels, 22050), 1f, false);
        Assert.False(voice.IsPlaying, "a clip it cannot play should not be playing");
        Assert.Contains(capture.Warnings, w => w.Contains($"odd-{channels}-{samples}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a 16-bit PCM WAV with the plain 44-byte header. The casts to short matter:
    /// BinaryWriter writes as many bytes as the argument's type has, so an int in a two-byte field
    /// would shift all that follows.
    /// </summary>
    internal static byte[] Wav(short[] samples, int channels, int rate)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("RIFF"u8);
        // The RIFF size counts everything after this field: 36 header bytes plus the data. Two
        // samples give 40, in a file of 48 bytes.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return m.ToArray();
    }

    /// <summary>
    /// Environment.SetEnvironmentVariable changes only .NET's own copy on Unix, which native code
    /// reading the C environment does not see; hence the direct call to setenv. It returns 0 on
    /// success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static bool WaitUntil(Func<bool> done, int milliseconds)
    {
        var until = Environment.TickCount64 + milliseconds;
        while (Environment.TickCount64 < until)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(20);
        }

        // One last look after the deadline, so a condition that came true during the final sleep
        // still counts.
        return done();
    }
}
