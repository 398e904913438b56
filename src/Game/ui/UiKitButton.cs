using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// The look of a chunky button: the face stands on a darker bottom edge; while pressed it sinks
/// into the edge and darkens, and while the button cannot be pressed both turn grey and the label
/// fades. Runs after the button has taken the frame's pointer events.
/// </summary>
public sealed class UiKitButton : Component
{
    public Button? Button;
    public RectTransform? Face;
    public Image? FaceImage;
    public Image? EdgeImage;
    public Text? Label;
    public UiKitButtonStyle Style = UiKitButtonStyle.Primary;

    private int _shownState = -1;

    /// <summary>The face's colour while pressed, as a fraction of its normal brightness.</summary>
    public const float PRESSED_BRIGHTNESS = 0.86f;

    /// <summary>True while the button shows its pressed look.</summary>
    public bool LooksPressed => _shownState == 1;

    /// <summary>True while the button shows its greyed look.</summary>
    public bool LooksDisabled => _shownState == 2;

    /// <summary>Changes the colours (a rewarded button turning into a plain one, say).</summary>
    public void SetStyle(UiKitButtonStyle style)
    {
        Style = style;
        _shownState = -1;
        Refresh();
    }

    protected override void Start() => Refresh();
    protected override void LateUpdate() => Refresh();
    protected override void OnDisable() => _shownState = -1;

    /// <summary>Shows the button's current state.</summary>
    public void Refresh()
    {
        if (Button == null) return;
        int state = !Button.IsInteractable() ? 2 : Button.IsPressed ? 1 : 0;
        if (state == _shownState) return;
        _shownState = state;
        var style = state == 2 ? UiKitButtonStyle.Disabled : Style;
        if (FaceImage != null) FaceImage.Color = state == 1 ? UiKitPalette.Darken(style.Face, PRESSED_BRIGHTNESS) : style.Face;
        if (EdgeImage != null) EdgeImage.Color = style.Edge;
        if (Face != null)
        {
            // Pressed: the face drops by most of the edge's depth.
            float sink = state == 1 ? UiKitSizes.EDGE_DEPTH * 0.7f : 0f;
            Face.OffsetMin = new Vector2(0f, UiKitSizes.EDGE_DEPTH - sink);
            Face.OffsetMax = new Vector2(0f, -sink);
        }
        if (Label != null)
        {
            var c = Label.Color;
            Label.Color = new Color(c.r, c.g, c.b, state == 2 ? 0.75f : 1f);
        }
    }
}
