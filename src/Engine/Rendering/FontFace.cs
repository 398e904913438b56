using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Borewall.Engine.Rendering;

/// <summary>
/// One font file, opened with HarfBuzz: which characters it has, shaping of a run of text into
/// positioned glyphs, and each glyph's outline. Sizes are in ems (1 = the font size). Needs no
/// window, so layout can measure real text headless.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly float _unitsPerEm;
    private readonly Dictionary<uint, bool> _hasCodepoint = new();
    private readonly HbBuffer _buffer = new();

    /// <summary>The file the face was read from.</summary>
    public string Path { get; }

    /// <summary>Distance from the baseline up to the top of a line, ems.</summary>
    public float Ascender { get; }
    /// <summary>Distance from the baseline down to the bottom of a line (negative), ems.</summary>
    public float Descender { get; }

    private FontFace(string path, int index)
    {
        Path = path;
        _blob = Blob.FromFile(path);
        _face = new Face(_blob, index);
        _font = new HbFont(_face);
        _font.SetFunctionsOpenType();
        _unitsPerEm = _face.UnitsPerEm;
        if (_font.TryGetHorizontalFontExtents(out var extents))
        {
            Ascender = extents.Ascender / _unitsPerEm;
            Descender = extents.Descender / _unitsPerEm;
        }
        else
        {
            Ascender = 0.8f;
            Descender = -0.2f;
        }
    }

    /// <summary>Opens face <paramref name="index"/> of the font file at <paramref name="path"/>; none when the file is missing or not a font.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var face = new FontFace(path, index);
            return face._unitsPerEm > 0 ? face : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Core.Log.Warning($"Font '{path}' could not be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>True when the font has a glyph for the character <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint)
    {
        var c = (uint)codepoint;
        if (!_hasCodepoint.TryGetValue(c, out var has))
            _hasCodepoint[c] = has = _font.TryGetNominalGlyph(c, out var glyph) && glyph != 0;
        return has;
    }

    /// <summary>
    /// Shapes <paramref name="length"/> UTF-16 units of <paramref name="text"/> from
    /// <paramref name="start"/> (the whole text is context) and appends the glyphs in visual order
    /// from <paramref name="penX"/> (ems); returns the pen position after the run.
    /// </summary>
    public float Shape(string text, int start, int length, bool rightToLeft, string? language, List<ShapedGlyph> output, float penX)
    {
        // One buffer per face, emptied for each run.
        lock (_buffer)
        {
            var buffer = _buffer;
            buffer.ClearContents();
            buffer.AddUtf16(text, start, length);
            buffer.GuessSegmentProperties();
            buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            if (language != null) buffer.Language = new Language(language);
            _font.Shape(buffer);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            for (int i = 0; i < infos.Length; i++)
            {
                var p = positions[i];
                output.Add(new ShapedGlyph(this, infos[i].Codepoint, penX + p.XOffset / _unitsPerEm, -p.YOffset / _unitsPerEm));
                penX += p.XAdvance / _unitsPerEm;
            }
            return penX;
        }
    }

    /// <summary>The outline of <paramref name="glyph"/> as closed polygons, in ems, y up from the baseline.</summary>
    public List<List<System.Numerics.Vector2>> Outline(uint glyph)
    {
        var sink = new OutlineSink(1f / _unitsPerEm);
        var handle = GCHandle.Alloc(sink);
        try
        {
            HbDraw.DrawGlyph(_font.Handle, glyph, GCHandle.ToIntPtr(handle));
        }
        finally { handle.Free(); }
        sink.Close();
        return sink.Contours;
    }

    /// <summary>Frees the HarfBuzz font, face and file data; the face cannot be used afterwards.</summary>
    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }

    /// <summary>Collects the outline HarfBuzz draws, flattening curves into short lines.</summary>
    internal sealed class OutlineSink
    {
        private readonly float _scale;
        private System.Numerics.Vector2 _at;
        private List<System.Numerics.Vector2>? _current;
        public readonly List<List<System.Numerics.Vector2>> Contours = new();

        public OutlineSink(float scale) => _scale = scale;

        private System.Numerics.Vector2 P(float x, float y) => new(x * _scale, y * _scale);

        public void MoveTo(float x, float y)
        {
            Close();
            _at = P(x, y);
            _current = new List<System.Numerics.Vector2> { _at };
        }

        public void LineTo(float x, float y)
        {
            _at = P(x, y);
            (_current ??= new List<System.Numerics.Vector2>()).Add(_at);
        }

        public void QuadTo(float cx, float cy, float x, float y)
        {
            var p0 = _at;
            var c = P(cx, cy);
            var p1 = P(x, y);
            int steps = Steps((c - p0).Length() + (p1 - c).Length());
            for (int i = 1; i <= steps; i++)
            {
                float t = (float)i / steps, u = 1 - t;
                (_current ??= new List<System.Numerics.Vector2>()).Add(u * u * p0 + 2 * u * t * c + t * t * p1);
            }
            _at = p1;
        }

        public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
        {
            var p0 = _at;
            var c1 = P(c1x, c1y);
            var c2 = P(c2x, c2y);
            var p1 = P(x, y);
            int steps = Steps((c1 - p0).Length() + (c2 - c1).Length() + (p1 - c2).Length());
            for (int i = 1; i <= steps; i++)
            {
                float t = (float)i / steps, u = 1 - t;
                (_current ??= new List<System.Numerics.Vector2>()).Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
            }
            _at = p1;
        }

        // Curves are flattened at about one segment per 1/40 em of control-polygon length.
        private static int Steps(float lengthEm) => Math.Clamp((int)MathF.Ceiling(lengthEm * 40f), 2, 24);

        public void Close()
        {
            if (_current is { Count: > 2 }) Contours.Add(_current);
            _current = null;
        }
    }

    /// <summary>HarfBuzz's outline drawing, called through the native library that HarfBuzzSharp ships.</summary>
    private static class HbDraw
    {
        private const string LIB = "libHarfBuzzSharp";
        private static readonly IntPtr _funcs = Create();

        [DllImport(LIB)] private static extern IntPtr hb_draw_funcs_create();
        [DllImport(LIB)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
        [DllImport(LIB)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);
        [DllImport(LIB)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);
        [DllImport(LIB)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);
        [DllImport(LIB)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);
        [DllImport(LIB)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr userData, IntPtr destroy);
        [DllImport(LIB)] private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);

        private static IntPtr Create()
        {
            var funcs = hb_draw_funcs_create();
            hb_draw_funcs_set_move_to_func(funcs, &OnMoveTo, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_line_to_func(funcs, &OnLineTo, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_quadratic_to_func(funcs, &OnQuadTo, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_cubic_to_func(funcs, &OnCubicTo, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_set_close_path_func(funcs, &OnClose, IntPtr.Zero, IntPtr.Zero);
            hb_draw_funcs_make_immutable(funcs);
            return funcs;
        }

        public static void DrawGlyph(IntPtr font, uint glyph, IntPtr sink) => hb_font_draw_glyph(font, glyph, _funcs, sink);

        private static OutlineSink Sink(IntPtr data) => (OutlineSink)GCHandle.FromIntPtr(data).Target!;

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        private static void OnMoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Sink(data).MoveTo(x, y);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        private static void OnLineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Sink(data).LineTo(x, y);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        private static void OnQuadTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) => Sink(data).QuadTo(cx, cy, x, y);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        private static void OnCubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) => Sink(data).CubicTo(c1x, c1y, c2x, c2y, x, y);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
        private static void OnClose(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Sink(data).Close();
    }
}

/// <summary>A glyph placed by shaping: its face and glyph number, pen position and offset in ems (y down).</summary>
public readonly record struct ShapedGlyph(FontFace Face, uint Glyph, float X, float Y);
