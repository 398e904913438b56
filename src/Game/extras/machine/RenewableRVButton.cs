using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Extras.Machine;

/// <summary>The menu's eco-mode offer: shown once the player has returned from more than three games, when eco mode is on.</summary>
public sealed class RenewableRVButton : Component
{
    /// <summary>Returns from a game after which the button shows (it shows above this).</summary>
    public const int MIN_RETURNS = 3;

    /// <summary>The menu button.</summary>
    public GameObject? _Button;
    private GameManager? _gameManager;

    protected override void Start()
    {
        Refresh();
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameEnd += OnGameEnd;
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.OnGameEnd -= OnGameEnd;
    }

    public void OnGameEnd() => Refresh();

    private void Refresh() => _Button?.SetActive(GameManager.ReturnCount > MIN_RETURNS && Preloader.RenewableEnergyBooster.IsEnabled);
}
