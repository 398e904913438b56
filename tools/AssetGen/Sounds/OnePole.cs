namespace Borewall.Tools.AssetGen.Sounds;

/// <summary>A one-pole low-pass filter; subtract its output from the input for a high-pass.</summary>
public sealed class OnePole
{
    private readonly double _a;
    private double _y;

    public OnePole(double cutoffHz, int sampleRate) => _a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate);

    public double Step(double x) => _y += _a * (x - _y);

    /// <summary>Filters <paramref name="samples"/> in place.</summary>
    public void Run(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Step(samples[i]);
    }
}
