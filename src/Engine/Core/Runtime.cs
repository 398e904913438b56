using Borewall.Engine.Storage;
using Borewall.Engine.Timing;

namespace Borewall.Engine.Core;

/// <summary>Settings of a runtime, fixed at creation.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Seed of every random draw; null picks one from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>The preference store; an in-memory one when null.</summary>
    public IPreferenceStore? Prefs { get; init; }
    /// <summary>No window and no sound; everything else runs the same.</summary>
    public bool Headless { get; init; } = true;
    /// <summary>Tests set this so a failing hook fails the test instead of being logged.</summary>
    public bool RethrowHookExceptions { get; init; }
    /// <summary>
    /// Services made before the runtime existed (the flags a command line set, a test's stand-in
    /// clock): each becomes the runtime's service of its own type, as if <see cref="Runtime.GetService{T}"/> had made it.
    /// </summary>
    public IReadOnlyList<object> Services { get; init; } = [];
}

/// <summary>
/// One running game: its objects, clock, routines, scenes, preference store and services
/// (physics, input, interface, audio). The thread that creates a runtime, or last calls
/// <see cref="MakeCurrent"/>, reads it as <see cref="Current"/>; game code reaches everything
/// through it. A frame (<see cref="Frame"/>) runs, in order: pending start hooks; the physics
/// steps the frame needs (each: fixed hooks, <see cref="PhysicsStep"/>, routines waiting for a
/// step); <see cref="EarlyFrame"/> (input and interface events); frame hooks; routines; awaitable
/// continuations; <see cref="LateFrame"/> (tweens, animators, audio); late hooks; destructions;
/// a pending scene load; <see cref="FrameEnded"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<GameObject> _objects = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double At, EngineObject Target)> _delayedDestroys = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly MainThreadContext _context = new();
    private long _nextSerial;
    private bool _objectsDirty;
    private object?[] _locals = [];

    /// <summary>Creates a runtime, with the services of <see cref="RuntimeOptions.Services"/>, and makes it current on the calling thread.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Seed = options.Seed ?? Environment.TickCount;
        Random = new System.Random(Seed);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Headless = options.Headless;
        RethrowHookExceptions = options.RethrowHookExceptions;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Delays = new Delays(this);
        Scenes = new Scenes(this);
        foreach (var service in options.Services) _services[service.GetType()] = service;
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is current on this thread.");

    /// <summary>True when the calling thread has a current runtime.</summary>
    public static bool HasCurrent => _current != null;

    /// <summary>The runtime of the calling thread, or null: what the game's static forwards (<c>X.Instance</c>) read.</summary>
    public static Runtime? Running => _current;

    /// <summary>The settings it was created with.</summary>
    public RuntimeOptions Options { get; }
    /// <summary>The seed of <see cref="Random"/> (the options' seed, or one from the clock).</summary>
    public int Seed { get; }
    /// <summary>Every random draw of the game comes from here.</summary>
    public System.Random Random { get; }
    /// <summary>The preference store behind <c>PlayerPrefs</c>.</summary>
    public IPreferenceStore Prefs { get; }
    /// <summary>No window and no sound.</summary>
    public bool Headless { get; }
    /// <summary>Game, physics, unscaled and real time.</summary>
    public Clock Clock { get; }
    /// <summary>The registered scenes and the loaded one.</summary>
    public Scenes Scenes { get; }
    /// <summary>A failing hook throws instead of being logged (tests).</summary>
    public bool RethrowHookExceptions { get; }
    /// <summary>Hook and routine failures logged so far.</summary>
    public int HookExceptions { get; internal set; }

    /// <summary>
    /// Raised on the failing thread for every hook, routine or listener failure the engine caught
    /// and went on from (see <see cref="ReportHookException"/>); the program writes crash reports here.
    /// </summary>
    public event Action<Exception>? HookFailed;

    /// <summary>Counts a failure caught in a hook, routine or listener and tells <see cref="HookFailed"/>; the caller logs it.</summary>
    public void ReportHookException(Exception exception)
    {
        HookExceptions++;
        HookFailed?.Invoke(exception);
    }

    /// <summary>
    /// Bumped whenever game code changes any transform's local values or parent; the physics
    /// write-back of simulated bodies does not count. Physics compares it once per step to skip
    /// the static colliders when nothing was moved.
    /// </summary>
    internal int TransformEdits { get; set; }

    /// <summary>
    /// Bumped whenever any transform gets a new parent (or loses it); the interface re-sorts its
    /// canvases only then. <see cref="InterfaceReparents"/> counts the interface rectangles among them.
    /// </summary>
    internal int ParentChanges { get; set; }

    /// <summary>Bumped whenever an interface rectangle gets a new parent; layout re-places rectangles only then.</summary>
    internal int InterfaceReparents { get; set; }

    internal Lifecycle Lifecycle { get; }
    /// <summary>Objects by name, for <see cref="GameObject.Find"/>.</summary>
    internal ObjectIndex ByName { get; } = new();
    /// <summary>Objects by tag, for <see cref="GameObject.FindWithTag"/>.</summary>
    internal ObjectIndex ByTag { get; } = new();
    internal ComponentRegistry Components { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal Delays Delays { get; }

    /// <summary>Live objects in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            PruneDestroyed();
            return _objects;
        }
    }

    /// <summary>Runs once per physics step, after the fixed hooks, with the step length in seconds.</summary>
    public event Action<float>? PhysicsStep;
    /// <summary>Runs after each physics step's routines (trigger dispatch lives in <see cref="PhysicsStep"/>).</summary>
    public event Action? EarlyFrame;
    /// <summary>Runs each frame after routines and continuations, before the late hooks (tweens, animators, audio).</summary>
    public event Action? LateFrame;
    /// <summary>Runs last in each frame, after destructions and a pending scene load.</summary>
    public event Action? FrameEnded;
    /// <summary>Raised before the objects of the loaded scene are torn down.</summary>
    public event Action? SceneTearingDown;

    /// <summary>Makes this runtime the calling thread's current one (and its main-thread context the thread's).</summary>
    public void MakeCurrent()
    {
        _current = this;
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    /// <summary>This runtime's values of every <see cref="RuntimeLocal{T}"/>, grown to hold <paramref name="slot"/>.</summary>
    internal object?[] Locals(int slot)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, RuntimeLocalSlots.Count));
        return _locals;
    }

    /// <summary>A service of this runtime (physics world, input, interface root...), created on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes <paramref name="service"/> this runtime's service of type <typeparamref name="T"/>, in place of any made before (a host taking over its runtime).</summary>
    internal void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service of type <typeparamref name="T"/> if it was made, else null.</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Awaitable delay on the unscaled clock; the awaiting code resumes on the main thread.</summary>
    public Task Delay(int milliseconds) => Delays.Delay(milliseconds);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Frame(float realDeltaSeconds)
    {
        MakeCurrent();
        int steps = Clock.BeginFrame(realDeltaSeconds);
        Lifecycle.RunStarts();
        for (int i = 0; i < steps; i++)
        {
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                StepPhysics();
                Routines.RunFixed();
            }
            finally { Clock.InFixedStep = false; }
            Lifecycle.RunStarts();
        }
        EarlyFrame?.Invoke();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        Delays.Run();
        _context.Pump();
        LateFrame?.Invoke();
        Lifecycle.RunLateUpdates();
        ProcessDestroys();
        Scenes.ProcessPending();
        Lifecycle.Compact();
        FrameEnded?.Invoke();
    }

    private string? _lastPhysicsFailure;

    /// <summary>A failing physics step is logged (once per distinct failure) and the frame goes on, like a failing hook.</summary>
    private void StepPhysics()
    {
        try
        {
            PhysicsStep?.Invoke(Clock.FixedDeltaTime);
        }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            ReportHookException(e);
            string message = e.GetType().Name + ": " + e.Message;
            if (message != _lastPhysicsFailure) Log.Error($"Physics step failed: {e}");
            _lastPhysicsFailure = message;
        }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameSeconds));
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void AdvanceFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    internal void RegisterObject(GameObject go)
    {
        go.Serial = _nextSerial++;
        _objects.Add(go);
        go.Indexed();
    }

    /// <summary>Marks the tree of <paramref name="go"/> to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root;
        root.SetParent(null);
        root.GameObject.SurvivesSceneLoads = true;
    }

    internal void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (!EngineObject.IsAlive(obj)) return;
        if (delaySeconds > 0) { _delayedDestroys.Add((Clock.FrameTime + delaySeconds, obj!)); return; }
        if (obj is Component c) { if (c._destroyQueued) return; c._destroyQueued = true; }
        _destroyQueue.Add(obj!);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Clock.FrameTime + 1e-5;
            foreach (var d in _delayedDestroys.Where(d => d.At <= now).ToList()) Destroy(d.Target, 0);
            _delayedDestroys.RemoveAll(d => d.At <= now);
        }
        // Hooks may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: TearDownTree(go); break;
                case Component c when !c._destroyed:
                    Lifecycle.Teardown(c);
                    c.GameObject.RemoveComponent(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        PruneDestroyed();
    }

    /// <summary>Lets go of destroyed objects: nothing else holds them, and a long run destroys hundreds of thousands.</summary>
    private void PruneDestroyed()
    {
        if (!_objectsDirty) return;
        _objects.RemoveAll(o => o._destroyed);
        _objectsDirty = false;
    }

    private void TearDownTree(GameObject go)
    {
        if (go._destroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) TearDownTree(child.GameObject);
        foreach (var c in go.Components.ToArray()) Lifecycle.Teardown(c);
        go.MarkDestroyed();
        go.Transform.DetachFromParentSilently();
        _objectsDirty = true;
    }

    /// <summary>Tears down every object that does not survive scene loads.</summary>
    internal void TearDownScene()
    {
        SceneTearingDown?.Invoke();
        _delayedDestroys.Clear();
        var doomed = _objects.Where(o => !o._destroyed && !o.Transform.Root.GameObject.SurvivesSceneLoads && o.Transform.Parent == null).ToList();
        foreach (var go in doomed) TearDownTree(go);
        PruneDestroyed();
        Lifecycle.Compact();
        Components.SweepDestroyed();
    }

    /// <summary>
    /// The one lookup by type: the first live component (or interface) of type
    /// <typeparamref name="T"/> in load order, on an active object unless
    /// <paramref name="includeInactive"/>. For an <see cref="ISingleInstance"/> type it is the kept
    /// instance while that lives (even if inactive since, see <see cref="Keep{T}"/>), else the
    /// first active one, kept from then on, else (with <paramref name="includeInactive"/>) the first
    /// inactive one; <paramref name="onSeveral"/> hears of a second active one when the instance is
    /// found anew. A hit and a miss cost a dictionary probe.
    /// </summary>
    public T? Find<T>(bool includeInactive = false, Action<Type>? onSeveral = null) where T : class
    {
        if (ComponentRegistry.Tracks(typeof(T))) return Components.Find<T>(includeInactive, onSeveral);
        foreach (var go in Objects)
        {
            if (go._destroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in load order, on active objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        if (ComponentRegistry.Tracks(typeof(T))) return Components.All<T>(includeInactive);
        var list = new List<T>();
        foreach (var go in Objects)
        {
            if (go._destroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list;
    }

    /// <summary>Makes <paramref name="instance"/> what <see cref="Find{T}"/> returns for <typeparamref name="T"/> while it lives (a manager that takes over when it wakes).</summary>
    public void Keep<T>(T instance) where T : Component, ISingleInstance => Components.Keep(instance);

    /// <summary>The first active object, in load order, with this name (or tag).</summary>
    internal GameObject? FindObject(string key, bool byTag)
    {
        if (key != null) return (byTag ? ByTag : ByName).First(key);
        var objects = Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if ((byTag ? go.Tag : go.Name) == key && !go._destroyed && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    internal List<GameObject> FindObjects(Func<GameObject, bool> match) =>
        Objects.Where(go => !go._destroyed && go.ActiveInHierarchy && match(go)).ToList();

    /// <summary>Tears every object down, cancels delays, disposes the services and flushes the store; the runtime stops being current.</summary>
    public void Dispose()
    {
        TearDownScene();
        foreach (var go in _objects.Where(o => !o._destroyed).ToList()) TearDownTree(go);
        Delays.CancelAll();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
        Prefs.Flush();
        if (_current == this) _current = null;
    }
}
