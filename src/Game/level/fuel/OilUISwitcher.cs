using Borewall.Engine.Core;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Fuel;

/// <summary>Makes <see cref="customOil"/> the game controller's oil tank in its scene.</summary>
public sealed class OilUISwitcher : Component
{
    public Oil? customOil;

    protected override void Awake()
    {
        if (GameManager.Instance is { } manager) manager.currentOilUI = customOil;
    }
}
