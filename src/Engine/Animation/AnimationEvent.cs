namespace Borewall.Engine.Animation;

/// <summary>A call made when a state's play passes <see cref="NormalizedTime"/> (0..1 of its length), once per loop.</summary>
public sealed record AnimationEvent(float NormalizedTime, Action Callback);
