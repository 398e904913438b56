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
    /// <summary>Waiting for its start hook but disabled since: out of the start queue until enabled again.</summary>
    internal bool _parked;
    /// <summary>In the start queue.</summary>
    internal bool _queued;
    /// <summary>Place in the start queue, by first enable.</summary>
    internal long _startOrder;
    internal bool _destroyQueued;
    /// <summary>Order of addition within the runtime; breaks ties between components of one object in lookups.</summary>
    internal long Serial;
    internal readonly List<Routine> _routines = new();

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    /// <summary>The runtime this component's object lives in: its lookups (<see cref="Runtime.Find{T}"/>), clock and services.</summary>
    public Runtime Runtime => GameObject.Runtime;
    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The name of this component's object.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    /// <summary>The tag of this component's object.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    /// <summary>True when this component's object carries <paramref name="tag"/>.</summary>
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

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy: the component gets frame and physics hooks.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject go)
    {
        if (_gameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = go;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>Every live component of type <typeparamref name="T"/> on this object, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    /// <summary>Depth first from this object: the first component of type <typeparamref name="T"/>, skipping inactive objects unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Depth first from this object: every component of type <typeparamref name="T"/>, skipping inactive objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Creation: once, when added to an active object or when its object first becomes active. Other objects of the scene may not exist yet.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Right after <see cref="Awake"/>, and whenever the component is enabled again while its object is active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, at the start of the first frame the component is active and enabled in, before that frame's physics steps and hooks.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame, after the frame's physics steps and input, before routines and <see cref="LateUpdate"/>.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every physics step (0.02 s of scaled time), before the world steps; zero or more times a frame.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame, after <see cref="Update"/>, routines, tweens and animators.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When disabled, when its object becomes inactive, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>At the end of the frame it (or its object) was destroyed in, or when a scene load removes it; afterwards it compares equal to null.</summary>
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

    /// <summary>Stops one routine of this component; null does nothing.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
        _routines.Remove(routine);
    }

    /// <summary>Stops every routine of this component (as its object becoming inactive does).</summary>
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

    /// <summary>The component's type and its object's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
