using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Economy.Skins;

/// <summary>Announces a new skin with its icon; shown after a purchase and when a mission unlocked one.</summary>
public sealed class SkinUnlockPopUp : Component
{
    public Image? icon;
    /// <summary>Optional caption that names the skin.</summary>
    public Text? SkinName;

    /// <summary>The skin shown last.</summary>
    public Item? Shown { get; private set; }

    /// <summary>True while the pop-up is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the pop-up for <paramref name="item"/>, with the win haptic.</summary>
    public void Show(Item item)
    {
        Shown = item;
        if (icon != null) icon.Texture = item.Icon;
        UI.UiKit.SetText(SkinName, () => UI.UiKit.Tr("Skin_" + item.Name, item.Name));
        GameObject.SetActive(true);
        RunCounters.Count("screens", nameof(SkinUnlockPopUp));
        GameManager.Instance?.GameplayHaptic?.PlayHaptic(HapticType.Win);
    }

    /// <summary>Bound to the pop-up's close control.</summary>
    public void Hide() => GameObject.SetActive(false);
}
