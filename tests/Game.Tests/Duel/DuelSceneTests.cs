using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Duel;

/// <summary>The real duel scene, entered from the main game's menu button and driven by hand.</summary>
public abstract class DuelSceneFixture : IDisposable
{
    protected const float FRAME = 0.02f;
    protected Runtime _rt = null!;

    protected void Open(Action? flags = null)
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 11, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        flags?.Invoke();
        PhysicsWorld.Of(_rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        GameScenes.RegisterAll(_rt);
        _rt.Scenes.LoadNow(SceneNames.GamePlay);
        _rt.Advance(0.2f, FRAME);
    }

    public void Dispose()
    {
        _rt?.Dispose();
    }

    protected DuelGameScene.Built EnterDuel()
    {
        var button = Runtime.Current.Find<DuelModeStartButton>();
        Assert.NotNull(button);
        button!.GetComponent<Button>()!.OnClick.Invoke();
        _rt.Advance(0.1f, FRAME);
        Assert.Equal(SceneNames.DuelGame, _rt.Scenes.ActiveSceneName);
        return DuelGameScene.Last!;
    }

    protected void Run(float seconds) => _rt.Advance(seconds, FRAME);

    protected static (int, int, int, float, int) Snapshot(DuelUpgradeLevels l) => (l.Length, l.Strength, l.Size, l.Multiplier, l.Treadmill);

    protected InputService InputServiceOf() => InputService.Of(_rt);
}

[RunsLong]
public sealed class DuelSceneTests : DuelSceneFixture
{
    [Fact]
    public void The_menu_button_opens_a_lobby_whose_search_settles_on_one_rival_and_a_pick_starts_the_match()
    {
        Open();
        var duel = EnterDuel();
        Assert.True(duel.GameManager.IsDuelMode);
        Assert.Same(duel.Duel, DuelModeManager.Instance);
        Assert.Equal(GameManagerState.Menu, duel.GameManager.State);

        // Five draws in about one second; the fifth stays.
        Run(0.5f);
        Assert.False(duel.Ui.Search.Found);
        Run(0.6f);
        Assert.True(duel.Ui.Search.Found, "the search keeps its fifth draw after 0.1 + 0.2 + 0.3 + 0.4 s");
        string rival = duel.Duel.OpponentName;
        Assert.True(rival.Length >= 2);
        Assert.NotNull(duel.Duel.OpponentFlag);
        Run(2f);
        Assert.Equal(rival, duel.Duel.OpponentName);
        Assert.Equal(DuelModeManager.DEFAULT_PLAYER_NAME, duel.Ui.NameField.Text);

        // The start offer: three cards, no timer; the opponent picks nothing from it.
        var offers = duel.Ui.Offers;
        Assert.Equal(3, offers.ShownItems.Count);
        Assert.InRange(offers.ShownItems.Count(o => o.upgrade!.RV), 1, 2);
        Assert.False(offers.TimerParent!.ActiveSelf);
        Run(9f);
        Assert.All(offers.ShownItems, o => Assert.True(o.IsOpen));
        Assert.False(duel.Duel.DuelStarted);

        int started = RunCounters.Of(_rt).GamesStarted;
        offers.ShownItems[0].SelectUpgrade();
        Assert.True(duel.Duel.DuelStarted);
        Assert.Equal(GameManagerState.Playing, duel.GameManager.State);
        Assert.False(offers.IsShown);
        Assert.False(duel.Ui.Names.GameObject.ActiveSelf);
        Run(1f);
        offers.ShownItems[1].SelectUpgrade();
        Assert.Equal(started + 1, RunCounters.Of(_rt).GamesStarted);
    }

    [Fact]
    public void Offers_come_every_eleven_seconds_and_the_opponents_pick_is_marked_and_locked_for_the_player()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        var offers = duel.Ui.Offers;
        offers.ShownItems[0].SelectUpgrade();
        var opponentBefore = Snapshot(duel.Duel.OpponentUpgrades);

        // The first timed offer slides in 10 s after the start (hide, 0.5 s, fill, 0.5 s, show).
        Run(10.5f);
        Assert.False(offers.IsShown);
        Run(0.6f);
        Assert.True(offers.IsShown);
        var first = offers.ShownItems;
        Assert.InRange(first.Count, 1, 3);
        Assert.All(first, o => Assert.True(o.IsOpen));

        // 4 to 8 s after showing, the opponent takes one card.
        Run(3.8f);
        Assert.All(first, o => Assert.True(o.IsOpen));
        Run(4.4f);
        var taken = Assert.Single(first, o => !o.IsOpen);
        Assert.True(taken.SelectedImage!.ActiveSelf);
        Assert.NotEqual(opponentBefore, Snapshot(duel.Duel.OpponentUpgrades));

