using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>
/// A horizontal scroll view: dragging inside it slides <see cref="Content"/> (a child of
/// <see cref="Viewport"/>) sideways, kept so the viewport never shows past the content's ends.
/// Put a <see cref="RectMask2D"/> on the viewport to clip, and an image on it to catch drags.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The sliding rectangle; a child of <see cref="Viewport"/>.</summary>
    public RectTransform? Content { get; set; }
    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    /// <summary>Whether drags scroll the content; false holds it still.</summary>
    public bool Horizontal { get; set; } = true;
    /// <summary>Called with the new horizontal normalized position when scrolling moves the content.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>0 shows the content's left end, 1 its right end; 0 when the content fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out float contentMin, out float range, out float viewMin)) return 0f;
            return range <= 0 ? 0f : Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
        }
        set
        {
            if (!Measure(out float contentMin, out float range, out float viewMin)) return;
            float target = viewMin - Math.Clamp(value, 0f, 1f) * MathF.Max(0f, range);
            MoveContent(target - contentMin);
        }
    }

    /// <summary>Slides the content so that <paramref name="child"/>, a control inside it, is in the view (keys and gamepad focus it there).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        var view = View;
        if (!Horizontal || Content == null || view == null) return;
        var v = view.GetWorldRect();
        var c = child.GetWorldRect();
        float dx = c.XMin < v.XMin ? v.XMin - c.XMin : c.XMax > v.XMax ? v.XMax - c.XMax : 0f;
        if (dx == 0f) return;
        float before = HorizontalNormalizedPosition;
        float scale = MathF.Abs(view.LossyScale.X) > 1e-6f ? view.LossyScale.X : 1f;
        MoveContent(dx / scale);
        Clamp();
        float after = HorizontalNormalizedPosition;
        if (after != before) OnValueChanged.Invoke(after);
    }

    /// <summary>Marks the view as being dragged.</summary>
    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;
    /// <summary>Marks the drag as over; the content stays where it was left.</summary>
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>
    /// Slides the content by the pointer's sideways movement (in the viewport's scale), kept within
    /// its ends, and calls <see cref="OnValueChanged"/> if the position changed.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!Horizontal || Content == null || View == null) return;
        float scale = MathF.Abs(View.LossyScale.X) > 1e-6f ? View.LossyScale.X : 1f;
        float before = HorizontalNormalizedPosition;
        MoveContent(eventData.Delta.X / scale);
        Clamp();
        float after = HorizontalNormalizedPosition;
        if (after != before) OnValueChanged.Invoke(after);
    }

    private void Clamp()
    {
        if (!Measure(out float contentMin, out float range, out float viewMin)) return;
        float lo = viewMin - MathF.Max(0f, range);
        float clamped = Math.Clamp(contentMin, lo, viewMin);
        if (clamped != contentMin) MoveContent(clamped - contentMin);
    }

    private void MoveContent(float dx)
    {
        if (Content == null || dx == 0) return;
        Content.AnchoredPosition += new Vector2(dx, 0f);
    }

    /// <summary>Content's left edge, how far it can scroll, and the viewport's left edge, all in the viewport's space.</summary>
    private bool Measure(out float contentMin, out float range, out float viewMin)
    {
        contentMin = range = viewMin = 0;
        var view = View;
        if (Content == null || view == null) return false;
        var c = Content.Rect;
        float sx = Content.LocalScale.X;
        contentMin = Content.LocalPosition.X + MathF.Min(c.XMin * sx, c.XMax * sx);
        float contentWidth = c.Width * MathF.Abs(sx);
        var v = view.Rect;
        viewMin = v.XMin;
        range = contentWidth - v.Width;
        return true;
    }
}
