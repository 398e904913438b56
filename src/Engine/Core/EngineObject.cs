namespace Borewall.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and components). A destroyed object
/// compares equal to <c>null</c> and converts to <c>false</c>, so callers can keep references
/// across scene loads and test them with <c>== null</c> or <c>if (obj)</c>.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;

    /// <summary>True once the object has been destroyed (after the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>Equal when both are the same live object, or both are null or destroyed.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = !IsAlive(a);
        bool bAbsent = !IsAlive(b);
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of ==: a destroyed object is unequal to every live one.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object, false for null or destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <summary>
    /// Identity: an object equals only itself, destroyed or not, matching <see cref="GetHashCode"/>.
    /// Collections (lists, sets, dictionaries) therefore find and remove exactly the object given;
    /// the "destroyed is absent" rule belongs to <c>==</c> and the bool conversion alone.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Identity hash: stable for the object's whole life, destroyed or not.</summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys an object or component at the end of the current frame (or after <paramref name="delaySeconds"/> of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Runtime.Current.Destroy(obj, delaySeconds);

    /// <summary>Builds a fresh copy of a template, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>
    /// Builds a fresh copy of a template, optionally under a parent, then places it at world
    /// <paramref name="position"/> and <paramref name="rotation"/>.
    /// </summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = template.Instantiate(parent);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }
}
