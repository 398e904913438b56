namespace Borewall.Engine.UI;

/// <summary>
/// A text drawn in its rectangle: wrapped at spaces to the rectangle's width (when
/// <see cref="Wrap"/>), placed by <see cref="Alignment"/>, with inline
/// <c>&lt;sprite name=gem&gt;</c> icons. Sizes are canvas pixels. Unlike images, texts let
/// pointers through unless <see cref="Graphic.RaycastTarget"/> is set, so labels never block
/// the buttons around them.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }
    /// <summary>Glyph height, canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;
    /// <summary>Where the lines sit in the rectangle; centred both ways unless set.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Draws each glyph twice, a little apart, for heavier strokes; also widens the measured lines.</summary>
    public bool Bold { get; set; }
    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Multiple of the normal line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>The typeface; none is <see cref="Borewall.Engine.UI.Font.Default"/>.</summary>
    public Font? Font { get; set; }
    /// <summary>Reading direction of the lines: right to left, left to right, or (none) from the first letter of each line.</summary>
    public bool? RightToLeft { get; set; }

    /// <summary>Off by default for texts, so pointers pass through labels to what lies below.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>Width of the widest line without wrapping, canvas pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            var lines = Lines(null);
            float widest = 0f;
            for (int i = 0; i < lines.Count; i++) widest = i == 0 ? lines[i].Width : MathF.Max(widest, lines[i].Width);
            return widest;
        }
    }

    /// <summary>Height of all lines when wrapped to the current rectangle width, canvas pixels.</summary>
    public float PreferredHeight => TextLayout.LinesHeight(Lines(WrapWidth).Count, FontSize, LineSpacing);

    /// <summary>The lines as they are drawn in the current rectangle (shared; do not change the list).</summary>
    public List<TextLine> Lines() => Lines(WrapWidth);

    private float? WrapWidth => Wrap && Transform is RectTransform rt ? rt.Rect.Width : null;

    private sealed class LineCache
    {
        public (string Value, float Size, bool Bold, float? Width, ITextMeasurer Measurer, Font? Font) Key;
        public List<TextLine>? Lines;
    }

    // Unwrapped lines (preferred width) and lines as drawn, each kept until its inputs change.
    private readonly LineCache _unwrapped = new();
    private readonly LineCache _wrapped = new();

    private List<TextLine> Lines(float? maxWidth)
    {
        var cache = maxWidth == null ? _unwrapped : _wrapped;
        var key = (_value, FontSize, Bold, maxWidth, TextLayout.Measurer, Font);
        if (cache.Lines == null || key != cache.Key)
        {
            cache.Lines = TextLayout.SharedLayout(_value, FontSize, Bold, maxWidth, Font);
            cache.Key = key;
        }
        return cache.Lines;
    }
}
