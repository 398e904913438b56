using Borewall.Engine.Core;

namespace Borewall.Game.UI;

/// <summary>Marks a panel that Esc closes while it is shown; of several, the highest <see cref="Order"/> closes first.</summary>
public sealed class EscapeClosable : Component
{
    public int Order;
    /// <summary>How the panel closes; hiding its object unless set.</summary>
    public Action? Close;

    public void CloseNow()
    {
        if (Close != null) Close();
        else GameObject.SetActive(false);
    }
}
