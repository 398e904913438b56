using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Flow;

/// <summary>Bursts its particle emitter once when it starts and removes its object when the sparks are gone.</summary>
public sealed class OneShotBurst : Component
{
    public int Count = 40;

    protected override void Start()
    {
        if (GetComponent<ParticleEmitter>() is not { } fx) return;
        fx.Emit(Count);
        Destroy(GameObject, fx.LifetimeSeconds + 0.1f);
    }
}
