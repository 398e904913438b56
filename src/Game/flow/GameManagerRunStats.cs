using Borewall.Engine.Core;

namespace Borewall.Game.Flow;

/// <summary>
/// Figures of this run, kept by <see cref="GameManager"/> in a runtime service so that they
/// survive scene loads (and never touch the preference store).
/// </summary>
public sealed class GameManagerRunStats
{
    /// <summary>Regular and bonus levels won.</summary>
    public int LevelsWon { get; internal set; }

    /// <summary>Attempts started.</summary>
    public int GamesStarted { get; internal set; }

    /// <summary>Attempts ended (oil out, back to the menu).</summary>
    public int GamesPlayed { get; internal set; }

    /// <summary>Cubes the player's side destroyed, counted when an attempt ends or the level is won.</summary>
    public long CubesDestroyed { get; internal set; }

    /// <summary>Money the sale machine credited, counted when an attempt ends or the level is won.</summary>
    public double MoneyEarned { get; internal set; }

    /// <summary>The service of <paramref name="runtime"/>, created on first use.</summary>
    public static GameManagerRunStats Of(Runtime runtime) => runtime.GetService(_ => new GameManagerRunStats());
}
