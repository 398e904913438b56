using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Assembly;

namespace Borewall.Game.Tests.UI;

/// <summary>Every real scene of the game with every extra on, for the tests that walk all texts.</summary>
internal static class EveryScene
{
    /// <summary>
    /// A current runtime over <paramref name="prefs"/> with every flag that is off by default
    /// switched on, a played save at level 4 with the city's first building, and the real scenes
    /// registered. <paramref name="prepare"/> writes what the save needs before the scenes are.
    /// </summary>
    public static Runtime Start(MemoryPreferenceStore prefs, Action? prepare = null)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, Prefs = prefs, RethrowHookExceptions = true });
        foreach (var (record, field) in FeatureFlagCases.OffByDefault()) FeatureFlagCases.SwitchOn(record, field);
        PhysicsWorld.Of(runtime).Multithreaded = false;
        runtime.MakeCurrent();
        prefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prefs.SetInt(SaveKeys.LEVEL_PREF, 3);
        prefs.SetInt(SaveKeys.IS_UNLOCKED + "Cottage", 1);
        prepare?.Invoke();
        GameScenes.RegisterAll(runtime);
        return runtime;
    }

    /// <summary>The last four names of the path to <paramref name="t"/>, for messages.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.Parent) names.Add(at.GameObject.Name);
        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 4)));
    }
}
