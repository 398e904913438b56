using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// Every screen by keys or a gamepad alone, on the real scenes in portrait and landscape: the
/// screen opens with its main control focused, and from there every control on it is reached by
/// moving the focus with the four directions.
/// </summary>
public sealed class FocusNavigationTests : IDisposable
{
    private const float FRAME = 0.02f;
    private Runtime? _rt;

    public void Dispose()
    {
        _rt?.Dispose();
    }

    private Runtime Load(int width, int height, Action<Runtime>? prepare = null)
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 5, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        Screen.UseWindow(width, height);
        PhysicsWorld.Of(_rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        prepare?.Invoke(_rt);
        GameScenes.RegisterAll(_rt);
        _rt.Scenes.LoadNow(SceneNames.GamePlay);
        _rt.Advance(1f, FRAME);
        return _rt;
    }

    private static void Tap(Runtime rt, Key key)
    {
        var input = InputService.Of(rt);
        input.SimulateKeyDown(key);
        input.SimulateKeyUp(key);
        rt.Advance(0.1f, FRAME);
    }

    /// <summary>
    /// The controls reached from the focused one by the four directions, each step taken through the
    /// action layer; at each the button prompts are laid out and must lie wholly in the window.
    /// </summary>
    private static HashSet<Selectable> Reach(Runtime rt)
    {
        var es = EventSystem.Of(rt);
        var prompts = rt.Find<Borewall.Game.UI.FocusPrompts>()!;
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        void PromptsInside(Selectable at)
        {
            prompts.Refresh();
            foreach (var badge in new[] { prompts.SubmitBadge!, prompts.BackBadge! }.Where(b => b.Shown))
            {
                var r = badge.Rect.GetWorldRect();
                Assert.True(r.XMin >= window.XMin && r.YMin >= window.YMin && r.XMax <= window.XMax && r.YMax <= window.YMax,
                    $"the prompt \"{badge.Label.Value}\" by {at.GameObject.Name} should lie in the {Screen.Width}x{Screen.Height} canvas, not at {r}");
            }
        }
        var start = es.Selected!;
        var seen = new HashSet<Selectable> { start };
        var todo = new Queue<Selectable>(seen);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var dir in new[] { NavigateDirection.Up, NavigateDirection.Down, NavigateDirection.Left, NavigateDirection.Right })
            {
                es.SetSelected(from);
                es.MoveFocus(dir);
                if (es.Selected is { } to && seen.Add(to))
                {
                    todo.Enqueue(to);
                    PromptsInside(to);
                }
            }
        }
        es.SetSelected(start);
        return seen;
    }

    [Theory]
    // screen, the control that has the focus when it opens
    [InlineData("menu", "Play")]
    [InlineData("shop", "Play")]
    [InlineData("out-of-oil", "Refill")]
    [InlineData("settings", "Back")]
    [InlineData("drawing", "Ready")]
    [InlineData("duel-lobby", null)]
    [InlineData("city", null)]
    public void From_the_first_focus_every_control_of_a_screen_is_reached(string screen, string? first)
    {
        foreach (var (w, h) in new[] { (720, 1280), (1280, 800) })
        {
            var rt = Load(w, h, r =>
            {
                if (screen == "shop") { r.Prefs.SetInt(SaveKeys.RETURN_PREF, 3); r.Prefs.SetFloat(SaveKeys.MONEY_PREF, 5000f); }
                if (screen == "drawing") r.Prefs.SetInt(SaveKeys.c_HasDrawingTutorialBeenDisplayedKey, 1);
                r.Prefs.SetInt("Duel_Unlock_Shown", 1);
            });
            switch (screen)
            {
                case "out-of-oil": GameManager.Instance!.StartGame(); rt.Advance(0.5f, FRAME); GameManager.Instance.GetComponent<LostFuelScreen>()!.FuelLost(); break;
                case "settings": Runtime.Current.Find<Borewall.Game.UI.SettingsButton>()!.GetComponent<Button>()!.OnClick.Invoke(); break;
                case "drawing": rt.Scenes.LoadNow(SceneNames.Drawing); break;
                case "city": rt.Scenes.LoadNow(SceneNames.CityBuilder); break;
                case "duel-lobby": Runtime.Current.Find<Borewall.Game.Duel.DuelModeStartButton>()!.GetComponent<Button>()!.OnClick.Invoke(); break;
            }
            rt.Advance(0.8f, FRAME);
            Tap(rt, Key.LeftControl); // the keyboard is in use: the main control takes the focus
            var es = EventSystem.Of(rt);
            Assert.True(es.Selected != null && es.FocusVisible, $"{screen} at {w}x{h}: a control should have the focus, and show it");
            if (first != null) Assert.Equal(first, es.Selected!.GameObject.Name);
            var all = es.FocusableControls().ToHashSet();
            var reached = Reach(rt);
            var missed = all.Except(reached).Select(s => s.GameObject.Name).ToList();
            Assert.True(missed.Count == 0, $"{screen} at {w}x{h}: from {es.Selected!.GameObject.Name} the focus never reaches {string.Join(", ", missed)} (of {all.Count})");
            _rt!.Dispose();
            _rt = null;
        }
    }
}
