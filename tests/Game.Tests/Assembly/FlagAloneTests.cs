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
/// that the computer player plays for a minute of game time without a fault. The flags are
/// dealt round <see cref="SHARDS"/> classes so that the runs go side by side.
/// </summary>
[RunsLong]
public abstract class FlagAloneTests
{
    public const int SHARDS = 18;
    private const float FRAME = 0.02f;

    protected static IEnumerable<object[]> Shard(int shard) =>
        FeatureFlagCases.OffByDefault().Where((_, i) => i % SHARDS == shard).Select(f => new object[] { f.Record, f.Field });

    protected static void PlaysForAMinute(string record, string field)
    {
        Preloader.ResetFlagsToDefaults();
        FeatureFlagCases.SwitchOn(record, field);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 3, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        PhysicsWorld.Of(runtime).Multithreaded = false;
        GameScenes.Boot(runtime);
        var bot = GameScenes.AttachBot(runtime);
        runtime.Advance(60f, FRAME);
        Assert.NotEqual(SceneNames.Boot, runtime.Scenes.ActiveSceneName);
        Assert.True(bot.GamesStarted > 0 || GameManagerRunStats.Of(runtime).GamesStarted > 0,
            $"with {record}.{field} on, the computer player should have started a game within a minute");
    }
}

public sealed class FlagAloneTests0 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(0);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests1 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(1);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests2 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(2);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests3 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(3);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests4 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(4);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests5 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(5);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests6 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(6);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests7 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(7);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests8 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(8);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests9 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(9);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests10 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(10);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests11 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(11);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests12 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(12);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests13 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(13);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests14 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(14);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests15 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(15);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests16 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(16);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}

public sealed class FlagAloneTests17 : FlagAloneTests
{
    public static IEnumerable<object[]> Flags() => Shard(17);
    [Theory, MemberData(nameof(Flags))]
    public void A_flag_switched_on_alone_starts_a_game_the_computer_player_plays_for_a_minute(string record, string field) => PlaysForAMinute(record, field);
}
