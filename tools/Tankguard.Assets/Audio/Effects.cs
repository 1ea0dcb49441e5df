/*
 * Builds the table of game sound effects and holds the recipes that synthesise them, with no audio
 * read from disk. Each table row wraps a recipe in a delegate, so listing the effects renders
 * nothing; samples exist only once a row's delegate runs. A recipe usually takes an Rng by seed
 * name, allocates a mono float buffer, layers tones and filtered noise into it, shapes the sum,
 * and passes it through Finish. Several rows share a parameterised recipe such as Cannon or Clang
 * and differ only in numbers and seed. Recipes keep no shared fields, so each can be changed
 * without touching the others' buffers.
 */
using Tankguard.Assets.Core;
using static Tankguard.Assets.Audio.Synth;

namespace Tankguard.Assets.Audio;

public static partial class SoundCatalog
{
    /// <summary>
    /// Fixes the two SoundDef arguments that are the same for all effects here, so a row states
    /// only its name, its min and max, and its recipe.
    /// </summary>
    private static SoundDef Fx(string name, float min, float max, Func<float[]> render) => new(name, false, min, max, 1, render);

    /// <summary>
    /// In each row, min and max bracket the buffer length in seconds that the recipe uses: the
    /// player shot asks for 0.3 s inside 0.2 to 0.4, and the engine loop 2.1 s inside the tight
    /// 2.05 to 2.15. Changing a recipe's length means checking its row too. A new list is built on
    /// each call.
    /// </summary>
    private static partial List<SoundDef> Effects() => new()
    {
        Fx("BOSS战开始的时候播放", 1.5f, 2.5f, BossArrives),
        Fx("BOSS普攻每一发瞬间", 0.3f, 0.55f, () => Cannon(0.42f, 95, 34, 900, 0.85f, "boss-shot")),
        Fx("BOSS激光柱技能声音", 1.0f, 1.5f, LaserColumn),
        Fx("BOSS磁暴炸弹爆炸瞬间", 0.45f, 0.8f, () => Zap(0.6f, "storm", true)),
        Fx("BOSS线条激光子弹瞬间音效", 0.12f, 0.28f, Pew),
        Fx("UI按键音", 0.06f, 0.13f, () => Click(0.09f, 1250, 0.55f, "ui")),
        Fx("coin", 0.15f, 0.3f, Coin),
        Fx("logo", 0.6f, 1.2f, Logo),
        Fx("setbomb", 0.22f, 0.4f, SetBomb),
        Fx("switch", 0.06f, 0.14f, () => Toggle(0.1f, 1800, 1300, "switch")),
        Fx("win", 2.0f, 3.0f, Win),
        Fx("主界面点击开始游戏按钮", 0.6f, 1.0f, StartGame),
        Fx("主角传送门瞬间传送音效", 0.35f, 0.65f, Teleport),
        Fx("主角开火", 0.2f, 0.4f, () => Cannon(0.3f, 190, 62, 2600, 0.8f, "player-shot")),
        Fx("主角移动声效循环", 2.05f, 2.15f, Engine),
        Fx("刺球碰到外围阻挡瞬间", 0.22f, 0.4f, () => Clang(0.32f, 420, 0.8f, "spike-wall")),
        Fx("加命道具音效", 0.6f, 1.0f, OneUp),
        Fx("吃到道具", 0.3f, 0.5f, PowerUp),
        Fx("命中敌人没打死的时候", 0.1f, 0.2f, HitPing),
        Fx("商店点击装备和卸下按钮瞬间", 0.2f, 0.4f, Latch),
        Fx("商店购买瞬间", 0.45f, 0.8f, Register),
        Fx("复活音效", 0.8f, 1.3f, Revive),
        Fx("天赋升级瞬间", 0.6f, 1.0f, LevelUp),
        Fx("导弹爆炸", 0.8f, 1.3f, () => Explosion(1.05f, 0.95f, "missile", 1.0f, 14)),
        Fx("我方子弹碰到刺球瞬间", 0.12f, 0.28f, () => Clang(0.2f, 1250, 0.5f, "spike-bullet")),
        Fx("敌人开火瞬间", 0.2f, 0.4f, () => Cannon(0.3f, 140, 48, 1700, 0.6f, "enemy-shot")),
        Fx("敌人死亡声音更大的爆炸音效", 0.8f, 1.05f, () => Explosion(0.95f, 0.9f, "tank-death", 0.8f, 8)),
        Fx("暂停按键", 0.15f, 0.28f, () => TwoTone(0.2f, 880, 587, "pause")),
        Fx("炸弹地雷爆炸瞬间", 0.8f, 1.3f, MineBlast),
        Fx("玩家走入磁暴陷阱瞬间", 0.45f, 0.8f, () => Zap(0.6f, "trap", false)),
        Fx("看视频后金币飞出到金币栏瞬间", 1.0f, 1.5f, CoinCascade),
        Fx("砖破碎瞬间", 0.22f, 0.4f, Rubble),
        Fx("老巢爆炸", 1.3f, 2.0f, () => Explosion(1.6f, 0.95f, "base", 1.3f, 22)),
        Fx("基地受击警报", 0.45f, 0.8f, BaseAlarm),
        Fx("退出按钮音效", 0.15f, 0.28f, Swish),
        Fx("道具掉落瞬间音效", 0.3f, 0.5f, Pop),
        Fx("音乐按键", 0.06f, 0.14f, () => Toggle(0.1f, 1500, 2000, "music-key")),
        Fx("音效按键", 0.06f, 0.14f, () => Toggle(0.1f, 2200, 1650, "sound-key")),
    };

