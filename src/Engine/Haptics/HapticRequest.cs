namespace Borewall.Engine.Haptics;

/// <summary>One pulse asked for: <see cref="Pattern"/> at <see cref="UnscaledTime"/> seconds of unscaled game time, in frame <see cref="Frame"/>.</summary>
public readonly record struct HapticRequest(HapticPatterns Pattern, float UnscaledTime, long Frame);
