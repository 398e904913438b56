using Borewall.Engine.Core;

namespace Borewall.Game.Economy.Sale;

/// <summary>One coin kind of the sale machine: the template its coins are made from and the pool of them.</summary>
public sealed class CoinSlot
{
    public CoinSlot(int kind) => Kind = kind;

    /// <summary>Denomination order 1–6; 6 is the gem coin.</summary>
    public int Kind { get; }
    public Template? Template { get; set; }
    /// <summary>The kind's pooled coins, made at the machine's creation.</summary>
    public List<Coin> Pool { get; } = new();
}
