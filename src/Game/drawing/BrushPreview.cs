using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>The dot beside the brush slider: its size and colour show the brush.</summary>
public sealed class BrushPreview : Component
{
    public Image? m_BrushPreview;

    /// <summary>The dot's scale for a slider value: 0.23 + 0.77 × value, clamped to 0..1.</summary>
    public static float ScaleFor(float value) => value >= 0f ? 0.23f + 0.77f * MathF.Min(value, 1f) : 0.23f;

    protected override void Awake()
    {
        ColorButton.OnColorButtonClicked += TakeColor;
        BrushSizeController.OnValueChangedEvent += TakeSize;
    }

    protected override void Start()
    {
        if (m_BrushPreview == null) return;
        m_BrushPreview.Transform.LocalScale = new Vector3(0.5f);
        m_BrushPreview.Color = new Color(1f, 0f, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        ColorButton.OnColorButtonClicked -= TakeColor;
        BrushSizeController.OnValueChangedEvent -= TakeSize;
    }

    private void TakeColor(Color color)
    {
        if (m_BrushPreview != null) m_BrushPreview.Color = color;
    }

    private void TakeSize(float value)
    {
        if (m_BrushPreview != null) m_BrushPreview.Transform.LocalScale = new Vector3(ScaleFor(value));
    }
}
