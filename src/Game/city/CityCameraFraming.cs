using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;

namespace Borewall.Game.City;

/// <summary>
/// Brings the city's camera closer along its view in a landscape window, the more the wider the
/// window, so the long, narrow island does not stand as a strip between wide stretches of sea;
/// back again when the window turns portrait. The player's pan is kept: only the distance changes.
/// </summary>
public sealed class CityCameraFraming : Component
{
    /// <summary>Distance along the view from the camera to the ground it looks at, world units, times the canvas's width over its height, wanted in a landscape window.</summary>
    public const float LANDSCAPE_DISTANCE_TIMES_ASPECT = 26.8f;

    /// <summary>Distance along the view from the camera at rest to the ground it looks at, world units.</summary>
    public float RestDistance = 21.6f;

    private float _applied;

    protected override void Start() => Apply();
    protected override void Update() => Apply();

    /// <summary>How much closer than at rest the camera stands for the window's current shape, world units.</summary>
    public float Dolly() =>
        Screen.IsLandscape ? MathF.Max(0f, RestDistance - LANDSCAPE_DISTANCE_TIMES_ASPECT * Screen.Height / Screen.Width) : 0f;

    private void Apply()
    {
        float wanted = Dolly();
        if (wanted == _applied) return;
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        Transform.Position += forward * (wanted - _applied);
        _applied = wanted;
    }
}
