using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Game.Level;

/// <summary>The finish marker a new player drills toward: a pole with a chequered pennant, its foot at the object's origin.</summary>
public static class EndFlagBuilder
{
    private const int CHECKS_ACROSS = 4;
    private const int CHECKS_DOWN = 3;
    private const float CHECK = 0.09f;
    private const float POLE_HEIGHT = 0.75f;

    public static GameObject Build()
    {
        var flag = new GameObject("EndFlag");
        PrimitiveRenderer.Create(flag.Transform, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, POLE_HEIGHT / 2f, 0f), new Vector3(0.035f, POLE_HEIGHT, 0.035f), new Color(0.85f, 0.85f, 0.9f));
        PrimitiveRenderer.Create(flag.Transform, "Knob", PrimitiveShape.Sphere, new Vector3(0f, POLE_HEIGHT + 0.03f, 0f), new Vector3(0.07f, 0.07f, 0.07f), new Color(1f, 0.8f, 0.2f));
        for (int x = 0; x < CHECKS_ACROSS; x++)
            for (int y = 0; y < CHECKS_DOWN; y++)
            {
                var colour = (x + y) % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.14f);
                var centre = new Vector3(0.02f + (x + 0.5f) * CHECK, POLE_HEIGHT - (y + 0.5f) * CHECK, -0.01f);
                PrimitiveRenderer.Create(flag.Transform, "Check", PrimitiveShape.Cube, centre, new Vector3(CHECK, CHECK, 0.012f), colour);
            }
        flag.SetActive(false);
        return flag;
    }
}
