namespace Borewall.Engine.UI;

/// <summary>Places children top to bottom (see <see cref="LayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Height: children run top to bottom.</summary>
    protected override int MainAxis => 1;
}
