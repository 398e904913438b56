using System.Numerics;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;

namespace Borewall.Game.Extras.Bonus;

/// <summary>The spark of coins that marks each paying cube of a bonus level.</summary>
public sealed class BonusFX : SingletonMB<BonusFX>
{
    /// <summary>Particles per paying cube.</summary>
    public const int BURST = 6;

    public ParticleEmitter? _FX;

    public int Played { get; private set; }

    /// <summary>Moves the effect to <paramref name="worldPosition"/> and plays it there.</summary>
    public void MoveAndPlay(Vector3 worldPosition)
    {
        Played++;
        Transform.Position = worldPosition;
        _FX?.Emit(BURST);
    }

    /// <summary>Same as <see cref="MoveAndPlay"/>.</summary>
    public void Play(Vector3 worldPosition) => MoveAndPlay(worldPosition);
}
