using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>The two colours of a leaderboard slot: its background and its rank's background.</summary>
public readonly record struct LeaderboardBackgroundColors(Color backgroundColor, Color rankBackgroundColor);
