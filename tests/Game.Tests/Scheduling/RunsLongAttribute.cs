namespace Borewall.Game.Tests.Scheduling;

/// <summary>
/// Marks a test class whose tests play a lot of game time. <see cref="LongRunsFirst"/> starts
/// such classes before the others, so that no long class is left running alone at the end.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute : Attribute;
