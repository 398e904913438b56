using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Duel;

/// <summary>The computer player's duel: in by the menu button, a start pick, an offered pick, steering, the leaderboard, and back.</summary>
[RunsLong]
public sealed class BotDuelTests : IDisposable
{
    private const float FRAME = 0.02f;
    private Runtime _rt = null!;

    private void Start(bool rvBoosters)
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 21, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        Preloader.ABTestConfig.RVBoosters = rvBoosters;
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

    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += FRAME)
        {
            if (done()) return true;
            _rt.Frame(FRAME);
        }
        return done();
    }

    /// <param name="rvBoosters">with the mid-level booster on, the bot leaves regular attempts early to meet it, never a duel</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_enters_a_duel_picks_upgrades_steers_and_takes_the_result_screens_way_back(bool rvBoosters)
    {
        Start(rvBoosters);
        var bot = GameScenes.AttachBot(_rt);
        bot.BackToMenuChance = 0f;
        var skill = bot.Skills.OfType<BotDuelSkill>().Single();
        skill.SecondsBetweenDuels = 1f;
        skill.NextFightChance = 0f;
        var counters = RunCounters.Of(_rt);

        Assert.True(RunUntil(() => DuelModeManager.Instance is { DuelStarted: true }, 30f), "the bot presses the duel button and takes a start card");
        var head = Borewall.Game.Economy.Upgrades.Upgrade.HeadOf(DuelGameScene.Last!.Upgrade.CurrentStick)!.Transform.Position;
        Assert.True(RunUntil(() => counters.Get("duelUpgradesPicked", "player") >= 2, 20f), "the bot takes a card of the first timed offer");
        Assert.NotEqual(head, Borewall.Game.Economy.Upgrades.Upgrade.HeadOf(DuelGameScene.Last!.Upgrade.CurrentStick)!.Transform.Position);

        // The wall's goal: the rest of the match is the bot's.
        var progress = DuelGameScene.Last!.Progress;
        while (!GameManager.Instance!.finised) progress.KillBlockOpponent();
        Assert.True(RunUntil(() => _rt.Scenes.ActiveSceneName == SceneNames.GamePlay && GameManager.Instance is { IsDuelMode: false }, 40f),
            "the bot taps through the leaderboard and goes back to the main game");
        Assert.Equal(1, counters.Get("duelsPlayed"));
        Assert.Equal(1, skill.DuelsEntered);
        Assert.True(PlayerPrefs.HasKey(SaveKeys.playerRankLeaderboardKey));
        Assert.True(PlayerPrefs.HasKey(SaveKeys.PLAYER_CASH_PREF));
    }

    // The pause's fourth way (ask to leave, keep playing, ask again and leave) would forfeit a
    // duel: there the bot thinks better of it and the match goes on to its result.
    [Fact]
    public void The_bots_pause_never_leaves_a_duel_before_its_result()
    {
        Start(false);
        var bot = GameScenes.AttachBot(_rt);
        // Attempts are paused, never left by a back press.
        bot.BackToMenuChance = 1f;
        bot.BackToMenuAfterSeconds = new(1000f, 1000f);
        var pause = bot.Skills.OfType<BotPauseSkill>().Single();
        pause.PauseChance = 1f;
        var skill = bot.Skills.OfType<BotDuelSkill>().Single();
        skill.SecondsBetweenDuels = 1f;
        var counters = RunCounters.Of(_rt);

        Assert.True(RunUntil(() => DuelModeManager.Instance is { DuelStarted: true }, 40f), "the bot starts a duel");
        var duel = DuelModeManager.Instance!;
        pause.Pauses = 3;
        Assert.True(RunUntil(() => pause.Pauses == 4 && _rt.Find<Borewall.Game.UI.PauseMenu>() is not { IsOpen: true }, 20f), "the bot pauses the duel and closes the menu");
        Assert.Same(duel, DuelModeManager.Instance);
        Assert.True(duel.DuelStarted, "the duel goes on");

        var progress = DuelGameScene.Last!.Progress;
        while (!GameManager.Instance!.finised) progress.KillBlockOpponent();
        Assert.True(RunUntil(() => counters.Get("duelsPlayed") == 1, 10f), "the match reaches its result");
        Assert.Equal(1, counters.Get("duelsStarted"));
    }
}
