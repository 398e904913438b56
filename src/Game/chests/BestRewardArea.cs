using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>The picture of the visit's best prize, above the grid.</summary>
public sealed class BestRewardArea : Component
{
    public Image? image;
    public Text? amount;

    public void SetUp(Texture? sprite, Color color)
    {
        if (image == null) return;
        image.Texture = sprite;
        image.Color = color;
    }
}
