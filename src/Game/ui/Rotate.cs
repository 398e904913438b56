using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.UI;

/// <summary>Spins its object about its own axes, endlessly.</summary>
public sealed class Rotate : Component
{
    public float speed = 1f;
    /// <summary>Degrees per second before <see cref="speed"/>.</summary>
    public Vector3 eulerAngles;

    protected override void Update() => Transform.Rotate(eulerAngles * speed * Time.deltaTime);
}
