using Borewall.Engine.Core;
using Borewall.Game.Feedback;

namespace Borewall.Game.City;

/// <summary>The city builder's manager. (First cut: its registration and the city's sound players; the buildings and income come later.)</summary>
public sealed class CityBuildingManager : Component
{
    public UIAudio? UIAudio;
    public GameplayAudio? GameplayAudio;

    /// <summary>The registered manager, or the first one in the loaded scenes; null outside the city scene.</summary>
    public static CityBuildingManager? Instance => Runtime.HasCurrent ? Runtime.Current.FindSingleton<CityBuildingManager>() : null;

    protected override void Awake() => GameObject.Runtime.KeepSingleton(this);
}
