namespace Borewall.Game.Feedback;

/// <summary>A sound player that the player's sound switch turns off and on (see <see cref="ASMRSwicher"/>).</summary>
public interface ISwichSound
{
    void SoundOff();
    void SoundOn();
}
