namespace Borewall.Tools.AssetGen.Sounds;

/// <summary>
/// A mono sample buffer with the few building blocks the game's sounds need: tones, noise,
/// one-pole filters, envelopes, normalising and click-free loop folding. Times are in seconds,
/// frequencies in hertz. Noise comes from a seeded generator, so every run gives the same file.
/// </summary>
public sealed class Synth
{
    private uint _seed;

    public Synth(double seconds, int sampleRate, uint seed)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
        _seed = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>White noise in [-1, 1] (xorshift32).</summary>
    public double Noise()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return _seed / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>A fresh buffer of white noise, <paramref name="count"/> samples long.</summary>
    public float[] NoiseBuffer(int count)
    {
        var n = new float[count];
        for (int i = 0; i < count; i++) n[i] = (float)Noise();
        return n;
    }

    /// <summary>Adds a tone whose frequency glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially) with a decaying envelope.</summary>
    /// <param name="shape">0 sine, 1 triangle, 2 soft square (odd harmonics up to the 7th).</param>
    public void Tone(double start, double length, double fromHz, double toHz, double amplitude, double attack, double decayPerSecond, int shape = 0)
    {
        int i0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        for (int k = 0; k < n && i0 + k < Samples.Length; k++)
        {
            double t = (double)k / SampleRate, u = (double)k / Math.Max(1, n);
            double hz = fromHz * Math.Pow(toHz / fromHz, u);
            phase += 2 * Math.PI * hz / SampleRate;
            double wave = shape switch
            {
                1 => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
                2 => Math.Sin(phase) + Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5 + Math.Sin(7 * phase) / 7,
                _ => Math.Sin(phase),
            };
            double env = Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Exp(-decayPerSecond * t) * Fade(k, n);
            Samples[i0 + k] += (float)(amplitude * wave * env);
        }
    }

    /// <summary>Adds a noise burst, low-passed at <paramref name="lowHz"/> and high-passed at <paramref name="highHz"/>.</summary>
    public void NoiseBurst(double start, double length, double amplitude, double attack, double decayPerSecond, double lowHz, double highHz, double crunch = 0)
    {
        int i0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        var lp = new OnePole(lowHz, SampleRate);
        var hp = new OnePole(highHz, SampleRate);
        double held = 0;
        int hold = 0;
        for (int k = 0; k < n && i0 + k < Samples.Length; k++)
        {
            double t = (double)k / SampleRate;
            // Crunch: hold each noise value for a few random samples, like grit breaking.
            if (hold-- <= 0) { held = Noise(); hold = (int)(crunch * (Noise() + 1) * 8); }
            double x = crunch > 0 ? held : Noise();
            double low = lp.Step(x);
            double band = low - hp.Step(low);
            double env = Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Exp(-decayPerSecond * t) * Fade(k, n);
            Samples[i0 + k] += (float)(amplitude * band * env);
        }
    }

    /// <summary>Multiplies the whole buffer by <paramref name="gain"/>(t), t in seconds.</summary>
    public void Shape(Func<double, double> gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= (float)gain((double)i / SampleRate);
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>.</summary>
    public void Normalise(double peak)
    {
        float max = 0;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        float g = (float)(peak / max);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= g;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="source"/> (which must be longer than the buffer by
    /// <paramref name="crossfade"/> seconds): the tail past the loop length is faded into the start
    /// with equal power, so the last sample runs on into the first exactly as the source did.
    /// </summary>
    public void AddLooped(float[] source, double crossfade, double amplitude = 1)
    {
        int n = Samples.Length, f = (int)(crossfade * SampleRate);
        if (source.Length < n + f) throw new ArgumentException("The source must be longer than the loop by the crossfade.", nameof(source));
        for (int i = 0; i < n; i++)
        {
            double s = source[i];
            if (i < f)
            {
                double u = (double)i / f;
                s = source[i] * Math.Sqrt(u) + source[i + n] * Math.Sqrt(1 - u);
            }
            Samples[i] += (float)(amplitude * s);
        }
    }

    /// <summary>A 3 ms fade at both ends of a part so no part starts or stops with a click.</summary>
    private double Fade(int k, int n)
    {
        int ramp = Math.Max(1, SampleRate * 3 / 1000);
        return Math.Min(1, Math.Min((double)k / ramp, (double)(n - 1 - k) / ramp));
    }
}
