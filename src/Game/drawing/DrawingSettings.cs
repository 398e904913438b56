using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Drawing;

/// <summary>
/// The brush of the painting surface, shared by the screen's controls: the pen colour (with the
/// settings' own transparency), the pen width in picture pixels, and whether the brush erases.
/// A colour button's click takes its colour and puts the pen back in hand.
/// </summary>
public sealed class DrawingSettings
{
    public float Transparency = 1f;
    public Color PenColor = new(1f, 0f, 0f, 1f);
    public int PenWidth = 15;
    /// <summary>True while the brush clears what it touches.</summary>
    public bool Erasing;

    private DrawingSettings() => ColorButton.OnColorButtonClicked += TakeColor;

    public static DrawingSettings Of(Runtime runtime) => runtime.GetService(_ => new DrawingSettings());

    private void TakeColor(Color color)
    {
        PenColor = new Color(color.r, color.g, color.b, Transparency);
        Erasing = false;
    }
}
