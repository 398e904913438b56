namespace Borewall.Engine.UI;

/// <summary>Places children left to right (see <see cref="LayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Width: children run left to right.</summary>
    protected override int MainAxis => 0;
}
