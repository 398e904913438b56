using Borewall.Engine.Core;

namespace Borewall.Game.Level;

/// <summary>Marks an extra saw head; it refers to its main <see cref="Level.Head"/> and reacts to nothing.</summary>
public sealed class ExtraHead : Component
{
    public Head? head;
}
