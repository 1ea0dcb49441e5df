/*
 * Checks the game's sounds by what the test host's audio device notes down: clip, volume and loop
 * of each start, in order. xUnit makes a new instance for each test, so each has its own clip
 * folder, host and list. Effects and music go through SoundManager.Instance, while the screens'
 * click runs as a coroutine on a source of its own. Sound on or off is a setting in PlayerData,
 * which the tests switch directly.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the content root already points at these clips when the
    /// host below is made. Dispose goes the other way round.
    /// </summary>
    private readonly ClipFolder clips = new(
        (SoundNames.Coin, 0.2f), (SoundNames.UiClick, 0.25f), (SoundNames.BossMusic, 1f), (SoundNames.BattleMusic, 1f));

    private readonly GameTestHost t = new();

    public void Dispose()
    {
        t.Dispose();
        clips.Dispose();
    }

    private List<(string Clip, float Volume, bool Loop)> Played => t.Host.Audio.Played;

    /// <summary>
    /// Looked up on each use, so it is the instance of the moment and not one kept from an earlier
    /// test.
    /// </summary>
    private static SoundManager Sound => SoundManager.Instance;

    [Fact]
    public void An_effect_plays_once_at_full_volume_wherever_it_happens()
    {
        // The two positions are at opposite corners, yet both plays must have volume 1 and come
        // back on the same source.
        var a = Sound.PlayAudio(SoundNames.Coin, new Vector3(-845, -1120, 0));
        var b = Sound.PlayAudio(SoundNames.Coin, new Vector3(845, 1180, 0));

        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(new[] { (SoundNames.Coin, 1f, false), (SoundNames.Coin, 1f, false) }, Played);
    }

    [Fact]
    public void With_sound_off_an_effect_returns_none_and_music_still_changes_track_silently()
    {
        Sound.PlayBGAudio(SoundNames.BattleMusic, SoundNames.MusicVolume);
        PlayerData.Instance.SetEffect(false);
        // Forgets the battle music started above, so that the list shows only what plays while
        // sound is off.
        Played.Clear();

        Assert.Null(Sound.PlayAudio(SoundNames.Coin, Vector3.Zero));
        Sound.PlayBGAudio(SoundNames.BossMusic, SoundNames.MusicVolume);

        var source = Sound.mAudioSource!;
        Assert.Empty(Played);
        Assert.False(source.IsPlaying, "with sound off the effect should not play");
        // The source takes the new clip, volume and loop although nothing is heard; this is what
        // lets a plain Play start the right track later.
        Assert.Equal(SoundNames.BossMusic, source.Clip!.Name);
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.Loop, "the boss music should loop");

        // the switch button turns sound on and restarts the player: the last track given plays
        PlayerData.Instance.SetEffect(true);
        source.Play();
        Assert.Equal(new[] { (SoundNames.BossMusic, 0.5f, true) }, Played);
    }

    [Fact]
    public void Music_replaces_the_track_from_its_start_and_StopMusic_stops_it()
    {
        using var logs = Log.Capture();
        Sound.PlayBGAudio(SoundNames.BattleMusic, 0.5f);
        Sound.PlayBGAudio(SoundNames.BossMusic, 0.5f);

        Assert.True(Sound.mAudioSource!.IsPlaying, "the boss music should play");
        Assert.Equal(new[] { (SoundNames.BattleMusic, 0.5f, true), (SoundNames.BossMusic, 0.5f, true) }, Played);
        // This entry is at info level, so the test captures the log itself and searches all
        // entries.
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Info && e.Message == "PlayBGAudio " + SoundNames.BossMusic);

        Sound.StopMusic();
        Assert.False(Sound.mAudioSource.IsPlaying, "StopMusic should stop the music");
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_is_logged_once()
    {
        Assert.Null(Sound.PlayAudio("没有这个声音", Vector3.Zero));
        Assert.Null(Sound.PlayAudio("没有这个声音", Vector3.Zero));
        Sound.PlayBGAudio("没有这个声音", 0.5f);

        Assert.Empty(Played);
        Assert.Null(Sound.mAudioSource!.Clip);
        Assert.False(Sound.mAudioSource.IsPlaying, "a missing clip should play nothing");
        // Three requests for the same name, two as effects and one as music, share a single
        // warning.
        Assert.Single(t.Logs.Warnings, w => w.Contains("没有这个声音", StringComparison.Ordinal));
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void One_manager_and_its_track_outlive_scene_loads()
    {
        SceneManager.Register("SoundTestA", _ =>
        {
            var obj = new GameObject("SoundManager");
            obj.AddComponent<AudioSource>();
            obj.AddComponent<SoundManager>();
        });
        // The second scene builds nothing, so a manager found after the load can only be the one
        // made in the first.
        SceneManager.Register("SoundTestB", _ => { });
        t.Host.LoadScene("SoundTestA");
        var manager = SoundManager.Instance;
        var source = manager.GetComponent<AudioSource>();
        Assert.Same(source, manager.mAudioSource);
        manager.PlayBGAudio(SoundNames.BattleMusic, 0.5f);

        t.Engine.Scenes.LoadScene("SoundTestB");
        t.Host.Frame();

        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.IsDestroyed, "the manager should outlive the scene load");
        Assert.True(manager.mAudioSource!.IsPlaying, "the music should play on across the scene load");
    }

    [Fact]
    public void The_screens_click_ignores_the_sound_switch_and_the_screen_goes_on_when_it_ends()
    {
        PlayerData.Instance.SetEffect(false);
        var screen = new GameObject("Panel");
        var source = screen.AddComponent<AudioSource>();
        var runner = screen.AddComponent<RoutineRunner>();
        var done = false;
        // Scaled time stands still, as in a paused game, so the wait for the click can end only if
        // it runs on unscaled time.
        Time.TimeScale = 0;

        runner.StartCoroutine(ScreenClickSound.PlayThen(source, () => done = true));

        Assert.Equal(new[] { (SoundNames.UiClick, 1f, false) }, Played);
        // The click lasts 0.25 seconds: after 0.2 it is still playing, and after 0.3 it is over.
        t.Host.RunSeconds(0.2f);
        Assert.False(done, "the screen should wait for the click to end");
        t.Host.RunSeconds(0.1f);
        Assert.True(done, "the screen should go on once the click ended");
        Time.TimeScale = 1;
    }

    [Fact]
    public void Without_a_click_clip_the_screen_goes_on_at_once()
    {
        // Takes the place of the class's clip folder until the end of this test, so the click
        // cannot be found.
        using var empty = new ClipFolder();
        var screen = new GameObject("Panel");
        var done = false;

        screen.AddComponent<RoutineRunner>().StartCoroutine(ScreenClickSound.PlayThen(screen.AddComponent<AudioSource>(), () => done = true));

        // No frame has run since StartCoroutine, so the callback must come within the coroutine's
        // first step.
        Assert.True(done, "without a click clip the screen should go on at once");
        Assert.Empty(Played);
    }

    /// <summary>
    /// Empty on purpose: it only gives the test's object a component that can start coroutines.
    /// </summary>
    private sealed class RoutineRunner : Component
    {
    }
}
