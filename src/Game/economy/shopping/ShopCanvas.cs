using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Economy.Shopping;

/// <summary>The shop's canvas between attempts; <see cref="Flow.GameManager"/> shows and hides it.</summary>
public sealed class ShopCanvas : SingletonMB<ShopCanvas>
{
    public CanvasGroup? Group;

    /// <summary>True after <see cref="Show"/>, false after <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Makes the shop visible and pressable.</summary>
    public void Show()
    {
        if (!IsShown) RunCounters.Count("screens", nameof(ShopCanvas));
        IsShown = true;
        if (Group != null) UsefulExtensions.Show(Group);
    }

    /// <summary>Makes the shop invisible; it takes no pointer input.</summary>
    public void Hide()
    {
        IsShown = false;
        if (Group != null) UsefulExtensions.Hide(Group);
    }
}
