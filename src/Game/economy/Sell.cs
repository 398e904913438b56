using Borewall.Engine.Core;

namespace Borewall.Game.Economy;

/// <summary>The coin sale machine under the wall. (First cut: the level's earnings and their reset.)</summary>
public sealed class Sell : Component
{
    /// <summary>This machine sells the player's cubes (a duel has one per side).</summary>
    public bool IsPlayer = true;
    /// <summary>Money credited since the last <see cref="ResetMultyplyer"/>.</summary>
    public float deltaMoney;

    public void ResetMultyplyer() => deltaMoney = 0f;
}
