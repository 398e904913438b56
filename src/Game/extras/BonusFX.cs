using System.Numerics;
using Borewall.Game.Boot;

namespace Borewall.Game.Extras;

/// <summary>The bonus-level coin effect. (First cut: records where it played.)</summary>
public sealed class BonusFX : SingletonMB<BonusFX>
{
    public int Played { get; private set; }

    public void Play(Vector3 worldPosition) => Played++;
}
