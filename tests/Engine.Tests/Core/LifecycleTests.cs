using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed, "still alive until the end of the frame");
        rt.Frame(0.01f);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.True(go == null, "a destroyed object reads as absent");
        Assert.True(r == null);
    }

    [Fact]
    public void Inactive_object_awakes_when_first_activated_and_children_follow_parent()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        rt.Frame(0.016f);
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        Assert.Null(rt.Find<Recorder>());
        Assert.NotNull(rt.Find<Recorder>(includeInactive: true));
    }

    private sealed class StartLog : Component
    {
        public List<string>? Log;
        protected internal override void Start() => Log!.Add(GameObject.Name);
    }

    [Fact]
    public void A_component_hidden_before_its_start_starts_when_shown_again_in_its_first_place()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var log = new List<string>();
        GameObject Make(string name)
        {
            var go = new GameObject(name);
            go.AddComponent(new StartLog { Log = log });
            return go;
        }
        var a = Make("a");
        a.SetActive(false);
        rt.Frame(0.02f);
        Assert.Empty(log);
        var b = Make("b");
        b.SetActive(false);
        var c = Make("c");
        c.SetActive(false);
        rt.Frame(0.02f);
        // Shown again in another order, they start in the order they were first enabled.
        c.SetActive(true);
        a.SetActive(true);
        b.SetActive(true);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        a.SetActive(false);
        a.SetActive(true);
        rt.Frame(0.02f);
        Assert.Equal(3, log.Count);
    }

    private sealed class Shower : Component
    {
        public GameObject? Target;
        public List<string>? Log;
        protected internal override void Start()
        {
            Log!.Add(GameObject.Name);
            Target!.SetActive(true);
        }
    }

    [Fact]
    public void A_start_that_shows_an_earlier_hidden_component_starts_it_in_the_same_pass()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var log = new List<string>();
        var early = new GameObject("early");
        early.AddComponent(new StartLog { Log = log });
        var shower = new GameObject("shower");
        shower.AddComponent(new Shower { Target = early, Log = log });
        early.SetActive(false);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "shower", "early" }, log);
    }

    [Theory]
    [InlineData(0.1f, 1f / 3f, 5)]
    [InlineData(0.1f, 0.06f, 3)]
    [InlineData(0.5f, 0.04f, 2)]
    public void Physics_steps_follow_the_capped_frame_time(float frame, float cap, int expectedSteps)
    {
        using var rt = new Runtime();
        rt.Clock.MaximumDeltaTime = cap;
        rt.Frame(frame);
        Assert.Equal(expectedSteps, rt.Clock.FixedStepCount);
    }

    [Fact]
    public void Time_scale_scales_frame_time_but_not_unscaled_time()
    {
        using var rt = new Runtime();
        rt.Clock.TimeScale = 0.5f;
        rt.Advance(1f, 0.02f);
        Assert.Equal(0.5f, rt.Clock.FrameTime, 3);
        Assert.Equal(1f, rt.Clock.UnscaledTime, 3);
        Assert.Equal(25, rt.Clock.FixedStepCount);
    }

    private sealed class RoutineHost : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Waits()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(0.5f);
            Log.Add("seconds");
            yield return new WaitForFixedUpdate();
            Log.Add("step");
            yield return Inner();
            Log.Add("end");
        }
        private IEnumerator Inner() { yield return new WaitUntil(() => Flag); Log.Add("inner"); }
        public bool Flag;
    }

    [Fact]
    public void Routines_resume_on_frames_seconds_steps_and_conditions()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var host = new GameObject("h").AddComponent<RoutineHost>();
        host.StartCoroutine(host.Waits());
        Assert.Equal(new[] { "begin" }, host.Log);
        rt.Frame(0.02f);
        Assert.Equal("frame", host.Log[^1]);
        rt.Advance(0.4f, 0.02f);
        Assert.Equal("frame", host.Log[^1]);
        rt.Advance(0.12f, 0.02f);
        Assert.Contains("seconds", host.Log);
        rt.Frame(0.02f);
        Assert.Equal("step", host.Log[^1]);
        rt.AdvanceFrames(3);
        Assert.Equal("step", host.Log[^1]);
        host.Flag = true;
        rt.Frame(0.02f);
        Assert.Equal(new[] { "begin", "frame", "seconds", "step", "inner", "end" }, host.Log);
    }

    [Fact]
    public void Routines_stop_with_their_component_and_on_request()
    {
        using var rt = new Runtime();
        var host = new GameObject("h").AddComponent<RoutineHost>();
        var r = host.StartCoroutine(host.Waits());
        host.StopCoroutine(r);
        rt.AdvanceFrames(2);
        Assert.Equal(new[] { "begin" }, host.Log);
        var host2 = new GameObject("h2").AddComponent<RoutineHost>();
        var r2 = host2.StartCoroutine(host2.Waits());
        EngineObject.Destroy(host2.GameObject);
        rt.Advance(1f, 0.02f);
        Assert.False(r2.IsRunning);
        Assert.DoesNotContain("seconds", host2.Log);
    }

    [Fact]
    public async Task Awaitable_delay_resumes_on_the_main_thread_by_the_engine_clock()
    {
        using var rt = new Runtime();
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        async Task Body() { await rt.Delay(300); resumedOn = Environment.CurrentManagedThreadId; }
        var task = Body();
        rt.Advance(0.2f, 0.02f);
        Assert.Null(resumedOn);
        rt.Advance(0.2f, 0.02f);
        Assert.Equal(mainThread, resumedOn);
        await task;
    }

    [Fact]
    public void Scene_load_replaces_objects_except_survivors_and_background_load_waits_for_release()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", _ => new GameObject("inA"));
        rt.Scenes.Register("B", _ => new GameObject("inB"));
        rt.Scenes.LoadNow("A");
        var keeper = new GameObject("keeper");
        keeper.AddComponent<DontDestroyOnLoad>();
        var op = SceneManager.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        rt.AdvanceFrames(3);
        Assert.Equal("A", rt.Scenes.ActiveSceneName);
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        rt.Frame(0.016f);
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.True(keeper != null, "marked objects survive");
    }

    [Fact]
    public void Transform_world_values_follow_parent()
    {
        using var rt = new Runtime();
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.Transform.SetParent(p.Transform);
        p.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        p.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        c.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var w = c.Transform.Position;
        Assert.Equal(1f, w.X, 3);
        Assert.Equal(3f, w.Y, 3);
        c.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        Assert.Equal(0f, c.Transform.LocalPosition.Length(), 3);
        Assert.Same(c.Transform, p.Transform.Find("c"));
    }
}
