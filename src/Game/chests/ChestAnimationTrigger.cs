using Borewall.Engine.Core;

namespace Borewall.Game.Chests;

/// <summary>On the chest's animated object: the opening animation calls <see cref="ChestOpened"/> at the frame the lid reveals the content.</summary>
public sealed class ChestAnimationTrigger : Component
{
    public Chest? chest;

    public void ChestOpened() => chest?.ChestOpened();
}
