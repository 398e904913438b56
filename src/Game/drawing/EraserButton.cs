using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.Drawing;

/// <summary>The clear button: each click wipes the whole painting.</summary>
public sealed class EraserButton : Component
{
    public Button? m_Button;

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        m_Button?.OnClick.AddListener(() => DrawingSurface.Instance?.Clear());
    }
}
