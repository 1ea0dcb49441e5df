using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Audio;

/// <summary>
/// Every game sound: effects by clip name, and one looping music track, both silenced by the profile's sound switch.
/// One manager serves the whole run (kept across scene loads).
/// </summary>
public sealed class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>Effects ask for 5; a source plays at most 1, so effects play at full volume.</summary>
    public const float EffectVolume = 5f;

    // clip name to clip (none for a name that has no clip): each name is loaded and reported once
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    /// <summary>The music player.</summary>
    public AudioSource? mAudioSource;

    /// <summary>Kept from the scene set-up; not used.</summary>
    public Transform? m_Camera;

    public override void Awake()
    {
        KeepAcrossLoads();
        mAudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Plays the effect once at full volume wherever it happens (<paramref name="pos"/> is not used). None when the
    /// sound is switched off or the clip does not exist.
    /// </summary>
    public AudioClip? PlayAudio(string audioName, Vector3 pos = default)
    {
        if (!PlayerData.Instance.mIsEffect)
        {
            return null;
        }

        var clip = Clip(audioName);
        if (clip == null)
        {
            return null;
        }

        GameObject.Engine.Audio.Play(clip, Math.Clamp(EffectVolume, 0f, 1f), false);
        return clip;
    }

    /// <summary>
    /// Makes the clip the looping music track at volume <paramref name="v"/>; it starts from the beginning when sound
    /// is on, and otherwise waits silently for the switch.
    /// </summary>
    public void PlayBGAudio(string audioName, float v)
    {
        Log.Info("PlayBGAudio " + audioName);
        var source = Source();
        source.Clip = Clip(audioName);
        source.Volume = v;
        source.Loop = true;
        if (PlayerData.Instance.mIsEffect)
        {
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }

    public void StopMusic() => Source().Stop();

    /// <summary>Switches the sound listener of the scene object named <paramref name="obj"/> on or off.</summary>
    public void SetObjMusic(string obj, bool bl)
    {
        if (GameObject.Find(obj) == null)
        {
            Log.Warning($"sound: no object {obj} with a listener");
            return;
        }

        AudioListener.Volume = bl ? 1f : 0f;
    }

    /// <summary>The clip of that name, loaded once; a missing clip stays silent.</summary>
    internal AudioClip? Clip(string audioName)
    {
        if (clips.TryGetValue(audioName, out var known))
        {
            return known;
        }

        // the loader reports a missing clip once per name
        var clip = ResourceManager.Instance.Load<AudioClip>(ResourceFolders.Audio + audioName);
        clips[audioName] = clip;
        return clip;
    }

    private AudioSource Source()
    {
        if (!GameObject.IsAlive(mAudioSource))
        {
            mAudioSource = GameObject.AddComponent<AudioSource>();
        }

        return mAudioSource!;
    }
}
