using Borewall.Engine.UI;
using Font = Borewall.Engine.UI.Font;

namespace Borewall.Engine.Rendering;

/// <summary>Text widths as the shaped fonts draw them (no window needed): the measure layout uses once the window's fonts are loaded, and tests of whether texts fit.</summary>
public sealed class ShapedTextMeasurer : ITextMeasurer
{
    /// <summary>How far a bold text's second stroke stands to the right, pixels.</summary>
    public static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 28f);

    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold, Font? font = null) =>
        text.Length == 0 ? 0f : TextShaper.Measure(text, fontSize, font) + (bold ? BoldOffset(fontSize) : 0f);
}
