using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.City;

/// <summary>
/// Keeps an interface object over a point of the 3D city: each late frame its pivot goes to
/// where the main camera sees <see cref="Target"/> (plus <see cref="WorldOffset"/>), so a
/// building's bubbles ride along as the view pans and zooms, kept wholly inside the window so a
/// building at the edge keeps its button in reach. Hidden (scaled to 0) while the point is behind
/// the camera.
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
        var at = new Vector2(screen.X, screen.Y);
        Transform.Position = EngineUI.CanvasPixelsToWorld(at);
        if (!DrawnBounds(out var min, out var max)) return;
        float dx = min.X < 0f ? -min.X : max.X > Screen.Width ? Screen.Width - max.X : 0f;
        float dy = min.Y < TopMargin ? TopMargin - min.Y : max.Y > Screen.Height ? Screen.Height - max.Y : 0f;
        if (dx != 0f || dy != 0f) Transform.Position = EngineUI.CanvasPixelsToWorld(at + new Vector2(dx, dy));
    }

    /// <summary>Canvas-pixel bounds of what the object draws now (its own and its shown children's graphics).</summary>
    private bool DrawnBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var graphic in GetComponentsInChildren<Graphic>())
        {
            if (!graphic.Enabled || graphic.Transform is not RectTransform rt) continue;
            var r = rt.GetWorldRect();
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }
        return min.X <= max.X;
    }
}
