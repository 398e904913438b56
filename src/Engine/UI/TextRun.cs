namespace Borewall.Engine.UI;

/// <summary>A piece of a laid-out line: plain text, or an inline sprite when <see cref="SpriteName"/> is set. <see cref="X"/> is from the line's left edge, canvas pixels.</summary>
public readonly record struct TextRun(string Text, string? SpriteName, float X, float Width);
