using System.Collections;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Audio;

/// <summary>
/// The click that some screens play on a sound source of their own before they act. It is not the manager's
/// effect: the sound switch does not silence it, and the screen waits for the clip to end.
/// </summary>
public static class ScreenClickSound
{
    private static AudioClip? clip;
    private static bool loaded;
    private static Engine? loadedFor;

    /// <summary>Plays the click on <paramref name="source"/>; returns its length in seconds (0 when there is no clip).</summary>
    public static float Play(AudioSource source)
    {
        var c = Clip();
        if (c == null || !GameObject.IsAlive(source))
        {
            return 0f;
        }

        source.Clip = c;
        source.Loop = false;
        source.Play();
        return c.Length;
    }

    /// <summary>
    /// Plays the click, waits for it to end in real time (screens shown over a frozen battle still move on), then
    /// does <paramref name="then"/>. Start it as a routine of the screen.
    /// </summary>
    public static IEnumerator PlayThen(AudioSource source, Action then)
    {
        var length = Play(source);
        if (length > 0)
        {
            yield return Wait.RealSeconds(length);
        }

        then();
    }

    private static AudioClip? Clip()
    {
        if (!loaded || loadedFor != Engine.Current)
        {
            clip = ResourceManager.Instance.Load<AudioClip>(ResourceFolders.Audio + SoundNames.UiClick);
            loaded = true;
            loadedFor = Engine.Current;
        }

        return clip;
    }
}
