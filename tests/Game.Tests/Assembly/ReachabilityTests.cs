using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Assembly;

/// <summary>
/// The game as the player gets it: every component type of the game is created by some real
/// scene under some flag setting (or is listed below with its reason), and every feature flag
/// switched on alone starts a game that the computer player plays without a fault.
/// </summary>
[RunsLong]
public sealed class ReachabilityTests
{
    private const float FRAME = 0.02f;

    /// <summary>Component types no scene builder creates, each with the reason.</summary>
    private static readonly Dictionary<string, string> NotInAnyScene = new(StringComparer.Ordinal)
    {
        ["BuyButton"] = "a base type: the shop's lists hold its upgrade and skin buttons",
        ["ShopButton"] = "a base type: the shop's tabs are its skin, upgrade and city buttons",
        ["Booster"] = "created at run time: the pickups placed in the wall when an attempt starts",
        ["Multyplyer"] = "created at run time: the effect of a taken cash, oil, power or multiplier pickup",
        ["Tnt"] = "created at run time: the effect of a taken explosive pickup",
        ["Missile"] = "created at run time: the missile battery fires them during a salvo",
        ["FlashBall"] = "created at run time: the fireball of a missile's blast",
        ["ImageAnimationItem"] = "created at run time: the reward animator's pooled icons, made at the first collection",
        ["TextAnimatedItem"] = "created at run time: the reward animator's pooled labels",
        ["KeyCollectable"] = "created at run time: the key the gem spawner places three minutes after the last one",
        ["KeySpin"] = "created at run time: the idle motion of a placed key",
        ["Chest"] = "created at run time: the chest room makes its chests the first time it opens",
        ["ChestVisual"] = "created at run time: part of each chest",
        ["ChestAnimationTrigger"] = "created at run time: part of each chest",
        ["ChestHidder"] = "created at run time: the content shown when a chest opens",
        ["KeyVisual"] = "created at run time: the chest room makes its keys the first time it opens",
        // Parts still being built; each leaves this list when its scene creates it.
        ["Rotate"] = "created at run time: the booster pickups, the gems of walls of 300 cubes and more, the transition's head copy",
        ["TransitionCoin"] = "created at run time: the large coins of the transition tube",
        ["OneShotBurst"] = "created at run time: the burst of a transition coin",
        ["TransitionCameraBlend"] = "created at run time: the transition camera's last move",
        // Built, being wired into the gameplay scene.
        ["ScaleUI"] = "the canvas itself gives each interface root the 720 × 1280 reference size; a panel forced to it would break the landscape layout",
    };

    private static Runtime NewRuntime(int seed = 7)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        PhysicsWorld.Of(runtime).Multithreaded = false;
        return runtime;
    }

    private static IEnumerable<(string Record, string Field)?> FlagSettings()
    {
        yield return null;
        foreach (var flag in FeatureFlagCases.OffByDefault()) yield return flag;
    }

    [Fact]
    public void Every_component_type_of_the_game_is_created_by_a_real_scene()
    {
        var seen = new System.Collections.Concurrent.ConcurrentDictionary<Type, bool>();
        // Each flag setting builds its scenes in a runtime of its own, so the settings go side by side.
        SideBySide.ForEach(FlagSettings(), flag =>
        {
            using var runtime = NewRuntime();
            if (flag is var (record, field)) FeatureFlagCases.SwitchOn(record, field);
            GameScenes.RegisterAll(runtime);
            GameScenes.AttachBot(runtime);
            foreach (var scene in runtime.Scenes.Registered.ToList())
            {
                runtime.Scenes.LoadNow(scene);
                for (int frame = 0; frame < 15; frame++)
                {
                    foreach (var component in Runtime.Current.FindAll<Component>(includeInactive: true)) seen.TryAdd(component.GetType(), true);
                    runtime.Frame(FRAME);
                }
            }
        });

        var gameTypes = typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
            .ToList();
        var orphans = gameTypes.Where(t => !seen.ContainsKey(t) && !NotInAnyScene.ContainsKey(t.Name)).Select(t => t.FullName).OrderBy(n => n).ToList();
        var stale = NotInAnyScene.Keys.Where(name => gameTypes.Any(t => t.Name == name && seen.ContainsKey(t)) || gameTypes.All(t => t.Name != name)).ToList();
        Assert.True(orphans.Count == 0 && stale.Count == 0,
            "no real scene creates these component types (wire them, or list them with their reason):\n  " + string.Join("\n  ", orphans)
            + "\nlisted as in no scene, but a scene creates them or they no longer exist (take them off the list):\n  " + string.Join("\n  ", stale));
    }
}
