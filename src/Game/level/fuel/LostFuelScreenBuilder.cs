using System.Numerics;
using Borewall.Game.Boot;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.UI;
using Borewall.Game.UI.Screens;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Level.Fuel;

/// <summary>
/// Builds the out-of-oil screens on the canvas and the <see cref="LostFuelScreen"/> on the game
/// controller's object: the base screen (earnings, the multiply offer, a refuel offer and a
/// decline), the money screen (claims three times the earnings) and the fuel screen. Each screen
/// pops in with its animator's first state. All start hidden.
/// </summary>
public static class LostFuelScreenBuilder
{
    public static readonly Vector2 PANEL_SIZE = new(560f, 520f);
    public static readonly Color PANEL_COLOR = new(1f, 0.97f, 0.9f);
    public static readonly Color TITLE_COLOR = new(0.2f, 0.2f, 0.25f);
    public static readonly Color OFFER_COLOR = new(1f, 0.78f, 0.15f);
    public static readonly Color PLAIN_COLOR = new(0.3f, 0.6f, 0.95f);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Screens(LostFuelScreen Screen, GameObject Base, GameObject Money, GameObject Fuel, Button GetX, Button Claim, Button Decline);

    /// <summary>
    /// Builds the screens around <paramref name="offer"/>, the out-of-oil offer popup, which is
    /// the base screen: its x3 button opens the money screen, its decline the fuel hint.
    /// </summary>
    public static Screens Build(Transform canvas, GameObject manager, Sell? sell, OutOfOilScreen.Parts offer)
    {
        var screen = manager.AddComponent(new LostFuelScreen { _sell = sell });

        var baseScreen = offer.Group;
        screen._earned = offer.Earned;
        var getX = offer.GetXButton.Button!;
        screen._GetXButton = offer.GetXButton.GameObject;
        screen._getX = offer.GetXButton.Label;

        var money = Panel(canvas, "LostFuelMoney", UiKit.Tr("Generic_TripleIt", "TRIPLE IT!"));
        // Read top to bottom: the title, the amount, the button (positions are y up).
        var moneyText = Label(money.Transform, "Offer", "", 48f, new Vector2(0f, 20f), new Color(0.95f, 0.6f, 0.1f));
        var claim = Button(money.Transform, "Claim", UiKit.Tr("Generic_Claim", "Claim"), OFFER_COLOR, new Vector2(0f, -140f), out _);

        var fuel = Panel(canvas, "LostFuelFuel", UiKit.Tr("Generic_MoreFuel", "MORE FUEL"));
        Label(fuel.Transform, "Hint", UiKit.Tr("Generic_BiggerTank", "Buy a bigger tank in the shop!"), 30f, new Vector2(0f, 20f), TITLE_COLOR);
        var fuelOk = Button(fuel.Transform, "Ok", UiKit.Tr("Generic_Ok", "OK"), PLAIN_COLOR, new Vector2(0f, -140f), out _);

        screen._baseScreen = baseScreen;
        screen._getMoreMoneyScreen = money;
        screen._getMoreFuelScreen = fuel;

        getX.OnClick.AddListener(() =>
        {
            moneyText.Value = "+" + TextExtension.Plain(screen.MultipliedShown, true);
            baseScreen.SetActive(false);
            Show(money);
        });
        claim.OnClick.AddListener(() =>
        {
            // The earnings were credited once already; the offer adds the rest of the multiple.
            int extra = screen.MultipliedShown - screen.EarnedShown;
            if (extra > 0) InventoryManager.Instance?.AddMoney(extra);
            money.SetActive(false);
            GameManager.Instance?.EndGame();
        });
        // The decline tells the player where more oil comes from, then closes the attempt.
        offer.NoThanksButton.OnClick.RemoveAllListeners();
        offer.NoThanksButton.OnClick.AddListener(() =>
        {
            baseScreen.SetActive(false);
            Show(fuel);
        });
        fuelOk.OnClick.AddListener(() =>
        {
            fuel.SetActive(false);
            GameManager.Instance?.EndGame();
        });

        money.SetActive(false);
        fuel.SetActive(false);
        return new Screens(screen, baseScreen, money, fuel, getX, claim, offer.NoThanksButton);
    }

    private static void Show(GameObject panel)
    {
        panel.SetActive(true);
        var animator = panel.GetComponent<Animator>();
        if (animator?.Controller?.DefaultState is { } first) animator.Play(first.Name, 0f);
    }

    private static GameObject Panel(Transform canvas, string name, string title)
    {
        var root = EngineUI.Create(name, canvas);
        EngineUI.Stretch(root.GetRectTransform());
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);

        var panel = EngineUI.Create("Panel", root.Transform);
        var rt = panel.GetRectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = PANEL_SIZE;
        var image = panel.AddComponent<Image>();
        image.Color = PANEL_COLOR;
        image.CornerRadius = 40f;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 6f;
        Label(root.Transform, "Title", title, 60f, new Vector2(0f, PANEL_SIZE.Y / 2f - 70f), TITLE_COLOR);

        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Show", 0.25f, false, t => panel.Transform.LocalScale = new Vector3(0.8f + 0.2f * t, 0.8f + 0.2f * t, 1f));
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector2 centre, Color color)
    {
        var go = EngineUI.Create(name, parent);
        var rt = go.GetRectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = new Vector2(PANEL_SIZE.X - 60f, size * 1.4f);
        var text = go.AddComponent<Text>();
        text.Value = value;
        UiKit.FollowLanguage(text, value);
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        return text;
    }

    private static Button Button(Transform parent, string name, string label, Color color, Vector2 centre, out Text text, float scale = 1f)
    {
        var go = EngineUI.Create(name, parent);
        var rt = go.GetRectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = new Vector2(360f, 84f) * scale;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 42f * scale;
        go.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        text = Label(go.Transform, "Label", label, 40f * scale, Vector2.Zero, Color.White);
        text.RectTransform.SizeDelta = rt.SizeDelta;
        return button;
    }
}
