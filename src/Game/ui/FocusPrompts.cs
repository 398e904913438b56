using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Scenes;
using Rect = Borewall.Engine.UI.Rect;

namespace Borewall.Game.UI;

/// <summary>
/// The button prompts of keys and a gamepad: beside the focus ring, the key or button that presses
/// the focused control ("Enter", A), and beside the control that back goes to (the top pop-up's
/// way out, a panel's close, the pause menu's Resume) the one that goes back ("Esc", B). They
/// follow the device used last and show nothing for the mouse and touch. Each sits outside the
/// ring on the first side with room inside the window (right, left, above, below), preferring one
/// clear of other controls, and is pushed inside the window when no side has room.
/// </summary>
public sealed class FocusPrompts : Component
{
    public const string SUBMIT_KEY = "Prompt_KeySubmit";
    public const string BACK_KEY = "Prompt_KeyBack";
    public const string SUBMIT_KEY_TEXT = "Enter";
    public const string BACK_KEY_TEXT = "Esc";
    public const string SUBMIT_BUTTON_TEXT = "A";
    public const string BACK_BUTTON_TEXT = "B";

    /// <summary>Canvas pixels of a badge's height; a round pad badge is as wide.</summary>
    public const float BADGE_HEIGHT = 50f;
    public const float FONT = 29f;
    /// <summary>Canvas pixels from a control's edge to the outside of its focus ring.</summary>
    public const float RING_OUTSET = 15f;
    /// <summary>Canvas pixels between a ring (or a control) and its badge, and between two badges.</summary>
    public const float GAP = 6f;
    /// <summary>Canvas pixels a badge keeps from the window's edge.</summary>
    public const float EDGE = 4f;
    private const float KEY_PADDING = 12f;

    /// <summary>A badge: its key cap or button face, and the label on it.</summary>
    public sealed record Badge(Image Face, Text Label)
    {
        public RectTransform Rect => Face.RectTransform;
        public bool Shown => Face.GameObject.ActiveSelf;
    }

    public Badge? SubmitBadge;
    public Badge? BackBadge;
    public BackKey? Back;

    /// <summary>The prompt shown by each badge ("" while hidden).</summary>
    public string SubmitText => SubmitBadge is { Shown: true } b ? b.Label.Value : "";
    public string BackText => BackBadge is { Shown: true } b ? b.Label.Value : "";

    /// <summary>The control back's prompt sits beside, while shown.</summary>
    public Selectable? BackTarget { get; private set; }

    private readonly List<Rect> _taken = new();
    /// <summary>The control the prompts were last shown for: the run's report counts each newly prompted control once.</summary>
    private Selectable? _prompted;
    /// <summary>What the badges were last placed from: while all of it stays, the late frame leaves them as they are.</summary>
    private (Selectable? Focused, Selectable? Way, bool Pad, string Language, int Width, int Height, Rect Ring, Rect WayRect) _placedFor;
    private readonly List<Rect> _placedTaken = new();

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows and places the badges for the focus as it is now (each late frame; tests call it after moving the focus).</summary>
    public void Refresh()
    {
        var events = EventSystem.Of(GameObject.Runtime);
        var device = InputActions.Of(GameObject.Runtime).LastDevice;
        bool pad = device == InputDevice.Gamepad;
        BackTarget = null;
        if (!events.FocusVisible || device is not (InputDevice.Keyboard or InputDevice.Gamepad) || events.Selected is not { IsDestroyed: false } focused)
        {
            Hide(SubmitBadge);
            Hide(BackBadge);
            _prompted = null;
            _placedFor = default;
            return;
        }
        if (focused != _prompted)
        {
            _prompted = focused;
            RunCounters.Of(GameObject.Runtime).Add("focusPrompts", pad ? "Gamepad" : "Keyboard");
        }
        var way = Back?.WayBack();
        if (way != null && (way.IsDestroyed || !events.IsOnTop(way))) way = null;
        BackTarget = way;

        var ring = Grow(((RectTransform)focused.Transform).GetWorldRect(), RING_OUTSET);
        _taken.Clear();
        foreach (var s in events.FocusableControls())
            if (s != focused && s != way) _taken.Add(((RectTransform)s.Transform).GetWorldRect());
        var placedFor = (focused, way, pad, Localization.LanguageCode, Screen.Width, Screen.Height, ring,
            way == null ? default : ((RectTransform)way.Transform).GetWorldRect());
        if (placedFor == _placedFor && _placedTaken.SequenceEqual(_taken)) return;
        _placedFor = placedFor;
        _placedTaken.Clear();
        _placedTaken.AddRange(_taken);

        var submit = Dress(SubmitBadge, pad ? SUBMIT_BUTTON_TEXT : KeyName(SUBMIT_KEY, SUBMIT_KEY_TEXT), pad, UiKitPalette.Green);
        var back = way == null ? Vector2.Zero : Dress(BackBadge, pad ? BACK_BUTTON_TEXT : KeyName(BACK_KEY, BACK_KEY_TEXT), pad, UiKitPalette.Red);
        if (way == null) Hide(BackBadge);

        if (way == focused)
        {
            // Both beside the one ring, side by side: A then B.
            var both = Place(ring, new Vector2(submit.X + GAP + back.X, submit.Y));
            Put(SubmitBadge, new Rect(both.X, both.Y, submit.X, submit.Y));
            Put(BackBadge, new Rect(both.X + submit.X + GAP, both.Y, back.X, back.Y));
            return;
        }
        var submitAt = Place(ring, submit);
        Put(SubmitBadge, submitAt);
        if (way == null) return;
        _taken.Add(submitAt);
        _taken.Add(ring);
        Put(BackBadge, Place(Grow(((RectTransform)way.Transform).GetWorldRect(), GAP), back));
    }

