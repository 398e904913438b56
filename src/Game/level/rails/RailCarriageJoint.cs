using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Game.Level.Rails;

/// <summary>
/// The sliding joint of a rail carriage: the point on the rail it is anchored to and how far it
/// may travel from it along x (<see cref="linearLimit"/>). <see cref="RailsXConstraint"/> keeps the
/// carriage within it; <see cref="RailSizeHandler"/> widens it as the rail grows.
/// </summary>
public sealed class RailCarriageJoint : Component
{
    /// <summary>The rail piece the carriage slides on; its local x shifts the anchor.</summary>
    public Transform? connectedBody;
    /// <summary>The anchor on <see cref="connectedBody"/>, local to the rail.</summary>
    public Vector3 connectedAnchor;
    public RailLinearLimit linearLimit = new() { limit = 0.5f };

    /// <summary>The carriage's lowest local x: the rail's start.</summary>
    public float StartX => connectedAnchor.X - linearLimit.limit + (connectedBody?.LocalPosition.X ?? 0f);
}
