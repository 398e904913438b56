using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.UI.Screens;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// A fresh headless runtime holding a manager object (message hub and game controller) and the
/// whole gameplay interface on one canvas, wired to the controller. Flags are reset on both ends.
/// </summary>
internal sealed class ScreensTestScene : IDisposable
{
    public const float FRAME = 0.02f;

    public ScreensTestScene(Action? beforeBuild = null)
    {
        Prefs = new MemoryPreferenceStore();
        Runtime = new Runtime(new RuntimeOptions { Seed = 5, Prefs = Prefs, Headless = true, RethrowHookExceptions = true });
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        beforeBuild?.Invoke();
        Manager = new GameObject("Manager");
        Messages = Manager.AddComponent<MessageCenter>();
        GameManager = Manager.AddComponent<GameManager>();
        Canvas = EngineUI.CreateCanvas("Canvas");
        Ui = GameInterface.Build(Canvas.Transform, Manager);
        GameInterface.Wire(Ui, GameManager);
        Advance(0.1f);
    }

    public Runtime Runtime { get; }
    public MemoryPreferenceStore Prefs { get; }
    public GameObject Manager { get; }
    public MessageCenter Messages { get; }
    public GameManager GameManager { get; }
    public Canvas Canvas { get; }
    public GameInterface.Parts Ui { get; }

    public void Advance(float seconds) => Runtime.Advance(seconds, FRAME);

    /// <summary>Presses and releases the pointer on the middle of <paramref name="target"/>, a frame each.</summary>
    public void Click(GameObject target)
    {
        var input = Engine.Input.InputService.Of(Runtime);
        var centre = target.GetRectTransform().GetWorldRect().Center;
        input.SimulatePointerDown(centre);
        Runtime.Frame(FRAME);
        input.SimulatePointerUp(centre);
        Runtime.Frame(FRAME);
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
