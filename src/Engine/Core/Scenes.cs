namespace Borewall.Engine.Core;

/// <summary>A background scene load; activation waits until <see cref="AllowSceneActivation"/> is true.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) { SceneName = name; }

    /// <summary>Name of the scene being loaded.</summary>
    public string SceneName { get; }
    /// <summary>While false the load stops at 0.9 and the current scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>0 when issued, 0.9 when ready and held, 1 when the scene is active.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the scene has been built and is active.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>Raised right after the new scene has been built.</summary>
    public event Action<SceneLoad>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
    internal long IssuedFrame { get; set; }
}

/// <summary>
/// Scenes registered by name with their builder. A load replaces the loaded scene at the end of
/// the frame: every object not marked to survive is torn down, then the builder runs; the new
/// objects get their start hook in the next frame.
/// </summary>
public sealed class Scenes
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> _pending = new();
    private readonly Dictionary<Type, object> _built = new();
    private readonly Dictionary<string, List<Type>> _rememberedBy = new(StringComparer.Ordinal);
    private string? _building;

    internal Scenes(Runtime runtime) { _runtime = runtime; }

    /// <summary>Name of the scene built last, or "" before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Number of scene loads completed.</summary>
    public int LoadCount { get; private set; }

    /// <summary>
    /// When set, a full collection runs between tearing a scene down and building the next (not
    /// before the first build): the old scene is freed before the new one is made, so a long game's
    /// peak memory holds one wall, not two. The program sets it; tests leave it off, as a
    /// collection stops every thread of the process.
    /// </summary>
    public bool CollectBetweenLoads { get; set; }

    /// <summary>Collections run between loads, their total time and the longest.</summary>
    public (int Count, TimeSpan Total, TimeSpan Longest) Collections { get; private set; }

    /// <summary>Raised with the scene's name right after each load has built it, before the new objects start.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Names of every registered scene.</summary>
    public IEnumerable<string> Registered => _builders.Keys;

    /// <summary>Whether a builder is registered under <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Registers the builder of scene <paramref name="name"/>; registering a name again replaces its builder.</summary>
    public void Register(string name, Action<Runtime> builder) => _builders[name] = builder;

    /// <summary>Keeps what a scene builder made (its handles to the scene's parts) as the last <typeparamref name="TBuilt"/> of this runtime, and answers it.</summary>
    public TBuilt Remember<TBuilt>(TBuilt built) where TBuilt : class
    {
        ArgumentNullException.ThrowIfNull(built);
        _built[typeof(TBuilt)] = built;
        if (_building != null)
        {
            if (!_rememberedBy.TryGetValue(_building, out var kinds)) _rememberedBy[_building] = kinds = new List<Type>();
            if (!kinds.Contains(typeof(TBuilt))) kinds.Add(typeof(TBuilt));
        }
        return built;
    }

    /// <summary>
    /// What the last build of this kind made in this runtime, or null before the first; it
    /// stays after its scene is replaced (its objects are then destroyed), until the next build
    /// of the same scene starts.
    /// </summary>
    public TBuilt? LastBuilt<TBuilt>() where TBuilt : class => _built.TryGetValue(typeof(TBuilt), out var b) ? (TBuilt)b : null;

    /// <summary>Replaces the loaded scene at the end of this frame.</summary>
    public SceneLoad Load(string name)
    {
        var op = LoadInBackground(name);
        op.AllowSceneActivation = true;
        return op;
    }

    /// <summary>Starts a background load; it activates at the end of the first frame in which it is ready and allowed.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneLoad(name) { IssuedFrame = _runtime.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once (host start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        Replace(name, build);
    }

    private void Collect()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        var (count, total, longest) = Collections;
        Collections = (count + 1, total + took, took > longest ? took : longest);
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        foreach (var op in _pending) op.Progress = MathF.Max(op.Progress, 0.9f);
        var ready = _pending.FirstOrDefault(op => op.AllowSceneActivation);
        if (ready == null) return;
        _pending.Remove(ready);
        Replace(ready.SceneName, _builders[ready.SceneName]);
        ready.Progress = 1f;
        ready.IsDone = true;
        ready.RaiseCompleted();
    }

    private void Replace(string name, Action<Runtime> build)
    {
        _runtime.TearDownScene();
        // The build about to run replaces its own last record; dropping it first lets the old scene go.
        if (_rememberedBy.TryGetValue(name, out var kinds))
            foreach (var kind in kinds) _built.Remove(kind);
        if (CollectBetweenLoads && LoadCount > 0) Collect();
        ActiveSceneName = name;
        LoadCount++;
        _building = name;
        try { build(_runtime); }
        finally { _building = null; }
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>Static access to the current runtime's scenes, as game code loads them.</summary>
public static class SceneManager
{
    /// <summary>Replaces the current runtime's loaded scene at the end of this frame.</summary>
    public static SceneLoad LoadScene(string name) => Runtime.Current.Scenes.Load(name);
    /// <summary>Starts a background load in the current runtime; see <see cref="Scenes.LoadInBackground"/>.</summary>
    public static SceneLoad LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadInBackground(name);
    /// <summary>True when the current runtime has a scene registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Runtime.Current.Scenes.IsRegistered(name);
    /// <summary>Name of the current runtime's scene built last, or "" before the first load.</summary>
    public static string ActiveSceneName => Runtime.Current.Scenes.ActiveSceneName;
}
