using Borewall.Engine.Core;

namespace Borewall.Game.City;

/// <summary>The city's physics layer: the buildings' pick boxes, which the picking ray tests.</summary>
public static class CityLayers
{
    public const int Building = 20;

    public static int Mask => 1 << Building;

    public static void Define() => Layers.Define(Building, "CityBuilding");
}
