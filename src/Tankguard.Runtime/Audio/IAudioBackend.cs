namespace Tankguard.Runtime;

/// <summary>The sound device. The head provides one over its audio library; without a device, the silent one.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip; the voice reports when it is over.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Overall volume (the listener's), 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Pauses every voice (the listener's pause).</summary>
    bool Paused { get; set; }
}

public interface IAudioVoice
{
    bool IsPlaying { get; }

    float Volume { get; set; }

    void Stop();
}

/// <summary>Plays nothing, but keeps time, so that code that waits for a sound to end behaves as with a device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>Every clip asked for, in order: tests read it to check what would have been heard.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip.Name, volume, loop));
        return new SilentVoice(clip.Length, loop) { Volume = volume };
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private readonly double ends;
        private readonly bool loop;
        private bool stopped;

        public SilentVoice(float length, bool loop)
        {
            ends = (Engine.Current?.Clock.RealTime ?? 0) + length;
            this.loop = loop;
        }

        public bool IsPlaying => !stopped && (loop || (Engine.Current?.Clock.RealTime ?? double.MaxValue) < ends);

        public float Volume { get; set; }

        public void Stop() => stopped = true;
    }
}
