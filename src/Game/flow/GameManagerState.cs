namespace Borewall.Game.Flow;

/// <summary>Where the life of a level stands (see <see cref="GameManager.State"/>).</summary>
public enum GameManagerState
{
    /// <summary>The menu is up; the next press of play starts an attempt.</summary>
    Menu,
    /// <summary>An attempt runs: oil drains, steering is on.</summary>
    Playing,
    /// <summary>An attempt is being closed: the closing, offer or end screen is up.</summary>
    Closing,
    /// <summary>The level is won; only a new scene leaves this state.</summary>
    Won,
}
