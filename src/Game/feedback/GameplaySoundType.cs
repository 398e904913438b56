namespace Borewall.Game.Feedback;

/// <summary>The gameplay sound kinds.</summary>
public enum GameplaySoundType
{
    DigSound = 0,
    Scratch = 1,
    Coin = 2,
    Upgrade = 3,
    Custom = 4,
}
