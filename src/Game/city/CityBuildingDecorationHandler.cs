using Borewall.Engine.Core;

namespace Borewall.Game.City;

/// <summary>An object around a building (trees, a fence, a cart) that appears once the building is unlocked.</summary>
public sealed class CityBuildingDecorationHandler : Component
{
    public CityBuildingElementData? Data;

    private bool _subscribed;

    protected override void Awake()
    {
        if (Data == null || Data.Unlocked) return;
        GameObject.SetActive(false);
        Data.OnUnlock += Show;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Data != null) Data.OnUnlock -= Show;
    }

    public void Show() => GameObject.SetActive(true);
}
