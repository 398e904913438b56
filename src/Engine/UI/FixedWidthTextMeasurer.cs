namespace Borewall.Engine.UI;

/// <summary>The headless measure: every character is <see cref="CHAR_WIDTH_PER_SIZE"/> × the font size wide, so layout is the same on every machine.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    /// <summary>Width of every character as a fraction of the font size.</summary>
    public const float CHAR_WIDTH_PER_SIZE = 0.55f;

    /// <summary>Characters times font size times <see cref="CHAR_WIDTH_PER_SIZE"/>; bold and the face change nothing.</summary>
    public float MeasureWidth(string text, float fontSize, bool bold, Font? font = null) => text.Length * fontSize * CHAR_WIDTH_PER_SIZE;
}
