namespace Borewall.Engine.Haptics;

/// <summary>The haptic pulses a device can be asked for.</summary>
public enum HapticPatterns
{
    /// <summary>A faint tick, as when a selection changes.</summary>
    Selection,
    /// <summary>A pleasant double pulse for a success.</summary>
    Success,
    /// <summary>A short, soft bump.</summary>
    LightImpact,
    /// <summary>The strongest pulse, a little longer, for a heavy blow.</summary>
    HeavyImpact,
    /// <summary>A short, hard knock.</summary>
    RigidImpact,
}
