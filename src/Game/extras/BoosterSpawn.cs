using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>Places the level's pickups. (First cut: counts the refreshes.)</summary>
public sealed class BoosterSpawn : Component
{
    public int Refreshes { get; private set; }

    public void Refrash() => Refreshes++;
}
