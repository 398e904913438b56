using System.Globalization;
using Borewall.Game.Boot;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.UI;
using Borewall.Game.Scenes;

namespace Borewall.Game.Level.Fuel;

/// <summary>
/// The out-of-oil screens, on the game controller's object: <see cref="FuelLost"/> closes them and
/// hands the empty tank to the game controller; <see cref="ShowScreen"/> shows the earnings and,
/// early in the wall, the offer to multiply them.
/// </summary>
public sealed class LostFuelScreen : Component
{
    /// <summary>Below this cleared percentage the multiply offer shows.</summary>
    public const int GET_X_BELOW_PERCENT = 60;
    /// <summary>Factor the offer advertises.</summary>
    public const int GET_X_FACTOR = 3;

    public GameObject? _baseScreen;
    public GameObject? _getMoreMoneyScreen;
    public GameObject? _getMoreFuelScreen;
    public GameObject? _GetXButton;
    public Text? _earned;
    public Text? _getX;
    /// <summary>The player's sale machine, whose earnings the screen shows.</summary>
    public Sell? _sell;

    /// <summary>
    /// The tank ran dry: resets and hides the three screens and the offer. The first time in an
    /// attempt on a regular wall the player is offered a refill (<see cref="ShowScreen"/>);
    /// otherwise the game controller closes the attempt.
    /// </summary>
    public void FuelLost()
    {
        foreach (var screen in Screens())
        {
            if (screen == null) continue;
            var animator = screen.GetComponent<Animator>();
            if (animator?.Controller?.DefaultState is { } first) animator.Play(first.Name, 0f);
            screen.SetActive(false);
        }
        if (_GetXButton != null) _GetXButton.SetActive(false);
        if (OfferRefill())
        {
            _offeredThisGame = true;
            ShowScreen();
            return;
        }
        GameManager.Instance?.OilLostNoRV();
    }

    // One refill offer per attempt, never on a bonus wall or in a duel.
    private bool _offeredThisGame;
    private GameManager? _subscribed;

    protected override void Start()
    {
        _subscribed = GameManager.Instance;
        if (_subscribed != null) _subscribed.OnGameStart += ResetOffer;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnGameStart -= ResetOffer;
    }

    private void ResetOffer() => _offeredThisGame = false;

    private bool OfferRefill()
    {
        if (_offeredThisGame) return false;
        var manager = GameManager.Instance;
        if (manager == null || manager.IsDuelMode) return false;
        return Runtime.Find<MapCreatorEditor>() is not { IsBonusLevel: true };
    }

    /// <summary>Shows the earnings of the attempt and hands over to the offer path; the multiply offer shows below 60 % cleared on a regular wall.</summary>
    public void ShowScreen()
    {
        if (_earned != null) _earned.Value = "+" + TextExtension.Plain(EarnedShown, true);
        int percent = Progress.Instance?.Pr() ?? 0;
        RunCounters.Count("screens", nameof(LostFuelScreen));
        // With the end screen on, it stands in for the refill offer and counts its own.
        if (!Boot.Preloader.BetterWinScreen.IsEnabled) RunCounters.Count("offers", "Refill");
        GameManager.Instance?.OilLostOilRV();
        bool bonusWall = Runtime.Find<MapCreatorEditor>() is { IsBonusLevel: true };
        if (percent < GET_X_BELOW_PERCENT && !bonusWall)
        {
            if (_GetXButton != null) _GetXButton.SetActive(true);
            RunCounters.Count("offers", "TripleEarnings");
            UiKit.SetText(_getX, () => UiKit.TrFormat("Generic_GetX", "Get x{0}", GET_X_FACTOR));
        }
    }

    /// <summary>The attempt's earnings as the screen shows them, whole dollars.</summary>
    public int EarnedShown => WholeMoney.Of((_sell ?? Runtime.Find<Sell>())?.deltaMoney ?? 0f);

    /// <summary>What the multiply offer shows and, with the earnings already paid, brings the attempt to.</summary>
    public int MultipliedShown => EarnedShown * GET_X_FACTOR;

    private IEnumerable<GameObject?> Screens()
    {
        yield return _baseScreen;
        yield return _getMoreMoneyScreen;
        yield return _getMoreFuelScreen;
    }
}
