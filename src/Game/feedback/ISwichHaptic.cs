namespace Borewall.Game.Feedback;

/// <summary>A haptic player that the player's haptic switch turns off and on (see <see cref="ASMRSwicher"/>).</summary>
public interface ISwichHaptic
{
    void HapticOff();
    void HapticOn();
}
