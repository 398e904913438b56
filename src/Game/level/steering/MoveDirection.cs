using System.Numerics;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// A steering input: <see cref="Direction"/> has components in [−1, 1]; (0, 0) means no input.
/// The joystick and the tap steering implement it; the steering, the oil tank and the gameplay
/// sound read it.
/// </summary>
public interface MoveDirection
{
    Vector2 Direction { get; }
}
