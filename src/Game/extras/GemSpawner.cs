using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>Places gems and a key among the wall's cubes. (First cut: places nothing.) The key's placement lives in GemSpawner.Keys.cs.</summary>
public sealed partial class GemSpawner : Component
{
    public void SpawnGems(IReadOnlyList<GameObject> bricks) { }
}
