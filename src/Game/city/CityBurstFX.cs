using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.City;

/// <summary>A burst of particles each time its object is shown (a building unlocked or raised).</summary>
public sealed class CityBurstFX : Component
{
    public ParticleEmitter? Emitter;
    public int Count = 60;

    protected override void OnEnable() => Emitter?.Emit(Count);
}
