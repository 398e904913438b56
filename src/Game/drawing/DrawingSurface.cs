using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>
/// The painting surface: shows the run's painting (<see cref="DrawingStore"/>) and paints into it
/// with a round brush of the pen's colour and width (<see cref="DrawingSettings"/>) where the
/// pointer or a finger moves. Between two pointer positions the brush is stamped every quarter
/// of its width, so a fast stroke leaves no gaps. The picture is re-uploaded once per frame at
/// most, and written to disk at the end of each stroke.
/// </summary>
public sealed class DrawingSurface : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, ISingleInstance
{
    /// <summary>The colour a clear fills the painting with: fully transparent, so no cube stands.</summary>
    public static readonly Color32 RESET_COLOR = default;

    public Image? image;
    private Texture? _painting;
    private Vector2? _last;
    private bool _dirty;

    /// <summary>The current runtime's surface, when the painting screen is open.</summary>
    public static DrawingSurface? Instance => Runtime.Running?.Find<DrawingSurface>();

    public Texture Painting => _painting ??= DrawingStore.Of(GameObject.Runtime).Painting;

    /// <summary>Strokes painted on this surface.</summary>
    public int Strokes { get; private set; }

    protected override void Awake()
    {
        Runtime.Keep(this);
        // The brush listens to the colour buttons from now on, before the first click.
        DrawingSettings.Of(GameObject.Runtime);
        Reload();
    }

    /// <summary>Shows the store's painting again (after a dropped picture replaced it).</summary>
    public void Reload()
    {
        _painting = DrawingStore.Of(GameObject.Runtime).Painting;
        if (image != null) image.Texture = _painting;
        _last = null;
    }

    protected override void LateUpdate()
    {
        if (!_dirty) return;
        _dirty = false;
        Painting.Apply();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ToPixel(eventData.Position) is { } p) BeginStroke(p);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ToPixel(eventData.Position) is { } p)
        {
            if (_last == null) BeginStroke(p);
            else ContinueStroke(p);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => EndStroke();

    /// <summary>The picture pixel under a canvas point, or none outside the surface.</summary>
    public Vector2? ToPixel(Vector2 canvasPoint)
    {
        if (Transform is not RectTransform rt || rt.CanvasPointToLocal(canvasPoint) is not { } local) return null;
        var rect = rt.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return null;
        float u = (local.X - rect.X) / rect.Width, v = (rect.Y + rect.Height - local.Y) / rect.Height;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return null;
        return new Vector2(u * Painting.Width, v * Painting.Height);
    }

    /// <summary>The canvas point over picture pixel <paramref name="pixel"/> (y down from the picture's top).</summary>
    public Vector2 ToCanvas(Vector2 pixel)
    {
        var r = ((RectTransform)Transform).GetWorldRect();
        return new Vector2(r.X + pixel.X / Painting.Width * r.Width, r.Y + pixel.Y / Painting.Height * r.Height);
    }

    /// <summary>Starts a stroke at picture pixel <paramref name="pixel"/>.</summary>
    public void BeginStroke(Vector2 pixel)
    {
        _last = pixel;
        Stamp(pixel);
    }

    /// <summary>Paints from the last point of the stroke to <paramref name="pixel"/>.</summary>
    public void ContinueStroke(Vector2 pixel)
    {
        if (_last is not { } from)
        {
            BeginStroke(pixel);
            return;
        }
        float width = DrawingSettings.Of(GameObject.Runtime).PenWidth;
        float spacing = MathF.Max(1f, width / 4f);
        float length = Vector2.Distance(from, pixel);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / spacing));
        for (int i = 1; i <= steps; i++) Stamp(Vector2.Lerp(from, pixel, i / (float)steps));
        _last = pixel;
    }

    /// <summary>Ends the stroke and keeps the painting on disk.</summary>
    public void EndStroke()
    {
        if (_last == null) return;
        _last = null;
        Strokes++;
        RunCounters.Count("strokesPainted");
        DrawingStore.Of(GameObject.Runtime).Save();
    }

    /// <summary>Fills the whole painting with <see cref="RESET_COLOR"/>, shows and keeps it.</summary>
    public void Clear()
    {
        var p = Painting;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) p.SetPixel(x, y, RESET_COLOR);
        _dirty = true;
        DrawingStore.Of(GameObject.Runtime).Save();
    }

    private void Stamp(Vector2 centre)
    {
        var settings = DrawingSettings.Of(GameObject.Runtime);
        var p = Painting;
        Color32 color = settings.Erasing ? RESET_COLOR : settings.PenColor;
        float r = settings.PenWidth / 2f;
        int x0 = Math.Max(0, (int)(centre.X - r)), x1 = Math.Min(p.Width - 1, (int)MathF.Ceiling(centre.X + r));
        int y0 = Math.Max(0, (int)(centre.Y - r)), y1 = Math.Min(p.Height - 1, (int)MathF.Ceiling(centre.Y + r));
        float r2 = r * r;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - centre.X, dy = y + 0.5f - centre.Y;
                if (dx * dx + dy * dy <= r2) p.SetPixel(x, y, color);
            }
        _dirty = true;
    }
}
