namespace Borewall.Game.Feedback;

/// <summary>The haptic patterns the game asks for.</summary>
public enum HapticType
{
    Dig = 0,
    Win = 1,
    LostFuel = 2,
    Small = 3,
    Big = 4,
    Button = 5,
}
