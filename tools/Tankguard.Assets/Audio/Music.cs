/*
 * Turns note events into a looping stereo mix and makes up the melodies that feed it.
 * Composer.Motif draws a two-bar phrase from an Rng, Composer.Play maps its degrees through a Key
 * to MIDI pitches, and Song.Note renders those with the Synth functions and adds them into L and
 * R. Song.Echo works on the mix as it stands, so it belongs after the last Note, and Interleaved
 * then produces the output array. The Rng objects carry state from call to call, so the order of
 * calls is part of the result.
 */
using Tankguard.Assets.Core;
using static Tankguard.Assets.Audio.Synth;

namespace Tankguard.Assets.Audio;

/// <summary>
/// Kick, Snare, Hat and OpenHat have built-in pitches and ignore the midi value; the others follow
/// it. A new value without its own case in RenderNote sounds as Tick.
/// </summary>
public enum Inst { Lead, Bass, Pad, Pluck, Kick, Snare, Hat, OpenHat, Tom, Tick, Bell, Drone, Brass }

/// <summary>
/// A small step sequencer that renders into a circular stereo buffer: a note that runs past the end of the loop
/// continues at its start, so the loop joins with no seam at all.
/// </summary>
public sealed class Song
{
    public readonly int Bpm, Bars;
    public const int StepsPerBar = 16;
    /// <summary>
    /// Plain running sums that may go beyond 1 while notes pile up; Interleaved brings them into
    /// range.
    /// </summary>
    public readonly float[] L, R;
    /// <summary>
    /// Rounded to a whole count, halves to the even number: 140 bpm gives exactly 4725 samples, 120
    /// bpm gives 5512.5 and so 5512. Note positions and loop length both build on this value, so
    /// they stay on the same grid.
    /// </summary>
    public readonly int StepSamples;
    /// <summary>
    /// Supplies the noise in the drum voices. It advances only when a note is really rendered, so a
    /// cache hit leaves the sequence where it was.
    /// </summary>
    private readonly Rng _rng;
    /// <summary>
    /// Mono buffers with velocity applied but not pan, which is why pan is not in the key. Repeated
    /// notes share them, so a stored buffer must not be changed.
    /// </summary>
    private readonly Dictionary<(Inst, int, int, int), float[]> _cache = new();

    public Song(int bpm, int bars, string seed)
    {
        Bpm = bpm;
        Bars = bars;
        // bpm chosen so that a 16th note is a whole number of samples
        StepSamples = (int)Math.Round(Rate * 60.0 / bpm / 4.0);
        int n = StepSamples * StepsPerBar * bars;
        L = new float[n];
        R = new float[n];
        _rng = Rng.For(seed);
    }

    public int Length => L.Length;
    public float StepSeconds => StepSamples / (float)Rate;

    /// <summary>
    /// Step and steps count sixteenths and may be fractional, midi may be too, and pan runs from -1
    /// (left) to 1 (right). Adds to what is already in the loop, so playing the same note twice
    /// doubles it.
    /// </summary>
    public void Note(Inst inst, float step, float steps, float midi, float vel = 1f, float pan = 0f)
    {
        int start = (int)Math.Round(step * StepSamples);
        float dur = steps * StepSeconds;
        // Repeated notes (drum hits, bass, chords) are rendered once; a loop repeats them many times.
        var key = (inst, (int)Math.Round(dur * 1000), (int)Math.Round(midi * 100), (int)Math.Round(vel * 1000));
        if (!_cache.TryGetValue(key, out var buf))
        {
            buf = RenderNote(inst, dur, MidiHz(midi), vel);
            _cache[key] = buf;
        }
        // Equal-power panning: the squares of the two gains sum to 1, so loudness holds as a sound
        // moves. Centre gives about 0.707 on both sides.
        float gl = MathF.Cos((pan + 1) * MathF.PI / 4), gr = MathF.Sin((pan + 1) * MathF.PI / 4);
        int n = L.Length;
        for (int i = 0; i < buf.Length; i++)
        {
            int k = (start + i) % n;
            // The remainder keeps the sign of its left operand, so a note placed before step 0
            // needs this to land at the end of the loop.
            if (k < 0) k += n;
            L[k] += buf[i] * gl;
            R[k] += buf[i] * gr;
        }
    }

