using Borewall.Engine.Rendering;

namespace Borewall.Game.UI;

/// <summary>The two colours of a chunky button: its face and the darker bottom edge it stands on.</summary>
public readonly record struct UiKitButtonStyle(Color Face, Color Edge)
{
    /// <summary>The main action (play, continue).</summary>
    public static UiKitButtonStyle Primary => new(UiKitPalette.Green, UiKitPalette.GreenEdge);
    /// <summary>A rewarded offer (boost, double money, refill).</summary>
    public static UiKitButtonStyle Reward => new(UiKitPalette.Yellow, UiKitPalette.YellowEdge);
    public static UiKitButtonStyle Secondary => new(UiKitPalette.Blue, UiKitPalette.BlueEdge);
    public static UiKitButtonStyle Danger => new(UiKitPalette.Red, UiKitPalette.RedEdge);
    public static UiKitButtonStyle Special => new(UiKitPalette.Purple, UiKitPalette.PurpleEdge);
    /// <summary>What every button shows while it cannot be pressed.</summary>
    public static UiKitButtonStyle Disabled => new(UiKitPalette.Grey, UiKitPalette.GreyEdge);
}
