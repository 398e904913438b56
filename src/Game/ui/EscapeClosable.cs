using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Marks a panel that Esc closes while it is shown; of several, the highest <see cref="Order"/> closes first.</summary>
public sealed class EscapeClosable : Component
{
    public int Order;
    /// <summary>How the panel closes; hiding its object unless set.</summary>
    public Action? Close;
    /// <summary>The panel's own control that does what back does (its close or safe answer), where back's prompt shows.</summary>
    public Selectable? Way;

    public void CloseNow()
    {
        if (Close != null) Close();
        else GameObject.SetActive(false);
    }
}
