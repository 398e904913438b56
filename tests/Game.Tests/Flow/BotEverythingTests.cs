using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Flow;

/// <summary>
/// The shipped preset with every extra on, booted as the program boots it: the computer player
/// plays bonus levels and still wins walls. Bonus offers come every second start there, and
/// taking each one ended every regular attempt within a second.
/// </summary>
public sealed class BotEverythingTests
{
    private const float FRAME = 0.02f;

    [Fact]
    public void With_every_extra_on_the_bot_plays_a_bonus_level_and_wins_the_first_wall()
    {
        Preloader.ResetFlagsToDefaults();
        try
        {
            FlagOverrides.Apply(typeof(Preloader), FlagOverrides.ReadFile(RepositoryFiles.Path(Path.Combine("presets", "everything.json"))));
            using var runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
            PhysicsWorld.Of(runtime).Multithreaded = false;
            GameScenes.Boot(runtime);
            GameScenes.AttachBot(runtime);

            for (int second = 0; second < 90 && PlayerPrefs.GetInt(GameManager.LEVEL_PREF, 0) == 0; second++) runtime.Advance(1f, FRAME);

            var counters = RunCounters.Of(runtime);
            Assert.True(counters.Get("bonusLevelsPlayed") > 0, "the bot should have played a bonus level on the way");
            Assert.True(PlayerPrefs.GetInt(GameManager.LEVEL_PREF, 0) >= 1,
                $"the bot should win the first wall within 90 s with every extra on; {GameManagerRunStats.Of(runtime).GamesStarted} games, {counters.Get("bonusLevelsPlayed")} bonus levels");
        }
        finally
        {
            Preloader.ResetFlagsToDefaults();
        }
    }
}