    /// <summary>
    /// Builds a fresh mono buffer that Note then caches. Sustained voices add a tail to dur so the
    /// release has room after the written length; drums and Bell use fixed lengths whatever dur
    /// says.
    /// </summary>
    private float[] RenderNote(Inst inst, float dur, float f, float vel)
    {
        float[] b;
        switch (inst)
        {
            case Inst.Lead:
            {
                float len = dur + 0.08f;
                b = Buf(len);
                var env = Adsr(0.006f, 0.08f, 0.7f, 0.07f, len);
                // Vibrato of about 5.4 Hz and 0.5% depth that stays off for the first 0.12 s and
                // reaches full depth about 0.17 s later, so short notes stay steady.
                Tone(b, 0, len, Wave.Pulse25, t => f * (1 + 0.005f * MathF.Sin(t * 34) * MathF.Min(1, MathF.Max(0, t - 0.12f) * 6)), env, _rng, 0.5f);
                // Tuned about 5 cents above the first tone, so the two beat slowly and sound
                // thicker.
                Tone(b, 0, len, Wave.Square, t => f * 1.003f, env, _rng, 0.18f);
                var s = new Svf();
                for (int i = 0; i < b.Length; i++) b[i] = s.Process(b[i], 3600, 0.7f, FilterMode.Low);
                break;
            }
            case Inst.Brass:
            {
                float len = dur + 0.1f;
                b = Buf(len);
                var env = Adsr(0.03f, 0.1f, 0.75f, 0.09f, len);
                foreach (float d in new[] { 0.996f, 1.004f }) Tone(b, 0, len, Wave.Saw, t => f * d, env, _rng, 0.32f);
                var s = new Svf();
                for (int i = 0; i < b.Length; i++)
                {
                    float t = i * Dt;
                    // The cutoff opens to about 2900 Hz in the first 83 ms, then sinks back
                    // towards 700 Hz, which gives the swelling start of a brass note.
                    b[i] = s.Process(b[i], 700 + 2600 * MathF.Min(1, t * 12) * MathF.Exp(-t * 2), 0.9f, FilterMode.Low);
                }
                break;
            }
            case Inst.Bass:
            {
                float len = dur + 0.04f;
                b = Buf(len);
                var env = Adsr(0.004f, 0.1f, 0.75f, 0.04f, len);
                Tone(b, 0, len, Wave.Saw, _ => f, env, _rng, 0.45f);
                // A sine one octave below the written note adds weight; the filter below barely
                // touches it.
                Tone(b, 0, len, Wave.Sine, _ => f * 0.5f, env, _rng, 0.5f);
                var s = new Svf();
                for (int i = 0; i < b.Length; i++)
                {
                    float t = i * Dt;
                    // Falls from 1700 Hz towards 300 Hz with a time constant of about 71 ms, so
                    // the note starts bright and turns dull.
                    b[i] = s.Process(b[i], 300 + 1400 * MathF.Exp(-t * 14), 1.1f, FilterMode.Low);
                }
                break;
            }
            case Inst.Pad:
            {
                float len = dur + 0.5f;
                b = Buf(len);
                // The attack takes at most 30% of the note, so a short pad still speaks: a 0.5 s
                // note rises in 0.15 s, a 2 s note in 0.35 s.
                var env = Adsr(Math.Min(0.35f, dur * 0.3f), 0.3f, 0.8f, 0.5f, len);
                foreach (float d in new[] { 0.992f, 1f, 1.009f }) Tone(b, 0, len, Wave.Saw, t => f * d, env, _rng, 0.16f);
                var s = new Svf();
                for (int i = 0; i < b.Length; i++) b[i] = s.Process(b[i], 1400, 0.6f, FilterMode.Low);
                break;
            }
            case Inst.Drone:
            {
                float len = dur + 0.8f;
                b = Buf(len);
                var env = Adsr(0.8f, 0.5f, 0.85f, 0.8f, len);
                foreach (float d in new[] { 0.995f, 1.005f }) Tone(b, 0, len, Wave.Saw, t => f * d, env, _rng, 0.2f);
                Tone(b, 0, len, Wave.Sine, _ => f * 0.5f, env, _rng, 0.3f);
                var s = new Svf();
                for (int i = 0; i < b.Length; i++)
                {
                    float t = i * Dt;
                    // The cutoff drifts between 150 and 850 Hz about every 4.8 s, so a long held
                    // note keeps moving.
                    b[i] = s.Process(b[i], 500 + 350 * MathF.Sin(t * 1.3f), 1.4f, FilterMode.Low);
                }
                break;
            }
            case Inst.Pluck:
            {
                float len = Math.Min(dur + 0.15f, 0.5f);
                b = Buf(len);
                Tone(b, 0, len, Wave.Triangle, _ => f, Perc(0.002f, 0.12f), _rng, 0.5f);
                Tone(b, 0, len, Wave.Square, _ => f, Perc(0.001f, 0.04f), _rng, 0.18f);
                break;
            }
            case Inst.Bell:
            {
                float len = 1.2f;
                b = Buf(len);
                float pc = 0, pm = 0;
                for (int i = 0; i < b.Length; i++)
                {
                    float t = i * Dt;
                    // Both phases are wrapped to 0..1 to keep float precision over the whole note.
                    // The modulator runs at 2.76 times the pitch, a ratio that is not whole and so
                    // gives metallic overtones.
                    pm += f * 2.76f * Dt; pm -= MathF.Floor(pm);
                    pc += f * Dt; pc -= MathF.Floor(pc);
                    // Phase modulation whose depth fades faster (exp(-5t)) than the loudness
                    // (exp(-3.5t)), so the clang dies first and leaves a purer tone. The factor t
                    // * 600 is a 1.7 ms ramp against a click.
                    b[i] = MathF.Sin(pc * MathF.PI * 2 + MathF.Sin(pm * MathF.PI * 2) * 1.6f * MathF.Exp(-t * 5)) * MathF.Exp(-t * 3.5f) * MathF.Min(1, t * 600) * 0.4f;
                }
                break;
            }
            case Inst.Kick:
                b = Buf(0.3f);
                Tone(b, 0, 0.3f, Wave.Sine, Sweep(150, 44, 0.08f), Perc(0.001f, 0.13f), _rng, 1.0f);
                // A noise burst of 10 ms gives the beater click on top of the falling sine.
                Noise(b, 0, 0.01f, _ => 3000, Perc(0.0003f, 0.003f), _rng, 1, FilterMode.Band, 0.3f);
                break;
            case Inst.Snare:
                b = Buf(0.22f);
                Noise(b, 0, 0.22f, _ => 2400, Perc(0.001f, 0.07f), _rng, 0.6f, FilterMode.Band, 0.9f);
                Noise(b, 0, 0.22f, _ => 7000, Perc(0.001f, 0.05f), _rng, 0.7f, FilterMode.High, 0.3f);
                Tone(b, 0, 0.12f, Wave.Triangle, Sweep(240, 160, 0.05f), Perc(0.001f, 0.04f), _rng, 0.5f);
                break;
            case Inst.Hat:
                b = Buf(0.06f);
                Noise(b, 0, 0.06f, _ => 8500, Perc(0.0005f, 0.015f), _rng, 0.8f, FilterMode.High, 0.5f);
                break;
            case Inst.OpenHat:
                b = Buf(0.3f);
                Noise(b, 0, 0.3f, _ => 8000, Perc(0.001f, 0.09f), _rng, 0.8f, FilterMode.High, 0.45f);
                break;
            case Inst.Tom:
                b = Buf(0.35f);
                Tone(b, 0, 0.35f, Wave.Sine, Sweep(f, f * 0.55f, 0.2f), Perc(0.001f, 0.12f), _rng, 0.9f);
                Noise(b, 0, 0.05f, _ => 1200, Perc(0.0005f, 0.015f), _rng, 1, FilterMode.Band, 0.3f);
                break;
            default: // Tick: a wood-block tick
                b = Buf(0.08f);
                Tone(b, 0, 0.08f, Wave.Sine, _ => f, Perc(0.0005f, 0.012f), _rng, 0.8f);
                Tone(b, 0, 0.08f, Wave.Sine, _ => f * 1.52f, Perc(0.0005f, 0.007f), _rng, 0.4f);
                break;
        }
        // Velocity scales the finished buffer, so it changes loudness but not tone colour. It is
        // baked into the cached copy and therefore part of the cache key.
        if (vel != 1f) Gain(b, vel);
        return b;
    }

