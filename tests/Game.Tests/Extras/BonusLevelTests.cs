using Borewall.Engine.Rendering;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Extras;

[RunsLong]
public sealed class BonusLevelTests
{
    private static ExtrasTestScene Scene(int between = 3) => new(() =>
    {
        Preloader.BonusLevelConfig.IsEnabled = true;
        Preloader.BonusLevelConfig.GamesBetweenBonusLevels = between;
        Preloader.BonusLevelConfig.UpgradedMachine = true;
    });

    /// <summary>Starts a game and ends it through the back button.</summary>
    private static void PlayAndLeave(ExtrasTestScene scene)
    {
        scene.Manager.StartGame();
        scene.Run(0.1f);
        scene.Manager.BackToMenu();
        scene.Run(3f);
        Assert.Equal(GameManagerState.Menu, scene.Manager.State);
    }

    [Fact]
    public void A_full_tank_counts_two_per_start_so_the_offer_comes_at_the_second_start()
    {
        using var scene = Scene();
        var bonus = BonusLevelManager.Instance!;
        scene.Manager.StartGame();
        Assert.Equal(2, BonusLevelManager.GamesSinceLastBonusLevel);
        Assert.False(bonus.CanShowBonusLevelRV);
        scene.Manager.BackToMenu();
        scene.Run(3f);

        scene.Manager.StartGame();
        Assert.True(bonus.CanShowBonusLevelRV, "4 ≥ 3: the offer is due");
        Assert.Equal(0, BonusLevelManager.GamesSinceLastBonusLevel);
        Assert.False(bonus._RVIcon!.ActiveSelf, "the first offer has no video mark");
        Assert.False(bonus._noThanksButton!.ActiveSelf, "the first offer cannot be declined");
        scene.Run(BonusLevelManager.OFFER_DELAY + 0.1f);
        Assert.True(scene.Manager._bonusLevelRv!.ActiveSelf, "the offer is shown during the game");
        Assert.False(scene.Manager._game!.ActiveSelf);
    }

    [Fact]
    public void A_start_with_less_than_a_third_of_the_tank_counts_one()
    {
        using var scene = Scene(10);
        var oil = scene.Manager.currentOilUI!;
        oil.CurrentOilValue = oil.MaxOil / 3f - 1f;
        BonusLevelManager.Instance!.OnGameStarted();
        Assert.Equal(1, BonusLevelManager.GamesSinceLastBonusLevel);
    }

    [Fact]
    public void Accepting_plays_the_bonus_wall_and_the_reset_ends_the_bonus_state()
    {
        using var scene = Scene(1);
        var bonus = BonusLevelManager.Instance!;
        var editor = scene.Built.Wall.Editor;
        int regular = scene.Built.Wall.Map.Blocks.Count;
        scene.Manager.StartGame();
        scene.Run(BonusLevelManager.OFFER_DELAY + 0.1f);
        bonus.OnRVClicked();
        Assert.True(bonus.IsBonusLevelActive);
        Assert.Equal(1, BonusLevelManager.NumberBonusLevelActivated);

        scene.Run(0.5f);
        Assert.True(editor.IsBonusLevel, "the wall after the acceptance is the bonus wall");
        Assert.True(bonus.IsBonusLevelActive, "still active until the delayed reset");
        Assert.Equal(Upgrade.MAX_POWER, Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!.amount);
        scene.Run(1.5f);
        Assert.False(bonus.IsBonusLevelActive, "the reset raised the return count");
        Assert.True(editor.IsBonusLevel);

        // The bonus game: each cube it breaks pays money.
        scene.Manager.StartGame();
        Assert.Equal(1, scene.Counter("bonusLevelsPlayed"));
        Assert.False(bonus.CanShowBonusLevelRV, "no bonus level is offered on the bonus wall itself");
        Assert.Equal(0, BonusLevelManager.GamesSinceLastBonusLevel);
        float money = PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        var head = Upgrade.HeadOf(scene.Built.Upgrade.CurrentStick)!;
        Assert.Equal(10, head.RandomRoll);
        int played = BonusFX.Instance!.Played;
        head.Transform.Position = scene.Built.Wall.Cubes.First(c => c.ActiveSelf && c.CompareTag("Finish")).Transform.Position;
        scene.Run(1f);
        Assert.True(BonusFX.Instance.Played > played, "the head broke bonus cubes");
        Assert.True(PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) >= money + (BonusFX.Instance.Played - played));

