using System.Numerics;
using System.Runtime.CompilerServices;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Transform = Borewall.Engine.Core.Transform;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Engine.Rendering;

/// <summary>
/// Draws the interface of a runtime with raylib's 2D calls, in canvas pixels (origin top-left,
/// y down); the window host calls <see cref="Draw"/> inside the canvas's render target, after the
/// 3D scene. Reads the interface tree only; never changes game state. Each window host has one:
/// it holds the fonts and glyph atlas of that window's GPU context.
/// </summary>
public sealed unsafe class UiRenderer
{
    private const int CORNER_SEGMENTS = 8;
    private const float CARET_BLINK_SECONDS = 0.5f;

    private nint _window;
    private GlyphAtlas? _atlas;
    private readonly List<(GlyphAtlas.Entry Entry, Vector2 At)> _placed = new();
    private bool _fontLoaded;
    private float _ascender = 0.9f, _descender = -0.25f;
    private float _pixelScale = 1f;

    /// <summary>
    /// Draws every active canvas of <paramref name="runtime"/> in sorting order, <paramref name="pixelScale"/>
    /// target pixels to a canvas pixel (see <see cref="Platform.DesktopHost.CanvasTextureScale"/>). Call
    /// between BeginTextureMode and EndTextureMode (or BeginDrawing) with a window open.
    /// </summary>
    public void Draw(Runtime runtime, float pixelScale)
    {
        var events = runtime.FindService<EventSystem>();
        if (events == null) return;
        PrepareFont();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // The target may hold more pixels than the canvas (a landscape window is drawn at its own resolution).
        _pixelScale = pixelScale;
        Rlgl.PushMatrix();
        Rlgl.Scalef(_pixelScale, _pixelScale, 1f);
        try
        {
            float time = (float)runtime.Clock.RealtimeSinceStartup;
            foreach (var canvas in events.Canvases) DrawTree(canvas.Transform, 1f, null, events, time);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
            if (events.FocusVisible) DrawFocusRing(events.FocusRect, time);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// The glyph atlas of the current window, for text drawn in the scene; none when the fonts are
    /// missing (raylib's built-in font draws then). Call with a window open.
    /// </summary>
    internal GlyphAtlas? SceneAtlas()
    {
        PrepareFont();
        return _atlas;
    }

    private void PrepareFont()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window != _window)
        {
            // A new window has its own GPU context: what the old one held is gone with it.
            Forget();
            _window = window;
        }
        EnsureFont();
    }

    /// <summary>Frees the font the interface put on the GPU (its textures live in the shared cache); the host calls it before closing the window.</summary>
    public void Unload()
    {
        _atlas?.Dispose();
        Forget();
    }

    private void Forget()
    {
        _fontLoaded = false;
        _atlas = null;
        _window = 0;
        TextLayout.Measurer = new FixedWidthTextMeasurer();
    }