    /// <summary>Ping-pong echo around the circle (two passes so the loop's end feeds its start).</summary>
    public void Echo(float delaySteps, float feedback, float mix)
    {
        // The delay must not exceed the loop length, or the index j below could go negative.
        int n = L.Length, d = (int)(delaySteps * StepSamples);
        var dl = new float[n];
        var dr = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                int j = (i - d + n) % n;
                // Each line is fed by the opposite channel and the opposite line, so repeats swap
                // sides. In the first pass the samples before d read a tail that is still zero;
                // the second pass reads the tail the first one left. Feedback must stay below 1
                // for the repeats to die away.
                dl[i] = R[i] * 0.5f + dr[j] * feedback;
                dr[i] = L[i] * 0.5f + dl[j] * feedback;
            }
        // soften the echo a little (circular one-pole, two passes)
        float a = 1f - MathF.Exp(-2f * MathF.PI * 3000 * Dt), yl = 0, yr = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                yl += a * (dl[i] - yl); yr += a * (dr[i] - yr);
                // The first pass only brings the filter to the state it has at the loop's end, so
                // the second starts without a jump. Writing to L and R here is harmless to the
                // filter, which reads dl and dr.
                if (pass == 1) { L[i] += yl * mix; R[i] += yr * mix; }
            }
    }

    /// <summary>
    /// Returns left and right samples in turn and leaves L and R as they are. A silent song keeps
    /// gain 1, which avoids dividing by zero.
    /// </summary>
    public float[] Interleaved(float peak)
    {
        float max = 0;
        for (int i = 0; i < L.Length; i++) max = Math.Max(max, Math.Max(MathF.Abs(L[i]), MathF.Abs(R[i])));
        float g = max > 0 ? peak / max : 1;
        var o = new float[L.Length * 2];
        for (int i = 0; i < L.Length; i++)
        {
            // The curve maps 1 to 1 but lifts lower levels, so the loudest sample ends a little
            // above peak: 0.8 comes out near 0.88.
            o[2 * i] = MathF.Tanh(L[i] * g * 1.1f) / MathF.Tanh(1.1f);
            o[2 * i + 1] = MathF.Tanh(R[i] * g * 1.1f) / MathF.Tanh(1.1f);
        }
        return o;
    }
}

