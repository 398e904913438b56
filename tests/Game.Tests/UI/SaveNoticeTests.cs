/*
 * Puts a plain text file where the save database belongs, opens the store on it and starts the
 * gameplay scene, then checks that the notice shows in the menu and is gone once the game starts.
 */
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Tests.UI;

/// <summary>The notice of a save set aside: shown in the menu, gone once play starts, so nothing stands over the wall in play.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "borewall-save-notice-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after the test method has returned, so its using variables have already
    /// released the store. A folder that is missing or still held raises an IOException, which is
    /// ignored.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_notice_of_a_damaged_save_shows_in_the_menu_and_goes_when_play_starts()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.db"), "this is not a save file");
        using var prefs = SqlitePreferenceStore.Open(_dir);
        // Declared after the store, so it is disposed before it.
        using var rt = new Runtime(new RuntimeOptions { Seed = 3, Prefs = prefs, RethrowHookExceptions = true });
        Screen.UseWindow(720, 1280);
        PhysicsWorld.Of(rt).Multithreaded = false;
        prefs.SetInt(SaveKeys.FIRST_PREF, 1);
        GameScenes.RegisterAll(rt);
        rt.Scenes.LoadNow(SceneNames.GamePlay);
        rt.Advance(1f, 0.02f);
        var notice = rt.Find<SaveNotice>()!;
        Assert.True(notice.Showing);

        GameManager.Instance!.StartGame();
        rt.Advance(0.1f, 0.02f);
        Assert.False(notice.Showing);
    }
}
