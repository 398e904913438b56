using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Gives the main panel the fixed 720 × 1280 reference size when its scene starts.</summary>
public sealed class ScaleUI : Component
{
    public RectTransform? _mainPanel;

    protected override void Start()
    {
        _mainPanel ??= Transform as RectTransform;
        if (_mainPanel != null) _mainPanel.SizeDelta = new Vector2(720f, 1280f);
    }
}
