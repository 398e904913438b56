using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>The power boost's countdown. (First cut: the end call only.)</summary>
public sealed class PowerTimer : Component
{
    public float timer;
    /// <summary>The drill head the countdown follows; re-pointed whenever the stick is rebuilt.</summary>
    public Transform? _head;

    public void FinishPower() => timer = 0f;
}
