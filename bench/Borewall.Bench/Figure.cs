namespace Borewall.Bench;

/// <summary>One measured figure: what it is, its value as text, the target and whether it was met (null when there is no target).</summary>
public sealed record Figure(string Name, string Value, string Target = "", bool? Met = null);
