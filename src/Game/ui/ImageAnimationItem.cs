using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>A pooled icon of the reward animation.</summary>
public sealed class ImageAnimationItem : Component
{
    public Image? Img;
    public RectTransform? Tr;
}
