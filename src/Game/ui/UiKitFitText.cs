using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Keeps a one-line label inside its rectangle's width (a big amount of money, a four-digit
/// level, a long translation), never growing it past <see cref="MaxFontSize"/> and never
/// shrinking it below <see cref="UiKitSizes.LEGIBLE_FONT"/> as drawn (a smaller design size is raised to it): a text too long even then breaks
/// onto more lines at its spaces when the rectangle is high enough for them, and otherwise its
/// rectangle grows wider about its pivot. Re-measures only when the text, its width, its font or
/// the measurer changes.
/// </summary>
public sealed class UiKitFitText : Component
{
    public Text? Label;
    /// <summary>Font size used whenever the text fits at it, canvas pixels.</summary>
    public float MaxFontSize = 32f;

    private string? _fittedValue;
    private float _fittedWidth = -1f;
    private Engine.UI.Font? _fittedFont;
    // The window swaps the headless measurer for the real fonts' one at its first frame, after the
    // scene was built and fitted: a fit made with another measurer is made again.
    private ITextMeasurer? _fittedMeasurer;
    // A label drawn scaled down (a panel fitted into a small window) needs a bigger font to stay legible.
    private float _fittedScale = 1f;
    // How much wider than laid out the rectangle was made for the current text, and the size it was given then, canvas pixels.
    private float _grown, _grownSizeX;

    protected override void Start() => Fit();
    protected override void LateUpdate() => Fit();

    /// <summary>Sets the font size, lines and width for the current text now.</summary>
    public void Fit()
    {
        if (Label == null) return;
        var rt = Label.RectTransform;
        float width = rt.Rect.Width;
        var measurer = TextLayout.Measurer;
        float scale = DrawnScale(rt);
        if (Label.Value == _fittedValue && width == _fittedWidth && Label.Font == _fittedFont && measurer == _fittedMeasurer && scale == _fittedScale) return;
        // Unless a layout has sized the rectangle since, it is taken back to its own width first.
        if (_grown != 0f && rt.SizeDelta.X == _grownSizeX)
        {
            rt.SizeDelta -= new System.Numerics.Vector2(_grown, 0f);
            width = rt.Rect.Width;
        }
        _grown = 0f;
        _fittedValue = Label.Value;
        _fittedMeasurer = measurer;
        _fittedFont = Label.Font;
        _fittedScale = scale;
        float floor = MathF.Ceiling(UiKitSizes.LEGIBLE_FONT / scale * 10f) / 10f;
        float largest = MathF.Max(MaxFontSize, floor);
        Label.Wrap = false;
        Label.FontSize = largest;
        float needed = Label.PreferredWidth;
        if (needed > width && needed > 0f)
        {
            Label.FontSize = MathF.Max(floor, MathF.Floor(largest * width / needed * 10f) / 10f);
            float atSize = Label.PreferredWidth;
            if (atSize > width + 0.5f && !WrapsWithin(width, rt.Rect.Height))
            {
                _grown = MathF.Ceiling(atSize - width);
                rt.SizeDelta += new System.Numerics.Vector2(_grown, 0f);
                _grownSizeX = rt.SizeDelta.X;
            }
        }
        _fittedWidth = rt.Rect.Width;
        GetComponent<UiKitOutline>()?.Sync();
    }

    /// <summary>How much smaller than its canvas size the label is drawn (at most 1, in steps of 0.05 so that an animation does not refit it each frame).</summary>
    private static float DrawnScale(RectTransform rt)
    {
        float local = rt.Rect.Height;
        if (local <= 0f) return 1f;
        float drawn = rt.GetWorldRect().Height / local;
        return Math.Clamp(MathF.Floor(drawn * 20f) / 20f, 0.25f, 1f);
    }

    /// <summary>Breaks the label at its spaces when every word fits <paramref name="width"/> and the lines fit <paramref name="height"/>; true when it did.</summary>
    private bool WrapsWithin(float width, float height)
    {
        var words = Label!.Value.Split(new[] { ' ', TextLayout.BREAK_OPPORTUNITY }, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2) return false;
        foreach (var word in words)
            if (TextLayout.Measurer.MeasureWidth(word, Label.FontSize, Label.Bold, Label.Font) > width) return false;
        Label.Wrap = true;
        if (Label.PreferredHeight <= height + 0.5f) return true;
        Label.Wrap = false;
        return false;
    }
}
