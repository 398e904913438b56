using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

public sealed partial class GemSpawner
{
    /// <summary>Places the chest-room key in front of the wall. (First cut: places nothing.)</summary>
    public void SpawnKey(IReadOnlyList<GameObject> bricks) { }
}
