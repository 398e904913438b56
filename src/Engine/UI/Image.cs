using Borewall.Engine.Rendering;

namespace Borewall.Engine.UI;

/// <summary>
/// A rectangle of colour, optionally textured, with rounded corners, an outline and a partial
/// fill (bars and radial timers).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Picture stretched over the rectangle; null draws plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Shown part, 0..1 (clamped); 1 shows all of it.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>How a fill below 1 is shown; a horizontal bar unless set.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Where the fill starts; see <see cref="Borewall.Engine.UI.FillMethod"/> for each method's values.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Radius of the rounded corners, canvas pixels; 0 for sharp corners. Textured images keep square corners.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Colour of the outline; drawn when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Width of the outline inside the rectangle, canvas pixels.</summary>
    public float OutlineWidth { get; set; }
}
