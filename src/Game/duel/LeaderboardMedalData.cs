using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>The medal shown for the ranks in <see cref="_ranges"/> (each (from, to]).</summary>
public sealed class LeaderboardMedalData
{
    public List<(int from, int to)> _ranges = new();
    public Texture? _medalSprite;

    public bool Contains(int rank) => _ranges.Any(r => LeaderboardRankColorData.Contains(r, rank));
}
