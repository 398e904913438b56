using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow.Bot;
using Borewall.Game.UI;
using System.Numerics;
using Borewall.Engine.Rendering;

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
        var holder = UiKit.Create("Notice", canvas.Transform);
        UiKit.Place(holder, UiKit.Top, new Vector2(0f, 250f), new Vector2(680f, 130f));
        var root = UiKit.Create("Root", holder.Transform);
        UiKit.Stretch(root);
        UiKit.Fill(root.Transform, "Pill", UiKitPalette.Ink.WithAlpha(0.95f), 28f);
        var text = UiKit.Label(root.Transform, "Text", "", 26f, UiKit.Center, Vector2.Zero, new Vector2(640f, 120f), UiKitTextLook.Plain, Color.White);
        text.Wrap = true;
        root.SetActive(false);
        return canvas.GameObject.AddComponent(new SaveWriteNotice { root = root, text = text });
    }
}
