using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Tests.Flow;

public class OnboardingTests : IDisposable
{
    private readonly Runtime _runtime;

    public OnboardingTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), Headless = true, RethrowHookExceptions = true });
    }

    public void Dispose()
    {
        _runtime.Dispose();
    }

    private static OnboardingManager Onboarding(int gamesPlayed)
    {
        PlayerPrefs.SetInt(SaveKeys.ONBOARDING_GAME_COUNT_PREF, gamesPlayed);
        return new GameObject("Onboarding").AddComponent<OnboardingManager>();
    }

    // Columns: games started; then visible/free for length, oil, power, size.
    [Theory]
    [InlineData(0, false, false, false, false, false, false, false, false)]
    [InlineData(1, true, true, false, false, false, false, false, false)]
    [InlineData(2, false, false, true, true, false, false, false, false)]
    [InlineData(3, false, false, false, false, true, true, true, true)]
    [InlineData(4, true, false, true, false, true, false, true, false)]
    [InlineData(25, true, false, true, false, true, false, true, false)]
    public void With_the_defaults_each_upgrade_shows_for_free_only_in_its_own_game_until_all_show_at_game_four(
        int games, bool longVisible, bool longFree, bool oilVisible, bool oilFree, bool powerVisible, bool powerFree, bool sizeVisible, bool sizeFree)
    {
        var states = Onboarding(games).GetIncrementalStates();
        Assert.Equal(new IncrementalButtonStates(longVisible, longFree, oilVisible, oilFree, powerVisible, powerFree, sizeVisible, sizeFree), states);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    public void Onboarding_runs_until_the_game_all_upgrades_are_reachable_only_with_its_flag(int games, bool activeWithFlag)
    {
        var onboarding = Onboarding(games);
        Assert.Equal(4, onboarding.AllIncrementalAccessibleAtGame);
        Assert.False(onboarding.IsOnboardingActive, "the flag is off by default");
        Preloader.OnboardingConfig.IsEnabled = true;
        Assert.Equal(activeWithFlag, onboarding.IsOnboardingActive);
    }

    [Fact]
    public void Two_upgrades_introduced_in_the_same_game_are_both_free_then()
    {
        var onboarding = Onboarding(2);
        onboarding.LongStartAtGame = 2;
        onboarding.OilStartAtGame = 2;
        onboarding.PowerStartAtGame = 5;
        onboarding.SizeStartAtGame = 1;
        var states = onboarding.GetIncrementalStates();
        Assert.True(states.LongIsFree && states.LongVisible && states.OilIsFree && states.OilVisible);
        Assert.False(states.PowerVisible || states.SizeVisible);
        Assert.Equal(6, onboarding.AllIncrementalAccessibleAtGame);
    }

    [Fact]
    public void Every_started_game_counts_once_and_a_destroyed_schedule_stops_counting()
    {
        var gameManager = new GameObject("Manager").AddComponent<GameManager>();
        var onboarding = Onboarding(0);
        _runtime.Advance(0.1f, 0.02f);

        gameManager.OnGameStart?.Invoke();
        gameManager.OnGameStart?.Invoke();
        Assert.Equal(2, OnboardingManager.GetNumberGamePlayed());
        Assert.True(onboarding.GetIncrementalStates().OilIsFree);

        EngineObject.Destroy(onboarding.GameObject);
        _runtime.Advance(0.1f, 0.02f);
        gameManager.OnGameStart?.Invoke();
        Assert.Equal(2, OnboardingManager.GetNumberGamePlayed());
    }
}
