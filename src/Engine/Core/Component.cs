using System.Collections;
using Borewall.Engine.Physics;
using Borewall.Engine.Timing;

namespace Borewall.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order
/// (the one place where the order is written down; <c>LifecycleTests</c> hold it):
/// <list type="number">
/// <item><see cref="Awake"/> (creation): once, when the component is added to an active object,
/// or when its object first becomes active.</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and whenever the component is
/// enabled again while its object is active.</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which the component
/// is active and enabled, before any physics step or frame hook of that frame.</item>
/// <item>Each frame: zero or more physics steps — <see cref="FixedUpdate"/> on every component,
/// then the physics world steps, then trigger enter / stay / exit, then routines waiting for a
/// physics step — followed by <see cref="Update"/>, routines waiting for the frame, awaitable
/// continuations, and <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, when its object becomes inactive, and before
/// destruction. Routines of the component stop when its object becomes inactive.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it (or its object) was
/// destroyed, or when a scene load removes it. Afterwards it compares equal to null.</item>
/// </list>
/// All hooks run on the main thread.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enableCalled;
    internal bool _destroyQueued;
    /// <summary>Order of addition within the runtime; breaks ties between components of one object in lookups.</summary>
    internal long Serial;
    internal readonly List<Routine> _routines = new();

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Enabled components receive frame and physics hooks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) _gameObject.Runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !_destroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject go)
    {
        if (_gameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = go;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>A trigger collider of this object began touching <paramref name="other"/>, or this object's collider entered another's trigger; runs after the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Runs after every physics step in which the pair still touches.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Runs after the physics step in which the pair stopped touching (or one of them was disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid collider of this object began touching another solid collider; runs after the physics step.</summary>
    protected internal virtual void OnCollisionEnter(Collider other) { }

    /// <summary>Starts a routine; it runs to its first yield at once. Yield null (one frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
    /// another routine or an <see cref="IEnumerator"/> (waited for until it ends).</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!IsActiveAndEnabled && !(_gameObject?.ActiveInHierarchy ?? false))
        {
            Log.Warning($"Routine not started: '{GameObject.Name}' is inactive.");
            r.Stop();
            return r;
        }
        _routines.Add(r);
        GameObject.Runtime.Routines.Start(r);
        return r;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        _routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, unless the component's routines are stopped first.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeRoutine(action, delaySeconds));

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
