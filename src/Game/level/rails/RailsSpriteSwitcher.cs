using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.Level.Rails;

/// <summary>Puts the rail variant's picture on an interface image when rail digging is on.</summary>
public sealed class RailsSpriteSwitcher : Component
{
    public Image? Img;
    public Texture? Sprite;

    protected override void Awake()
    {
        if (Preloader.RailDigging.IsEnabled && Img != null) Img.Texture = Sprite;
    }
}
