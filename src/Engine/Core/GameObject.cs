namespace Borewall.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and an ordered list of components.
/// Creating one adds it to the runtime's loaded scene at once.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current runtime's loaded scene, at the root, active.</summary>
    public GameObject(string name = "GameObject") : this(name, go => new Transform(go)) { }

    /// <summary>Creates an object whose transform is made by <paramref name="makeTransform"/> (the UI uses this for rectangle transforms).</summary>
    public GameObject(string name, Func<GameObject, Transform> makeTransform)
    {
        Name = name;
        Runtime = Runtime.Current;
        Transform = makeTransform(this);
        Runtime.RegisterObject(this);
    }

    private string _name = "GameObject";
    private string _tag = "Untagged";
    private bool _indexed;

    /// <summary>Name used by <see cref="Find"/> and in log lines.</summary>
    public string Name
    {
        get => _name;
        set
        {
            if (_indexed && !string.Equals(_name, value, StringComparison.Ordinal)) Runtime.ByName.Move(this, _name, value);
            _name = value;
        }
    }

    /// <summary>Tag used by <see cref="FindWithTag"/> and <see cref="CompareTag"/>.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_indexed && !string.Equals(_tag, value, StringComparison.Ordinal)) Runtime.ByTag.Move(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Files the object under its name and tag once its runtime has given it its load order.</summary>
    internal void Indexed()
    {
        _indexed = true;
        Runtime.ByName.Add(_name, this);
        Runtime.ByTag.Add(_tag, this);
    }

    /// <summary>Marks the object destroyed and tells the name and tag lookups.</summary>
    internal void MarkDestroyed()
    {
        _destroyed = true;
        if (!_indexed) return;
        Runtime.ByName.Died(_name, this);
        Runtime.ByTag.Died(_tag, this);
    }
    /// <summary>Layer index, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }
    /// <summary>Position, rotation and scale, parent and children.</summary>
    public Transform Transform { get; }
    /// <summary>The runtime the object was created in.</summary>
    public Runtime Runtime { get; }

    /// <summary>Marked by "survive scene loads"; the flag is kept on the root of its tree.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Load order of this object in its runtime (creation order); lookups walk in this order.</summary>
    internal long Serial { get; set; }

    /// <summary>Components in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>This object's own active flag (its parents may still be inactive).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            for (var t = Transform; t != null; t = t.Parent) if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the active flag; components of objects that become active or inactive get their enable or disable hooks at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyChanged(was);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now != wasActive) PropagateActivation(now);
    }

    private void PropagateActivation(bool now)
    {
        // Hooks may add or remove components and children: walk snapshots (pooled arrays).
        int count = _components.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        _components.CopyTo(components);
        try
        {
            for (int i = 0; i < count; i++) Runtime.Lifecycle.OnActiveChanged(components[i], now);
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true); }
        var children = Transform.Children;
        int childCount = children.Count;
        if (childCount == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
        for (int i = 0; i < childCount; i++) snapshot[i] = children[i];
        try
        {
            for (int i = 0; i < childCount; i++)
                if (snapshot[i].GameObject._activeSelf) snapshot[i].GameObject.PropagateActivation(now);
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>Adds a component; its creation hook runs at once when the object is active, its start hook before its first frame.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already made component (with its fields set); hooks as for <see cref="AddComponent{T}()"/>.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Components.Add(component);
        Runtime.Lifecycle.OnAdded(component, ActiveInHierarchy);
        return component;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, as a test.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Depth-first: this object, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth first: every component of type <typeparamref name="T"/> here and below, skipping inactive objects unless <paramref name="includeInactive"/>.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go._components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> here or on the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObject(name, byTag: false);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindObject(tag, byTag: true);

    /// <summary>Every active object with this tag, in load order.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) =>
        tag == null ? Runtime.Current.FindObjects(go => go.Tag == tag) : Runtime.Current.ByTag.All(tag);

    /// <summary>The object's name, for logs.</summary>
    public override string ToString() => $"GameObject '{Name}'";
}
