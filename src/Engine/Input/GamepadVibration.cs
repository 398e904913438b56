namespace Borewall.Engine.Input;

/// <summary>A vibration asked of the gamepad: <see cref="Strength"/> in 0..1 for <see cref="Seconds"/> of real time, requested at frame <see cref="Frame"/>.</summary>
public readonly record struct GamepadVibration(float Strength, float Seconds, long Frame);
