using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// The button prompt beside the focus ring: which key or pad button presses the focused control —
/// Enter for the keyboard, A for a gamepad, nothing for the mouse and touch (the ring is not shown
/// then). It sits on the shell's canvas, over every scene, and takes no pointer hits.
/// </summary>
public sealed class DevicePrompts : Component
{
    public const string ENTER = "Enter";
    /// <summary>The gamepad's submit button as printed on most pads.</summary>
    public const string PAD_SUBMIT = "A";

    public RectTransform? Badge;
    public Text? Label;
    private InputDevice _shownFor;

    protected override void LateUpdate()
    {
        if (Badge == null || Label == null) return;
        var events = EventSystem.Of(GameObject.Runtime);
        var device = InputActions.Of(GameObject.Runtime).LastDevice;
        bool show = events.FocusVisible;
        if (Badge.GameObject.ActiveSelf != show) Badge.GameObject.SetActive(show);
        if (!show) return;
        if (device != _shownFor)
        {
            _shownFor = device;
            UiKit.SetText(Label, device == InputDevice.Gamepad ? () => PAD_SUBMIT : () => UiKit.Tr("Prompt_Enter", ENTER));
        }
        // The badge's middle on the ring's top right corner.
        var ring = events.FocusRect;
        var now = Badge.GetWorldRect().Center;
        var want = new Vector2(ring.XMax, ring.YMin);
        Badge.AnchoredPosition += new Vector2(want.X - now.X, now.Y - want.Y);
    }

    /// <summary>Builds the hidden badge under <paramref name="parent"/> (the shell canvas) and its component there.</summary>
    public static DevicePrompts Build(Transform parent)
    {
        var badge = UiKit.Shape(parent, "DevicePrompt", UiKitPalette.Pill.WithAlpha(0.92f), 22f, UiKit.TopLeft, Vector2.Zero, new Vector2(104f, 44f));
        var label = UiKit.Label(badge.Transform, "Key", ENTER, 26f, UiKit.Center, Vector2.Zero, new Vector2(96f, 40f), UiKitTextLook.Plain, UiKitPalette.TextLight);
        UiKit.FitWidth(label);
        label.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return parent.GameObject.AddComponent(new DevicePrompts { Badge = badge.RectTransform, Label = label });
    }
}
