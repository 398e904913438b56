using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.City;

/// <summary>
/// Keeps an interface object over a point of the 3D city: each late frame its pivot goes to
/// where the main camera sees <see cref="Target"/> (plus <see cref="WorldOffset"/>), so a
/// building's bubbles ride along as the view pans and zooms. Hidden (scaled to 0) while the point
/// is behind the camera.
/// </summary>
public sealed class CityWorldFollower : Component
{
    public Transform? Target;
    /// <summary>World units added to the target's position.</summary>
    public Vector3 WorldOffset;
    /// <summary>Canvas pixels at the top kept clear for the header: a point above this line hides the object.</summary>
    public float TopMargin;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the object over its target now.</summary>
    public void Follow()
    {
        var camera = Camera.Main;
        if (Target == null || camera == null) return;
        var screen = camera.WorldToScreenPoint(Target.Position + WorldOffset);
        if (screen.Z <= 0f || screen.Y < TopMargin) { Transform.LocalScale = Vector3.Zero; return; }
        Transform.LocalScale = Vector3.One;
        Transform.Position = EngineUI.CanvasPixelsToWorld(new Vector2(screen.X, screen.Y));
    }
}