/// <summary>Scale degrees to notes, chords on degrees, and motif-based melodies.</summary>
public sealed class Key
{
    public readonly int Tonic;
    /// <summary>
    /// Semitone offsets from the tonic; Note needs seven of them.
    /// </summary>
    public readonly int[] Scale;

    public Key(int tonic, int[] scale) { Tonic = tonic; Scale = scale; }

    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };

    public int Note(int degree)
    {
        // Floor, not integer division, so degrees below zero go down an octave. In C major (tonic
        // 60), degree -1 gives octave -1 and step 6: 60 - 12 + 11 = 59.
        int oct = (int)Math.Floor(degree / 7.0);
        int d = degree - oct * 7;
        return Tonic + oct * 12 + Scale[d];
    }

    /// <summary>
    /// Stacks every second scale step, so the scale decides whether the chord is major or minor.
    /// Degree 4 in C major gives 67, 71, 74.
    /// </summary>
    public int[] Triad(int degree) => new[] { Note(degree), Note(degree + 2), Note(degree + 4) };
}

/// <summary>
/// Step and Len are sixteenths within the 32-step phrase; Degree counts scale steps from the chord
/// root and becomes a pitch only in Play.
/// </summary>
public sealed record MotifNote(int Step, int Len, int Degree);

public static class Composer
{
    /// <summary>A two-bar motif: a rhythm and a contour in scale steps relative to the chord root.</summary>
    public static List<MotifNote> Motif(Rng rng, int density, bool cadence)
    {
        // rhythm templates on the 32-step grid (two bars), chosen for swing and repetition
        int[][] rhythms =
        {
            new[] { 0, 4, 6, 8, 12, 16, 20, 22, 24 },
            new[] { 0, 3, 6, 8, 10, 12, 16, 19, 22, 24, 28 },
            new[] { 0, 2, 4, 8, 12, 14, 16, 18, 20, 24 },
            new[] { 0, 6, 8, 12, 16, 22, 24, 26, 28 },
            new[] { 0, 4, 8, 10, 12, 16, 20, 24 },
        };
        // Density must not be negative; it only shifts which template the draw selects. All the
        // templates have notes on 0, 8, 16 and 24, the steps treated as strong below.
        var r = rhythms[(density + rng.Int(0, 3)) % rhythms.Length];
        var notes = new List<MotifNote>();
        int deg = rng.Int(0, 3) * 2; // start on root, third or fifth
        for (int i = 0; i < r.Length; i++)
        {
            int step = r[i];
            int next = i + 1 < r.Length ? r[i + 1] : 32;
            bool strong = step % 8 == 0;
            if (i > 0)
            {
                int move = rng.Int(-2, 3);
                // A zero move becomes a step up or down, so the walk does not stall. This extra
                // draw makes the number of draws vary, so a change to one motif alters the later
                // ones from the same rng.
                if (move == 0) move = rng.NextDouble() < 0.5 ? 1 : -1;
                deg += move;
                deg = Math.Clamp(deg, -3, 9);
                // The snapped degree is kept, so the walk goes on from the chord tone.
                if (strong) deg = NearestChordTone(deg); // chord tones (root, third, fifth) on strong beats
            }
            // Leaves one step of silence when the gap is over two steps: a gap of 4 gives length
            // 3, while gaps of 2 and 1 are filled.
            int len = Math.Max(1, next - step - (next - step > 2 ? 1 : 0));
            notes.Add(new MotifNote(step, len, deg));
        }
        if (cadence)
        {
            // end the phrase on a long chord tone
            notes.RemoveAll(n => n.Step >= 24);
            // Runs after the removal, so notes[^1] is the last note before step 24. If it lies
            // above degree 3 the phrase ends on the fifth, otherwise on the root, which keeps the
            // final leap small.
            notes.Add(new MotifNote(24, 7, notes.Count > 0 && notes[^1].Degree > 3 ? 4 : 0));
        }
        return notes;
    }

