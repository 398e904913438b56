namespace Borewall.Game.Economy;

/// <summary>
/// One skin or permanent upgrade the player can own. (First cut: the identity and level cap the
/// oil tank and the sale machine read; prices and visuals come with the inventory.)
/// </summary>
public sealed class Item
{
    public string ID = "";
    public ItemType ItemType;
    public bool UnlockedByDefault;
    public string Name = "";
    public int Order;
    public int Price;
    /// <summary>Highest inventory count (the level cap of an upgrade; 1 for a skin).</summary>
    public int Max = 1;
}
