using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.City;

/// <summary>The bubble over a building with the amount waiting; shown while there is something to collect, tapped to collect it.</summary>
public sealed class CityBuildingCollectTooltip : Component
{
    public Text? Text;
    public Image? Icon;
    /// <summary>The bubble itself, shown and hidden; this component's object stays active.</summary>
    public GameObject? Bubble;
    /// <summary>The building the bubble belongs to.</summary>
    public CityBuildingElementHandler? Handler;

    private int _shown = -1;

    /// <summary>True while the bubble is shown.</summary>
    public bool IsShown => Bubble != null && Bubble.ActiveSelf;

    /// <summary>The amount last written.</summary>
    public int Amount => Math.Max(0, _shown);

    /// <summary>The bubble's place on the canvas, pixels from the bottom-left corner (y up).</summary>
    public Vector2 ScreenPosition => new(Transform.Position.X, Transform.Position.Y);

    public void Setup(Texture? sprite)
    {
        if (Icon != null) Icon.Texture = sprite;
    }

    /// <summary>Writes the amount and shows the bubble exactly when it is above 0.</summary>
    public void SetMoney(int amount)
    {
        if (amount == _shown) return;
        _shown = amount;
        if (Text != null) Text.Value = Boot.TextExtension.Plain(amount);
        Bubble?.SetActive(amount > 0);
    }

    public void OnClicked() => Handler?.DoCollect();
}