    // --- building blocks -------------------------------------------------------------

    private static float[] Cannon(float len, float f0, float f1, float noiseCut, float peak, string seed)
    {
        // Every random draw in the recipe comes from this one generator, so adding or reordering a
        // draw shifts the values that all later draws receive.
        var rng = Rng.For(seed);
        // The body and blast times scale with len, so a longer shot is also a slower one. With len
        // 0.3, f0 190 and f1 62, the sine falls from 190 to 62 Hz over 0.15 s.
        var b = Buf(len);
        // body: a falling sine thump
        Tone(b, 0, len, Wave.Sine, Sweep(f0, f1, len * 0.5f), Perc(0.002f, len * 0.22f), rng, 1.0f);
        // Starts about an octave above the sine but decays in about a third of its time, so it
        // colours the attack and leaves the tail to the thump.
        Tone(b, 0, len, Wave.Triangle, Sweep(f0 * 2.1f, f1 * 1.5f, len * 0.4f), Perc(0.001f, len * 0.08f), rng, 0.35f);
        // blast: noise whose brightness falls quickly
        Noise(b, 0, len, t => noiseCut * MathF.Exp(-t * 14f) + 180, Perc(0.001f, len * 0.18f), rng, 0.8f, FilterMode.Low, 1.1f);
        // crack at the very start
        Noise(b, 0, 0.018f, _ => 6000, Perc(0.0005f, 0.005f), rng, 0.7f, FilterMode.High, 0.5f);
        // Drive alters the level, so it has to run before Finish is given the wanted peak.
        Drive(b, 1.8f);
        return Finish(b, peak, 0.0005f, 0.03f);
    }

