namespace Borewall.Engine.UI;

/// <summary>Measures text widths for layout; the renderer installs one backed by the real font when a window exists.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas pixels of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/> pixels in <paramref name="font"/> (none: the default face).</summary>
    float MeasureWidth(string text, float fontSize, bool bold, Font? font = null);
}
