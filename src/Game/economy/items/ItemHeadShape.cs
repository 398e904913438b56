namespace Borewall.Game.Economy.Items;

/// <summary>The silhouette of a skin's drill head model.</summary>
public enum ItemHeadShape
{
    /// <summary>A flat toothed disc facing the wall, with a short pilot cone.</summary>
    Disc = 0,
    /// <summary>A long pointed bit with teeth wound around it.</summary>
    Cone = 1,
    /// <summary>A chunky cube-built cutter.</summary>
    Block = 2,
}
