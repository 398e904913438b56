using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.Tests.Economy;

/// <summary>A fresh headless runtime with an inventory of the given items; restores the flags when disposed.</summary>
internal sealed class EconomyTestScene : IDisposable
{
    public readonly Runtime Runtime;
    public readonly InventoryManager Inventory;

    /// <param name="beforeBuild">runs in the new runtime before the inventory is made (log listeners, flags)</param>
    public EconomyTestScene(IEnumerable<Item>? items = null, int seed = 1234, Action? beforeBuild = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, RethrowHookExceptions = true });
        Runtime.MakeCurrent();
        beforeBuild?.Invoke();
        var list = items?.ToList() ?? new List<Item>(ItemLibrary.Shared.Items);
        Inventory = new GameObject("Manager").AddComponent(new InventoryManager { AllItems = list });
    }

    public static Item Skin(string id, int order = 0, bool isDefault = false, int price = 100) =>
        new() { ID = id, ItemType = ItemType.Skin, Order = order, UnlockedByDefault = isDefault, Price = price, Name = id };

    public static Item Upgrade(string id, int max = 10, int order = 0, int price = 100) =>
        new() { ID = id, ItemType = ItemType.Upgrade, Order = order, Max = max, Price = price, Name = id };

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
