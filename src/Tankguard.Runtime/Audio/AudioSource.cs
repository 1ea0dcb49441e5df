/*
 * Plays sounds through the current engine's audio backend. AudioSource keeps hold of one voice,
 * the one Play started, so that Stop, Volume and Mute can act on it; AudioListener holds no state
 * and passes its settings to the backend.
 */
namespace Tankguard.Runtime;

/// <summary>Plays one clip at a time (music, a loop) plus any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Stays set after a clip ends by itself, so IsPlaying asks the voice instead of testing for
    /// null.
    /// </summary>
    private IAudioVoice? voice;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != null)
            {
                // Muting silences the voice but leaves the stored volume, which unmuting restores.
                voice.Volume = mute ? 0 : volume;
            }
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice != null)
            {
                voice.Volume = mute ? 0 : volume;
            }
        }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        // Comes before the null check, so Play without a clip still ends the old sound.
        Stop();
        if (Clip == null)
        {
            return;
        }

        voice = GameObject.Engine.Audio.Play(Clip, mute ? 0 : volume, Loop);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }

        // The voice is not kept: later Stop, Volume or Mute calls do not reach a one-shot.
        GameObject.Engine.Audio.Play(clip, mute ? 0 : volume * volumeScale, false);
    }

    public override void OnDisable() => Stop();
}

/// <summary>The listener: one volume and one pause switch for every sound.</summary>
public static class AudioListener
{
    public static float Volume
    {
        // Without an engine, reads give full volume and writes are dropped.
        get => Engine.Current?.Audio.MasterVolume ?? 1f;
        set
        {
            if (Engine.Current != null)
            {
                Engine.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    public static bool Pause
    {
        get => Engine.Current?.Audio.Paused ?? false;
        set
        {
            if (Engine.Current != null)
            {
                Engine.Current.Audio.Paused = value;
            }
        }
    }
}
