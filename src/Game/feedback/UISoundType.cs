namespace Borewall.Game.Feedback;

/// <summary>The interface sounds, one clip each on <see cref="UIAudio"/>.</summary>
public enum UISoundType
{
    Button = 0,
    Upgrade = 1,
    LostFuel = 2,
    Win = 3,
    CoinAppear = 4,
    BuildingUpgrade = 5,
}
