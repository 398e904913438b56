using Borewall.Game.Boot;

namespace Borewall.Game.Duel;

/// <summary>The duel controller; its presence is the game's test for duel mode. (First cut: state and the end of the match.)</summary>
public sealed class DuelModeManager : SingletonMB<DuelModeManager>
{
    public bool DuelStarted;
    /// <summary>Where the camera looks while the duel has not started.</summary>
    public Borewall.Engine.Core.Transform? DuelCameraPosition;
    /// <summary>Raised when the match starts.</summary>
    public Action? OnDuelStarted;
    public DuelUpgradeLevels PlayerUpgrades = new();
    public DuelUpgradeLevels OpponentUpgrades = new();
    /// <summary>Raised after a side's levels change.</summary>
    public Action? OnUpgradedPlayer;
    public Action? OnUpgradedOpponent;
    /// <summary>The two sides' duel money, raised by their sale machines.</summary>
    public float PlayerMoney;
    public float OpponentMoney;

    public static bool IsDuel => Instance != null;

    /// <summary>The wall's goal was reached in the duel: stops the offers and the opponent's steering.</summary>
    public void OnGameFinished() => DuelStarted = false;
}
