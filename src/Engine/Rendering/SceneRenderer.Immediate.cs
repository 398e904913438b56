using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Borewall.Engine.Rendering;

/// <summary>Particles and 3D text: quads sent through raylib's immediate batch in engine world coordinates, unlit, both sides drawn.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private void DrawImmediate(RenderRegistry registry, Camera camera)
    {
        if (registry.Texts.Count == 0 && registry.Emitters.Count == 0) return;
        var cameraRotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var emitter in registry.Emitters)
            if (emitter.Visible && emitter.ParticleCount > 0)
            {
                _stats.Add("particles", 4 * emitter.ParticleCount, 2 * emitter.ParticleCount);
                DrawParticles(emitter, right, up);
            }
        foreach (var text in registry.Texts)
            if (text.Visible && !string.IsNullOrEmpty(text.Text))
            {
                _stats.Add("3D text", 4 * text.Text.Length, 2 * text.Text.Length);
                DrawText(text, cameraRotation);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(_white.Id);
        foreach (ref readonly var p in emitter.Particles)
        {
            float t = p.Progress;
            float half = emitter.SizeAt(t) * 0.5f;
            var c = emitter.ColorAt(t).ToColor32();
            var dx = right * half;
            var dy = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - dx + dy, 0, 0);
            Vertex(p.Position - dx - dy, 0, 1);
            Vertex(p.Position + dx - dy, 1, 1);
            Vertex(p.Position + dx + dy, 1, 0);
            Rlgl.End();
        }
    }

    // The glyphs of one line of a scene text, placed before any is drawn.
    private readonly List<(GlyphAtlas.Entry Entry, ShapedGlyph Glyph)> _sceneGlyphs = new();

    private void DrawText(TextMesh3D text, Quaternion cameraRotation)
    {
        var atlas = _text?.SceneAtlas();
        if (atlas == null || TextShaper.DefaultFace is not { } face) { DrawTextBuiltIn(text, cameraRotation); return; }
        // Size is the em in world units; lines are one font height apart.
        float em = text.Size;
        float perPixel = em / GlyphAtlas.PIXELS_PER_EM;
        float lineHeight = (face.Ascender - face.Descender) * em;
        var t = text.Transform;
        var toWorld = text.FaceCamera
            ? Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(t.Position)
            : t.LocalToWorldMatrix;
        var c = text.Color.ToColor32();
        string value = text.Text;
        int lines = 1;
        foreach (var ch in value) if (ch == '\n') lines++;
        float top = lines * lineHeight / 2f;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            var shaped = TextShaper.Shape(start == 0 && end == value.Length ? value : value[start..end], null, null);
            start = end + 1;
            float width = shaped.Advance * em;
            float penX = text.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            float baseline = top - line * lineHeight - face.Ascender * em;

            bool added = false;
            _sceneGlyphs.Clear();
            foreach (var glyph in shaped.Glyphs)
                if (atlas.Get(glyph.Face, glyph.Glyph, ref added) is { } entry) _sceneGlyphs.Add((entry, glyph));
            if (added)
            {
                Rlgl.DrawRenderBatchActive();
                atlas.Upload();
            }
            foreach (var (entry, glyph) in _sceneGlyphs)
            {
                var page = atlas.Texture(entry.Page);
                // Glyph offsets run down the page; the text's plane has y up.
                float x0 = penX + glyph.X * em + entry.Left * perPixel;
                float y0 = baseline - glyph.Y * em - entry.Top * perPixel;
                float x1 = x0 + entry.Source.Width * perPixel;
                float y1 = y0 - entry.Source.Height * perPixel;
                float u0 = entry.Source.X / page.Width, u1 = (entry.Source.X + entry.Source.Width) / page.Width;
                float v0 = entry.Source.Y / page.Height, v1 = (entry.Source.Y + entry.Source.Height) / page.Height;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(page.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(Vector3.Transform(new Vector3(x0, y0, 0), toWorld), u0, v0);
                Vertex(Vector3.Transform(new Vector3(x0, y1, 0), toWorld), u0, v1);
                Vertex(Vector3.Transform(new Vector3(x1, y1, 0), toWorld), u1, v1);
                Vertex(Vector3.Transform(new Vector3(x1, y0, 0), toWorld), u1, v0);
                Rlgl.End();
            }
        }
    }

    /// <summary>Scene text in raylib's built-in font (Latin only), for when the fonts are missing.</summary>
    private static void DrawTextBuiltIn(TextMesh3D text, Quaternion cameraRotation)
    {
        var font = Raylib.GetFontDefault();
        float basePx = font.BaseSize;
        float spacingPx = 1f;
        float scale = text.Size / basePx;
        var t = text.Transform;
        var toWorld = text.FaceCamera
            ? Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(t.Position)
            : t.LocalToWorldMatrix;
        var s = text.Text.AsSpan();
        int lines = 1;
        foreach (var ch in s) if (ch == '\n') lines++;
        float topPx = lines * basePx / 2f;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        var c = text.Color.ToColor32();

        Rlgl.CheckRenderBatchLimit(4 * s.Length);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        int line = 0;
        while (true)
        {
            int end = s.IndexOf('\n');
            var lineText = end < 0 ? s : s[..end];
            float widthPx = MeasureLine(font, lineText, spacingPx);
            float penPx = text.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -widthPx,
                _ => -widthPx / 2f,
            };
            float lineTopPx = topPx - line * basePx;
            foreach (var rune in lineText.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float x0 = (penPx + glyph.OffsetX - pad) * scale;
                    float x1 = x0 + (rec.Width + 2 * pad) * scale;
                    float y0 = (lineTopPx - glyph.OffsetY + pad) * scale;
                    float y1 = y0 - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
                    float v0 = (rec.Y - pad) / texH, v1 = (rec.Y + rec.Height + pad) / texH;
                    Vertex(Vector3.Transform(new Vector3(x0, y0, 0), toWorld), u0, v0);
                    Vertex(Vector3.Transform(new Vector3(x0, y1, 0), toWorld), u0, v1);
                    Vertex(Vector3.Transform(new Vector3(x1, y1, 0), toWorld), u1, v1);
                    Vertex(Vector3.Transform(new Vector3(x1, y0, 0), toWorld), u1, v0);
                }
                penPx += Advance(glyph, rec) + spacingPx;
            }
            if (end < 0) break;
            s = s[(end + 1)..];
            line++;
        }
        Rlgl.End();
    }

    private static float MeasureLine(Font font, ReadOnlySpan<char> line, float spacingPx)
    {
        float width = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            width += Advance(font.Glyphs[index], font.Recs[index]);
            count++;
        }
        return count > 0 ? width + (count - 1) * spacingPx : 0f;
    }

    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
