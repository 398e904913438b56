namespace Borewall.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a <see cref="Image.FillAmount"/> below 1.</summary>
public enum FillMethod
{
    /// <summary>A bar growing sideways; fill origin 0 from the left, 1 from the right.</summary>
    Horizontal,
    /// <summary>A bar growing up or down; fill origin 0 from the bottom, 1 from the top.</summary>
    Vertical,
    /// <summary>A clock hand sweeping round the centre; fill origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
