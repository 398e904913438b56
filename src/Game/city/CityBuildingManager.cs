using Borewall.Engine.Core;
using Borewall.Game.Feedback;

namespace Borewall.Game.City;

/// <summary>The city builder's manager. (First cut: its registration and the city's sound players; the buildings and income come later.)</summary>
public sealed class CityBuildingManager : Component
{
    private static CityBuildingManager? _instance;

    public UIAudio? UIAudio;
    public GameplayAudio? GameplayAudio;

    /// <summary>The registered manager, or the first one in the loaded scenes; null outside the city scene.</summary>
    public static CityBuildingManager? Instance
    {
        get
        {
            if (_instance == null || _instance.GameObject.Runtime != Runtime.Current) _instance = FindObjectOfType<CityBuildingManager>();
            return _instance;
        }
    }

    protected override void Awake() => _instance = this;
}
