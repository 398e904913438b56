using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>
/// One colour of the palette row; a click hands its colour to everyone listening. The button of
/// the brush's colour stands out (a dark ring, a little larger) while the brush paints with it.
/// </summary>
public sealed class ColorButton : Component
{
    private static readonly RuntimeLocal<Action<Color>?> _clicked = new(() => null);

    /// <summary>Raised with the colour of the clicked button (the current runtime's listeners).</summary>
    public static event Action<Color>? OnColorButtonClicked
    {
        add => _clicked.Value += value;
        remove => _clicked.Value -= value;
    }

    public Image? m_ButtonImage;
    public Image? m_ButtonShadowImage;
    public Button? m_Button;

    public Color Color => m_ButtonImage?.Color ?? Color.White;

    /// <summary>True while the brush paints in this button's colour.</summary>
    public bool IsSelected { get; private set; }

    public const float OUTLINE = 3f, SELECTED_OUTLINE = 7f, SELECTED_SCALE = 1.08f;
    public static readonly Color SELECTED_RING = new(0.1f, 0.1f, 0.16f);

    protected override void LateUpdate()
    {
        var brush = DrawingSettings.Of(GameObject.Runtime);
        var c = Color;
        bool selected = !brush.Erasing && MathF.Abs(brush.PenColor.r - c.r) < 0.004f && MathF.Abs(brush.PenColor.g - c.g) < 0.004f && MathF.Abs(brush.PenColor.b - c.b) < 0.004f;
        if (selected == IsSelected) return;
        IsSelected = selected;
        if (m_ButtonImage != null)
        {
            m_ButtonImage.OutlineWidth = selected ? SELECTED_OUTLINE : OUTLINE;
            m_ButtonImage.OutlineColor = selected ? SELECTED_RING : Color.White;
        }
        float k = selected ? SELECTED_SCALE : 1f;
        Transform.LocalScale = new System.Numerics.Vector3(k, k, 1f);
    }

    public void Init(Color color)
    {
        m_Button ??= GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
        if (m_ButtonImage != null) m_ButtonImage.Color = color;
        if (m_ButtonShadowImage != null) m_ButtonShadowImage.Color = color.WithAlpha(1f);
    }

    public void OnClick() => _clicked.Value?.Invoke(Color);
}
