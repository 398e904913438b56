namespace Borewall.Game.Tests.Scheduling;

/// <summary>
/// Marks a test class whose tests play a lot of game time. <see cref="LongRunsFirst"/> starts
/// such classes before the others, so that no long class is left running alone at the end;
/// a class marked <see cref="Longest"/> starts before every other long one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute : Attribute
{
    /// <summary>The class takes longer than any other: it starts first (there are more long classes than test threads).</summary>
    public bool Longest { get; init; }
}
