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

    protected override void Update()
    {
        foreach (var head in FindObjectsOfType<Head>())
            if (!head.isOpponent) head.amount = Power;
        if (GameObject.Find("Oil")?.GetComponent<Oil>() is { } oil && oil.CurrentOilValue < Oil.BASE_OIL)
            oil.CurrentOilValue = Oil.BASE_OIL;
    }
}
