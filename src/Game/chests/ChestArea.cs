using Borewall.Engine.Core;

namespace Borewall.Game.Chests;

/// <summary>The grid of chests: made once from the template and set up again on every visit.</summary>
public sealed class ChestArea : Component
{
    public Template? chest;
    public Transform? chestGrid;
    public readonly List<Chest> chests = new();

    public bool IsInitialized => chests.Count > 0;

    /// <summary>Makes chests until there are <paramref name="numberOfChests"/>, then closes each; chest i first wiggles after 0.1 × i seconds.</summary>
    public void FillGrid(int numberOfChests, ChestRoomView view)
    {
        while (chest != null && chests.Count < numberOfChests)
        {
            var made = chest.Instantiate(chestGrid ?? Transform).GetComponent<Chest>();
            if (made == null) break;
            chests.Add(made);
        }
        for (int i = 0; i < chests.Count; i++) chests[i].SetUp(0.1f * i, view);
    }

    /// <summary>True while some chest is closed.</summary>
    public bool IsChestAvailable() => chests.Any(c => !c.isOpen);

    /// <summary>Stops every chest's idle loop.</summary>
    public void Clean()
    {
        foreach (var c in chests) c.Clean();
    }
}
