using Borewall.Game.Feedback;

namespace Borewall.Game.Duel;

/// <summary>How the leaderboard screen behaves: whether a tap ends it, and after how long the tap area appears.</summary>
public sealed class LeaderboardConfigData
{
    public bool allowAnimationSkip = true;
    /// <summary>Seconds before the tap area appears.</summary>
    public float delaySkipBtn = 1.2f;
    public UISoundType rollSFX = UISoundType.Button;
    public UISoundType endSFXOneShot = UISoundType.Win;
    /// <summary>Ranks rolled between two light haptics.</summary>
    public float vibrationThreshold = 25f;
}
