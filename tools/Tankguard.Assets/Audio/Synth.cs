/*
 * Generates and shapes mono sample buffers for the rest of the audio code. Tone and Noise add
 * sound into a buffer made by Buf, calling the functions returned by Adsr, Perc and Sweep once per
 * sample for level and pitch. The remaining functions alter a finished buffer in place, and Mix
 * lays one buffer over another. Times are in seconds and frequencies in hertz. Svf is the one
 * piece that holds state between calls, so a signal needs its own instance.
 */
using Tankguard.Assets.Core;

namespace Tankguard.Assets.Audio;

public enum Wave { Sine, Square, Saw, Triangle, Pulse25, Noise }

/// <summary>Small synthesis kit: oscillators, envelopes, filters and mixing on mono float buffers at 44.1 kHz.</summary>
public static class Synth
{
    public const int Rate = Wav.Rate;
    public const float Dt = 1f / Rate;

    public static float[] Buf(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    /// <summary>
    /// Equal temperament with note 69 at 440 Hz; twelve notes lower halves it, so 57 gives 220 Hz.
    /// </summary>
    public static float MidiHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Correction for a jump at phase 0, nonzero only within one sample on either side. It nears +1
    /// just before the jump and is -1 on it, which rounds off the edge and cuts aliasing. Phase
    /// must lie in 0..1.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>One sample of a band-limited oscillator at phase (0..1) with phase increment dt.</summary>
    public static float Osc(Wave w, float phase, float dt, Rng? rng = null)
    {
        switch (w)
        {
            case Wave.Sine: return MathF.Sin(phase * MathF.PI * 2f);
            case Wave.Saw: return 2f * phase - 1f - PolyBlep(phase, dt);
            case Wave.Square:
            {
                float v = phase < 0.5f ? 1f : -1f;
                v += PolyBlep(phase, dt);
                // Shifting the phase by half a cycle puts the falling edge at 0, where PolyBlep
                // expects it. Pulse25 falls at 0.25 and so shifts by 0.75.
                v -= PolyBlep((phase + 0.5f) % 1f, dt);
                return v;
            }
            case Wave.Pulse25:
            {
                float v = phase < 0.25f ? 1f : -1f;
                v += PolyBlep(phase, dt);
                v -= PolyBlep((phase + 0.75f) % 1f, dt);
                return v * 0.9f;
            }
            case Wave.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            // Noise without an rng gives silence.
            default: return rng != null ? rng.Signed() : 0f;
        }
    }

    /// <summary>Adds a tone: frequency and amplitude as functions of time (s) since its start.</summary>
    public static void Tone(float[] dst, float start, float length, Wave w, Func<float, float> freq, Func<float, float> amp,
        Rng? rng = null, float gain = 1f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float phase = 0;
        rng ??= new Rng(7);
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            // Sound past the end of the buffer is dropped, not wrapped; a negative start skips the
            // samples before index 0 but still advances the phase.
            if (k >= dst.Length) break;
            float t = i * Dt;
            float f = freq(t);
            float dt = f * Dt;
            if (k >= 0) dst[k] += Osc(w, phase, dt, rng) * amp(t) * gain;
            // Summing the increments keeps the wave continuous while the pitch changes, which
            // sin(f * t) would not do in a sweep.
            phase += dt;
            phase -= MathF.Floor(phase);
        }
    }

    /// <summary>Noise through a resonant state-variable filter whose cutoff follows a function of time.</summary>
    public static void Noise(float[] dst, float start, float length, Func<float, float> cutoff, Func<float, float> amp, Rng rng,
        float q = 0.7f, FilterMode mode = FilterMode.Low, float gain = 1f)
    {
        var svf = new Svf();
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        for (int i = 0; i < n; i++)
        {
            int k = s0 + i;
            if (k >= dst.Length) break;
            float t = i * Dt;
            // Takes one random number per sample, so the length of one burst decides what noise
            // the next burst from the same rng gets.
            float v = svf.Process(rng.Signed(), cutoff(t), q, mode);
            if (k >= 0) dst[k] += v * amp(t) * gain;
        }
    }

