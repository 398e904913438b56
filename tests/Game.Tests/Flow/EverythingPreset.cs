using Borewall.CommandLine;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Flow;

/// <summary>The shipped preset with every extra on, booted as the program boots it, with the computer player attached.</summary>
internal static class EverythingPreset
{
    /// <summary>The flags of <c>presets/everything.json</c>, as the program makes them from <c>--flags</c>.</summary>
    public static FlagRegistry Flags() =>
        GameLauncher.Flags(FlagOverrides.ReadFile(RepositoryFiles.Path(Path.Combine("presets", "everything.json"))));

    /// <summary>
    /// A fresh save and runtime of <paramref name="seed"/> (physics on one thread), <paramref name="keys"/>
    /// chest keys held (so the first return to the menu opens the chest room), booted, with the bot
    /// playing through <paramref name="device"/>. <paramref name="beforeBoot"/> runs once the runtime exists.
    /// </summary>
    public static (Runtime Runtime, BotPlayer Bot) Boot(int seed, BotInputDevice device = BotInputDevice.Direct, int keys = 0,
        float? secondsBetweenDuels = null, Action? beforeBoot = null)
    {
        var prefs = new MemoryPreferenceStore();
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = prefs, RethrowHookExceptions = true, Services = [Flags()] });
        PhysicsWorld.Of(runtime).Multithreaded = false;
        if (keys > 0) prefs.SetInt(SaveKeys.CHEST_KEYS_PREF, keys);
        beforeBoot?.Invoke();
        GameScenes.Boot(runtime);
        var bot = GameScenes.AttachBot(runtime, device);
        if (secondsBetweenDuels is { } between)
            foreach (var skill in bot.Skills)
                if (skill is BotDuelSkill duel) duel.SecondsBetweenDuels = between;
        return (runtime, bot);
    }
}
