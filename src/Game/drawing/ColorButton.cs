using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>One colour of the palette row; a click hands its colour to everyone listening.</summary>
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

    public void Init(Color color)
    {
        m_Button ??= GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
        if (m_ButtonImage != null) m_ButtonImage.Color = color;
        if (m_ButtonShadowImage != null) m_ButtonShadowImage.Color = color.WithAlpha(1f);
    }

    public void OnClick() => _clicked.Value?.Invoke(Color);
}
