using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.Timing;

using Borewall.Game.Scenes;

namespace Borewall.Game.Feedback;

/// <summary>
/// Plays haptic patterns, on the object named "Manager". A dig pulse starts a 0.3 s cooldown that
/// blocks every pattern, so a burst of broken cubes gives one pulse. Silent until
/// <see cref="HapticOn"/>.
/// </summary>
public sealed class GameplayHaptic : Component, ISwichHaptic
{
    /// <summary>Seconds after a dig pulse in which no pattern plays.</summary>
    public const float DIG_COOLDOWN = 0.3f;

    /// <summary>The shared cooldown in seconds; counts down each frame (scaled time) without a floor.</summary>
    public float hapticTimer;

    /// <summary>The haptic switch; false until <see cref="HapticOn"/>.</summary>
    public bool canPlay { get; private set; }

    public void HapticOff() => canPlay = false;
    public void HapticOn() => canPlay = true;

    protected override void Update() => hapticTimer -= Time.deltaTime;

    /// <summary>Plays the pattern of <paramref name="type"/>, unless the switch is off or the cooldown runs; dropped requests are not queued.</summary>
    public void PlayHaptic(HapticType type)
    {
        if (!canPlay || hapticTimer > 0f) return;
        HapticPatterns? pattern = type switch
        {
            HapticType.Dig => Rand.Int(1, 3) switch
            {
                1 => HapticPatterns.Selection,
                2 => HapticPatterns.RigidImpact,
                _ => HapticPatterns.LightImpact,
            },
            HapticType.Win => HapticPatterns.Success,
            HapticType.LostFuel => HapticPatterns.RigidImpact,
            HapticType.Small => HapticPatterns.LightImpact,
            HapticType.Big => HapticPatterns.HeavyImpact,
            HapticType.Button => HapticPatterns.Selection,
            _ => null,
        };
        if (pattern is not { } p) return;
        if (type == HapticType.Dig) hapticTimer = DIG_COOLDOWN;
        RunCounters.Count("haptics", type.ToString());
        HapticsService.Of(GameObject.Runtime).Play(p);
    }
}
