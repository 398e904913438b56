using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>Overrides the sizes a layout group or fitter reads for its object. Values are canvas pixels (flexible: shares of free space); a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>When true, layout groups leave the object out and do not place it.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>Smallest width layout sizes the object to; its preferred width is raised to it.</summary>
    public float MinWidth { get; set; } = -1f;
    /// <summary>Smallest height layout sizes the object to; its preferred height is raised to it.</summary>
    public float MinHeight { get; set; } = -1f;
    /// <summary>Width the object asks for; raised to <see cref="MinWidth"/>.</summary>
    public float PreferredWidth { get; set; } = -1f;
    /// <summary>Height the object asks for; raised to <see cref="MinHeight"/>.</summary>
    public float PreferredHeight { get; set; } = -1f;
    /// <summary>Share of a row's free width the object takes, relative to its siblings' shares; in a column any share fills the width.</summary>
    public float FlexibleWidth { get; set; } = -1f;
    /// <summary>Share of a column's free height the object takes, relative to its siblings' shares; in a row any share fills the height.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
