using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>
/// The sign over a locked building: the required level under a padlock while the building is one
/// level away, then its gem price (red while the player cannot pay). Tapped, it selects the building.
/// </summary>
public sealed class CityBuildingUnlockTooltip : Component
{
    public Text? Text;
    public GameObject? Lock;
    public GameObject? Gem;
    /// <summary>The sign itself, shown and hidden; this component's object stays active.</summary>
    public GameObject? Sign;
    public CityBuildingElementHandler? Handler;

    private Color _defaultColor = Color.White;

    /// <summary>True while the sign is shown.</summary>
    public bool IsShown => Sign != null && Sign.ActiveSelf;

    protected override void Awake()
    {
        if (Text != null) _defaultColor = Text.Color;
    }

    public void Setup(int unlockLevel, int cost, bool available, bool hasEnoughMoney)
    {
        if (Text != null)
        {
            UiKit.SetText(Text, () => available
                ? Boot.TextExtension.Plain(cost)
                : UiKit.TrFormat("Generic_Level", "Level {0}", unlockLevel + 1));
            Text.Color = available && !hasEnoughMoney ? new Color(1f, 0f, 0f, 1f) : _defaultColor;
        }
        Lock?.SetActive(!available);
        Gem?.SetActive(available);
        Sign?.SetActive(true);
    }

    public void Hide() => Sign?.SetActive(false);

    public void OnClick() => Handler?.Select();
}
