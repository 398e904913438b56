using Borewall.Engine.Core;

namespace Borewall.Game.City;

/// <summary>
/// The data of the city's buildings, one per building, kept for the runtime's whole life (the
/// way loaded data assets are): every scene that shows a building uses the same object.
/// Buildings come into reach one after another as the game's levels go by; the mine yields gems.
/// </summary>
public sealed class CityBuildingCatalog
{
    private CityBuildingCatalog()
    {
        Buildings = new List<CityBuildingElementData>
        {
            new() { ID = "Cottage", Title = "Cottage", UnlockLevel = 0, UnlockPrice = 3, GainPerMinute = 1f },
            new() { ID = "Bakery", Title = "Bakery", UnlockLevel = 1, UnlockPrice = 5, GainPerMinute = 2f },
            new() { ID = "Workshop", Title = "Drill Workshop", UnlockLevel = 2, UnlockPrice = 8, GainPerMinute = 3f },
            new() { ID = "GemMine", Title = "Gem Mine", UnlockLevel = 3, UnlockPrice = 12, GainPerMinute = 0.1f, GiveGems = true },
            new() { ID = "ClockTower", Title = "Clock Tower", UnlockLevel = 4, UnlockPrice = 16, GainPerMinute = 5f },
            new() { ID = "Windmill", Title = "Windmill", UnlockLevel = 5, UnlockPrice = 20, GainPerMinute = 6.5f },
            new() { ID = "Lighthouse", Title = "Lighthouse", UnlockLevel = 7, UnlockPrice = 30, GainPerMinute = 8f },
            new() { ID = "Castle", Title = "Castle", UnlockLevel = 9, UnlockPrice = 45, GainPerMinute = 12f },
        };
    }

    /// <summary>The catalog of <paramref name="runtime"/>, made on first use.</summary>
    public static CityBuildingCatalog Of(Runtime runtime) => runtime.GetService(_ => new CityBuildingCatalog());

    /// <summary>The catalog of the current runtime.</summary>
    public static CityBuildingCatalog Current => Of(Runtime.Current);

    public IReadOnlyList<CityBuildingElementData> Buildings { get; }

    /// <summary>The first building: the one the boost button and the menu's dot follow.</summary>
    public CityBuildingElementData First => Buildings[0];

    public CityBuildingElementData? Find(string id) => Buildings.FirstOrDefault(b => b.ID == id);
}
