using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>Places gems and a key among the wall's cubes. (First cut: places nothing.)</summary>
public sealed class GemSpawner : Component
{
    public void SpawnGems(IReadOnlyList<GameObject> bricks) { }
    public void SpawnKey(IReadOnlyList<GameObject> bricks) { }
}
