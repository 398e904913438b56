using Borewall.Engine.Core;

namespace Borewall.Game.Extras;

/// <summary>The power boost's countdown. (First cut: the end call only.)</summary>
public sealed class PowerTimer : Component
{
    public float timer;

    public void FinishPower() => timer = 0f;
}
