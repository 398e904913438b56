using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Level.Rails;

/// <summary>
/// The rail carriage: each frame it slides along its local x towards the drill head, never past
/// the rail's start (its joint's travel) and never right of its origin, and carries the drill's
/// machine with it.
/// </summary>
public sealed class RailsXConstraint : Component
{
    /// <summary>The drill head followed.</summary>
    public Transform? Head;
    public RailCarriageJoint? Joint;
    public bool FollowPlayer = true;
    /// <summary>Follow rate, fraction of the gap closed per second.</summary>
    public float Speed = 3f;
    /// <summary>Moved with the carriage after each update, keeping its offset from it (the drill's machine).</summary>
    public Transform? Carry;

    private Vector3? _carryOffset;

    protected override void Update()
    {
        // The offset is taken before the first move.
        if (Carry != null) _carryOffset ??= Carry.Position - Transform.Position;
        var local = Transform.LocalPosition;
        float x = local.X;
        if (FollowPlayer && Head != null)
        {
            // The head in the carriage's own frame (its parent's space).
            var parent = Transform.Parent;
            float headX = parent != null ? parent.InverseTransformPoint(Head.Position).X : Head.Position.X;
            x += (headX - x) * Math.Clamp(Time.deltaTime * Speed, 0f, 1f);
            if (Joint != null) x = MathF.Max(x, Joint.StartX);
        }
        Transform.LocalPosition = new Vector3(local.X > 0f ? 0f : x, local.Y, local.Z);
        if (Carry == null || _carryOffset == null) return;
        Carry.Position = Transform.Position + _carryOffset.Value;
    }
}
