using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Engine.UI;

/// <summary>
/// The interface service of one runtime: knows the canvases, finds what a pointer is over, and
/// turns the frame's pointers into down / up / click / enter / exit / drag events. Runs at
/// <see cref="Runtime.EarlyFrame"/>, right after input is applied: layout first, then pointer
/// events, so handlers run before every frame hook. Layout runs again at
/// <see cref="Runtime.LateFrame"/> so the frame's changes are drawn. After the pointers, the focus
/// follows the frame's <see cref="InputActions"/>: navigate moves it to the nearest control in
/// that direction, Tab cycles, submit presses the focused control; a screen's controls are those
/// on top where they are drawn, so a pop-up takes the focus from the screen under it.
/// </summary>
public sealed partial class EventSystem
{
    private readonly Runtime _runtime;
    private readonly InputService _input;
    private readonly List<Canvas> _canvases = new();

    private EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        _input = InputService.Of(runtime);
        // The actions are read from the same reports first, so they are ready when the interface runs.
        _actions = InputActions.Of(runtime);
        _input.Applied += OnInputApplied;
        runtime.LateFrame += UpdateLayout;
    }

    /// <summary>The interface service of <paramref name="runtime"/>, created on first use.</summary>
    public static EventSystem Of(Runtime runtime) => runtime.GetService(rt => new EventSystem(rt));

    /// <summary>
    /// True when pointer <paramref name="pointerId"/> (the mouse is <see cref="InputService.MOUSE_POINTER_ID"/>,
    /// a finger its finger id) is over an interface graphic that takes pointer hits, so game
    /// steering can ignore it. False for a finger that is not down.
    /// </summary>
    public static bool IsPointerOverUI(int pointerId = InputService.MOUSE_POINTER_ID) => Of(Runtime.Current).IsPointerOver(pointerId);

    /// <inheritdoc cref="IsPointerOverUI"/>
    public bool IsPointerOver(int pointerId)
    {
        foreach (var p in _input.Pointers)
            if (p.PointerId == pointerId) return Raycast(p.Position) != null;
        return false;
    }

    /// <summary>The selected control, which has the focus: a focused text field, the last pressed button, the control the mouse is over or the keys and gamepad moved to; or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Selects <paramref name="selectable"/> (null clears); a text field selected this way takes typing.</summary>
    public void SetSelected(Selectable? selectable) => Selected = selectable;

    private readonly List<Canvas> _drawOrder = new();
    // The draw order holds while no canvas comes or goes, none changes its order and no transform
    // changes parent (which may put a canvas under another).
    private int _drawOrderCanvasChanges = -1;
    private int _canvasChanges;
    private int _drawOrderParentChanges;

    /// <summary>A canvas changed its sorting order: the draw order is sorted again at its next read.</summary>
    internal void CanvasOrderChanged() => _canvasChanges++;

    /// <summary>
    /// Active root canvases in drawing order: ascending sorting order, then creation order. The
    /// list is reused and kept until a canvas comes, goes, changes order or a transform changes
    /// parent; it holds until the next read (several reads a frame allocate nothing).
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_drawOrderCanvasChanges == _canvasChanges && _drawOrderParentChanges == _runtime.ParentChanges) return _drawOrder;
            _drawOrderCanvasChanges = _canvasChanges;
            _drawOrderParentChanges = _runtime.ParentChanges;
            _drawOrder.Clear();
            foreach (var c in _canvases)
            {
                if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
                // Insertion keeps equal keys in registration order; there are only a handful of canvases.
                int i = _drawOrder.Count;
                while (i > 0 && DrawsAfter(_drawOrder[i - 1], c)) i--;
                _drawOrder.Insert(i, c);
            }
            return _drawOrder;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.GameObject.Serial > b.GameObject.Serial;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _canvasChanges++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _canvasChanges++;
    }

    /// <summary>The topmost graphic taking pointer hits at <paramref name="canvasPoint"/> (pixels, origin top-left, y down), or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        var canvases = Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(canvases[i].Transform, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    // Walks in reverse drawing order: later siblings and children are on top.
    private static Graphic? RaycastTree(Transform t, Vector2 point)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return null;
        var rt = t as RectTransform;
        if (rt != null && go.GetComponent<RectMask2D>() is { Enabled: true } && !rt.ContainsCanvasPoint(point)) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastTree(t.GetChild(i), point);
            if (hit != null) return hit;
        }
        if (rt == null) return null;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g && rt.ContainsCanvasPoint(point)) return g;
        return null;
    }

    private void OnInputApplied()
    {
        UpdateLayout();
        ProcessPointers();
        ProcessFocus();
    }

    /// <summary>Runs a handler, logging its failure like a hook's unless the runtime rethrows.</summary>
    private void Guard(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception e) when (!_runtime.RethrowHookExceptions)
        {
            _runtime.ReportHookException(e);
            Log.Error($"{c.GetType().Name}.{what} on '{c.GameObject.Name}' failed: {e}");
        }
    }
}
