using Borewall.Engine.Core;

namespace Borewall.Game.Economy;

/// <summary>Puts the equipped skin on a drill. (First cut: the call only.)</summary>
public sealed class SkinApplicator : Component
{
    public void ApplySkin() { }
}
