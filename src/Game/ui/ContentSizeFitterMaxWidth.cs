using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>A box that follows its content's width up to <see cref="maxWidth"/>.</summary>
public sealed class ContentSizeFitterMaxWidth : Component
{
    public float maxWidth;
    /// <summary>Width added to the content's around it (a chip's rounded ends), canvas pixels.</summary>
    public float Padding;
    private RectTransform? _rtfm;
    private ContentSizeFitter? _fitter;
    private LayoutElement? _layout;
    private Text? _content;

    protected override void Awake()
    {
        _rtfm = Transform as RectTransform;
        _fitter = GetComponent<ContentSizeFitter>();
        _layout = GetComponent<LayoutElement>();
        _content = GetComponent<Text>() ?? GetComponentInChildren<Text>();
    }

    protected override void Update()
    {
        if (_rtfm == null) return;
        float preferred = _content != null ? _content.PreferredWidth + Padding : _rtfm.SizeDelta.X;
        if (preferred > maxWidth)
        {
            if (_fitter != null) _fitter.HorizontalFit = FitMode.Unconstrained;
            if (_layout != null) _layout.PreferredWidth = maxWidth;
            _rtfm.SizeDelta = new System.Numerics.Vector2(maxWidth, _rtfm.SizeDelta.Y);
        }
        else
        {
            if (_fitter != null) _fitter.HorizontalFit = FitMode.PreferredSize;
            if (_layout != null) _layout.PreferredWidth = -1f;
            _rtfm.SizeDelta = new System.Numerics.Vector2(preferred, _rtfm.SizeDelta.Y);
        }
    }
}
