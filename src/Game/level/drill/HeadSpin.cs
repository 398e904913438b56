using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Level.Drill;

/// <summary>Spins the drill head's model about its local z axis; <see cref="Speed"/> 1 is the base spin.</summary>
public sealed class HeadSpin : Component
{
    /// <summary>Base spin in degrees per second.</summary>
    public const float BASE_DEGREES_PER_SECOND = 720f;

    public float Speed = 0.9f;
    /// <summary>The model's spin axis, local.</summary>
    public Vector3 Axis = Vector3.UnitZ;

    protected override void Update()
    {
        float degrees = BASE_DEGREES_PER_SECOND * Speed * Time.deltaTime;
        // Turn about the model's own axis: the spin comes first, then the current rotation.
        var spin = Quaternion.CreateFromAxisAngle(Axis, degrees * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Concatenate(spin, Transform.LocalRotation);
    }
}