    /// <summary>
    /// Length is the whole note including the release, which starts at length - r. The tests run in
    /// order, so attack and decay come before the release in a very short note.
    /// </summary>
    public static Func<float, float> Adsr(float a, float d, float s, float r, float length) => t =>
    {
        if (t < a) return t / a;
        if (t < a + d) return 1f - (1f - s) * (t - a) / d;
        float relStart = length - r;
        if (t < relStart) return s;
        return Math.Max(0f, s * (1f - (t - relStart) / r));
    };

    /// <summary>Fast attack, exponential decay with time constant tau.</summary>
    public static Func<float, float> Perc(float attack, float tau) => t => t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>
    /// Moves by equal ratios, so the pitch falls evenly to the ear: 150 to 44 Hz passes about 81 Hz
    /// halfway. Both frequencies must be positive.
    /// </summary>
    public static Func<float, float> Sweep(float f0, float f1, float time) => t =>
        t >= time ? f1 : f0 * MathF.Pow(f1 / f0, t / time);

    public static void Gain(float[] b, float g)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= g;
    }

    /// <summary>Scales to the given peak and fades the very edges, so a clip never starts or ends with a click.</summary>
    public static float[] Finish(float[] b, float peak, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        float max = 0;
        foreach (var v in b) max = Math.Max(max, MathF.Abs(v));
        if (max > 0) Gain(b, peak / max);
        int fi = (int)(fadeIn * Rate), fo = (int)(fadeOut * Rate);
        // The fades come after scaling, so a peak inside them ends up lower than asked.
        for (int i = 0; i < fi && i < b.Length; i++) b[i] *= i / (float)fi;
        for (int i = 0; i < fo && i < b.Length; i++) b[b.Length - 1 - i] *= i / (float)fo;
        return b;
    }

    /// <summary>Soft saturation for weight without hard clipping.</summary>
    public static void Drive(float[] b, float amount)
    {
        // Dividing by this keeps an input of 1 at 1; amount must not be zero.
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * amount) / norm;
    }

    public static void LowPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff * Dt);
        float y = 0;
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] = y; }
    }

    public static void HighPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff * Dt);
        float y = 0;
        // Subtracts the low-passed signal from the input, leaving what lies above the cutoff.
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] -= y; }
    }

    /// <summary>A short feedback echo network, for a little room.</summary>
    public static void Room(float[] b, float mix, float size = 1f)
    {
        // At size 1 the delays are 1309, 1636, 1812 and 1927 samples, unequal so that the repeats
        // do not line up.
        int[] taps = { (int)(0.0297f * size * Rate), (int)(0.0371f * size * Rate), (int)(0.0411f * size * Rate), (int)(0.0437f * size * Rate) };
        var outp = new float[b.Length];
        foreach (int d in taps)
        {
            var line = new float[b.Length];
            for (int i = 0; i < b.Length; i++)
            {
                float fb = i >= d ? line[i - d] : 0;
                // Each trip round the line keeps 62%. The echo stops at the end of b, so a clip
                // needs silence at its end to let it ring out.
                line[i] = b[i] + fb * 0.62f;
                outp[i] += (i >= d ? line[i - d] : 0) * 0.25f;
            }
        }
        LowPass(outp, 5000);
        for (int i = 0; i < b.Length; i++) b[i] += outp[i] * mix;
    }

    public static void Mix(float[] dst, float[] src, float at, float gain = 1f)
    {
        int s0 = (int)(at * Rate);
        for (int i = 0; i < src.Length; i++)
        {
            int k = s0 + i;
            if (k >= dst.Length) break;
            if (k >= 0) dst[k] += src[i] * gain;
        }
    }
}

public enum FilterMode { Low, Band, High }

/// <summary>Chamberlin state-variable filter.</summary>
public struct Svf
{
    private float _low, _band;

    public float Process(float x, float cutoff, float q, FilterMode mode)
    {
        // The cutoff is held to 10..6785 Hz because this filter becomes unstable as f grows. A hat
        // asking for 8500 Hz therefore runs at about 6785 Hz.
        float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, Synth.Rate / 6.5f) / Synth.Rate);
        float damp = 1f / Math.Max(0.5f, q);
        // The order matters: low uses the previous band, high uses the new low, and band then uses
        // the new high.
        _low += f * _band;
        float high = x - _low - damp * _band;
        _band += f * high;
        return mode switch { FilterMode.Low => _low, FilterMode.Band => _band, _ => high };
    }
}
