using System.Globalization;

namespace Borewall.Bench;

/// <summary>Samples of one measured quantity and their median, 95th percentile and extremes.</summary>
public sealed class Distribution
{
    private readonly List<double> _samples = new();

    public int Count => _samples.Count;

    public void Add(double value) => _samples.Add(value);

    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);
    public double Max => _samples.Count == 0 ? 0 : _samples.Max();
    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();

    /// <summary>Nearest-rank percentile, <paramref name="q"/> in [0, 1].</summary>
    public double Percentile(double q)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>"median m, p95 p, max x (n samples)" with the given unit.</summary>
    public string Describe(string unit, string format = "0.###") =>
        string.Create(CultureInfo.InvariantCulture,
            $"median {Median.ToString(format, CultureInfo.InvariantCulture)} {unit}, p95 {P95.ToString(format, CultureInfo.InvariantCulture)} {unit}, max {Max.ToString(format, CultureInfo.InvariantCulture)} {unit} ({Count} samples)");
}
