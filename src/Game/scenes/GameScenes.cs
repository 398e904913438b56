using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow.Bot;
using Borewall.Game.UI;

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
    /// <param name="device">how the bot works the game: its own handlers, or one device's events only</param>
    public static BotPlayer AttachBot(Runtime runtime, BotInputDevice device = BotInputDevice.Direct)
    {
        runtime.MakeCurrent();
        var go = new GameObject("Bot");
        Runtime.DontDestroyOnLoad(go);
        var bot = go.AddComponent<BotPlayer>();
        if (device != BotInputDevice.Direct)
        {
            bot.UseDevice(device);
            RunCounters.Of(runtime).Add("botInput", device.ToString().ToLowerInvariant());
        }
        bot.Shopper = new BotShopper();
        bot.Skills.Add(new BotPauseSkill());
        bot.Skills.Add(new BotPopupSkill());
        bot.Skills.Add(new BotCitySkill());
        bot.Skills.Add(new BotExtrasSkill());
        bot.Skills.Add(new BotPowerUpSkill());
        bot.Skills.Add(new BotChestSkill());
        bot.Skills.Add(new BotDuelSkill());
        bot.Skills.Add(new BotDrawingSkill());
        bot.Skills.Add(new BotMenuTourSkill());
        return bot;
    }

    /// <summary>Registers the scenes and opens the boot scene.</summary>
    public static void Boot(Runtime runtime)
    {
        foreach (var key in Borewall.Game.Boot.SavedValueRepair.Repair(runtime.Prefs)) RunCounters.Of(runtime).Add("savedValuesRepaired", key);
        RegisterAll(runtime);
        runtime.Scenes.LoadNow(SceneNames.Boot);
    }

    private const int SAVE_NOTICE_SORTING_ORDER = 90;

    /// <summary>The notice that progress cannot be saved right now, over every scene (see <see cref="SaveWriteNotice"/>).</summary>
    public static SaveWriteNotice BuildSaveWriteNotice()
    {
        var canvas = Engine.UI.UI.CreateCanvas("SaveNotice", SAVE_NOTICE_SORTING_ORDER);
        var (_, root, text) = DrawingScene.BuildPill(canvas.Transform, "Notice", 250f, 130f, 0.95f);
        return canvas.GameObject.AddComponent(new SaveWriteNotice { root = root, text = text });
    }
}
