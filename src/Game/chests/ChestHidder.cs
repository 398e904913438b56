using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Chests;

/// <summary>The content that rises out of an opened chest: the reward's picture, with its amount when above 1.</summary>
public sealed class ChestHidder : Component
{
    public const string _open = "Open";
    public const float _delayItemAnimator = 0.25f;

    public Animator? animator;
    public Text? text;
    public Image? image;

    /// <summary>Shows <paramref name="reward"/> and plays the rise.</summary>
    public void Show(RewardInfo reward)
    {
        if (image != null)
        {
            image.Texture = reward.sprite;
            image.Color = Borewall.Engine.Rendering.Color.White;
        }
        if (text != null) text.Value = Boot.TextExtension.Plain(reward.amount);
        animator?.SetTrigger(_open);
    }
}
