using Borewall.Game.Boot;

namespace Borewall.Game.Extras;

/// <summary>Bonus levels. (First cut: only the active state the drilling core reads.)</summary>
public sealed class BonusLevelManager : SingletonMB<BonusLevelManager>
{
    public bool IsBonusLevelActive;
    /// <summary>Debug switch: the next game start offers a bonus level; the oil tank burns eleven times faster while set.</summary>
    public bool ForceBonusLevel;

    /// <summary>True when a bonus level manager exists and its bonus level is running.</summary>
    public static bool IsActive => Instance is { } m && m.IsBonusLevelActive;
}
