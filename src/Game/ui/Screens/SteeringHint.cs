using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The steering hint of a new player's first game: how to steer by mouse or finger, keys and
/// gamepad, shown while a game runs until the player has steered for a moment. Steering once is
/// remembered ("steering_hint_done"), so the hint never comes back. It speaks of the device the
/// player used last: the keys for the keyboard, the stick for a gamepad, dragging alone for the
/// mouse and touch, and every way before any was used. With tap steering the tap guide tells a
/// pointer's way, so the hint then shows only for keys or a pad.
/// </summary>
public sealed class SteeringHint : Component
{
    /// <summary>Seconds of steering after which the hint is learnt.</summary>
    public const float STEERED_SECONDS = 0.6f;
    public const string TITLE = "Drag to steer the drill";
    public const string DETAIL = "or use the arrow keys, W\u00a0A\u00a0S\u00a0D or a gamepad stick";

    public const string KEYBOARD = "Steer the drill with the arrow keys or W\u00a0A\u00a0S\u00a0D";
    public const string GAMEPAD = "Tilt the left stick to steer the drill";

    private const float PANEL_HEIGHT = 184f;
    private const float TITLE_TOP = 20f;
    private const float TITLE_WIDTH = 620f;
    private const float TITLE_HEIGHT = 56f;

    public GameObject? Panel;
    public Text? Title;
    public Text? Detail;
    private InputDevice? _shownFor;
    private float _steered;
    private bool _counted;

    /// <summary>True while the hint is up.</summary>
    public bool Showing => Panel != null && Panel.ActiveSelf;

    protected override void Start() => Panel?.SetActive(false);

    protected override void Update()
    {
        if (Panel == null) return;
        var manager = GameManager.Instance;
        bool playing = manager != null && manager.State == GameManagerState.Playing && !manager.IsDuelMode;
        if (!playing || PlayerPrefs.GetInt(SaveKeys.STEERING_HINT_DONE_PREF, 0) != 0)
        {
            if (Panel.ActiveSelf) Panel.SetActive(false);
            return;
        }
        var device = InputActions.Of(GameObject.Runtime).LastDevice;
        // With tap steering a pointer taps rather than drags: its own guide tells how, so this hint waits for keys or a pad.
        if (TapsToSteer(manager!) && device is not (InputDevice.Keyboard or InputDevice.Gamepad))
        {
            if (Panel.ActiveSelf) Panel.SetActive(false);
            return;
        }
        ShowFor(device);
        if (!Panel.ActiveSelf)
        {
            Panel.SetActive(true);
            if (!_counted) RunCounters.Count("hints", "steering");
            _counted = true;
        }
        // What steers the head, or the player's own joystick when the steering holds another source.
        var steering = manager!.Control?.Joystick?.Direction ?? Vector2.Zero;
        var own = manager.Joystick?.Direction ?? Vector2.Zero;
        if (MathF.Max(steering.LengthSquared(), own.LengthSquared()) > 0.04f) _steered += Engine.Timing.Time.deltaTime;
        if (_steered < STEERED_SECONDS) return;
        PlayerPrefs.SetInt(SaveKeys.STEERING_HINT_DONE_PREF, 1);
        Panel.SetActive(false);
    }

    private static bool TapsToSteer(GameManager manager) => Boot.Preloader.TapControlConfig.IsEnabled && manager.TapSteering != null;

    /// <summary>Words the hint for <paramref name="device"/> (again only when the device changed).</summary>
    private void ShowFor(InputDevice device)
    {
        if (_shownFor == device) return;
        _shownFor = device;
        UiKit.SetText(Title, device switch
        {
            InputDevice.Keyboard => () => UiKit.Tr("Prompt_SteerKeyboard", KEYBOARD),
            InputDevice.Gamepad => () => UiKit.Tr("Prompt_SteerGamepad", GAMEPAD),
            _ => () => UiKit.Tr("Generic_SteerHint", TITLE),
        });
        // The other ways are told only before the player has used any device; without them the title has the whole panel.
        bool detail = device == InputDevice.None;
        Detail?.GameObject.SetActive(detail);
        if (Title?.Transform.Parent is RectTransform box) UiKit.Place(box.GameObject, UiKit.Top, new Vector2(0f, TITLE_TOP), new Vector2(TITLE_WIDTH, detail ? TITLE_HEIGHT : PANEL_HEIGHT - 2f * TITLE_TOP));
    }

    /// <summary>Builds the hidden hint under <paramref name="parent"/> (the interface canvas) and its component on the canvas.</summary>
    public static SteeringHint Build(Transform parent)
    {
        // Low on the screen, below the machine, so it never hides the drill it explains.
        var panel = UiKit.Shape(parent, "SteeringHint", UiKitPalette.Pill, 40f, UiKit.Bottom, new Vector2(0f, -120f), new Vector2(680f, PANEL_HEIGHT));
        panel.RaycastTarget = false;
        var title = UiKit.Label(panel.Transform, "Title", UiKit.Tr("Generic_SteerHint", TITLE), UiKitSizes.BODY_FONT, UiKit.Top,
            new Vector2(0f, TITLE_TOP), new Vector2(TITLE_WIDTH, TITLE_HEIGHT));
        UiKit.FitWidth(title);
        var detail = UiKit.Label(panel.Transform, "Detail", UiKit.Tr("Generic_SteerHintKeys", DETAIL), UiKitSizes.SMALL_FONT * 0.8f, UiKit.Top,
            new Vector2(0f, 80f), new Vector2(620f, 84f), UiKitTextLook.Plain, UiKitPalette.TextLight);
        UiKit.FitWidth(detail);
        var hint = parent.GameObject.AddComponent(new SteeringHint { Panel = panel.GameObject, Title = title, Detail = detail });
        panel.GameObject.SetActive(false);
        return hint;
    }
}
