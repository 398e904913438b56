using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>A booster pickup in the wall. (First cut: only the pickup call the drill head makes.)</summary>
public sealed class Booster : Component
{
    internal bool _got;

    /// <summary>Turns the pickup into its effect; a pickup already taken does nothing.</summary>
    public void GetBooster()
    {
        if (_got) return;
        _got = true;
        GameObject.SetActive(false);
    }
}