        // The locked card gives the player nothing.
        var playerBefore = Snapshot(duel.Duel.PlayerUpgrades);
        taken.SelectUpgrade();
        Assert.Equal(playerBefore, Snapshot(duel.Duel.PlayerUpgrades));

        // Nobody else picks: the next offer replaces this one 11 s after the first.
        Run(3f);
        Assert.NotSame(first, offers.ShownItems);
        Assert.True(offers.IsShown);
    }

    [Theory]
    [InlineData(10.3f)]   // the match ends inside an offer's reset (hide, 0.5 s, fill, 0.5 s, show)
    [InlineData(13f)]     // the match ends 2 s after an offer slid in, the rival's pick still due
    public void Once_the_match_has_ended_no_offer_opens_and_no_pick_counts(float endAfter)
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        var offers = duel.Ui.Offers;
        offers.ShownItems[0].SelectUpgrade();
        Run(endAfter);
        duel.GameManager.FinishLevel();
        var player = Snapshot(duel.Duel.PlayerUpgrades);
        var opponent = Snapshot(duel.Duel.OpponentUpgrades);

        Run(1.5f);
        Assert.False(offers.IsShown);
        foreach (var card in offers.ShownItems) card.SelectUpgrade();
        Run(9f);
        Assert.False(offers.IsShown);
        Assert.Equal(player, Snapshot(duel.Duel.PlayerUpgrades));
        Assert.Equal(opponent, Snapshot(duel.Duel.OpponentUpgrades));
    }

    [Fact]
    public void Each_time_the_menu_shows_its_duel_button_is_back()
    {
        Open();
        var switcher = Runtime.Current.Find<DuelModeStartButtonSwitcher>()!;
        var button = Runtime.Current.Find<DuelModeStartButton>()!.GameObject;
        Assert.Same(button, switcher.NormalButton);
        button.SetActive(false);
        switcher.GameObject.SetActive(false);
        switcher.GameObject.SetActive(true);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Each_sale_machine_pays_its_own_side_and_nothing_reaches_the_stored_money()
    {
        Open();
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 40f);
        // In the lobby: both drills hang still, so only the dropped cubes are sold.
        var duel = EnterDuel();
        Run(1.2f);

        void Drop(Sell machine)
        {
            var cube = duel.Wall.Map.Blocks.First(b => b.ActiveSelf && b.CompareTag("Finish"));
            Head.AddPhysics(cube.GetComponent<Collider>()!);
            cube.GetComponent<Rigidbody>()!.Position = machine.Transform.Position + new Vector3(0f, 0.6f, 0f);
            cube.Transform.Position = machine.Transform.Position + new Vector3(0f, 0.6f, 0f);
        }

        float player = duel.Duel.PlayerMoney, opponent = duel.Duel.OpponentMoney;
        for (int i = 0; i < 3; i++) { Drop(duel.OpponentSell); Run(0.3f); }
        Assert.True(duel.Duel.OpponentMoney > opponent, "cubes sold in the opponent's machine pay the opponent");
        opponent = duel.Duel.OpponentMoney;
        for (int i = 0; i < 3; i++) { Drop(duel.PlayerSell); Run(0.3f); }
        Assert.True(duel.Duel.PlayerMoney > player, "cubes sold in the player's machine pay the player");
        Assert.Equal(opponent, duel.Duel.OpponentMoney);
        Assert.Equal(40f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));
    }

    [Fact]
    public void The_back_button_during_the_pour_still_pays_the_whole_win()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.Offers.ShownItems[0].SelectUpgrade();
        Run(0.5f);
        duel.PlayerSell.GameObject.SetActive(false);
        duel.OpponentSell.GameObject.SetActive(false);
        duel.GameManager.FinishLevel();
        duel.Duel.PlayerMoney = 300f;
        duel.Duel.OpponentMoney = 200f;
        Run(DuelModeManager.RESULT_DELAY_SECONDS + 2f);
        Assert.False(duel.Ui.Result.ButtonsShown);
        Assert.Same(duel.Ui.LeaveButton.GameObject, duel.GameManager.BackButton);
        duel.GameManager.BackButton!.GetComponent<Button>()!.OnClick.Invoke();
        Run(0.1f);
        Assert.Equal(500f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));
        Assert.Equal(SceneNames.GamePlay, _rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Esc_in_the_lobby_goes_back_to_the_main_game()
    {
        Open();
        EnterDuel();
        Run(0.5f);
        InputServiceOf().SimulateKeyDown(Key.Escape);
        Run(0.1f);
        Assert.Equal(SceneNames.GamePlay, _rt.Scenes.ActiveSceneName);
        Assert.Equal(0f, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f));
    }

    [Fact]
    public void Both_sides_start_at_half_the_shop_tables()
    {
        Open(() => Preloader.ShopConfig.LengthUpgrades = new[] { 1, 2, 3, 4, 5, 6, 7 });
        var duel = EnterDuel();
        Assert.Equal(3, duel.Duel.PlayerUpgrades.Length);
        Assert.Equal(3, duel.Duel.OpponentUpgrades.Length);
        Assert.Equal(1f, duel.Duel.PlayerUpgrades.Multiplier);
        Assert.Equal(0, duel.Duel.OpponentUpgrades.Treadmill);
    }

    [Fact]
    public void With_a_gamepad_the_name_is_typed_on_the_on_screen_keyboard()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        var input = InputServiceOf();
        void Pad(GamepadButton b) { input.SimulateGamepadButtonDown(b); input.SimulateGamepadButtonUp(b); Run(0.1f); }
        var events = EventSystem.Of(_rt);
        events.SetSelected(duel.Ui.NameField);
        Pad(GamepadButton.South); // A on the field
        var keyboard = Runtime.Current.Find<Borewall.Game.UI.OnScreenKeyboard>()!;
        Assert.True(keyboard.IsOpen, "A on the name field opens the on-screen keyboard");
        Assert.Equal("KeyQ", events.Selected?.GameObject.Name);
        for (int i = 0; i < DuelModeManager.DEFAULT_PLAYER_NAME.Length; i++) keyboard.Delete();
        Pad(GamepadButton.South);           // Q
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.South);           // e
        Assert.Equal("Qe", duel.Ui.NameField.Text);
        Pad(GamepadButton.East);            // B closes it, as Done does
        Assert.False(keyboard.IsOpen);
        Assert.Same(duel.Ui.NameField, events.Selected);
        Assert.Equal("Qe", PlayerPrefs.GetString(SaveKeys.PLAYER_NAME_PREF, "?"));
    }

    [Fact]
    public void Six_quick_backspace_taps_between_two_frames_delete_six_letters()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        var field = duel.Ui.NameField;
        field.ActivateInputField();
        InputServiceOf().SimulateText("abcdefgh");
        Run(0.1f);
        var before = field.Text;
        for (int i = 0; i < 6; i++)
        {
            InputServiceOf().SimulateKeyDown(Key.Backspace);
            InputServiceOf().SimulateKeyUp(Key.Backspace);
        }
        Run(0.5f);
        Assert.Equal(before[..^6], field.Text);
    }

    [Theory]
    [InlineData("", DuelModeManager.DEFAULT_PLAYER_NAME)]
    [InlineData("   ", DuelModeManager.DEFAULT_PLAYER_NAME)]
    [InlineData("Ada", "Ada")]
    [InlineData("  Rock Star  ", "Rock Star")]
    public void The_typed_name_is_stored_cleaned(string typed, string stored)
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        var field = duel.Ui.NameField;
        field.ActivateInputField();
        for (int i = 0; i < DuelModeManager.DEFAULT_PLAYER_NAME.Length; i++)
        {
            InputServiceOf().SimulateKeyDown(Key.Backspace);
            _rt.Frame(FRAME);
            InputServiceOf().SimulateKeyUp(Key.Backspace);
            _rt.Frame(FRAME);
        }
        Assert.Equal("", field.Text);
        InputServiceOf().SimulateText(typed);
        Run(0.1f);
        InputServiceOf().SimulateKeyDown(Key.Return);
        Run(0.1f);
        Assert.Equal(stored, PlayerPrefs.GetString(SaveKeys.PLAYER_NAME_PREF, "?"));
        Assert.Equal(stored, duel.Ui.NameField.Text);
    }

    [Fact]
    public void A_name_of_two_hundred_characters_is_cut_to_the_longest_kept()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.NameField.ActivateInputField();
        InputServiceOf().SimulateText(new string('w', 200));
        Run(0.1f);
        Assert.Equal(DuelModeManager.MAX_NAME_LENGTH, PlayerPrefs.GetString(SaveKeys.PLAYER_NAME_PREF, "").Length);
        duel.Duel.PlayersName = new string('z', 200);
        Assert.Equal(new string('z', DuelModeManager.MAX_NAME_LENGTH), duel.Duel.PlayersName);
    }
}

