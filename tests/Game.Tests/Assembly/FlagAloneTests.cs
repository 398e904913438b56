using System.Collections.Concurrent;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Assembly;

/// <summary>
/// Every on/off feature flag, switched on alone, starts a game that leaves the boot scene and
/// that the computer player plays for a minute of game time without a fault. The flags come
/// from the one list of <see cref="FeatureFlagCases"/>; their games go side by side, each in a
/// runtime of its own, and every flag that fails is named.
/// </summary>
[RunsLong]
public sealed class FlagAloneTests
{
    private const float FRAME = 0.02f;

    [Fact]
    public void Every_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute()
    {
        var flags = FeatureFlagCases.OffByDefault().ToList();
        Assert.NotEmpty(flags);
        var failures = new ConcurrentQueue<string>();
        SideBySide.ForEach(flags, flag =>
        {
            try { PlaysForAMinute(flag.Record, flag.Field); }
            catch (Exception e) { failures.Enqueue($"{flag.Record}.{flag.Field}: {e.GetType().Name}: {e.Message}"); }
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} of {flags.Count} flags, switched on alone, did not play:\n  "
            + string.Join("\n  ", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    private static void PlaysForAMinute(string record, string field)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        FeatureFlagCases.SwitchOn(record, field);
        PhysicsWorld.Of(runtime).Multithreaded = false;
        GameScenes.Boot(runtime);
        var bot = GameScenes.AttachBot(runtime);
        runtime.Advance(60f, FRAME);
        Assert.NotEqual(SceneNames.Boot, runtime.Scenes.ActiveSceneName);
        Assert.True(bot.GamesStarted > 0 || RunCounters.Of(runtime).GamesStarted > 0,
            $"with {record}.{field} on, the computer player should have started a game within a minute");
    }
}
