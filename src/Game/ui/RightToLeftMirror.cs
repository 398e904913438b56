using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Mirrors a row of the interface for a right-to-left language (Hebrew, Arabic): the listed parts
/// swap sides (anchors, pivot and offset turned about the row's middle) and the listed texts swap
/// left and right alignment. Applied at start and again whenever the language changes; a
/// left-to-right language brings the row back.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    /// <summary>Parts that swap sides within their parent.</summary>
    public readonly List<RectTransform> Parts = new();
    /// <summary>Texts whose left or right alignment swaps.</summary>
    public readonly List<Text> Texts = new();
    private bool _mirrored;
    private readonly Action _onLanguageChanged;

    public RightToLeftMirror() => _onLanguageChanged = Apply;

    /// <summary>True while the row is laid out right to left.</summary>
    public bool Mirrored => _mirrored;

    protected override void Awake() => Localization.languageChanged += _onLanguageChanged;

    protected override void Start() => Apply();

    protected override void OnDestroy() => Localization.languageChanged -= _onLanguageChanged;

    /// <summary>Lays the row out for the current language.</summary>
    public void Apply()
    {
        bool rtl = Localization.IsRightToLeftLanguage;
        if (rtl == _mirrored) return;
        _mirrored = rtl;
        foreach (var rt in Parts)
        {
            var min = rt.AnchorMin;
            var max = rt.AnchorMax;
            rt.AnchorMin = new Vector2(1f - max.X, min.Y);
            rt.AnchorMax = new Vector2(1f - min.X, max.Y);
            rt.Pivot = new Vector2(1f - rt.Pivot.X, rt.Pivot.Y);
            rt.AnchoredPosition = new Vector2(-rt.AnchoredPosition.X, rt.AnchoredPosition.Y);
        }
        foreach (var text in Texts)
        {
            int column = (int)text.Alignment % 3;
            if (column != 1) text.Alignment = (TextAnchor)((int)text.Alignment - column + (2 - column));
        }
    }
}