    private static string KeyName(string key, string english) => Localization.GetTranslation(key) is { Length: > 0 } s ? s : english;

    /// <summary>Gives <paramref name="badge"/> its text and look; returns its size in canvas pixels.</summary>
    private static Vector2 Dress(Badge? badge, string text, bool pad, Color padColor)
    {
        if (badge == null) return Vector2.Zero;
        var (image, label) = badge;
        if (label.Value != text) label.Value = text;
        image.Color = pad ? padColor : UiKitPalette.PanelInset;
        image.OutlineColor = pad ? UiKitPalette.Ink : UiKitPalette.GreyEdge;
        label.Color = pad ? UiKitPalette.TextLight : UiKitPalette.TextDark;
        float width = pad ? BADGE_HEIGHT : MathF.Max(BADGE_HEIGHT, TextLayout.Measurer.MeasureWidth(text, FONT, true, label.Font) + 2f * KEY_PADDING);
        image.CornerRadius = pad ? BADGE_HEIGHT / 2f : 10f;
        if (!badge.Shown) image.GameObject.SetActive(true);
        return new Vector2(width, BADGE_HEIGHT);
    }

    /// <summary>Where a badge of <paramref name="size"/> goes beside <paramref name="around"/>, in canvas pixels.</summary>
    private Rect Place(Rect around, Vector2 size)
    {
        var window = new Rect(EDGE, EDGE, Screen.Width - 2f * EDGE, Screen.Height - 2f * EDGE);
        Span<Rect> sides =
        [
            new(around.XMax + GAP, around.Center.Y - size.Y / 2f, size.X, size.Y),
            new(around.XMin - GAP - size.X, around.Center.Y - size.Y / 2f, size.X, size.Y),
            new(around.XMax - size.X, around.YMin - GAP - size.Y, size.X, size.Y),
            new(around.XMax - size.X, around.YMax + GAP, size.X, size.Y),
        ];
        int inside = -1;
        for (int i = 0; i < sides.Length; i++)
        {
            if (!Within(window, sides[i])) continue;
            if (inside < 0) inside = i;
            if (!Overlaps(sides[i])) return sides[i];
        }
        if (inside >= 0) return sides[inside];
        var r = sides[0];
        float x = Math.Clamp(r.X, window.XMin, MathF.Max(window.XMin, window.XMax - r.Width));
        float y = Math.Clamp(r.Y, window.YMin, MathF.Max(window.YMin, window.YMax - r.Height));
        return new Rect(x, y, r.Width, r.Height);
    }

    private bool Overlaps(Rect r)
    {
        foreach (var t in _taken)
            if (r.XMin < t.XMax && t.XMin < r.XMax && r.YMin < t.YMax && t.YMin < r.YMax) return true;
        return false;
    }

    private static bool Within(Rect outer, Rect r) => r.XMin >= outer.XMin && r.YMin >= outer.YMin && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Put(Badge? badge, Rect at)
    {
        if (badge == null) return;
        UiKit.Place(badge.Face.GameObject, UiKit.TopLeft, new Vector2(at.X, at.Y), new Vector2(at.Width, at.Height));
    }

    private static void Hide(Badge? badge)
    {
        if (badge is { Shown: true }) badge.Face.GameObject.SetActive(false);
    }

    /// <summary>Builds the two hidden badges last under <paramref name="parent"/> (the shell's canvas, so they draw over every screen) and their component there.</summary>
    public static FocusPrompts Build(Transform parent, BackKey back)
    {
        Badge Make(string name)
        {
            var image = UiKit.Shape(parent, name, UiKitPalette.PanelInset, 10f, UiKit.TopLeft, Vector2.Zero, new Vector2(BADGE_HEIGHT, BADGE_HEIGHT));
            image.OutlineWidth = 3f;
            var label = UiKit.Label(image.Transform, "Label", "", FONT, UiKitTextLook.Plain, UiKitPalette.TextDark);
            label.Alignment = TextAnchor.MiddleCenter;
            image.GameObject.SetActive(false);
            return new Badge(image, label);
        }
        return parent.GameObject.AddComponent(new FocusPrompts { SubmitBadge = Make("SubmitPrompt"), BackBadge = Make("BackPrompt"), Back = back });
    }
}
