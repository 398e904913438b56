using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.Physics;

/// <summary>What a ray cast hit: the collider, the world point and surface normal, and the distance along the ray.</summary>
public struct RaycastHit
{
    /// <summary>The collider the ray hit.</summary>
    public Collider Collider { get; set; }
    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; set; }
    /// <summary>World point of the hit.</summary>
    public Vector3 Point { get; set; }
    /// <summary>World surface normal at the hit; zero when the ray starts inside the collider.</summary>
    public Vector3 Normal { get; set; }
    /// <summary>Distance from the ray origin to <see cref="Point"/>, in world units.</summary>
    public float Distance { get; set; }
    /// <summary>Transform of the collider's object.</summary>
    public readonly Transform Transform => Collider.Transform;
}
