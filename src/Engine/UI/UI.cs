using System.Numerics;
using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>Makes interface objects: objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UI
{
    /// <summary>A new interface object under <paramref name="parent"/> (local values kept), 100 × 100 canvas pixels, anchored at the parent's centre.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, owner => new RectTransform(owner));
        if (parent != null) go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).SyncTree();
        return go;
    }

    /// <summary>A root canvas filling the whole reference canvas, drawn in <paramref name="sortingOrder"/>.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = Create(name);
        Stretch((RectTransform)go.Transform);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Makes <paramref name="rt"/> fill its parent's rectangle exactly.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The world position of a canvas point (pixels, origin top-left, y down): interface objects'
    /// world positions are canvas pixels with y up from the bottom-left corner.
    /// </summary>
    public static Vector3 CanvasPixelsToWorld(Vector2 canvasPixels) => new(canvasPixels.X, Canvas.Height - canvasPixels.Y, 0f);

    /// <summary>The canvas point (pixels, origin top-left, y down) of an interface world position.</summary>
    public static Vector2 WorldToCanvasPixels(Vector3 world) => new(world.X, Canvas.Height - world.Y);

    /// <summary>The object's <see cref="RectTransform"/>; throws when it has none.</summary>
    public static RectTransform GetRectTransform(this GameObject go) => go.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{go.Name}' has no RectTransform; create interface objects with UI.Create.");
}
