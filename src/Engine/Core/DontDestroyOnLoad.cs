namespace Borewall.Engine.Core;

/// <summary>At creation, marks its own object to survive scene loads.</summary>
public sealed class DontDestroyOnLoad : Component
{
    /// <summary>Marks the whole tree the object is in, from its root, to survive scene loads.</summary>
    protected internal override void Awake() => Runtime.DontDestroyOnLoad(GameObject);
}
