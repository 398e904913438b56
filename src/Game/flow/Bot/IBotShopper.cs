namespace Borewall.Game.Flow.Bot;

/// <summary>What the computer player does in the menu before it presses play: buy what it can afford.</summary>
public interface IBotShopper
{
    /// <summary>Called once per visit to the menu, before the play button is pressed.</summary>
    void Shop(GameManager manager);
}
