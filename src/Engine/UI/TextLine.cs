namespace Borewall.Engine.UI;

/// <summary>One laid-out line of a text: its runs left to right and its width in canvas pixels.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width);
