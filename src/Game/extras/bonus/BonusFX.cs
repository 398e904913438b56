using System.Numerics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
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

    /// <summary>A cube cut on a bonus wall (by the drill or a drone): one coin straight into the balance, and the spark just in front of where it stood.</summary>
    public static void PayCube(Vector3 cubeWorldPosition)
    {
        PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f) + 1f);
        Instance?.Play(cubeWorldPosition + new Vector3(0f, 0f, -0.5f));
    }
}
