namespace Borewall.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step (mass matters).</summary>
    Force,
    /// <summary>An acceleration in units per second², applied over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant impulse in newton-seconds: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity in units per second (mass ignored).</summary>
    VelocityChange,
}
