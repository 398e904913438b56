using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>Overrides the sizes a layout group or fitter reads for its object. Values are canvas pixels (flexible: shares of free space); a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
}
