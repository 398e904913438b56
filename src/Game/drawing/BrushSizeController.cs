using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>The brush-size slider: 0 gives a 5-pixel brush, 1 a 25-pixel one; its fill takes the pen's colour.</summary>
public sealed class BrushSizeController : Component
{
    public const float c_MinSize = 5f;
    public const float c_MaxSize = 25f;
    private static readonly RuntimeLocal<Action<float>?> _changed = new(() => null);

    /// <summary>Raised with each new slider value (the current runtime's listeners).</summary>
    public static event Action<float>? OnValueChangedEvent
    {
        add => _changed.Value += value;
        remove => _changed.Value -= value;
    }

    public Image? m_FillBar;

    protected override void Awake() => ColorButton.OnColorButtonClicked += TakeColor;

    protected override void OnDestroy() => ColorButton.OnColorButtonClicked -= TakeColor;

    private void TakeColor(Color color)
    {
        if (m_FillBar != null) m_FillBar.Color = color.WithAlpha(1f);
    }

    /// <summary>The pen width for a slider value: 5 + 20 × value, clamped to 0..1, rounded down.</summary>
    public static int WidthFor(float value) => (int)(value >= 0f ? c_MinSize + (c_MaxSize - c_MinSize) * MathF.Min(value, 1f) : c_MinSize);

    public void OnValueChanged(float value)
    {
        DrawingSettings.Of(GameObject.Runtime).PenWidth = WidthFor(value);
        _changed.Value?.Invoke(value);
    }
}
