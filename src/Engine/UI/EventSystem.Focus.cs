using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Canvas pixels of rows when Tab orders the controls top to bottom, then left to right.</summary>
    private const float TAB_ROW_PIXELS = 24f;
    /// <summary>Frames between looks for a first control while nothing can take focus.</summary>
    private const int DEFAULT_SCAN_FRAMES = 6;
    /// <summary>How much a step sideways weighs against a step in the asked direction when choosing the nearest control.</summary>
    private const float SIDEWAYS_WEIGHT = 2f;

    private readonly List<Selectable> _selectables = new();
    private readonly List<Selectable> _focusable = new();
    private InputActions _actions = null!;
    private long _nextDefaultScan;

    /// <summary>True when the focus ring is drawn: the player uses keys or a gamepad and a control has focus.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Canvas-pixel rectangle of the focused control while <see cref="FocusVisible"/>.</summary>
    public Rect FocusRect { get; private set; }

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);

    /// <summary>
    /// True when <paramref name="s"/> can take focus now: active, in no switched-off canvas group, of
    /// some size, and on top where it is drawn (a control under a pop-up is not), or inside a scroll
    /// view that is. A control switched off by itself (a card the player cannot afford) still takes
    /// focus, so it can be read; submit does nothing on it.
    /// </summary>
    public bool IsFocusable(Selectable? s) => s is { Focusable: true } && IsOnTop(s);

    /// <summary>True when <paramref name="s"/> is shown and can be reached: what <see cref="IsFocusable"/> asks, whether or not the control takes focus.</summary>
    public bool IsOnTop(Selectable? s)
    {
        if (s == null || s.IsDestroyed || !s.IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(s.GameObject) || s.Transform is not RectTransform rt) return false;
        var r = rt.GetWorldRect();
        if (r.Width < 2f || r.Height < 2f) return false;
        if (s.FocusWhereUncovered) return Raycast(r.Center) is not { } cover || SortingOrderOf(cover) <= SortingOrderOf(s);
        if (HitsInside(r.Center, rt)) return true;
        var scroll = s.GetComponentInParent<ScrollRect>();
        return scroll is { IsActiveAndEnabled: true } && scroll.Transform is RectTransform view && HitsInside(view.GetWorldRect().Center, view);
    }

    private static int SortingOrderOf(Component c) => c.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;

    private bool HitsInside(Vector2 point, Transform root)
    {
        for (var t = Raycast(point)?.Transform; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>The controls that can take focus now, in no particular order. The list is reused.</summary>
    public IReadOnlyList<Selectable> FocusableControls()
    {
        _focusable.Clear();
        foreach (var s in _selectables) if (IsFocusable(s)) _focusable.Add(s);
        return _focusable;
    }

    /// <summary>
    /// Gives the focus to the screen's main control: the focusable one with the highest
    /// <see cref="Selectable.FocusPriority"/>, the largest among equals. Returns it, or null.
    /// </summary>
    public Selectable? FocusFirst()
    {
        Selectable? best = null;
        float bestArea = 0f;
        foreach (var s in FocusableControls())
        {
            var r = ((RectTransform)s.Transform).GetWorldRect();
            float area = r.Width * r.Height;
            if (best == null || s.FocusPriority > best.FocusPriority || (s.FocusPriority == best.FocusPriority && area > bestArea)) { best = s; bestArea = area; }
        }
        if (best != null) Focus(best);
        return best;
    }

    /// <summary>Moves the focus to the nearest focusable control in <paramref name="direction"/>; returns whether it moved.</summary>
    public bool MoveFocus(NavigateDirection direction)
    {
        if (!IsFocusable(Selected)) return FocusFirst() != null;
        if (Selected!.OnNavigate(direction)) return false;
        var best = NearestInDirection(Selected, direction);
        if (best == null) return false;
        Focus(best);
        return true;
    }

    /// <summary>
    /// The focusable control a step in <paramref name="direction"/> from <paramref name="from"/> goes to
    /// (by the centres of their rectangles: the nearest ahead, a step sideways weighing double), or none.
    /// What the control itself does with the step (<see cref="Selectable.OnNavigate"/>) is not asked.
    /// </summary>
    public Selectable? NearestInDirection(Selectable from, NavigateDirection direction)
    {
        var origin = ((RectTransform)from.Transform).GetWorldRect().Center;
        var dir = direction switch
        {
            NavigateDirection.Up => new Vector2(0, -1),
            NavigateDirection.Down => new Vector2(0, 1),
            NavigateDirection.Left => new Vector2(-1, 0),
            NavigateDirection.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in FocusableControls())
        {
            if (s == from) continue;
            var d = ((RectTransform)s.Transform).GetWorldRect().Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            float sideways = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + SIDEWAYS_WEIGHT * sideways;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>Moves the focus to the next (<paramref name="step"/> = 1) or previous (-1) control in reading order, wrapping round.</summary>
    public bool CycleFocus(int step)
    {
        var list = FocusableControls().ToList();
        if (list.Count == 0) return false;
        list.Sort((a, b) =>
        {
            var ra = ((RectTransform)a.Transform).GetWorldRect().Center;
            var rb = ((RectTransform)b.Transform).GetWorldRect().Center;
            int row = MathF.Floor(ra.Y / TAB_ROW_PIXELS).CompareTo(MathF.Floor(rb.Y / TAB_ROW_PIXELS));
            return row != 0 ? row : ra.X.CompareTo(rb.X);
        });
        int at = Selected != null ? list.IndexOf(Selected) : -1;
        int next = at < 0 ? (step > 0 ? 0 : list.Count - 1) : ((at + step) % list.Count + list.Count) % list.Count;
        Focus(list[next]);
        return true;
    }

    /// <summary>Presses the focused control as submit does (a button clicks, a text field takes typing); returns whether one was pressed.</summary>
    public bool SubmitFocused()
    {
        if (!IsFocusable(Selected)) return false;
        var s = Selected!;
        Guard(s, nameof(Selectable.OnSubmit), s.OnSubmit);
        return true;
    }

    private void Focus(Selectable s)
    {
        Selected = s;
        if (s.GetComponentInParent<ScrollRect>() is { } scroll && s.Transform is RectTransform rt) scroll.ScrollIntoView(rt);
    }

    /// <summary>Runs after the frame's pointer events: hover, then the frame's focus actions, then the ring.</summary>
    private void ProcessFocus()
    {
        var a = _actions;
        a.TextCaptured = _input.TextEntry is { TakesText: true };
        bool valid = IsFocusable(Selected);
        bool picked = false;
        // With a pointer, nothing needs focus; with keys or a gamepad, a screen's main control has it.
        if (!valid && a.FocusDevice && _runtime.Clock.FrameCount >= _nextDefaultScan)
        {
            valid = picked = FocusFirst() != null;
            if (!valid) _nextDefaultScan = _runtime.Clock.FrameCount + DEFAULT_SCAN_FRAMES;
        }
        if (!a.TextCaptured)
        {
            // The first step with keys or a gamepad only shows where the focus is.
            if (a.Navigate != NavigateDirection.None && !picked) MoveFocus(a.Navigate);
            if (a.FocusCycle != 0) CycleFocus(a.FocusCycle);
            if (a.Submit) SubmitFocused();
        }
        else if (a.FocusCycle != 0) CycleFocus(a.FocusCycle);
        valid = IsFocusable(Selected);
        FocusVisible = valid && a.FocusDevice;
        FocusRect = FocusVisible ? ((RectTransform)Selected!.Transform).GetWorldRect() : default;
    }

    /// <summary>The mouse moving onto a control moves the focus there, unless a text field is being typed in.</summary>
    private void FocusUnderMouse(GameObject? hit)
    {
        if (Selected is InputField { IsFocused: true }) return;
        var s = FindSelectable(hit);
        if (s != null && s != Selected && IsFocusable(s)) Selected = s;
    }
}
