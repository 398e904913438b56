using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>A pooled rising label of the reward animation.</summary>
public sealed class TextAnimatedItem : Component
{
    public Text? Text;
    public RectTransform? Tr;
}
