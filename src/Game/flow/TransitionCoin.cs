using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Flow;

/// <summary>A large display coin of the transition tube: its value label and its body, moving in the wall's plane.</summary>
public sealed class TransitionCoin : Component
{
    public TextMesh3D? _cointext;
    public Rigidbody? _connectRigid;

    /// <summary>Lets the body fall (its collider follows the coin's scale).</summary>
    public void Simulate()
    {
        if (_connectRigid == null) return;
        _connectRigid.IsKinematic = false;
        _connectRigid.WakeUp();
    }
}
