using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;

namespace Borewall.Game.Chests;

/// <summary>The key's idle motion: a turn about the vertical axis and a gentle bob.</summary>
public sealed class KeySpin : Component
{
    public float DegreesPerSecond = 120f;
    public float BobHeight = 0.04f;
    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * DegreesPerSecond * MathF.PI / 180f);
        Transform.LocalPosition = new Vector3(0f, BobHeight * MathF.Sin(_t * 3f), 0f);
    }
}
