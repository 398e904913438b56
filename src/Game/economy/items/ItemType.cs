namespace Borewall.Game.Economy.Items;

/// <summary>What an item is; the member names are part of the "Equiped_" preference key.</summary>
public enum ItemType
{
    Skin = 0,
    Upgrade = 1,
}