    /// <summary>
    /// The weight stretches the blast: it raises the starting pitch and divides the decay rates. At
    /// 1.3 the sine starts at 111 Hz and the blast fades at about 2.5 per second; at 0.8 it is 76
    /// Hz and 4 per second. It must be above zero, since it is a divisor.
    /// </summary>
    private static float[] Explosion(float len, float peak, string seed, float weight, int debris)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        Tone(b, 0, len, Wave.Sine, Sweep(70 * weight + 20, 28, len * 0.6f), Perc(0.003f, len * 0.3f), rng, 1.1f);
        // The envelope ramps up over the first 4 ms to avoid a hard step, then decays. The filter
        // cutoff falls faster than the loudness, so the blast darkens while it is still audible,
        // settling towards 120 Hz.
        Noise(b, 0, len, t => 3200 * MathF.Exp(-t * 5.5f / weight) + 120, t => (t < 0.004f ? t / 0.004f : 1) * MathF.Exp(-t * 3.2f / weight), rng, 0.9f, FilterMode.Low, 1.5f);
        // rumbling tail
        Noise(b, 0.05f, len - 0.05f, _ => 160, t => MathF.Min(1, t * 8) * MathF.Exp(-t * 2.6f / weight), rng, 1.5f, FilterMode.Low, 1.6f);
        // debris: small crackles scattered over the first half
        for (int i = 0; i < debris; i++)
        {
            // Crackles start between 0.06 s and 0.06 s plus 55% of len, so for a 0.95 s blast the
            // last one starts by about 0.58 s and fits well inside the buffer.
            float at = 0.06f + rng.Range(0, len * 0.55f);
            // Drawn outside the lambda so one crackle keeps one cutoff; a draw inside it would
            // give a new value each time the lambda is called.
            float cut = rng.Range(1500, 5000);
            // The gain is an argument, so it is drawn before Noise starts using the generator. The
            // order per crackle is start, cutoff, gain, then whatever Noise draws.
            Noise(b, at, 0.03f, _ => cut, Perc(0.0005f, 0.006f), rng, 1.2f, FilterMode.Band, rng.Range(0.15f, 0.35f));
        }
        Drive(b, 2.2f);
        return Finish(b, peak, 0.0005f, 0.05f);
    }

    private static float[] Click(float len, float f, float peak, string seed)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        Tone(b, 0, len, Wave.Sine, _ => f, Perc(0.001f, 0.018f), rng, 0.9f);
        // The factor 2.01 sits just off the octave, 2512.5 Hz for a 1250 Hz click, and the short
        // decay confines it to the attack.
        Tone(b, 0, len, Wave.Sine, _ => f * 2.01f, Perc(0.0005f, 0.006f), rng, 0.3f);
        Noise(b, 0, 0.01f, _ => 5000, Perc(0.0003f, 0.002f), rng, 0.8f, FilterMode.Band, 0.4f);
        return Finish(b, peak, 0.0003f, 0.01f);
    }

    /// <summary>
    /// The order of f1 and f2 gives the direction: 1500 then 2000 steps up, 2200 then 1650 steps
    /// down. The two parts use fixed times ending at 0.095 s rather than fractions of len, so len
    /// needs to be at least that.
    /// </summary>
    private static float[] Toggle(float len, float f1, float f2, string seed)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        Tone(b, 0, 0.04f, Wave.Square, _ => f1, Perc(0.0005f, 0.008f), rng, 0.35f);
        Tone(b, 0.045f, 0.05f, Wave.Sine, _ => f2, Perc(0.0005f, 0.012f), rng, 0.8f);
        Noise(b, 0, 0.008f, _ => 4000, Perc(0.0002f, 0.0015f), rng, 1, FilterMode.Band, 0.5f);
        LowPass(b, 7000);
        return Finish(b, 0.5f, 0.0003f, 0.01f);
    }

    /// <summary>
    /// Splits len 45 to 55 between the notes with no overlap. At 0.2 s the first lasts 0.09 s and
    /// the second 0.11 s, and each envelope is given its own note's length so the release ends with
    /// the note.
    /// </summary>
    private static float[] TwoTone(float len, float f1, float f2, string seed)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        Tone(b, 0, len * 0.45f, Wave.Triangle, _ => f1, Adsr(0.003f, 0.02f, 0.6f, 0.03f, len * 0.45f), rng, 0.8f);
        Tone(b, len * 0.45f, len * 0.55f, Wave.Triangle, _ => f2, Adsr(0.003f, 0.03f, 0.5f, 0.05f, len * 0.55f), rng, 0.8f);
        LowPass(b, 4000);
        return Finish(b, 0.5f);
    }

    private static float[] Clang(float len, float f, float peak, string seed)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        // inharmonic partials of a struck metal body
        float[] ratios = { 1f, 2.32f, 3.17f, 4.41f, 5.62f };
        // Higher partials are quieter and die sooner: gain goes 0.8, 0.5, 0.36 and on, decay from
        // 32% of len down to 14%. The decay formula turns negative at i = 8, which limits how many
        // ratios can be added. The lambda captures i itself, so it must be used before the loop
        // moves on.
        for (int i = 0; i < ratios.Length; i++)
            Tone(b, 0, len, Wave.Sine, _ => f * ratios[i], Perc(0.0008f, len * (0.32f - i * 0.045f)), rng, 0.8f / (1 + i * 0.6f));
        // The strike noise follows the pitch at six times f, so a 420 Hz clang is struck at 2520
        // Hz and a 1250 Hz one at 7500 Hz.
        Noise(b, 0, 0.02f, _ => f * 6, Perc(0.0003f, 0.004f), rng, 1, FilterMode.Band, 0.8f);
        return Finish(b, peak, 0.0003f, 0.02f);
    }

    /// <summary>
    /// Written sample by sample because the pitch jumps, random spikes, envelope and filter all act
    /// together. With burst it is a decaying discharge with a thump under it; without, a steady
    /// buzz held for most of len.
    /// </summary>
    private static float[] Zap(float len, string seed, bool burst)
    {
        var rng = Rng.For(seed);
        var b = Buf(len);
        int n = b.Length;
        float phase = 0, f = 220;
        var svf = new Svf();
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            // Also true at i = 0, so the first pitch is already random and the initial 220 is
            // never heard.
            if (i % 441 == 0) f = rng.Range(90, burst ? 600 : 260); // jumps every 10 ms: crackle
            // Accumulating phase, rather than computing it from t, keeps the wave continuous when
            // f jumps. Taking off the whole part holds it in 0 to 1, where float precision stays
            // good.
            phase += f * Dt; phase -= MathF.Floor(phase);
            float buzz = Osc(Wave.Square, phase, f * Dt) * 0.35f + Osc(Wave.Saw, (phase * 3.01f) % 1f, f * 3 * Dt) * 0.2f;
            // About one sample in 25 gets a spike. Signed is drawn only on those samples, so the
            // threshold also changes the random sequence after it.
            float crackle = rng.NextDouble() < 0.04 ? rng.Signed() * 1.5f : 0;
            // The burst rises in 2.5 ms and then decays. The steady form rises in about 17 ms,
            // holds at 1, and falls in a straight line to zero over the last 0.15 s, so with len
            // 0.6 it holds until 0.45 s.
            float env = burst ? MathF.Exp(-t * 4.5f) * MathF.Min(1, t * 400) : MathF.Min(1, t * 60) * (t < len - 0.15f ? 1 : (len - t) / 0.15f);
            // A 31 Hz tremolo that moves the level between 0.2 and 1.
            float am = 0.6f + 0.4f * MathF.Sin(t * MathF.PI * 2 * 31);
            b[i] = svf.Process(buzz + crackle, 3200, 0.9f, FilterMode.Low) * env * am;
        }
        // These layers must follow the loop, because the loop assigns to b[i] and would wipe out
        // anything already there.
        if (burst)
        {
            Tone(b, 0, 0.4f, Wave.Sine, Sweep(120, 40, 0.3f), Perc(0.002f, 0.09f), rng, 0.9f);
            Noise(b, 0, 0.3f, t => 5000 * MathF.Exp(-t * 9) + 300, Perc(0.001f, 0.06f), rng, 0.8f, FilterMode.Low, 0.8f);
        }
        return Finish(b, burst ? 0.8f : 0.7f, 0.001f, 0.03f);
    }

    // --- the effects -------------------------------------------------------------------

    private static float[] BossArrives()
    {
        var rng = Rng.For("boss-arrives");
        const float len = 2.2f;
        var b = Buf(len);
        // deep boom
        Tone(b, 0, 1.6f, Wave.Sine, Sweep(62, 30, 1.2f), Perc(0.004f, 0.5f), rng, 1.0f);
        Noise(b, 0, 1.4f, t => 900 * MathF.Exp(-t * 4) + 90, Perc(0.002f, 0.35f), rng, 1, FilterMode.Low, 1.0f);
        // two-tone alarm horn, twice
        for (int k = 0; k < 2; k++)
        {
            // The calls start at 0.15 and 1.05 s, each with two notes of 0.42 s, so the last ends
            // at 1.89 s and leaves about 0.3 s for the room tail.
            float at = 0.15f + k * 0.9f;
            foreach (var (f, d, off) in new[] { (466.16f, 0.42f, 0f), (349.23f, 0.42f, 0.42f) })
            {
                // The 38 is in radians per second, about 6 Hz of vibrato, with a depth of 0.6%.
                // The square layer reuses fm at half frequency, so both layers waver together an
                // octave apart.
                Func<float, float> fm = t => f * (1 + 0.006f * MathF.Sin(t * 38));
                var env = Adsr(0.02f, 0.05f, 0.85f, 0.08f, d);
                Tone(b, at + off, d, Wave.Saw, fm, env, rng, 0.22f);
                Tone(b, at + off, d, Wave.Square, t => fm(t) * 0.5f, env, rng, 0.16f);
            }
        }
        LowPass(b, 2600);
        Room(b, 0.35f, 1.4f);
        Drive(b, 1.5f);
        return Finish(b, 0.85f, 0.002f, 0.15f);
    }

    private static float[] LaserColumn()
    {
        var rng = Rng.For("laser-column");
        const float len = 1.3f;
        var b = Buf(len);
        // charge: rising hum
        Tone(b, 0, 0.45f, Wave.Saw, Sweep(90, 420, 0.45f), t => t / 0.45f * 0.6f, rng, 0.5f);
        // roar: detuned saws and bright noise
        var env = Adsr(0.02f, 0.1f, 0.8f, 0.35f, len - 0.4f);
        // Three saws at about 218.7, 220 and 221.5 Hz beat slowly against each other, which
        // thickens the sound. They enter 0.05 s before the charge ends, so there is no gap between
        // the two.
        foreach (float det in new[] { 0.994f, 1f, 1.007f })
            Tone(b, 0.4f, len - 0.4f, Wave.Saw, t => 220 * det * (1 + 0.01f * MathF.Sin(t * 70)), env, rng, 0.28f);
        Noise(b, 0.4f, len - 0.4f, t => 2400 + 800 * MathF.Sin(t * 23), env, rng, 2.5f, FilterMode.Band, 0.9f);
        Tone(b, 0.4f, len - 0.4f, Wave.Sine, _ => 55, env, rng, 0.7f);
        LowPass(b, 6000);
        Drive(b, 1.6f);
        return Finish(b, 0.78f, 0.002f, 0.08f);
    }

    private static float[] Pew()
    {
        var rng = Rng.For("pew");
        var b = Buf(0.18f);
        // The sine layer below runs exactly an octave above this sweep and decays faster, so the
        // sound loses its brightness first.
        Tone(b, 0, 0.18f, Wave.Square, Sweep(1900, 380, 0.16f), Perc(0.001f, 0.05f), rng, 0.5f);
        Tone(b, 0, 0.18f, Wave.Sine, Sweep(3800, 760, 0.16f), Perc(0.001f, 0.03f), rng, 0.3f);
        LowPass(b, 5000);
        return Finish(b, 0.42f, 0.0005f, 0.02f);
    }

    private static float[] Coin()
    {
        var rng = Rng.For("coin");
        var b = Buf(0.22f);
        Tone(b, 0, 0.06f, Wave.Square, _ => MidiHz(83), Perc(0.001f, 0.05f), rng, 0.35f);
        // The second note, five semitones up, starts 5 ms before the first ends so the step has no
        // gap, and runs to the end of the buffer.
        Tone(b, 0.055f, 0.165f, Wave.Square, _ => MidiHz(88), Perc(0.001f, 0.07f), rng, 0.35f);
        Tone(b, 0.055f, 0.165f, Wave.Sine, _ => MidiHz(100), Perc(0.001f, 0.05f), rng, 0.3f);
        LowPass(b, 6500);
        return Finish(b, 0.5f, 0.0005f, 0.02f);
    }

    private static float[] Logo()
    {
        var rng = Rng.For("logo");
        const float len = 1.15f;
        var b = Buf(len);
        // The band rises from 300 to 5300 Hz while the level swells and falls as a half sine,
        // peaking at 0.25 s, just after the first bell at 0.2 s.
        Noise(b, 0, 0.5f, t => 300 + 5000 * t / 0.5f, t => MathF.Sin(MathF.PI * t / 0.5f) * 0.5f, rng, 1.5f, FilterMode.Band, 0.7f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            Bell(b, 0.2f + i * 0.09f, len - 0.2f - i * 0.09f, MidiHz(notes[i]), 0.55f);
        Room(b, 0.4f, 1.2f);
        return Finish(b, 0.8f, 0.002f, 0.1f);
    }

    /// <summary>
    /// Adds one bell note into b on top of what is there, using no random draws. The start must not
    /// be negative; a note that runs past the end of the buffer is cut there.
    /// </summary>
    private static void Bell(float[] b, float at, float len, float f, float gain)
    {
        // two-operator FM bell
        int s0 = (int)(at * Rate), n = (int)(len * Rate);
        float pc = 0, pm = 0;
        for (int i = 0; i < n && s0 + i < b.Length; i++)
        {
            float t = i * Dt;
            // Rises over 2 ms to avoid a click, then decays at 3.2 per second.
            float env = MathF.Exp(-t * 3.2f) * MathF.Min(1, t * 500);
            pm += f * 3.5f * Dt; pm -= MathF.Floor(pm);
            // The modulator runs at 3.5 times f, giving inharmonic overtones. Its depth starts at
            // 2.2 radians and decays at 6 per second, faster than the loudness, so the note begins
            // bright and ends close to a pure sine.
            float mod = MathF.Sin(pm * MathF.PI * 2) * 2.2f * MathF.Exp(-t * 6);
            pc += f * Dt; pc -= MathF.Floor(pc);
            b[s0 + i] += MathF.Sin(pc * MathF.PI * 2 + mod) * env * gain;
        }
    }

    private static float[] SetBomb()
    {
        var rng = Rng.For("setbomb");
        var b = Buf(0.32f);
        Tone(b, 0, 0.2f, Wave.Sine, Sweep(160, 70, 0.1f), Perc(0.001f, 0.05f), rng, 0.9f);
        Noise(b, 0, 0.08f, _ => 1400, Perc(0.0005f, 0.02f), rng, 2, FilterMode.Band, 0.9f);
        Tone(b, 0, 0.15f, Wave.Sine, _ => 730, Perc(0.001f, 0.04f), rng, 0.25f);
        // arming click and beep
        Noise(b, 0.19f, 0.01f, _ => 5000, Perc(0.0002f, 0.002f), rng, 1, FilterMode.Band, 0.6f);
        // The beep ends at 0.30 s, inside the 0.32 s buffer, and follows the click by 20 ms so the
        // two are heard apart.
        Tone(b, 0.21f, 0.09f, Wave.Square, _ => 1760, Adsr(0.002f, 0.01f, 0.6f, 0.03f, 0.09f), rng, 0.18f);
        LowPass(b, 7000);
        return Finish(b, 0.7f, 0.0005f, 0.02f);
    }

    private static float[] Win()
    {
        var rng = Rng.For("win");
        const float len = 2.6f;
        var b = Buf(len);
        // G C E G  -  then a held C major chord
        (int note, float at, float d)[] lead = { (67, 0, 0.16f), (72, 0.16f, 0.16f), (76, 0.32f, 0.16f), (79, 0.48f, 0.34f), (76, 0.84f, 0.14f), (79, 0.98f, 1.5f) };
        foreach (var (note, at, d) in lead)
        {
            // The release is half the note, capped at 0.3 s: 0.08 s for a 0.16 s note and 0.3 s
            // for the final 1.5 s one.
            var env = Adsr(0.01f, 0.08f, 0.75f, Math.Min(0.3f, d * 0.5f), d);
            // Vibrato depth grows over the first third of a second, so short notes stay nearly
            // steady and the held one comes alive.
            Tone(b, at, d, Wave.Saw, t => MidiHz(note) * (1 + 0.004f * MathF.Sin(t * 33) * MathF.Min(1, t * 3)), env, rng, 0.3f);
            Tone(b, at, d, Wave.Square, t => MidiHz(note - 12), env, rng, 0.12f);
        }
        foreach (int n in new[] { 48, 55, 60, 64 })
            Tone(b, 0.98f, 1.55f, Wave.Saw, _ => MidiHz(n), Adsr(0.05f, 0.2f, 0.7f, 0.6f, 1.55f), rng, 0.14f);
        // snare roll and a cymbal
        for (int i = 0; i < 8; i++) Noise(b, i * 0.06f, 0.08f, _ => 3500, Perc(0.001f, 0.03f), rng, 1, FilterMode.Band, 0.15f + i * 0.02f);
        Noise(b, 0.98f, 1.5f, _ => 9000, Perc(0.002f, 0.5f), rng, 0.7f, FilterMode.High, 0.18f);
        Tone(b, 0.98f, 0.6f, Wave.Sine, Sweep(110, 45, 0.2f), Perc(0.002f, 0.15f), rng, 0.6f);
        LowPass(b, 5500);
        Room(b, 0.35f, 1.3f);
        return Finish(b, 0.82f, 0.002f, 0.2f);
    }

    private static float[] StartGame()
    {
        var rng = Rng.For("start-game");
        const float len = 0.85f;
        var b = Buf(len);
        // The cutoff climbs by ratio, from 400 to 8000 Hz with about 1790 at the midpoint, which
        // sounds like an even rise. The swell peaks at 0.225 s and is still fading when the chord
        // lands at 0.32 s.
        Noise(b, 0, 0.45f, t => 400 * MathF.Pow(20, t / 0.45f), t => MathF.Sin(MathF.PI * t / 0.45f), rng, 2, FilterMode.Band, 0.6f);
        foreach (int n in new[] { 60, 64, 67, 72 })
            Tone(b, 0.32f, 0.5f, Wave.Saw, _ => MidiHz(n), Adsr(0.005f, 0.12f, 0.5f, 0.25f, 0.5f), rng, 0.18f);
        Tone(b, 0.32f, 0.3f, Wave.Sine, Sweep(130, 55, 0.15f), Perc(0.002f, 0.08f), rng, 0.7f);
        LowPass(b, 6000);
        Room(b, 0.25f);
        return Finish(b, 0.8f, 0.002f, 0.08f);
    }

    private static float[] Teleport()
    {
        var rng = Rng.For("teleport");
        const float len = 0.5f;
        var b = Buf(len);
        // Rises three octaves, 300 to 2400 Hz, over the whole length. The triangle layer keeps a
        // fifth above it but wobbles at a different rate, so the two drift in and out of step.
        Tone(b, 0, len, Wave.Sine, t => 300 * MathF.Pow(8, t / len) * (1 + 0.05f * MathF.Sin(t * 140)), t => MathF.Sin(MathF.PI * t / len), rng, 0.6f);
        Tone(b, 0, len, Wave.Triangle, t => 450 * MathF.Pow(8, t / len) * (1 + 0.05f * MathF.Sin(t * 110)), t => MathF.Sin(MathF.PI * t / len), rng, 0.3f);
        for (int i = 0; i < 10; i++)
            Tone(b, rng.Range(0.05f, 0.4f), 0.06f, Wave.Sine, _ => rng.Range(2500, 5000), Perc(0.001f, 0.015f), rng, 0.15f);
        Room(b, 0.3f);
        return Finish(b, 0.65f, 0.002f, 0.04f);
    }

    private static float[] Engine()
    {
        // A seamless loop: every periodic part has a whole number of cycles in the loop,
        // and the noise is filtered around the circle (second pass kept), so the end meets the start.
        const float len = 2.1f;
        var rng = Rng.For("engine");
        int n = (int)MathF.Round(len * Rate);
        var b = new float[n];
        // Rounds to whole cycles per loop and converts back to Hz: 46 × 2.1 = 96.6 becomes 97
        // cycles, or about 46.19 Hz. The wobble gets 6 cycles and the clatter 19.
        float fEngine = MathF.Round(46 * len) / len, fWobble = MathF.Round(3 * len) / len, fClatter = MathF.Round(9 * len) / len;
        var noise = new float[n];
        for (int i = 0; i < n; i++) noise[i] = rng.Signed();
        var rumble = new float[n];
        var svf = new Svf();
        // The first pass only brings the filter to the state it has at the loop's end. The second
        // starts from that state and overwrites the output, so sample 0 follows on from the last
        // sample.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) rumble[i] = svf.Process(noise[i], 220, 1.2f, FilterMode.Low);
        var clat = new float[n];
        var svf2 = new Svf();
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float t = i * Dt;
                float ph = (t * fClatter) % 1f;
                // The gate jumps to 1 at each clatter tick and decays almost to nothing before the
                // next, making 19 separate knocks per loop.
                float gate = MathF.Exp(-ph * 18f);
                // Reads the same noise with a stride of 7 so the clatter does not track the
                // rumble. The index wraps to 0 at i = n, which keeps the seam intact.
                clat[i] = svf2.Process(noise[(i * 7) % n] * gate, 1800, 2.5f, FilterMode.Band);
            }
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float wob = 1 + 0.25f * MathF.Sin(2 * MathF.PI * fWobble * t);
            float e = MathF.Sin(2 * MathF.PI * fEngine * t) * 0.5f + MathF.Sin(2 * MathF.PI * fEngine * 2 * t) * 0.25f
                      + MathF.Sin(2 * MathF.PI * fEngine * 3 * t) * 0.12f;
            b[i] = e * wob * 0.55f + rumble[i] * 1.6f + clat[i] * 0.5f;
        }
        // gentle low-pass around the circle as well
        var lp = new float[n];
        float y = 0, a = 1f - MathF.Exp(-2f * MathF.PI * 1500 * Dt);
        // Here y carries over between passes, which plays the same role as the filter state above.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { y += a * (b[i] - y); lp[i] = y; }
        float max = lp.Max(v => MathF.Abs(v));
        // Scales the loudest sample to 0.4 directly. This is the one recipe that returns without
        // Finish, so no fade touches the ends and breaks the loop.
        for (int i = 0; i < n; i++) lp[i] = lp[i] / max * 0.4f;
        return lp;
    }

    private static float[] OneUp()
    {
        var rng = Rng.For("one-up");
        var b = Buf(0.8f);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start every 0.08 s and sound 0.05 s longer than that, so each releases under
            // the next. The last is held and ends at 0.77 s in the 0.8 s buffer.
            float d = i == notes.Length - 1 ? 0.32f : 0.08f;
            Tone(b, i * 0.08f, d + 0.05f, Wave.Square, _ => MidiHz(notes[i]), Adsr(0.002f, 0.02f, 0.7f, 0.05f, d + 0.05f), rng, 0.3f);
            Tone(b, i * 0.08f, d + 0.05f, Wave.Sine, _ => MidiHz(notes[i] + 12), Adsr(0.002f, 0.02f, 0.5f, 0.05f, d + 0.05f), rng, 0.2f);
        }
        LowPass(b, 7000);
        Room(b, 0.25f);
        return Finish(b, 0.62f, 0.001f, 0.05f);
    }

    private static float[] PowerUp()
    {
        var rng = Rng.For("power-up");
        var b = Buf(0.4f);
        // The pitch triples from 420 to 1260 Hz in 0.25 s with a fast warble, close to the 88 note
        // that takes over at 0.22 s while the sweep is still sounding.
        Tone(b, 0, 0.25f, Wave.Square, t => 420 * MathF.Pow(3, t / 0.25f) * (1 + 0.03f * MathF.Sin(t * 180)), Adsr(0.003f, 0.05f, 0.7f, 0.05f, 0.25f), rng, 0.3f);
        Tone(b, 0.22f, 0.18f, Wave.Triangle, _ => MidiHz(88), Perc(0.002f, 0.06f), rng, 0.6f);
        LowPass(b, 6000);
        return Finish(b, 0.55f, 0.001f, 0.03f);
    }

    private static float[] BaseAlarm()
    {
        // two rising siren calls: urgent, unlike any hit or shot
        var rng = Rng.For("base-alarm");
        var b = Buf(0.6f);
        for (int i = 0; i < 2; i++)
        {
            // Each call lasts 0.26 s, leaving a 20 ms gap that keeps the two distinct.
            float at = i * 0.28f;
            Tone(b, at, 0.26f, Wave.Square, Sweep(620, 980, 0.22f), Adsr(0.005f, 0.03f, 0.7f, 0.06f, 0.26f), rng, 0.45f);
            Tone(b, at, 0.26f, Wave.Triangle, Sweep(1240, 1960, 0.22f), Adsr(0.005f, 0.03f, 0.6f, 0.06f, 0.26f), rng, 0.3f);
        }
        LowPass(b, 4500);
        return Finish(b, 0.6f);
    }

    private static float[] HitPing()
    {
        // very frequent: short, soft, not piercing
        var rng = Rng.For("hit");
        var b = Buf(0.14f);
        Tone(b, 0, 0.14f, Wave.Sine, _ => 980, Perc(0.0008f, 0.03f), rng, 0.6f);
        Tone(b, 0, 0.14f, Wave.Sine, _ => 1530, Perc(0.0008f, 0.018f), rng, 0.35f);
        Tone(b, 0, 0.08f, Wave.Sine, Sweep(260, 120, 0.05f), Perc(0.001f, 0.02f), rng, 0.6f);
        Noise(b, 0, 0.02f, _ => 3000, Perc(0.0003f, 0.004f), rng, 1, FilterMode.Band, 0.5f);
        LowPass(b, 5000);
        return Finish(b, 0.42f, 0.0005f, 0.02f);
    }

    private static float[] Latch()
    {
        var rng = Rng.For("latch");
        var b = Buf(0.28f);
        // Two clicks, at 0 and 0.11 s, each a noise tick over a short tone. The second is higher
        // in both parts, which makes the pair sound like something closing.
        Noise(b, 0, 0.03f, _ => 2200, Perc(0.0005f, 0.008f), rng, 3, FilterMode.Band, 1.0f);
        Tone(b, 0, 0.08f, Wave.Sine, _ => 320, Perc(0.001f, 0.02f), rng, 0.5f);
        Noise(b, 0.11f, 0.03f, _ => 3200, Perc(0.0005f, 0.006f), rng, 3, FilterMode.Band, 0.9f);
        Tone(b, 0.11f, 0.1f, Wave.Sine, _ => 540, Perc(0.001f, 0.025f), rng, 0.45f);
        return Finish(b, 0.6f, 0.0003f, 0.02f);
    }

    private static float[] Register()
    {
        var rng = Rng.For("register");
        const float len = 0.65f;
        var b = Buf(len);
        Noise(b, 0, 0.05f, _ => 1800, Perc(0.0005f, 0.012f), rng, 3, FilterMode.Band, 0.7f); // drawer clunk
        Bell(b, 0.06f, 0.55f, MidiHz(93), 0.35f);
        // Struck 80 ms after the first bell and five semitones higher. Both bells end before the
        // 0.65 s buffer does.
        Bell(b, 0.14f, 0.5f, MidiHz(98), 0.35f);
        for (int i = 0; i < 9; i++) // coins in the drawer
            Tone(b, 0.1f + rng.Range(0, 0.35f), 0.06f, Wave.Sine, _ => rng.Range(3000, 5200), Perc(0.0005f, 0.012f), rng, 0.18f);
        Room(b, 0.2f);
        return Finish(b, 0.7f, 0.0005f, 0.05f);
    }

    private static float[] Revive()
    {
        var rng = Rng.For("revive");
        const float len = 1.1f;
        var b = Buf(len);
        // Every note is multiplied by the same factor, going from 1 to 2, so the whole chord
        // glides up an octave with its intervals unchanged.
        foreach (int n in new[] { 60, 64, 67, 71, 74 })
            Tone(b, 0, len, Wave.Sine, t => MidiHz(n) * MathF.Pow(2, t / len * 1f), t => MathF.Pow(MathF.Sin(MathF.PI * t / len), 1.5f) * (0.7f + 0.3f * MathF.Sin(t * 50)), rng, 0.25f);
        Noise(b, 0, len, t => 2000 + 6000 * t / len, t => MathF.Sin(MathF.PI * t / len) * 0.4f, rng, 2, FilterMode.Band, 0.25f);
        for (int i = 0; i < 8; i++)
            Tone(b, 0.4f + i * 0.07f, 0.1f, Wave.Sine, _ => MidiHz(84 + i * 2), Perc(0.001f, 0.03f), rng, 0.15f);
        Room(b, 0.35f, 1.3f);
        return Finish(b, 0.66f, 0.005f, 0.06f);
    }

    private static float[] LevelUp()
    {
        var rng = Rng.For("level-up");
        const float len = 0.85f;
        var b = Buf(len);
        int[] notes = { 67, 71, 74, 79 };
        // Each note starts 0.06 s after the one before and is shortened by the same amount, so all
        // four release together at the end of the buffer.
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.06f, len - i * 0.06f, Wave.Triangle, _ => MidiHz(notes[i]), Adsr(0.003f, 0.1f, 0.5f, 0.3f, len - i * 0.06f), rng, 0.35f);
        for (int i = 0; i < 14; i++)
            Tone(b, 0.2f + rng.Range(0, 0.5f), 0.08f, Wave.Sine, _ => rng.Range(2800, 6000), Perc(0.001f, 0.02f), rng, 0.12f);
        Room(b, 0.3f);
        return Finish(b, 0.66f, 0.001f, 0.06f);
    }

    private static float[] MineBlast()
    {
        var rng = Rng.For("mine-blast");
        const float len = 1.05f;
        // Explosion returns a buffer that has already been through Finish, with its own seed, so
        // its random draws are separate from those of the whoosh.
        var b = Explosion(len, 1f, "mine-core", 0.8f, 10);
        // fire whoosh after the crack
        var w = Buf(len);
        // Both curves start at the layer's start, 0.08 s in. The band climbs from 500 to 1900 Hz
        // at 0.3 s and is back at 500 by 0.6 s, while the loudness peaks later, near 0.49 s.
        // Math.Min stops the sine going past half a turn and below zero.
        Noise(w, 0.08f, len - 0.08f, t => 500 + 1400 * MathF.Sin(MathF.PI * Math.Min(1, t / 0.6f)), t => MathF.Sin(MathF.PI * Math.Min(1, t / (len - 0.08f))), rng, 1.3f, FilterMode.Band, 0.9f);
        Synth.Mix(b, w, 0, 0.6f);
        // Finish runs again because mixing in the whoosh changes the level that Explosion had set.
        return Finish(b, 0.9f, 0.0005f, 0.06f);
    }

    private static float[] CoinCascade()
    {
        var rng = Rng.For("coin-cascade");
        const float len = 1.25f;
        var b = Buf(len);
        for (int i = 0; i < 20; i++)
        {
            // The jitter, at most 0.02 s, is smaller than the 0.045 s step, so coins stay in order
            // but sound uneven. The last ends by about 1 s, leaving a quarter second for the room
            // tail.
            float at = i * 0.045f + rng.Range(0, 0.02f);
            // Drawn once per coin and outside the lambdas, so the square and the sine an octave
            // above it agree on the pitch. Steps are multiples of three semitones from 84.
            int note = 84 + rng.Int(0, 3) * 3;
            Tone(b, at, 0.12f, Wave.Square, _ => MidiHz(note), Perc(0.001f, 0.03f), rng, 0.13f);
            Tone(b, at, 0.12f, Wave.Sine, _ => MidiHz(note + 12), Perc(0.001f, 0.04f), rng, 0.15f);
        }
        LowPass(b, 7000);
        Room(b, 0.25f);
        return Finish(b, 0.6f, 0.001f, 0.08f);
    }

    private static float[] Rubble()
    {
        var rng = Rng.For("rubble");
        const float len = 0.32f;
        var b = Buf(len);
        Noise(b, 0, len, t => 1800 * MathF.Exp(-t * 6) + 250, Perc(0.001f, 0.07f), rng, 0.8f, FilterMode.Low, 1.0f);
        // Chips start within the first 0.22 s and last 0.02 s, so all of them end before the 0.32
        // s buffer does.
        for (int i = 0; i < 12; i++)
            Noise(b, rng.Range(0, 0.22f), 0.02f, _ => rng.Range(700, 2600), Perc(0.0004f, 0.005f), rng, 2, FilterMode.Band, rng.Range(0.3f, 0.6f));
        Tone(b, 0, 0.12f, Wave.Sine, Sweep(150, 60, 0.1f), Perc(0.001f, 0.03f), rng, 0.5f);
        return Finish(b, 0.62f, 0.0005f, 0.03f);
    }

    private static float[] Swish()
    {
        var rng = Rng.For("swish");
        const float len = 0.2f;
        var b = Buf(len);
        // The cutoff falls by ratio from 4000 to 600 Hz, passing about 1550 at the midpoint, where
        // the half-sine level is loudest.
        Noise(b, 0, len, t => 4000 * MathF.Pow(0.15f, t / len), t => MathF.Sin(MathF.PI * t / len), rng, 1.5f, FilterMode.Band, 0.8f);
        Tone(b, 0, 0.12f, Wave.Sine, Sweep(900, 450, 0.1f), Perc(0.001f, 0.03f), rng, 0.3f);
        return Finish(b, 0.45f, 0.001f, 0.02f);
    }

    private static float[] Pop()
    {
        var rng = Rng.For("pop");
        const float len = 0.4f;
        var b = Buf(len);
        Tone(b, 0, 0.08f, Wave.Sine, Sweep(300, 900, 0.04f), Perc(0.001f, 0.025f), rng, 0.7f);
        // Seven notes climb in whole tones from 86 to 98; the last ends at 0.39 s, just inside the
        // 0.4 s buffer, so more notes would need a longer len.
        for (int i = 0; i < 7; i++)
            Tone(b, 0.05f + i * 0.04f, 0.1f, Wave.Sine, _ => MidiHz(86 + i * 2), Perc(0.001f, 0.03f), rng, 0.2f);
        Room(b, 0.25f);
        return Finish(b, 0.55f, 0.0005f, 0.04f);
    }
}
