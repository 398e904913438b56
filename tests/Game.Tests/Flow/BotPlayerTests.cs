using Borewall.Game.Flow;
using Borewall.Game.Flow.Bot;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scheduling;

namespace Borewall.Game.Tests.Flow;

[RunsLong]
public sealed class BotPlayerTests
{
    [Fact]
    public void Bot_WinsTheTutorialWall_AndPlaysOnInTheNextScene()
    {
        using var s = new GameManagerTestScene();
        var bot = GameScenes.AttachBot(s.Runtime);
        bot.BackToMenuChance = 0f;
        int cubes = s.StandingCubes;

        for (int second = 0; second < 240 && GameManager.Currentlevel == 0; second++) s.Advance(1f);
        Assert.True(GameManager.Currentlevel == 1, $"the bot should clear the first wall ({cubes} cubes) within 240 s; {s.StandingCubes} left");

        // The next scene loads and the bot presses play; how long the won-level sequence takes varies a little.
        for (int i = 0; i < 30 && s.Manager.State != GameManagerState.Playing; i++) s.Advance(0.2f);
        Assert.True(bot != null, "the bot survives the scene load");
        Assert.Equal(GameManagerState.Playing, s.Manager.State);
        Assert.Same(bot!.Steering, s.Manager.Control?.Joystick);
    }

    [Fact]
    public void Bot_GoesBackToTheMenuAtTimes_ThroughTheSameFlow()
    {
        using var s = new GameManagerTestScene();
        var bot = GameScenes.AttachBot(s.Runtime);
        bot.BackToMenuChance = 1f;
        bot.BackToMenuAfterSeconds = new System.Numerics.Vector2(1f, 1.5f);

        s.Advance(1f);
        Assert.Equal(GameManagerState.Playing, s.Manager.State);
        s.Advance(1.2f);
        Assert.Equal(1, bot.BackPresses);
        Assert.NotEqual(GameManagerState.Playing, s.Manager.State);

        s.Advance(1.5f);
        Assert.Equal(1, GameManager.totalGameCount);
        Assert.True(bot.GamesStarted >= 2, "the bot starts another game from the menu");
    }
}
