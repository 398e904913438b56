using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>Skin missions. (First cut: takes progress reports and keeps no missions yet.)</summary>
public sealed class SkinMissionController : SingletonMB<SkinMissionController>
{
    /// <summary>Adds <paramref name="amount"/> to every mission of <paramref name="type"/>.</summary>
    public void ProgressMission(SkinMissionType type, int amount) { }
}
