namespace Borewall.Game.Flow.Bot;

/// <summary>
/// One thing the computer player knows how to do beyond steering and shopping: press an offer,
/// play a duel, visit the city, paint a wall. <see cref="BotPlayer"/> asks its skills in order
/// every frame before its own play; the first that acts takes the frame.
/// </summary>
public interface IBotSkill
{
    /// <summary>
    /// Called once a frame with the scene's <see cref="GameManager"/> (null in scenes without one).
    /// Returns true when the skill acted this frame, so the bot does nothing else in it.
    /// </summary>
    bool Act(BotPlayer bot, GameManager? manager);
}
