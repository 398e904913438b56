using Borewall.Engine.Core;

namespace Borewall.Game.Drawing;

/// <summary>Shows and hides the palette chooser.</summary>
public sealed class PalettePopupToggle : Component
{
    public GameObject? palettePopup;

    public void OnToggle() => palettePopup?.SetActive(!palettePopup.ActiveSelf);
}
