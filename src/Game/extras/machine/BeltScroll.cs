using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Extras.Machine;

/// <summary>
/// Moves a conveyor's cleats (this object's children) along local x and wraps them round the
/// belt, so the belt reads as running. <see cref="Speed"/> is the conveyor's belt speed; its size
/// sets how fast the cleats go, <see cref="Direction"/> which way.
/// </summary>
public sealed class BeltScroll : Component
{
    /// <summary>Gap between cleats, local units.</summary>
    public const float CLEAT_SPACING = 0.5f;
    /// <summary>Cleat travel per unit of belt speed, local units per second.</summary>
    public const float UNITS_PER_SPEED = 0.35f;

    /// <summary>Belt speed as the conveyor sets it (negative: running).</summary>
    public float Speed = -1f;
    /// <summary>+1: the top runs toward local +x; −1: toward −x.</summary>
    public float Direction = 1f;
    /// <summary>Span the cleats wrap round, local units, centred on the object.</summary>
    public float Length = 10f;

    protected override void Update()
    {
        float step = MathF.Abs(Speed) * UNITS_PER_SPEED * Direction * Time.deltaTime;
        if (step == 0f || Length <= 0f) return;
        float half = Length / 2f;
        foreach (var cleat in Transform.Children)
        {
            var p = cleat.LocalPosition;
            float x = p.X + step;
            if (x > half) x -= Length;
            else if (x < -half) x += Length;
            cleat.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
