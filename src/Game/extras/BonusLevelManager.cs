using Borewall.Game.Boot;

namespace Borewall.Game.Extras;

/// <summary>Bonus levels. (First cut: only the active state the drilling core reads.)</summary>
public sealed class BonusLevelManager : SingletonMB<BonusLevelManager>
{
    public bool IsBonusLevelActive;

    /// <summary>True when a bonus level manager exists and its bonus level is running.</summary>
    public static bool IsActive => Instance is { } m && m.IsBonusLevelActive;
}