    /// <summary>
    /// Searches outwards and tries down before up, within -3..9: 3 becomes 2, 6 becomes 7 because 5
    /// is no chord tone.
    /// </summary>
    private static int NearestChordTone(int deg)
    {
        // The double remainder makes negative degrees count properly: -3 becomes 4, the fifth
        // below the root.
        static bool Chord(int d) => ((d % 7) + 7) % 7 is 0 or 2 or 4;
        for (int o = 0; o < 4; o++)
        {
            if (Chord(deg - o) && deg - o >= -3) return deg - o;
            if (Chord(deg + o) && deg + o <= 9) return deg + o;
        }
        return deg;
    }

    /// <summary>Plays a motif over bars [bar, bar + 2) with the chord roots given per bar.
    /// Roots above the fourth degree are taken an octave down, so the tune stays in a singable range.</summary>
    public static void Play(Song s, Key k, List<MotifNote> motif, int bar, int[] roots, int octave, Inst inst, float vel, float pan, int shift = 0)
    {
        foreach (var n in motif)
        {
            int b = bar + n.Step / 16;
            // The last root is reused if too few are given, so one root can serve both bars; an
            // empty array fails here.
            int root = roots[Math.Min(roots.Length - 1, b - bar)];
            if (root > 3) root -= 7;
            // Shift moves the tune by scale steps, so it stays in key. With root 5 in C major,
            // folded to -2, degree 0 at octave 1 gives 57 + 12 = 69.
            int midi = k.Note(root + n.Degree + shift) + octave * 12;
            s.Note(inst, bar * 16 + n.Step, n.Len, midi, vel, pan);
        }
    }
}
