using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Chests;

/// <summary>Turns an interface object slowly about its centre: the shine behind the best prize.</summary>
public sealed class SlowSpin : Component
{
    public float DegreesPerSecond = 20f;
    private float _angle;

    protected override void Update()
    {
        _angle += Time.deltaTime * DegreesPerSecond;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
