namespace Borewall.Game.Boot;

/// <summary>
/// The values a numeric flag field may take from the command line, both ends included (for an
/// array, each element; and at most <see cref="MaxLength"/> elements). An override outside is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FlagRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
    public int MaxLength { get; init; } = 100;
}
