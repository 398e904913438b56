using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Economy;

/// <summary>
/// A shop list: at creation it makes one buy button per item of <see cref="DisplayItems"/> from
/// <see cref="buttonTemplate"/> under <see cref="content"/> and hides itself; it refreshes its
/// buttons when shown and after a purchase in it. <see cref="Instance"/> finds the list also
/// while it is hidden.
/// </summary>
public abstract class BaseContainer<T> : SingletonMB<T> where T : Component
{
    public List<Item> DisplayItems = new();
    /// <summary>Where the buttons are made.</summary>
    public Transform? content;
    /// <summary>Builds one button; its root carries a <see cref="BuyButton"/>.</summary>
    public Template? buttonTemplate;
    /// <summary>The buttons made, in item order.</summary>
    public readonly List<BuyButton> buyButtons = new();

    /// <summary>Raised by <see cref="OnCloseClick"/>.</summary>
    public Action? OnCloseClicked;

    /// <summary>The live list of this kind, shown or hidden; none when the scene has none.</summary>
    public static new T? Instance => InstanceOrInactive;

    protected override void Awake() => Fill();

    protected override void OnDestroy()
    {
        foreach (var button in buyButtons)
            if (button != null) button.OnClicked -= OnClicked;
    }

    /// <summary>Makes the buttons, then hides the list.</summary>
    public virtual void Fill()
    {
        foreach (var item in DisplayItems)
        {
            var button = CreateButton();
            if (button == null) continue;
            button.Fill(item, true, false);
            buyButtons.Add(button);
            button.OnClicked += OnClicked;
        }
        Hide();
    }

    /// <summary>A new button from the template under <see cref="content"/>; none without a template.</summary>
    protected BuyButton? CreateButton()
    {
        if (buttonTemplate == null) return null;
        var go = Instantiate(buttonTemplate, content ?? Transform);
        return go.GetComponent<BuyButton>() ?? go.GetComponentInChildren<BuyButton>();
    }

    /// <summary>Redraws the buttons when the list is shown.</summary>
    public virtual void Refresh() { }

    /// <summary>Runs after a purchase in this list.</summary>
    public virtual void OnClicked() { }

    /// <summary>Refreshes, tells the hub the shop is shown, and shows the list.</summary>
    public void Show()
    {
        Refresh();
        MessageCenter.Instance?.RaiseShopShow();
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Bound to the list's close control.</summary>
    public void OnCloseClick() => OnCloseClicked?.Invoke();
}
