using Borewall.Engine.Core;

namespace Borewall.Game.Feedback;

/// <summary>Gameplay sounds, on the object named "GameplaySounds". (First cut: counts the requests; the pools and gates come later.)</summary>
public sealed class GameplayAudio : Component
{
    public int Requests { get; private set; }

    public void PlaySound(GameplaySoundType soundType) => Requests++;
}
