using Microsoft.Xna.Framework.Audio;
using Tankguard.Desktop.Platform;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: a clip becomes a SoundEffect once (kept in <see cref="AudioClip.BackendData"/>),
/// every play is a SoundEffectInstance, so loops, volumes and the listener's pause reach each voice.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<Voice> voices = new();
    private bool paused;

    private MonoGameAudioBackend()
    {
    }

    public const string NoDeviceMessage = "no sound device could be opened; the game runs silent";

    /// <summary>
    /// Opens the sound device; without one, the silent backend, said in one line. What the sound libraries print on
    /// their own while the device is sought goes to the log file, not to the terminal.
    /// </summary>
    public static IAudioBackend Create()
    {
        IAudioBackend? backend = null;
        Exception? failure = null;
        var native = NativeStderr.Capture(() => backend = Open(out failure));
        foreach (var line in native.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Log.Info($"audio: {line}");
        }

        if (failure != null)
        {
            // the library's own message points at console output that now sits in the log
            Log.WarningOnce("audio:no-device", $"{NoDeviceMessage} ({failure.GetType().Name}; details in the log)");
            Log.Info($"audio: {FirstLine(failure.Message)}");
        }

        return backend ?? new SilentAudioBackend();
    }

    // logs nothing itself: it runs while the native stderr is caught
    private static IAudioBackend? Open(out Exception? failure)
    {
        failure = null;
        try
        {
            SoundEffect.Initialize();
            // opening the device is lazy in places: make one tiny sound to be sure it works
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            // NoAudioHardwareException, a missing OpenAL library, a driver that refuses: all end the same way
            failure = e;
            return null;
        }
    }

    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            foreach (var v in voices)
            {
                v.SetPaused(value);
            }
        }
    }

    /// <summary>Voices that are playing or paused.</summary>
    public int ActiveVoices => voices.Count;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Source != null)
        {
            return PlayStream(clip, clip.Source, volume, loop);
        }

        var effect = EffectOf(clip);
        if (effect == null)
        {
            return Voice.Finished;
        }

        try
        {
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            return Start(new Voice(instance, volume), instance);
        }
        catch (Exception e)
        {
            // too many voices at once, or the device went away: this sound is skipped
            Log.WarningOnce($"audio:play:{e.GetType().Name}", $"sound {clip.Name} cannot play: {e.Message}");
            return Voice.Finished;
        }
    }

    // a voice plays at once, or waits for the resume while the game is paused
    private Voice Start(Voice voice, SoundEffectInstance instance)
    {
        if (!paused)
        {
            instance.Play();
        }
        else
        {
            voice.StartsOnResume = true;
        }

        voices.Add(voice);
        return voice;
    }

    // a long clip (music) is read from its file a fifth of a second ahead of the device, never held whole
    private IAudioVoice PlayStream(AudioClip clip, WavData source, float volume, bool loop)
    {
        if (clip.Channels > 2)
        {
            Log.WarningOnce($"audio:clip:{clip.Name}", $"sound {clip.Name} has {clip.Channels} channels; it is not played");
            return Voice.Finished;
        }

        FileStream? file = null;
        try
        {
            file = new FileStream(source.File, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var feed = new StreamFeed(file, source, clip.Channels * 2 * clip.SampleRate / 5, loop);
            var instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            feed.Attach(instance);
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            return Start(new Voice(instance, volume, feed), instance);
        }
        catch (Exception e)
        {
            file?.Dispose();
            Log.WarningOnce($"audio:play:{e.GetType().Name}", $"sound {clip.Name} cannot play: {e.Message}");
            return Voice.Finished;
        }
    }

    /// <summary>Lets go of the voices that have finished; the host calls it once a frame.</summary>
    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].ReleaseIfDone())
            {
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices)
        {
            v.Stop();
        }

        voices.Clear();
    }

    internal static byte[] PcmBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            bytes[2 * i] = (byte)s;
            bytes[(2 * i) + 1] = (byte)(s >> 8);
        }

        return bytes;
    }

    private static SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect cached && !cached.IsDisposed)
        {
            return cached;
        }

        if (clip.Channels > 2 || clip.Samples.Length < clip.Channels)
        {
            Log.WarningOnce($"audio:clip:{clip.Name}", $"sound {clip.Name} has {clip.Channels} channels and {clip.Samples.Length} samples; it is not played");
            return null;
        }

        try
        {
            var samples = clip.Samples;
            var usable = samples.Length - (samples.Length % clip.Channels);
            if (usable != samples.Length)
            {
                samples = samples[..usable];
            }

            var effect = new SoundEffect(PcmBytes(samples), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
            clip.BackendData = effect;
            return effect;
        }
        catch (Exception e)
        {
            Log.WarningOnce($"audio:clip:{clip.Name}", $"sound {clip.Name} cannot be made: {e.Message}");
            return null;
        }
    }

    private static string FirstLine(string s)
    {
        var i = s.IndexOf('\n', StringComparison.Ordinal);
        return i < 0 ? s : s[..i];
    }

    private sealed class Voice : IAudioVoice
    {
        public static readonly Voice Finished = new(null, 0);

        private readonly SoundEffectInstance? instance;
        private readonly StreamFeed? feed;
        private float volume;
        private bool stopped;

        public Voice(SoundEffectInstance? instance, float volume, StreamFeed? feed = null)
        {
            this.instance = instance;
            this.volume = volume;
            this.feed = feed;
            stopped = instance == null;
        }

        public bool StartsOnResume { get; set; }

        public bool IsPlaying => !stopped && instance != null && (StartsOnResume || instance.State != SoundState.Stopped);

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (!stopped && instance != null)
                {
                    instance.Volume = volume;
                }
            }
        }

        public void Stop()
        {
            if (stopped || instance == null)
            {
                return;
            }

            stopped = true;
            StartsOnResume = false;
            instance.Stop(true);
            instance.Dispose();
            feed?.Dispose();
        }

        public void SetPaused(bool pause)
        {
            if (stopped || instance == null)
            {
                return;
            }

            if (pause)
            {
                if (instance.State == SoundState.Playing)
                {
                    instance.Pause();
                }
            }
            else if (StartsOnResume)
            {
                StartsOnResume = false;
                instance.Play();
            }
            else if (instance.State == SoundState.Paused)
            {
                instance.Resume();
            }
        }

        /// <summary>True when the voice is over and its instance has been let go.</summary>
        public bool ReleaseIfDone()
        {
            if (stopped)
            {
                return true;
            }

            if (instance == null || StartsOnResume || (instance.State != SoundState.Stopped && feed is not { Drained: true }))
            {
                return false;
            }

            stopped = true;
            instance.Stop(true);
            instance.Dispose();
            feed?.Dispose();
            return true;
        }
    }
}

