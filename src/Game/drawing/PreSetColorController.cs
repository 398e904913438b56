using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Drawing;

/// <summary>The row of colour buttons: one per colour of the current palette.</summary>
public sealed class PreSetColorController : Component
{
    public delegate void PalettePurchased(bool isRV);

    public Template? m_ColorButtonPrefab;
    public List<Color> currentPalette = new();
    public PaletteScriptable? defaultPalette;
    public readonly List<ColorButton> m_ColorButtons = new();
    public event PalettePurchased? OnPalettePurchased;

    protected override void Start() => ResetPalette();

    public void ResetPalette()
    {
        if (defaultPalette != null) SetPalette(defaultPalette.colors);
    }

    public void SetPalette(List<Color> colors)
    {
        currentPalette = colors;
        foreach (var button in m_ColorButtons) Destroy(button.GameObject);
        m_ColorButtons.Clear();
        if (m_ColorButtonPrefab == null) return;
        foreach (var color in colors)
        {
            var button = m_ColorButtonPrefab.Instantiate(Transform).GetComponent<ColorButton>();
            if (button == null) continue;
            button.Init(color);
            m_ColorButtons.Add(button);
        }
    }

    public void OnPalettePurchasedEvent(bool isRV) => OnPalettePurchased?.Invoke(isRV);
}
