using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>The pool of flag pictures the opponent's flag (and the leaderboard's) is drawn from.</summary>
public sealed class FlagPool
{
    public List<Texture> flags = new();

    /// <summary>The game's own flags, painted once per process.</summary>
    public static FlagPool Default() => new() { flags = FlagPainter.All.ToList() };
}
