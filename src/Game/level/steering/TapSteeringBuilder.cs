using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.UI;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// Builds tap steering into a gameplay scene: the <see cref="TapControl"/> on the manager's
/// object, the invisible plane in the wall's plane that taps are cast onto, the line from the
/// tapped point to the head with its target ring, the full-screen <see cref="TapControlPanel"/>
/// on the controls canvas and the first-game guide. The input switch shows the panel only when
/// tap steering is on.
/// </summary>
public static class TapSteeringBuilder
{
    /// <summary>Half the plane's extent along x and y, world units: far wider than any wall.</summary>
    private const float PLANE_HALF_EXTENT = 40f;
    private const float LINE_WIDTH = 0.05f;

    public sealed record Built(TapControl Control, GameObject Panel, GameObject Plane, GameObject Line, GameObject Guide);

    public static Built Build(GameObject manager, Transform controlsCanvas, Transform guideCanvas)
    {
        var plane = new GameObject("TapPlane") { Layer = GameLayers.TapPlane };
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(PLANE_HALF_EXTENT * 2f, PLANE_HALF_EXTENT * 2f, 0.02f);
        box.IsTrigger = true;
        // Only rays meet the plane: nothing that moves ever touches it.
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(GameLayers.TapPlane, layer, true);

        var line = BuildLine(out var sprites);

        var panel = UiKit.Create("TapPanel", controlsCanvas);
        UiKit.Stretch(panel);
        var hit = panel.AddComponent<Image>();
        hit.Color = Color.Clear;

        var guide = BuildGuide(guideCanvas);

        var tap = manager.AddComponent(new TapControl { wayTrajectory = line, directionSprites = sprites, _guide = guide });
        panel.AddComponent(new TapControlPanel { tapControl = tap });
        return new Built(tap, panel, plane, line, guide);
    }

    /// <summary>
    /// The line lies along its local +z from the tapped point (its origin) to the head, one unit
    /// long before the control stretches it to the distance; child 0 is the marker that sits
    /// beside the line, on the side away from the head.
    /// </summary>
    private static GameObject BuildLine(out PrimitiveRenderer?[] sprites)
    {
        var line = new GameObject("TapLine");
        var marker = PrimitiveRenderer.Create(line.Transform, "Marker", PrimitiveShape.Sphere, new Vector3(0.42f, 0f, 0.5f), new Vector3(0.12f, 0.12f, 0.12f), Color.White);
        var beam = PrimitiveRenderer.Create(line.Transform, "Beam", PrimitiveShape.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(LINE_WIDTH, LINE_WIDTH, 1f), Color.White);
        var ring = PrimitiveRenderer.Create(line.Transform, "Target", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), Color.White);
        marker.Transform.LocalScale = Vector3.One;
        sprites = new[] { beam.GetComponent<PrimitiveRenderer>(), ring.GetComponent<PrimitiveRenderer>() };
        return line;
    }

    /// <summary>A card low on the screen: a pointing hand over the words "Tap where the drill should go".</summary>
    private static GameObject BuildGuide(Transform canvas)
    {
        var guide = UiKit.Create("TapGuide", canvas);
        UiKit.Place(guide, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 150f));
        var body = UiKit.Panel(guide.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 150f), UiKitPalette.Panel.WithAlpha(0.92f));
        body.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var dot = UiKit.Shape(body, "Finger", UiKitPalette.Blue, 32f, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(64f, 64f));
        dot.RaycastTarget = false;
        var ring = UiKit.Shape(body, "Ripple", UiKitPalette.Blue.WithAlpha(0.35f), 50f, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(100f, 100f));
        ring.RaycastTarget = false;
        UiKit.FitWidth(UiKit.Label(body, "Text", UiKit.Tr("tap_guide", "Tap where the drill should go"), 34f,
            new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(410f, 110f), UiKitTextLook.Plain, UiKitPalette.Ink));
        guide.SetActive(false);
        return guide;
    }
}
