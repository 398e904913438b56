namespace Borewall.Engine.Core;

/// <summary>
/// A factory that builds a fresh object tree. "Making a copy of a template" calls the factory;
/// nothing is cloned by reflection.
/// </summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    /// <summary>A template named <paramref name="name"/> whose copies <paramref name="build"/> makes, given the parent (or null).</summary>
    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Name given at creation, for logs.</summary>
    public string Name { get; }

    /// <summary>Builds the object tree, parented under <paramref name="parent"/> (world position kept at the builder's local values).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var go = _build(parent);
        if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        return go;
    }
}
