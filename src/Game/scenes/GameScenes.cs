using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow.Bot;

namespace Borewall.Game.Scenes;

/// <summary>Registers every scene of the game with its builder.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.SceneLoaded -= CountScene;
        runtime.Scenes.SceneLoaded += CountScene;
        runtime.Scenes.Register(SceneNames.Boot, BootScene.Build);
        runtime.Scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        runtime.Scenes.Register(SceneNames.GamePlayTransition, GamePlayTransitionScene.Build);
        runtime.Scenes.Register(SceneNames.CityBuilder, CityBuilderScene.Build);
        runtime.Scenes.Register(SceneNames.DuelGame, DuelGameScene.Build);
        runtime.Scenes.Register(SceneNames.Drawing, DrawingScene.Build);
    }

    private static void CountScene(string name) => RunCounters.Count("scenes", name);

    /// <summary>
    /// Attaches the computer player: an object that survives scene loads and plays whichever
    /// gameplay scene is loaded. Returns the bot.
    /// </summary>
    public static BotPlayer AttachBot(Runtime runtime)
    {
        runtime.MakeCurrent();
        var go = new GameObject("Bot");
        Runtime.DontDestroyOnLoad(go);
        var bot = go.AddComponent<BotPlayer>();
        bot.Shopper = new BotShopper();
        bot.Skills.Add(new BotPauseSkill());
        bot.Skills.Add(new BotPopupSkill());
        bot.Skills.Add(new BotCitySkill());
        bot.Skills.Add(new BotExtrasSkill());
        bot.Skills.Add(new BotPowerUpSkill());
        bot.Skills.Add(new BotChestSkill());
        bot.Skills.Add(new BotDuelSkill());
        bot.Skills.Add(new BotDrawingSkill());
        return bot;
    }

    /// <summary>Registers the scenes and opens the boot scene.</summary>
    public static void Boot(Runtime runtime)
    {
        foreach (var key in Borewall.Game.Boot.SavedValueRepair.Repair(runtime.Prefs)) RunCounters.Of(runtime).Add("savedValuesRepaired", key);
        RegisterAll(runtime);
        runtime.Scenes.LoadNow(SceneNames.Boot);
    }
}
