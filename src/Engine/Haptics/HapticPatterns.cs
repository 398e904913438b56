namespace Borewall.Engine.Haptics;

/// <summary>The haptic pulses a device can be asked for.</summary>
public enum HapticPatterns
{
    /// <summary>A faint tick, as when a selection changes.</summary>
    Selection,
    /// <summary>A pleasant double pulse for a success.</summary>
    Success,
    LightImpact,
    HeavyImpact,
    /// <summary>A short, hard knock.</summary>
    RigidImpact,
}
