using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Drawing;

/// <summary>A fresh runtime with the real scenes registered, opened on the painting screen; the painting kept in a folder of its own.</summary>
internal sealed class DrawingTestScene : IDisposable
{
    public const float FRAME = 0.02f;

    public DrawingTestScene(string? folder = null, bool tutorialSeen = true, Action<Runtime>? beforeOpen = null, bool open = true)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "borewall-drawing-" + Guid.NewGuid().ToString("N"));
        _ownsFolder = folder == null;
        Runtime = new Runtime(new RuntimeOptions { Seed = 9, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        Runtime.MakeCurrent();
        PhysicsWorld.Of(Runtime).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        if (tutorialSeen) PlayerPrefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1);
        DrawingStore.Of(Runtime).Folder = Folder;
        GameScenes.RegisterAll(Runtime);
        beforeOpen?.Invoke(Runtime);
        if (open) Open();
    }

    private readonly bool _ownsFolder;
    public Runtime Runtime { get; }
    public string Folder { get; }
    public DrawingScene.Built Screen => DrawingScene.Last!;
    public DrawingSurface Surface => Screen.Surface;
    public DrawingStore Store => DrawingStore.Of(Runtime);

    public void Open()
    {
        Runtime.Scenes.LoadNow(SceneNames.Drawing);
        Advance(0.1f);
    }

    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    /// <summary>Drops <paramref name="path"/> onto the window, waits for the picture to be read and plays a few frames.</summary>
    public void Drop(string path)
    {
        Borewall.Engine.Input.FileDrops.Of(Runtime).Report(new[] { path });
        Runtime.Current.Find<PictureDropTarget>()?.WaitForPicture();
        Advance(0.1f);
    }

    /// <summary>Paints a filled rectangle of picture pixels with the current pen, one stroke per row of brush.</summary>
    public void PaintRect(int x0, int y0, int x1, int y1)
    {
        DrawingSettings.Of(Runtime).PenWidth = 25;
        for (int y = y0; y <= y1; y += 10)
        {
            Surface.BeginStroke(new Vector2(x0, y));
            Surface.ContinueStroke(new Vector2(x1, y));
            Surface.EndStroke();
        }
    }

    public void Dispose()
    {
        Store.Flush();
        Runtime.Dispose();
        if (_ownsFolder && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }
}
