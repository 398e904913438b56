using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// All screens of the gameplay interface on one canvas, in drawing order (later ones on top):
/// the in-game view, the menu, the money counter, the level-won banner, the closing screen, the
/// out-of-oil offer, the end screen and the loading panel. Only the menu and the money counter
/// start shown; <see cref="Wire"/> hands the screens to the game controller.
/// </summary>
public static class GameInterface
{
    public sealed record Parts(GameScreen.Parts Game, MenuScreen.Parts Menu, MoneyCounter.Parts Money, FinishBanner.Parts Finish,
        ClosingScreen.Parts Closing, OutOfOilScreen.Parts OutOfOil, EndScreen.Parts End, LoadingPanel.Parts Loading, DuelUnlockedScreen.Parts DuelUnlocked);

    /// <param name="canvas">the canvas's transform</param>
    /// <param name="owner">the object the loading screen's component goes on (the manager's)</param>
    public static Parts Build(Transform canvas, GameObject owner)
    {
        var game = GameScreen.Build(canvas);
        var menu = MenuScreen.Build(canvas);
        var money = MoneyCounter.Build(canvas);
        var finish = FinishBanner.Build(canvas);
        var closing = ClosingScreen.Build(canvas);
        var outOfOil = OutOfOilScreen.Build(canvas);
        var end = EndScreen.Build(canvas);
        var loading = LoadingPanel.Build(canvas, owner);
        SteeringHint.Build(canvas);
        SaveNotice.Build(canvas);
        var duelUnlocked = DuelUnlockedScreen.Build(canvas);
        game.Group.SetActive(false);
        finish.Group.SetActive(false);
        closing.Group.SetActive(false);
        outOfOil.Group.SetActive(false);
        return new Parts(game, menu, money, finish, closing, outOfOil, end, loading, duelUnlocked);
    }

    /// <summary>Sets the game controller's screen references.</summary>
    public static void Wire(Parts ui, GameManager gameManager)
    {
        gameManager._menu = ui.Menu.Group;
        gameManager._game = ui.Game.Group;
        gameManager._outOf = ui.Closing.Group;
        gameManager._outOfOilRv = ui.OutOfOil.Group;
        gameManager._finish = ui.Finish.Group;
        gameManager._duelModeUnlocked = ui.DuelUnlocked.Root;
        gameManager._1 = ui.Game.CurrentDot;
        gameManager._2 = ui.Game.NextDot;
        gameManager._3 = ui.Game.NextNumber;
        gameManager._earned = ui.Closing.Earned;
        gameManager.PlayButton = ui.Menu.PlayButton.GameObject;
        gameManager.BackButton = ui.Game.BackButton.GameObject;
        // Keys and a gamepad open the menu's main control first; they leave an attempt by back (Esc, B), never by a stray submit.
        ui.Menu.PlayButton.Button!.FocusPriority = 10;
        ui.Game.BackButton.Button!.Focusable = false;
    }

    /// <summary>
    /// Puts the interface switch on <paramref name="owner"/>: the whole canvas fades as one
    /// (<see cref="UIManager.AllUI"/>) and the chest room takes away the canvas, the menu and the
    /// shop canvas (when there is one).
    /// </summary>
    public static UIManager AttachUIManager(Parts ui, Canvas canvas, GameObject owner, GameObject? shopCanvas = null)
    {
        var allUi = canvas.GameObject.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
        return owner.AddComponent(new UIManager
        {
            AllUI = allUi,
            MainCanvas = canvas.GameObject,
            MainMenuCanvas = ui.Menu.Group,
            ShopCanvas = shopCanvas,
        });
    }
}