        scene.Manager.BackToMenu();
        scene.Run(3f);
        Assert.False(editor.IsBonusLevel, "the next wall is the regular one again");
        Assert.Equal(regular, scene.Built.Wall.Map.Blocks.Count);
    }

    [Fact]
    public void An_accepted_bonus_level_on_a_painted_wall_plays_the_bonus_wall_then_the_painting_again()
    {
        var opaque = Enumerable.Repeat(new Color32(200, 40, 40, 255), Borewall.Game.Drawing.DrawingStore.SIZE * Borewall.Game.Drawing.DrawingStore.SIZE).ToArray();
        using var scene = new ExtrasTestScene(() =>
        {
            Preloader.BonusLevelConfig.IsEnabled = true;
            Preloader.BonusLevelConfig.GamesBetweenBonusLevels = 1;
        }, () =>
        {
            PlayerPrefs.SetInt(SaveKeys.DRAWING_LEVEL_PREF, 1);
            Borewall.Game.Drawing.DrawingStore.Of(Runtime.Current).SetPainting(
                Texture.FromPixels(Borewall.Game.Drawing.DrawingStore.SIZE, Borewall.Game.Drawing.DrawingStore.SIZE, opaque, "Painting"));
        });
        var editor = scene.Built.Wall.Editor;
        int painted = scene.Built.Wall.Map.Blocks.Count;
        Assert.Equal(51 * 61, painted);
        scene.Manager.StartGame();
        scene.Run(BonusLevelManager.OFFER_DELAY + 0.1f);
        BonusLevelManager.Instance!.OnRVClicked();
        scene.Run(2f);
        Assert.True(editor.IsBonusLevel, "the accepted bonus level is played in the painting's place");

        scene.Manager.StartGame();
        Assert.Equal(1, scene.Counter("bonusLevelsPlayed"));
        scene.Manager.BackToMenu();
        scene.Run(3f);
        Assert.False(editor.IsBonusLevel);
        Assert.True(MapCreatorEditor.IsDrawing());
        Assert.Equal(painted, scene.Built.Wall.Cubes.Count(c => c.ActiveSelf && c.CompareTag("Finish")));
    }

    [Fact]
    public void A_game_start_while_a_bonus_level_is_active_neither_counts_nor_offers()
    {
        using var scene = Scene(1);
        var bonus = BonusLevelManager.Instance!;
        bonus.IsBonusLevelActive = true;
        bonus.OnGameStarted();
        Assert.Equal(0, BonusLevelManager.GamesSinceLastBonusLevel);
        Assert.False(bonus.CanShowBonusLevelRV);
    }

    [Fact]
    public void Later_offers_show_the_video_mark_and_can_be_declined_and_a_forced_offer_ignores_the_count()
    {
        using var scene = Scene(100);
        PlayerPrefs.SetInt(SaveKeys.BONUS_NUMBER_ACTIVATED_PREF, 1);
        var bonus = BonusLevelManager.Instance!;
        bonus.ForceBonusLevel = true;
        scene.Manager.StartGame();
        Assert.True(bonus.CanShowBonusLevelRV);
        Assert.False(bonus.ForceBonusLevel, "the switch is cleared when used");
        Assert.True(bonus._RVIcon!.ActiveSelf);
        Assert.True(bonus._noThanksButton!.ActiveSelf);
        scene.Run(BonusLevelManager.OFFER_DELAY + 0.1f);

        bonus.OnNoThanksClicked();
        Assert.False(scene.Manager._bonusLevelRv!.ActiveSelf);
        Assert.True(scene.Manager._game!.ActiveSelf, "the game goes on");
        Assert.Equal(GameManagerState.Playing, scene.Manager.State);
        bonus.OnRVClicked();
        Assert.False(bonus.IsBonusLevelActive, "a declined offer cannot be accepted afterwards");
    }

    [Theory]
    [InlineData("Play", 0)]
    [InlineData("NoThanks", 1)]
    public void A_quick_click_on_the_offer_answers_it_though_the_mouse_moves_on_in_the_same_frame(string button, int taken)
    {
        using var scene = Scene(1);
        PlayerPrefs.SetInt(SaveKeys.BONUS_NUMBER_ACTIVATED_PREF, taken);
        scene.Manager.StartGame();
        scene.Run(BonusLevelManager.OFFER_DELAY + 0.1f);
        var offer = scene.Manager._bonusLevelRv!;
        Assert.True(offer.ActiveSelf);
        var at = offer.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == button).GameObject.GetRectTransform().GetWorldRect().Center;
        // What the window reports for a click shorter than a frame and a flick of the mouse after it.
        var input = Borewall.Engine.Input.InputService.Of(scene.Rt);
        input.SimulatePointerMove(at);
        input.SimulatePointerDown(at);
        input.SimulatePointerUp(at);
        input.SimulatePointerMove(at + new System.Numerics.Vector2(-90f, 250f));
        scene.Run(0.1f);

        Assert.False(BonusLevelManager.Instance!.CanShowBonusLevelRV, $"the click on {button} should answer the offer");
        Assert.Equal(button == "Play", BonusLevelManager.Instance.IsBonusLevelActive);
    }

    [Fact]
    public void With_the_flag_off_nothing_is_counted()
    {
        using var scene = new ExtrasTestScene(() => { });
        Assert.Null(BonusLevelManager.Instance);
        scene.Manager.StartGame();
        Assert.Equal(0, BonusLevelManager.GamesSinceLastBonusLevel);
    }
}
