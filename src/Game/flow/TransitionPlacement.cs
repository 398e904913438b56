using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Level.Walls;

namespace Borewall.Game.Flow;

/// <summary>Stands the coin tube just right of the wall the level built (any side), once, when the scene starts.</summary>
public sealed class TransitionPlacement : Component
{
    /// <summary>Half the wall's width plus the gap to the tube, world units.</summary>
    public const float OFFSET_X = 7f + 2.2f;
    public const float BASE_Y = 5f;

    protected override void Start()
    {
        if (Runtime.Find<MapCreatorEditor>() is { } wall)
            Transform.Position = new Vector3(wall.Transform.Position.X + OFFSET_X, BASE_Y, 0f);
    }
}
