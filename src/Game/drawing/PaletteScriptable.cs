using Borewall.Engine.Rendering;

namespace Borewall.Game.Drawing;

/// <summary>A palette of the painting screen: its colours, in button order.</summary>
public sealed class PaletteScriptable
{
    public string name = "Palette";
    public List<Color> colors = new();
}
