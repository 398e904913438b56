using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>The shop's panel of the four level buttons (length, oil, power, size); shown at creation.</summary>
public sealed class IncrementalContainer : SingletonMB<IncrementalContainer>
{
    /// <summary>The live panel, shown or hidden; none when the scene has none.</summary>
    public static new IncrementalContainer? Instance => InstanceOrInactive;

    protected override void Awake() => Show();

    /// <summary>Shows the panel and refreshes its buttons.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Shop.Instance?.CheckButtons();
    }

    public void Hide() => GameObject.SetActive(false);
}
