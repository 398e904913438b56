using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;

namespace Borewall.Game.Extras.Drones;

/// <summary>The drone's dock: its lamp blinks green while the drone is home and stays dark while it is out.</summary>
public sealed class FuelDock : Component
{
    /// <summary>Blinks per second.</summary>
    public const float BLINK_RATE = 1.5f;

    public PrimitiveRenderer? Lamp;
    /// <summary>The drone this dock serves; set by the drone's handler.</summary>
    public DroneHandler? Drone;

    protected override void Update()
    {
        if (Lamp == null) return;
        bool home = Drone == null || !Drone.IsDrilling();
        bool lit = home && (int)(Time.time * BLINK_RATE * 2f) % 2 == 0;
        Lamp.Emission = lit ? new Color(0.2f, 0.9f, 0.3f) : Color.Black;
        Lamp.Color = lit ? new Color(0.3f, 1f, 0.4f) : new Color(0.15f, 0.3f, 0.18f);
    }
}
