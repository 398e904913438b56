namespace Borewall.Game.UI;

/// <summary>How a label stands out from what is behind it.</summary>
public enum UiKitTextLook
{
    /// <summary>Just the text (dark text on a panel).</summary>
    Plain,
    /// <summary>A soft dark drop shadow below the text.</summary>
    Shadow,
    /// <summary>A dark outline all round plus a drop shadow: big white texts over the scene.</summary>
    Outlined,
}
