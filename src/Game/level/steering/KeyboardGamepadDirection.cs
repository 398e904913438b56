using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// Steering from the arrow keys, WASD and the gamepad's left stick: the action layer's steer
/// (the "Horizontal" and "Vertical" axes), each in [−1, 1]; a diagonal is scaled back to unit length.
/// </summary>
public sealed class KeyboardGamepadDirection : Component, MoveDirection
{
    public Vector2 Direction
    {
        get
        {
            var v = InputActions.Of(GameObject.Runtime).Steer;
            return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
        }
    }
}
