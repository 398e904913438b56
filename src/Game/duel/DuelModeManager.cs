using Borewall.Game.Boot;

namespace Borewall.Game.Duel;

/// <summary>The duel controller; its presence is the game's test for duel mode. (First cut: state only.)</summary>
public sealed class DuelModeManager : SingletonMB<DuelModeManager>
{
    public bool DuelStarted;

    public static bool IsDuel => Instance != null;
}
