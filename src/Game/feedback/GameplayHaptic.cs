using Borewall.Engine.Core;

namespace Borewall.Game.Feedback;

/// <summary>Haptic patterns, on the object named "Manager". (First cut: counts the requests; the cooldown comes later.)</summary>
public sealed class GameplayHaptic : Component
{
    public int Requests { get; private set; }

    public void PlayHaptic(HapticType type) => Requests++;
}