/// <summary>The match's result, paid and scored, for a table of outcomes.</summary>
[RunsLong]
public sealed class DuelResultTests : DuelSceneFixture
{
    public static TheoryData<float, float, string, float, float> Results => new()
    {
        // player, opponent → title, paid, added to the lifetime duel score
        { 300f, 200f, DuelCompleteUI.WIN_TITLE, 500f, 500f },
        { 200f, 300f, DuelCompleteUI.LOSS_TITLE, 200f, 200f },
        { 1000f, 100f, DuelCompleteUI.WIN_TITLE, 1500f, 1100f },
        { 100f, 1000f, DuelCompleteUI.LOSS_TITLE, 500f, 100f },
        { 250f, 250f, DuelCompleteUI.LOSS_TITLE, 250f, 250f },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_pays_the_shown_sum_stores_the_score_and_rank_and_leaves_stored_upgrades_alone(
        float player, float opponent, string title, float paid, float scored)
    {
        Open();
        var stored = new Dictionary<string, int> { ["Long"] = 3, ["Oil"] = 2, ["Power"] = 4, ["Size"] = 1, ["Level"] = 5 };
        foreach (var (key, value) in stored) PlayerPrefs.SetInt(key, value);
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 70f);
        PlayerPrefs.SetFloat(SaveKeys.PLAYER_CASH_PREF, 1000f);
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.Offers.ShownItems[0].SelectUpgrade();
        Run(0.5f);

        // The opponent's cubes reach the wall's goal: the match ends like the player's would.
        var progress = duel.Progress;
        while (!duel.GameManager.finised) progress.KillBlockOpponent();
        Assert.False(duel.Duel.DuelStarted);
        // Nothing more is sold from here, so the sums below are the match's.
        duel.PlayerSell.GameObject.SetActive(false);
        duel.OpponentSell.GameObject.SetActive(false);
        Run(DuelModeManager.RESULT_DELAY_SECONDS - 0.1f);
        duel.Duel.PlayerMoney = player;
        duel.Duel.OpponentMoney = opponent;
        Run(0.2f);
        var result = duel.Ui.Result;
        Assert.Equal(title, result.TitleText!.Value);

        // Bars, pour, then the leaderboard; a tap as soon as it allows one (the roll may still run), then the two ways on.
        for (int i = 0; i < 600 && !duel.Ui.Leaderboard.CanContinue; i++) _rt.Frame(FRAME);
        Assert.True(duel.Ui.Leaderboard.IsShowing);
        Assert.True(duel.Ui.Leaderboard.CanContinue);
        duel.Ui.LeaderboardTap.OnClick.Invoke();
        Run(0.1f);
        Assert.True(result.ButtonsShown);
        Assert.Equal(1000f + scored, PlayerPrefs.GetFloat(SaveKeys.PLAYER_CASH_PREF, 0f), 2);
        Assert.True(PlayerPrefs.GetInt(SaveKeys.playerRankLeaderboardKey, LeaderboardRankData.DEFAULT_START_RANK) < LeaderboardRankData.DEFAULT_START_RANK,
            "a rising duel score moves the stored rank up, even when the tap cuts the roll short");

        result.ReturnToMain!.OnClick.Invoke();
        Run(0.1f);
        Assert.Equal(70f + paid, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f), 2);
        foreach (var (key, value) in stored) Assert.Equal(value, PlayerPrefs.GetInt(key, -1));
        Assert.Equal(SceneNames.GamePlay, _rt.Scenes.ActiveSceneName);
        Assert.False(GameManager.Instance!.IsDuelMode);
    }
}

