using System.Numerics;

namespace Borewall.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float AgeSeconds;
    /// <summary>Seconds it lives in all.</summary>
    public float LifetimeSeconds;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float Progress => LifetimeSeconds > 0 ? Math.Clamp(AgeSeconds / LifetimeSeconds, 0f, 1f) : 1f;
}