    /// <summary>Raylib's built-in font, for when the fonts folder is missing: Latin only, unshaped.</summary>
    private sealed class BuiltInMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold, UI.Font? font = null) =>
            text.Length == 0 ? 0f : Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, fontSize, fontSize / 10f).X + fontSize / 10f;
    }

    private float BoldOffset(float fontSize) => ShapedTextMeasurer.BoldOffset(fontSize);

    private void EnsureFont()
    {
        if (_fontLoaded) return;
        _fontLoaded = true;
        RaylibSetup.QuietLogs();
        if (TextShaper.DefaultFace is { } face)
        {
            _atlas = new GlyphAtlas();
            _ascender = face.Ascender;
            _descender = face.Descender;
            TextLayout.Measurer = new ShapedTextMeasurer();
        }
        else
        {
            Log.Warning("Fonts not found next to the program; using raylib's built-in font.");
            TextLayout.Measurer = new BuiltInMeasurer();
        }
    }

    private void DrawTree(Transform t, float alpha, UI.Rect? clip, EventSystem events, float time)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        bool masks = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (components[i] is RectMask2D { Enabled: true }) masks = true;
        }
        if (alpha <= 0.002f) return;
        var rt = t as RectTransform;
        if (rt != null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled) continue;
                switch (c)
                {
                    case UI.Image image: DrawImage(image, rt, alpha); break;
                    case Text text: DrawText(text, rt, alpha); break;
                    case InputField field when field.IsFocused && (time % (2 * CARET_BLINK_SECONDS)) < CARET_BLINK_SECONDS: DrawCaret(field, alpha); break;
                }
            }
        }
        var childClip = clip;
        if (rt != null && masks)
        {
            var r = rt.GetWorldRect();
            childClip = clip is { } outer ? outer.Intersect(r) : r;
        }
        if (childClip != clip) SetScissor(childClip);
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), alpha, childClip, events, time);
        if (childClip != clip) SetScissor(clip);
    }

    private void SetScissor(UI.Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        float k = _pixelScale;
        if (clip is { } r) Raylib.BeginScissorMode((int)MathF.Floor(r.X * k), (int)MathF.Floor(r.Y * k), (int)MathF.Ceiling(r.Width * k), (int)MathF.Ceiling(r.Height * k));
        else Raylib.EndScissorMode();
    }

    /// <summary>Sets the matrix that maps the rectangle's own space (pivot at origin, y down) to canvas pixels; returns its rectangle in that space.</summary>
    private Rectangle PushLocalSpace(RectTransform rt)
    {
        var flip = Matrix3x2.CreateScale(1f, -1f);
        var m = flip * rt.CanvasMatrix * flip * Matrix3x2.CreateTranslation(0f, Canvas.Height);
        var m4 = new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&m4.M11);
        var r = rt.Rect;
        return new Rectangle(r.X, -(r.Y + r.Height), r.Width, r.Height);
    }

    /// <summary>The focus ring: a dark band with a bright one inside, a little outside the control, gently pulsing.</summary>
    private void DrawFocusRing(UI.Rect r, float time)
    {
        const float GAP = 5f, BAND = 6f, RADIUS = 18f;
        float pulse = 0.75f + 0.25f * MathF.Sin(time * 6f);
        var outer = new Rectangle(r.X - GAP - BAND, r.Y - GAP - BAND, r.Width + 2 * (GAP + BAND), r.Height + 2 * (GAP + BAND));
        var inner = new Rectangle(r.X - GAP, r.Y - GAP, r.Width + 2 * GAP, r.Height + 2 * GAP);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(RADIUS + BAND, outer), CORNER_SEGMENTS, 3.5f, new RlColor(20, 24, 40, 230));
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(RADIUS, inner), CORNER_SEGMENTS, BAND, new RlColor(255, (int)(200 + 55 * pulse), 40, 255));
    }

    private RlColor ToRl(Color c, float alpha) => c.WithAlpha(c.a * alpha).ToRaylib();

    private void DrawImage(UI.Image image, RectTransform rt, float alpha)
    {
        var color = ToRl(image.DrawColor, alpha);
        bool visible = color.A > 0 && image.FillAmount > 0;
        bool outline = image.OutlineWidth > 0 && image.OutlineColor.a * alpha > 0;
        if (!visible && !outline) return;
        var rect = PushLocalSpace(rt);
        try
        {
            if (visible)
            {
                if (image.FillAmount < 1f && image.FillMethod == FillMethod.Radial360) DrawRadial(image, rect, color);
                else DrawLinear(image, rect, color);
            }
            if (outline)
            {
                float w = MathF.Min(image.OutlineWidth, MathF.Min(rect.Width, rect.Height) / 2f);
                var inner = new Rectangle(rect.X + w, rect.Y + w, rect.Width - 2 * w, rect.Height - 2 * w);
                float radius = MathF.Max(0f, image.CornerRadius - w);
                Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(radius, inner), CORNER_SEGMENTS, w, ToRl(image.OutlineColor, alpha));
            }
        }
        finally { Rlgl.PopMatrix(); }
    }

    private float Roundness(float radius, Rectangle r)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 || radius <= 0 ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    private void DrawLinear(UI.Image image, Rectangle rect, RlColor color)
    {
        float f = image.FillAmount;
        var dest = rect;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (f < 1f)
        {
            if (image.FillMethod == FillMethod.Horizontal)
            {
                dest.Width = rect.Width * f;
                if (image.FillOrigin == 1) { dest.X = rect.X + rect.Width - dest.Width; u0 = 1 - f; } else u1 = f;
            }
            else
            {
                dest.Height = rect.Height * f;
                // Origin 0 grows up from the bottom edge (y is down here).
                if (image.FillOrigin == 1) v1 = f; else { dest.Y = rect.Y + rect.Height - dest.Height; v0 = 1 - f; }
            }
        }
        if (image.Texture is { } texture)
        {
            var native = Prepare(texture);
            var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
            Raylib.DrawTexturePro(native, source, dest, Vector2.Zero, 0f, color);
        }
        else if (image.CornerRadius > 0) Raylib.DrawRectangleRounded(dest, Roundness(image.CornerRadius, dest), CORNER_SEGMENTS, color);
        else Raylib.DrawRectangleRec(dest, color);
    }

    /// <summary>A clock-hand fill: a fan of triangles from the centre to the rectangle's border.</summary>
    private void DrawRadial(UI.Image image, Rectangle rect, RlColor color)
    {
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        // Angles on screen (y down): 90° points down. Origin 0 bottom, 1 right, 2 top, 3 left.
        float start = (image.FillOrigin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f }) * MathF.PI / 180f;
        float sweep = image.FillAmount * MathF.Tau * (image.FillClockwise ? 1f : -1f);
        var angles = new List<float>();
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 45f)));
        for (int i = 0; i <= steps; i++) angles.Add(start + sweep * i / steps);
        // Exact corners so the fan hugs the rectangle.
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) })
        {
            float a = MathF.Atan2(corner.Y * half.Y, corner.X * half.X);
            for (int k = -2; k <= 2; k++)
            {
                float candidate = a + k * MathF.Tau;
                float progress = (candidate - start) / sweep;
                if (progress > 0 && progress < 1) angles.Add(candidate);
            }
        }
        angles.Sort((x, y) => ((x - start) / sweep).CompareTo((y - start) / sweep));

        RlTexture? native = image.Texture is { } tex ? Prepare(tex) : null;
        Rlgl.SetTexture(native?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            Vertex(center);
            Vertex(BorderPoint(center, half, angles[i]));
            Vertex(BorderPoint(center, half, angles[i + 1]));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private Vector2 BorderPoint(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }

    private void DrawText(Text text, RectTransform rt, float alpha)
    {
        var color = ToRl(text.DrawColor, alpha);
        if (color.A == 0 || text.Value.Length == 0) return;
        var rect = PushLocalSpace(rt);
        try
        {
            var lines = text.Lines();
            float size = text.FontSize;
            float lineHeight = TextLayout.LinesHeight(1, size, text.LineSpacing);
            var (alignX, alignY) = TextAlignmentFractions(text.Alignment);
            float y = rect.Y + (rect.Height - lineHeight * lines.Count) * alignY;
            // The font's ascent-to-descent box is centred in each line.
            float baseline = (lineHeight - (_ascender - _descender) * size) / 2f + _ascender * size;
            foreach (var line in lines)
            {
                float x = rect.X + (rect.Width - line.Width) * alignX;
                var runs = line.Runs;
                for (int r = 0; r < runs.Count; r++)
                {
                    var run = runs[r];
                    if (run.SpriteName != null) DrawGem(new Vector2(x + run.X + run.Width / 2f, y + lineHeight / 2f), size, alpha);
                    else
                    {
                        var pen = new Vector2(x + run.X, y + baseline);
                        DrawRun(run.Text, text, pen, size, color);
                        if (text.Bold) DrawRun(run.Text, text, pen + new Vector2(BoldOffset(size), 0), size, color);
                    }
                }
                y += lineHeight;
            }
        }
        finally { Rlgl.PopMatrix(); }
    }

    /// <summary>Draws one shaped run with its pen starting at <paramref name="pen"/> on the baseline (canvas pixels).</summary>
    private void DrawRun(string value, Text text, Vector2 pen, float size, RlColor color)
    {
        if (_atlas == null)
        {
            var font = Raylib.GetFontDefault();
            Raylib.DrawTextEx(font, value, pen - new Vector2(0, size * 0.8f), size, size / 10f, color);
            return;
        }
        var shaped = TextShaper.Shape(value, text.Font, text.RightToLeft);
        float scale = size / GlyphAtlas.PIXELS_PER_EM;
        bool added = false;
        var placed = _placed;
        placed.Clear();
        foreach (var glyph in shaped.Glyphs)
        {
            if (_atlas.Get(glyph.Face, glyph.Glyph, ref added) is not { } entry) continue;
            placed.Add((entry, new Vector2(pen.X + glyph.X * size + entry.Left * scale, pen.Y + glyph.Y * size + entry.Top * scale)));
        }
        if (added)
        {
            Rlgl.DrawRenderBatchActive();
            _atlas.Upload();
        }
        for (int i = 0; i < placed.Count; i++)
        {
            var (entry, at) = placed[i];
            var dest = new Rectangle(at.X, at.Y, entry.Source.Width * scale, entry.Source.Height * scale);
            Raylib.DrawTexturePro(_atlas.Texture(entry.Page), entry.Source, dest, Vector2.Zero, 0f, color);
        }
    }

    private (float X, float Y) TextAlignmentFractions(TextAnchor anchor)
    {
        int i = (int)anchor;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }

    /// <summary>The inline gem icon: a blue diamond with a lighter upper facet.</summary>
    private void DrawGem(Vector2 center, float size, float alpha)
    {
        float r = size * 0.42f;
        var body = ToRl(new Color(0.18f, 0.52f, 1f), alpha);
        var light = ToRl(new Color(0.62f, 0.85f, 1f), alpha);
        var edge = ToRl(new Color(0.05f, 0.22f, 0.6f), alpha);
        Raylib.DrawPoly(center, 4, r, 0f, body);
        Raylib.DrawTriangle(center + new Vector2(-r * 0.5f, 0), center + new Vector2(r * 0.5f, 0), center + new Vector2(0, -r), light);
        Raylib.DrawPolyLinesEx(center, 4, r, 0f, MathF.Max(1f, size / 16f), edge);
    }

    private void DrawCaret(InputField field, float alpha)
    {
        var text = field.TextComponent;
        if (text == null || text.Transform is not RectTransform rt) return;
        var rect = PushLocalSpace(rt);
        try
        {
            var lines = text.Lines();
            float size = text.FontSize;
            float lineHeight = TextLayout.LinesHeight(1, size, text.LineSpacing);
            var (alignX, alignY) = TextAlignmentFractions(text.Alignment);
            int count = Math.Max(1, lines.Count);
            float lastWidth = lines.Count > 0 ? lines[^1].Width : 0f;
            float top = rect.Y + (rect.Height - lineHeight * count) * alignY + lineHeight * (count - 1);
            float x = rect.X + (rect.Width - lastWidth) * alignX + lastWidth + 2f;
            Raylib.DrawRectangleRec(new Rectangle(x, top + lineHeight * 0.1f, MathF.Max(2f, size / 14f), lineHeight * 0.8f), ToRl(text.Color, alpha));
        }
        finally { Rlgl.PopMatrix(); }
    }

    /// <summary>The GPU copy of <paramref name="texture"/> from the cache the scene renderer shares (drawing runs with its runtime current).</summary>
    private RlTexture Prepare(Texture texture) => GpuTextureCache.Of(Runtime.Current).Prepare(texture);
}