/// <summary>The pause menu over a duel match: Esc holds the match, both drills and its offer clock, and goes on from where it stood.</summary>
[RunsLong]
public sealed class DuelPauseTests : DuelSceneFixture
{
    [Fact]
    public void Esc_in_a_match_pauses_both_drills_and_the_offer_clock_and_Esc_again_goes_on()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.Offers.ShownItems[0].SelectUpgrade();
        Run(2f);
        var menu = Runtime.Current.Find<Borewall.Game.UI.PauseMenu>()!;
        DrillHead Side(bool opponent) => Runtime.Current.FindAll<DrillHead>().First(h => h is OpponentHead == opponent);
        (Vector3, Vector3, float) Now() => (Side(false).Transform.Position, Side(true).Transform.Position, duel.Duel.popupTimer);

        InputServiceOf().SimulateKeyDown(Key.Escape);
        Run(0.04f);
        InputServiceOf().SimulateKeyUp(Key.Escape);
        Run(0.04f);
        Assert.True(menu.IsOpen);
        Assert.Equal(GameManagerState.Playing, duel.GameManager.State);
        var held = Now();
        Run(6f);
        Assert.Equal(held, Now());

        InputServiceOf().SimulateKeyDown(Key.Escape);
        Run(0.04f);
        Assert.False(menu.IsOpen);
        Run(1f);
        Assert.NotEqual(held.Item3, duel.Duel.popupTimer);
        Assert.Equal(SceneNames.DuelGame, _rt.Scenes.ActiveSceneName);
    }
}
