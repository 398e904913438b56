using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;

namespace Borewall.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Distance in canvas pixels a held pointer must move before it counts as a drag.</summary>
    public const float DRAG_THRESHOLD = 10f;

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public GameObject? Hovered;
        public GameObject? Press;
        public GameObject? Click;
        public GameObject? Drag;
        public bool EligibleForClick;
    }

    private readonly Dictionary<int, PointerState> _pointerStates = new();

    private readonly HashSet<int> _seenPointers = new();
    private readonly List<int> _vanishedPointers = new();

    private void ProcessPointers()
    {
        var seen = _seenPointers;
        seen.Clear();
        var pointers = _input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var sample = pointers[i];
            seen.Add(sample.PointerId);
            if (!_pointerStates.TryGetValue(sample.PointerId, out var st))
                _pointerStates[sample.PointerId] = st = new PointerState();
            Process(sample, st);
        }
        _vanishedPointers.Clear();
        foreach (var id in _pointerStates.Keys) if (!seen.Contains(id)) _vanishedPointers.Add(id);
        foreach (var id in _vanishedPointers)
        {
            // A finger vanished without an up: let go of everything it held.
            var st = _pointerStates[id];
            if (st.Press != null) Execute<IPointerUpHandler>(st.Press, h => h.OnPointerUp(st.Data));
            if (st.Data.Dragging && st.Drag != null) Execute<IEndDragHandler>(st.Drag, h => h.OnEndDrag(st.Data));
            MoveHover(st, null);
            _pointerStates.Remove(id);
        }
    }

    // A frame's press and release are each handled where they happened, in the order they came;
    // hover and drag then follow the pointer to where it is at the end of the frame.
    private void Process(PointerSample sample, PointerState st)
    {
        var data = st.Data;
        data.PointerId = sample.PointerId;
        data.Delta = sample.Delta;
        bool isMouse = sample.PointerId == InputService.MOUSE_POINTER_ID;
        if (sample.Pressed && !sample.ReleasedFirst) Press(sample, st);
        if (sample.Released)
        {
            Drag(sample.ReleasePosition, sample.ReleasePosition - data.Position, st);
            Release(sample, st, isMouse);
        }
        if (sample.ReleasedFirst) Press(sample, st);

        data.Position = sample.Position;
        var hit = Raycast(sample.Position)?.GameObject;
        // Mice hover; fingers are only "over" something while down.
        if (isMouse || sample.Held) MoveHover(st, hit);
        if (isMouse && sample.Delta != Vector2.Zero) FocusUnderMouse(hit);
        data.PointerEnter = st.Hovered;
        if (sample.Held && !sample.Released) Drag(sample.Position, sample.Delta, st);
        else if (sample.ReleasedFirst) Drag(sample.Position, sample.Position - sample.PressPosition, st);
    }

    private void Press(PointerSample sample, PointerState st)
    {
        var data = st.Data;
        var at = sample.PressPosition;
        var hit = Raycast(at)?.GameObject;
        data.Position = at;
        MoveHover(st, hit);
        data.PointerEnter = st.Hovered;
        data.PressPosition = at;
        data.Dragging = false;
        st.EligibleForClick = true;
        var down = Execute<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        st.Click = FindHandler<IPointerClickHandler>(hit);
        st.Press = down ?? st.Click;
        st.Drag = FindHandler<IDragHandler>(hit);
        data.PointerPress = st.Press;
        Selected = FindSelectable(hit);
    }

    /// <summary>The held pointer at <paramref name="at"/>, moved by <paramref name="delta"/>: a drag begins past the threshold and goes on.</summary>
    private void Drag(Vector2 at, Vector2 delta, PointerState st)
    {
        if (st.Drag == null) return;
        var data = st.Data;
        data.Position = at;
        data.Delta = delta;
        if (!data.Dragging && Vector2.Distance(at, data.PressPosition) >= DRAG_THRESHOLD)
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(st.Drag, h => h.OnBeginDrag(data));
            if (st.Press != null && st.Press != st.Drag)
            {
                // Dragging a scroll view that started on a button inside it: the button lets go.
                Execute<IPointerUpHandler>(st.Press, h => h.OnPointerUp(data));
                st.Press = null;
                st.EligibleForClick = false;
            }
        }
        if (data.Dragging && delta != Vector2.Zero) Execute<IDragHandler>(st.Drag, h => h.OnDrag(data));
    }

    private void Release(PointerSample sample, PointerState st, bool isMouse)
    {
        var data = st.Data;
        var at = sample.ReleasePosition;
        data.Position = at;
        var hit = Raycast(at)?.GameObject;
        if (st.Press != null) Execute<IPointerUpHandler>(st.Press, h => h.OnPointerUp(data));
        var clickNow = FindHandler<IPointerClickHandler>(hit);
        if (st.EligibleForClick && st.Click != null && clickNow == st.Click)
            Execute<IPointerClickHandler>(st.Click, h => h.OnPointerClick(data));
        if (data.Dragging && st.Drag != null) Execute<IEndDragHandler>(st.Drag, h => h.OnEndDrag(data));
        st.Press = st.Click = st.Drag = null;
        st.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        if (!isMouse) MoveHover(st, null);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over (innermost first).</summary>
    private void MoveHover(PointerState st, GameObject? now)
    {
        if (st.Hovered == now) return;
        var oldChain = Chain(st.Hovered);
        var newChain = Chain(now);
        st.Hovered = now;
        st.Data.PointerEnter = now;
        foreach (var go in oldChain) if (!newChain.Contains(go)) ExecuteOn<IPointerExitHandler>(go, h => h.OnPointerExit(st.Data));
        foreach (var go in newChain) if (!oldChain.Contains(go)) ExecuteOn<IPointerEnterHandler>(go, h => h.OnPointerEnter(st.Data));
    }

    private static List<GameObject> Chain(GameObject? go)
    {
        var list = new List<GameObject>();
        for (var t = go?.Transform; t != null && !t.GameObject.IsDestroyed; t = t.Parent) list.Add(t.GameObject);
        return list;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an active handler of <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    private static Selectable? FindSelectable(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>Finds the handler object from <paramref name="go"/> upwards and runs <paramref name="call"/> on each of its handlers; returns that object.</summary>
    private GameObject? Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        var target = FindHandler<T>(go);
        if (target != null) ExecuteOn(target, call);
        return target;
    }

    private void ExecuteOn<T>(GameObject go, Action<T> call) where T : class
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled) Guard(c, typeof(T).Name, () => call(handler));
    }
}
