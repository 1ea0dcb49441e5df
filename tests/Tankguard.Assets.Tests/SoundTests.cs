/*
 * Checks the generated sound clips against the table in Required.Sounds and adds stricter limits
 * for a few of them. xunit passes the "generated" collection's GeneratedSet to the constructor,
 * and each test looks up its clip there by exact name as channel count, sample rate and
 * interleaved float samples. The first theory runs once per table row; the others name their clips
 * themselves.
 */
namespace Tankguard.Assets.Tests;

[Collection("generated")]
public sealed class SoundTests
{
    private readonly GeneratedSet _set;

    public SoundTests(GeneratedSet set) => _set = set;

    public static IEnumerable<object[]> Sounds => Required.Sounds.Select(s => new object[] { s.name, s.min, s.max, s.music });

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_audible_within_its_length_guidance_and_never_clips(string name, float min, float max, bool music)
    {
        var (channels, rate, samples) = _set.Sounds[name];
        Assert.Equal(44100, rate);
        if (!music) Assert.Equal(1, channels);
        // The samples of all channels are interleaved, so the channel count must be divided out:
        // 88200 stereo values at 44100 Hz are 1 s, not 2.
        float seconds = samples.Length / (float)channels / rate;
        Assert.InRange(seconds, min, max);
        double sum = 0;
        float peak = 0;
        foreach (var v in samples) { sum += v * v; peak = Math.Max(peak, Math.Abs(v)); }
        double rms = Math.Sqrt(sum / samples.Length);
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
        Assert.True(peak < 0.98f, $"{name} peaks at {peak}");
    }

    [Theory]
    [InlineData("主界面背景音乐")]
    [InlineData("新模式关卡战斗背景音乐")]
    [InlineData("bgm_boss2")]
    [InlineData("死亡界面背景音效")]
    [InlineData("主角移动声效循环")]
    public void Loops_join_without_a_click(string name)
    {
        var (channels, _, s) = _set.Sounds[name];
        int frames = s.Length / channels;
        // the step from the last sample back to the first must look like any ordinary step inside the loop
        var steps = new List<float>(frames);
        for (int i = 1; i < frames; i++)
            for (int ch = 0; ch < channels; ch++) steps.Add(Math.Abs(s[i * channels + ch] - s[(i - 1) * channels + ch]));
        steps.Sort();
        // The 99th percentile stands for an ordinary step: of 1000 sorted steps it takes index
        // 990, so a few sharp jumps inside the loop don't raise the limit.
        float p99 = steps[(int)(steps.Count * 0.99)];
        for (int ch = 0; ch < channels; ch++)
        {
            float seam = Math.Abs(s[ch] - s[(frames - 1) * channels + ch]);
            // The floor of 0.02 keeps a quiet loop, whose own steps are tiny, from failing on an
            // inaudible seam.
            Assert.True(seam <= Math.Max(0.02f, p99), $"{name} seam step {seam} (typical {p99})");
        }
    }

    [Fact]
    public void The_button_click_is_short_because_five_buttons_wait_for_it()
    {
        var (_, rate, s) = _set.Sounds["UI按键音"];
        // Tighter than the 0.15 s the table allows. Length over rate is seconds only for mono,
        // which the first theory checks.
        Assert.True(s.Length / (float)rate <= 0.12f, $"s.Length / (float)rate = {(s.Length / (float)rate)}, wanted at most 0.12f");
    }

    [Theory]
    [InlineData("命中敌人没打死的时候")]
    [InlineData("coin")]
    [InlineData("BOSS线条激光子弹瞬间音效")]
    public void Very_frequent_effects_are_short_and_not_loud(string name)
    {
        var (_, rate, s) = _set.Sounds[name];
        Assert.True(s.Length / (float)rate <= 0.25f, $"s.Length / (float)rate = {(s.Length / (float)rate)}, wanted at most 0.25f");
        Assert.True(s.Max(Math.Abs) <= 0.6f, "a sound heard dozens of times a minute should sit below the big effects");
    }
}
