using Borewall.Engine.Core;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Flow;

/// <summary>
/// The computer player with every extra on, playing through one device's events alone (the path
/// the window's events take into the input service): each journey's screens are reached and
/// worked by that device. One run per device, shared by its rows.
/// </summary>
[RunsLong]
public sealed class BotDeviceJourneyTests : IClassFixture<BotDeviceJourneyTests.Runs>
{
    private const float FRAME = 0.02f;
    private const int MAX_SECONDS = 600;

    /// <summary>A journey: what the run must show, as presses the device made ("panel/control") and counters of the game.</summary>
    private static readonly Dictionary<string, (string[] Presses, string[] Counters)> Journeys = new()
    {
        ["shop"] = (["Menu/Button", "Shop/UpgradeCard"], []),
        ["city"] = (["Tooltips/CentrePick", "UpgradePanel/Upgrade"], ["cityVisits"]),
        ["painting"] = (["Layout/Ready"], ["strokesPainted", "drawnWallsPlayed"]),
        ["pause"] = (["PauseMenu/Resume"], ["pauseMenuOpened", "pauseMenuResumed"]),
        ["duel"] = (["Menu/DuelButton", "DuelComplete/*", "Leaderboard/TapToContinue"], ["duelsPlayed"]),
        ["chest room"] = (["*/Chest*"], ["chestsOpened"]),
        ["skin"] = (["*/SkinButton", "*/SkinCard"], []),
        ["language and back"] = (["*/SettingsButton", "*/Language_DE", "*/Language_EN"], ["languagesChosen"]),
    };

    /// <summary>What the mouse does otherwise: it clicks a city building itself (no centre pick), and has no pause key.</summary>
    private static readonly Dictionary<string, (string[] Presses, string[] Counters)?> ByMouse = new()
    {
        ["city"] = (["UpgradePanel/Upgrade"], ["cityVisits"]),
        ["pause"] = null,
    };

    /// <summary>The journeys <paramref name="device"/> makes, by name.</summary>
    private static Dictionary<string, (string[] Presses, string[] Counters)> JourneysOf(BotInputDevice device) =>
        device != BotInputDevice.Mouse ? Journeys : Journeys
            .Select(j => (j.Key, Value: ByMouse.TryGetValue(j.Key, out var own) ? own : j.Value))
            .Where(j => j.Value != null).ToDictionary(j => j.Key, j => j.Value!.Value);

    public sealed class Runs
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<BotInputDevice, RunCounters> _runs = new();

        // Each device's run is a runtime of its own, so the devices' runs play side by side.
        public Runs() => SideBySide.ForEach(Enum.GetValues<BotInputDevice>().Where(d => d != BotInputDevice.Direct), device => _runs[device] = Play(device));

        public RunCounters Of(BotInputDevice device) => _runs[device];

        private static RunCounters Play(BotInputDevice device)
        {
            // Keys held (taking them is the key tests' business): the first return to the menu opens the chest room.
            var (runtime, _) = EverythingPreset.Boot(seed: 4, device, keys: 3, secondsBetweenDuels: 60f);
            using var _runtime = runtime;
            var counters = RunCounters.Of(runtime);
            var journeys = JourneysOf(device);
            for (int second = 0; second < MAX_SECONDS && !journeys.Keys.All(j => Shows(counters, journeys[j]).Count == 0); second++) runtime.Advance(1f, FRAME);
            return counters;
        }
    }

    private readonly Runs _runs;

    public BotDeviceJourneyTests(Runs runs) => _runs = runs;

    /// <summary>What <paramref name="journey"/> still lacks in the run: presses not made by the device, counters at zero.</summary>
    private static List<string> Shows(RunCounters counters, (string[] Presses, string[] Counters) journey)
    {
        var (presses, numbers) = journey;
        var pressed = counters.Entries().Where(e => e.Key == "botInputPresses").Select(e => (IDictionary<string, long>)e.Value).FirstOrDefault() ?? new Dictionary<string, long>();
        var missing = presses.Where(p => !pressed.Keys.Any(k => Matches(k, p))).Select(p => "press " + p).ToList();
        missing.AddRange(numbers.Where(n => counters.Get(n) == 0 && counters.Total(n) == 0).Select(n => "counter " + n));
        return missing;
    }

    private static bool Matches(string place, string pattern)
    {
        var parts = pattern.Split('/');
        var have = place.Split('/');
        if (have.Length != parts.Length) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            bool ok = p == "*" || (p.EndsWith('*') ? have[i].StartsWith(p[..^1], StringComparison.Ordinal) : have[i] == p);
            if (!ok) return false;
        }
        return true;
    }

    [Theory]
    [InlineData("shop", BotInputDevice.Gamepad)]
    [InlineData("shop", BotInputDevice.Keyboard)]
    [InlineData("city", BotInputDevice.Gamepad)]
    [InlineData("city", BotInputDevice.Keyboard)]
    [InlineData("painting", BotInputDevice.Gamepad)]
    [InlineData("painting", BotInputDevice.Keyboard)]
    [InlineData("pause", BotInputDevice.Gamepad)]
    [InlineData("pause", BotInputDevice.Keyboard)]
    [InlineData("duel", BotInputDevice.Gamepad)]
    [InlineData("duel", BotInputDevice.Keyboard)]
    [InlineData("chest room", BotInputDevice.Gamepad)]
    [InlineData("chest room", BotInputDevice.Keyboard)]
    [InlineData("skin", BotInputDevice.Gamepad)]
    [InlineData("skin", BotInputDevice.Keyboard)]
    [InlineData("language and back", BotInputDevice.Gamepad)]
    [InlineData("language and back", BotInputDevice.Keyboard)]
    [InlineData("shop", BotInputDevice.Mouse)]
    [InlineData("city", BotInputDevice.Mouse)]
    [InlineData("painting", BotInputDevice.Mouse)]
    [InlineData("duel", BotInputDevice.Mouse)]
    [InlineData("chest room", BotInputDevice.Mouse)]
    [InlineData("skin", BotInputDevice.Mouse)]
    [InlineData("language and back", BotInputDevice.Mouse)]
    public void The_bot_works_each_journey_through_one_device_alone(string journey, BotInputDevice device)
    {
        var counters = _runs.Of(device);
        var missing = Shows(counters, JourneysOf(device)[journey]);
        var pressed = counters.Entries().Where(e => e.Key == "botInputPresses").Select(e => (IDictionary<string, long>)e.Value).FirstOrDefault();
        Assert.True(missing.Count == 0,
            $"{journey} by {device}: the run should show {string.Join(", ", missing)}; the device pressed {string.Join(", ", pressed?.Select(p => $"{p.Key}={p.Value}") ?? [])}");
    }
}
