using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed in its parent's rectangle by anchors,
/// pivot, anchored position and size. Layout values are canvas pixels measured the way the
/// designs give them, y up: anchors and pivot are fractions of the parent's rectangle from its
/// bottom-left corner, a positive <see cref="AnchoredPosition"/> y moves up. A root (no interface
/// parent) is placed in the whole canvas (<see cref="Canvas.Width"/> × <see cref="Canvas.Height"/>). The transform's local position is
/// kept equal to the pivot's place in the parent (relative to the parent's pivot), so moving the
/// transform directly (tweens) moves the anchored position too; local scale and z rotation apply
/// about the pivot, to drawing and to pointer hits. An interface object's world position is thus
/// its pivot in canvas pixels, y up from the canvas's bottom-left corner (see
/// <see cref="UI.CanvasPixelsToWorld"/>). <see cref="GetWorldRect"/> gives the result on
/// the canvas, y down from the top-left, as drawing and input see it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _writtenLocal;
    private Vector2 _writtenBase;
    private Transform? _writtenParent;
    private float _pressScale = 1f;

    /// <summary>The rectangle transform of <paramref name="owner"/>; interface objects get one from <see cref="UI.Create"/>.</summary>
    public RectTransform(GameObject owner) : base(owner) { }

    /// <summary>Anchor of the bottom-left corner, as fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; SyncTree(); } }
    /// <summary>Anchor of the top-right corner, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; SyncTree(); } }
    /// <summary>The point the rectangle is placed, scaled and rotated by, as fractions of its own size from its bottom-left corner.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; SyncTree(); } }

    /// <summary>Pivot's offset from the anchors' reference point, canvas pixels, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get { AdoptTransformMoves(); return _anchoredPosition; }
        set { AdoptTransformMoves(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>Size beyond the span of the anchors, canvas pixels (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; SyncTree(); } }

    /// <summary>Bottom-left corner relative to the bottom-left anchor, canvas pixels, y up.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
            SyncTree();
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor, canvas pixels, y up.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
            SyncTree();
        }
    }

    /// <summary>The rectangle in its own space: canvas pixels relative to the pivot, y up, before scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            var size = (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;
            return new Rect(-size * _pivot, size);
        }
    }

    /// <summary>Canvas-pixel bounds of the drawn rectangle (after scale and rotation), origin top-left, y down.</summary>
    public Rect GetWorldRect()
    {
        var r = Rect;
        var m = CanvasMatrix;
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new(r.XMax, r.YMin), r.Max, new(r.XMin, r.YMax) };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = ToCanvasPixels(Vector2.Transform(c, m));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Sets the size along the anchors as <see cref="SizeDelta"/> would need for a rectangle <paramref name="size"/> canvas pixels wide and high.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = (_anchorMax - _anchorMin) * ParentSize;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size - span.X; else sd.Y = size - span.Y;
        SizeDelta = sd;
    }

    /// <summary>A canvas point (pixels, origin top-left, y down) in this rectangle's own space (relative to the pivot, y up); null when scale is zero.</summary>
    public Vector2? CanvasPointToLocal(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv)) return null;
        return Vector2.Transform(new Vector2(canvasPoint.X, Canvas.Height - canvasPoint.Y), inv);
    }

    /// <summary>True when the canvas point (pixels, origin top-left, y down) falls inside the drawn rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasPointToLocal(canvasPoint) is { } local && Rect.Contains(local);

    /// <summary>Extra scale applied only to drawing and hits (a pressed button shrinks a little without touching its local scale).</summary>
    internal float PressScale { get => _pressScale; set => _pressScale = value; }

    /// <summary>Own space (y up, pivot at origin) to canvas space (y up, origin bottom-left), including press scale.</summary>
    internal Matrix3x2 CanvasMatrix
    {
        get
        {
            // Re-parented since last placed: place it in the new parent first.
            if (Parent != _writtenParent) SyncTree();
            var axis = Vector3.Transform(Vector3.UnitX, LocalRotation);
            float angle = MathF.Atan2(axis.Y, axis.X);
            var scale = new Vector2(LocalScale.X, LocalScale.Y) * _pressScale;
            var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return Parent is RectTransform p ? local * p.CanvasMatrix : local;
        }
    }

    /// <summary>Canvas space (y up) to canvas pixels (y down).</summary>
    internal static Vector2 ToCanvasPixels(Vector2 canvasUp) => new(canvasUp.X, Canvas.Height - canvasUp.Y);

    private Vector2 ParentSize => Parent is RectTransform p ? p.Rect.Size : new Vector2(Canvas.Width, Canvas.Height);

    /// <summary>Where the pivot sits in the parent's space when the anchored position is zero.</summary>
    private Vector2 LayoutBase()
    {
        Vector2 parentMin, parentSize;
        if (Parent is RectTransform p) { var pr = p.Rect; parentMin = pr.Min; parentSize = pr.Size; }
        else { parentMin = Vector2.Zero; parentSize = new Vector2(Canvas.Width, Canvas.Height); }
        return parentMin + parentSize * _anchorMin + parentSize * (_anchorMax - _anchorMin) * _pivot;
    }

    /// <summary>Turns a move made through the transform (local or world position, re-parenting) into the anchored position.</summary>
    private void AdoptTransformMoves()
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local == _writtenLocal && Parent == _writtenParent) return;
        if (local == _writtenLocal) return; // re-parented keeping local values: the anchored position stays
        var basePos = Parent == _writtenParent ? _writtenBase : LayoutBase();
        _anchoredPosition = local - basePos;
    }

    /// <summary>Places the transform at the pivot's layout position.</summary>
    internal void Sync()
    {
        AdoptTransformMoves();
        var basePos = LayoutBase();
        var target = basePos + _anchoredPosition;
        var local = LocalPosition;
        if (local.X != target.X || local.Y != target.Y) LocalPosition = new Vector3(target, local.Z);
        _writtenLocal = target;
        _writtenBase = basePos;
        _writtenParent = Parent;
    }

    /// <summary>
    /// Re-places the rectangles below (and including) this one that were re-parented since they
    /// were placed; every other change re-places its subtree at once in the setters.
    /// </summary>
    internal void SyncReparented()
    {
        if (Parent != _writtenParent) { SyncTree(); return; }
        for (int i = 0; i < ChildCount; i++) if (GetChild(i) is RectTransform rt) rt.SyncReparented();
    }

    /// <summary>Re-places this rectangle and every interface rectangle below it (their parent rectangle may have changed).</summary>
    internal void SyncTree()
    {
        Sync();
        for (int i = 0; i < ChildCount; i++) if (GetChild(i) is RectTransform rt) rt.SyncTree();
    }
}
