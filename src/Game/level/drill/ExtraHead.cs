using Borewall.Engine.Core;

namespace Borewall.Game.Level.Drill;

/// <summary>Marks an extra saw head; it refers to its main <see cref="Head"/> and reacts to nothing.</summary>
public sealed class ExtraHead : Component
{
    public Head? head;
}
