using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Shrinks a one-line label so that its text always fits its rectangle's width (a big amount of
/// money, a four-digit level), never growing it past <see cref="MaxFontSize"/>. Re-measures only
/// when the text, its width, its font or the measurer changes.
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

    protected override void Start() => Fit();
    protected override void LateUpdate() => Fit();

    /// <summary>Sets the font size for the current text now.</summary>
    public void Fit()
    {
        if (Label == null) return;
        float width = Label.RectTransform.Rect.Width;
        var measurer = TextLayout.Measurer;
        if (Label.Value == _fittedValue && width == _fittedWidth && Label.Font == _fittedFont && measurer == _fittedMeasurer) return;
        _fittedValue = Label.Value;
        _fittedMeasurer = measurer;
        _fittedWidth = width;
        _fittedFont = Label.Font;
        Label.FontSize = MaxFontSize;
        float needed = Label.PreferredWidth;
        if (needed > width && needed > 0f) Label.FontSize = MathF.Floor(MaxFontSize * width / needed * 10f) / 10f;
        GetComponent<UiKitOutline>()?.Sync();
    }
}
