using Borewall.Engine.Core;

namespace Borewall.Game.Economy;

/// <summary>Announces an unlocked skin. (First cut: shows its object.)</summary>
public sealed class SkinUnlockPopUp : Component
{
    public Item? Shown { get; private set; }

    public void Show(Item item)
    {
        Shown = item;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
