namespace Borewall.Engine.UI;

/// <summary>The headless measure: every character is <see cref="CHAR_WIDTH_PER_SIZE"/> × the font size wide, so layout is the same on every machine.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float CHAR_WIDTH_PER_SIZE = 0.55f;

    public float MeasureWidth(string text, float fontSize, bool bold, Font? font = null) => text.Length * fontSize * CHAR_WIDTH_PER_SIZE;
}
