using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Boot;

public class BootTests : IDisposable
{
    private readonly Runtime _rt = new(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true });

    public BootTests()
    {
        _rt.Scenes.Register(SceneNames.GamePlay, _ => new GameObject("gameplay-root"));
        _rt.Scenes.Register(SceneNames.GamePlayTransition, _ => new GameObject("transition-root"));
    }

    public void Dispose()
    {
        _rt.Dispose();
    }

    private Preloader MakeBoot() => new GameObject("Preloader").AddComponent<Preloader>();

    [Fact]
    public void Boot_waits_for_services_then_loads_the_gameplay_scene()
    {
        var boot = MakeBoot();
        _rt.AdvanceFrames(30);
        Assert.Equal("", _rt.Scenes.ActiveSceneName);
        boot.AllowMainSceneToStart();
        _rt.AdvanceFrames(2);
        Assert.Equal(SceneNames.GamePlay, _rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Boot_loads_the_transition_scene_when_its_flag_is_on()
    {
        Preloader.Transition.IsEnabled = true;
        var boot = MakeBoot();
        boot.AllowMainSceneToStart();
        _rt.AdvanceFrames(2);
        Assert.Equal(SceneNames.GamePlayTransition, _rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Services_ready_before_start_loads_on_the_first_check()
    {
        var go = new GameObject("Preloader");
        go.SetActive(false);
        var boot = go.AddComponent<Preloader>();
        boot.AllowMainSceneToStart();
        go.SetActive(true); // creation hook runs now; the routine sees the flag at once
        Assert.True(boot.Done);
        _rt.Frame(0.016f);
        Assert.Equal(SceneNames.GamePlay, _rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Flags_read_before_any_scene_have_their_defaults()
    {
        Assert.True(Preloader.ABTestConfig.NewInput);
        Assert.True(Preloader.ShopConfig.SkinShop);
        Assert.Null(Preloader.ShopConfig.LengthUpgrades);
        Assert.Equal(-12f, Preloader.CameraConfig.z);
        Assert.True(Preloader.OptimizationConfig.IsEnabled);
        Assert.True(Preloader.DuelFightModeConfig.IsEnabled);
        Assert.False(Preloader.Transition.IsEnabled);
    }

    private sealed class Manager : SingletonMB<Manager> { }

    [Fact]
    public void Singleton_lookup_rules()
    {
        var lines = new List<string>();
        void Capture(LogLevel l, string m) { if (l == LogLevel.Error) lines.Add(m); }
        Log.Written += Capture;
        try
        {
            Assert.Null(Manager.Instance);
            Assert.Empty(lines);

            var first = new GameObject("m1").AddComponent<Manager>();
            new GameObject("m2").AddComponent<Manager>();
            Assert.Same(first, Manager.Instance);
            Assert.Equal(new[] { "There is more than one manager of this type in this scene : Manager" }, lines);
            Assert.Same(first, Manager.Instance);
            Assert.Single(lines);
        }
        finally { Log.Written -= Capture; }
    }

    [Fact]
    public void Singleton_finds_the_new_scene_instance_after_a_load()
    {
        _rt.Scenes.Register("withManager", _ => new GameObject("m").AddComponent<Manager>());
        _rt.Scenes.LoadNow("withManager");
        var old = Manager.Instance;
        _rt.Scenes.LoadNow("withManager");
        var now = Manager.Instance;
        Assert.NotNull(now);
        Assert.NotSame(old, now);
        Assert.True(old == null, "the old instance reads as absent");
    }
}
