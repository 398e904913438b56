namespace Borewall.Game.Flow.Bot;

/// <summary>What the computer player does in the menu before it presses play: buy what it can afford.</summary>
public interface IBotShopper
{
    /// <summary>
    /// Called once per visit to the menu before the play button is pressed; with a device, again
    /// every frame while it pressed something. Presses with <paramref name="hands"/>; returns true
    /// when it pressed something.
    /// </summary>
    bool Shop(GameManager manager, BotHands hands);
}