/// <summary>Feeds a streaming voice from a WAV file's data chunk, a few short buffers ahead, one reused array.</summary>
internal sealed class StreamFeed : IDisposable
{
    private const int Ahead = 3;

    private readonly FileStream file;
    private readonly WavData source;
    private readonly byte[] buffer;
    private readonly bool loop;
    private DynamicSoundEffectInstance? instance;
    private long left;
    private bool ended;
    private bool emptyPass;

    public StreamFeed(FileStream file, WavData source, int bytesPerBuffer, bool loop)
    {
        this.file = file;
        this.source = source;
        this.loop = loop;
        var align = 4;
        buffer = new byte[Math.Max(align, bytesPerBuffer - (bytesPerBuffer % align))];
        file.Seek(source.Offset, SeekOrigin.Begin);
        left = source.Bytes;
    }

    /// <summary>A clip that does not loop has been read to its end and the device has played all of it.</summary>
    public bool Drained => ended && (instance == null || instance.PendingBufferCount == 0);

    public void Attach(DynamicSoundEffectInstance voice)
    {
        instance = voice;
        voice.BufferNeeded += (_, _) => Fill();
        Fill();
    }

    public void Dispose() => file.Dispose();

    private void Fill()
    {
        var voice = instance;
        if (voice == null || voice.IsDisposed)
        {
            return;
        }

        try
        {
            while (!ended && voice.PendingBufferCount < Ahead)
            {
                if (left <= 0)
                {
                    if (!loop)
                    {
                        ended = true;
                        break;
                    }

                    file.Seek(source.Offset, SeekOrigin.Begin);
                    left = source.Bytes;
                }

                var want = (int)Math.Min(buffer.Length, left);
                var read = file.ReadAtLeast(buffer.AsSpan(0, want), want, throwOnEndOfStream: false);
                read -= read % 4;
                if (read <= 0)
                {
                    // the file is shorter than its header says: what it holds plays (and loops), an empty one stops
                    left = 0;
                    ended = !loop || emptyPass;
                    emptyPass = true;
                    continue;
                }

                emptyPass = false;

                left -= read;
                voice.SubmitBuffer(buffer, 0, read);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            ended = true;
            Log.WarningOnce($"audio:stream:{source.File}", $"music {source.File} stops: {e.Message}");
        }
    }
}
