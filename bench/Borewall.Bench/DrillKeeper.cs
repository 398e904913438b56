using Borewall.Engine.Core;
using Borewall.Game.Level;

namespace Borewall.Bench;

/// <summary>
/// Keeps a benchmark's attempt going: the player's head is held at a fixed drill power and its
/// oil tank never runs dry, so the drilling load stays heavy for as long as the run needs.
/// </summary>
public sealed class DrillKeeper : Component
{
    /// <summary>Drill power given to the player's head every frame (the upgrades cap it at 29).</summary>
    public int Power = 21;

    // Looked up again after each scene load only, so the keeper adds no allocation of its own to a frame.
    private List<Head> _heads = new();
    private Oil? _oil;
    private int _loads = -1;

    protected override void Update()
    {
        int loads = GameObject.Runtime.Scenes.LoadCount;
        if (loads != _loads || _oil == null || _oil.IsDestroyed)
        {
            _loads = loads;
            _heads = Runtime.FindAll<Head>();
            _oil = GameObject.Find("Oil")?.GetComponent<Oil>();
        }
        foreach (var head in _heads)
            if (!head.IsDestroyed && !head.isOpponent) head.amount = Power;
        if (_oil is { } oil && oil.CurrentOilValue < Oil.BASE_OIL)
            oil.CurrentOilValue = Oil.BASE_OIL;
    }
}
