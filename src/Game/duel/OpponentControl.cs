using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Game.Duel;

/// <summary>The duel opponent's steering. (First cut: keeps the head body it is handed.)</summary>
public sealed class OpponentControl : Component
{
    internal Rigidbody? _head;

    /// <summary>The opponent's head body now steered.</summary>
    public Rigidbody? Head => _head;

    public void SetHead(Rigidbody? head) => _head = head;
}
