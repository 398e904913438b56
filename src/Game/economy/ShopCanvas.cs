using Borewall.Engine.UI;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>The shop's canvas between attempts. (First cut: shows and hides its group.)</summary>
public sealed class ShopCanvas : SingletonMB<ShopCanvas>
{
    public CanvasGroup? Group;

    /// <summary>True after <see cref="Show"/>, false after <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        if (Group != null) UsefulExtensions.Show(Group);
    }

    public void Hide()
    {
        IsShown = false;
        if (Group != null) UsefulExtensions.Hide(Group);
    }
}
