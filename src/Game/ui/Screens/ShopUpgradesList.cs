using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The upgrade items list in the level panel's place: a row of cards (icon, name, level, price
/// or "MAX") in the shop's list panel. The <see cref="UpgradesContainer"/> goes on the panel.
/// </summary>
public static class ShopUpgradesList
{
    public const float CARD_WIDTH = 148f;
    public const float CARD_HEIGHT = 164f;
    public const float CARD_GAP = 12f;

    public sealed record Parts(GameObject Panel, UpgradesContainer Container, ScrollRect Scroll, RectTransform Content);

    public static Parts Build(Transform parent, IReadOnlyList<Item> upgrades, Item? drone)
    {
        int count = upgrades.Count(i => i.ID != ItemLibrary.MULTIPLE_SAWS_ID || Preloader.ShopConfig.MultipleSaw)
            + (Preloader.ShopConfig.DrillingDrone && drone != null ? 1 : 0);
        bool narrow = Preloader.ShopConfig.DrillingDrone || Preloader.ShopConfig.MultipleSaw;
        float width = narrow ? UpgradesContainer.NARROW_BUTTON_WIDTH : CARD_WIDTH;
        var list = ShopListPanel.Build(parent, "UpgradesList", ShopListPanel.INSET, Math.Max(1, count) * (width + CARD_GAP) + CARD_GAP, CARD_GAP);
        var container = list.Root.AddComponent(new UpgradesContainer
        {
            DisplayItems = upgrades.ToList(),
            DroneItem = drone,
            content = list.Content,
            buttonTemplate = new Template("UpgradeCard", p => BuildCard(p!)),
        });
        return new Parts(list.Root, container, list.Scroll, list.Content);
    }

    /// <summary>One upgrade card: a pressable card carrying the <see cref="BuyUpgradeButton"/>.</summary>
    public static GameObject BuildCard(Transform parent)
    {
        var button = UiKit.Card(parent, "UpgradeCard", new Vector2(CARD_WIDTH, CARD_HEIGHT), UiKitPalette.BlueEdge);
        var card = button.GameObject;

        var iconGo = UiKit.Create("Icon", card.Transform);
        UiKit.Place(iconGo, UiKit.Top, new Vector2(0f, 6f), new Vector2(64f, 64f));
        var icon = iconGo.AddComponent<Image>();
        icon.RaycastTarget = false;
        var name = UiKit.FitWidth(UiKit.Label(card.Transform, "Name", "", 22f, UiKit.Top, new Vector2(0f, 70f), new Vector2(CARD_WIDTH - 12f, 26f),
            UiKitTextLook.Plain, UiKitPalette.TextDark));

        var levelGroup = UiKit.Shape(card.Transform, "Level", UiKitPalette.Blue, 12f, UiKit.Top, new Vector2(0f, 98f), new Vector2(64f, 24f));
        var level = UiKit.Label(levelGroup.Transform, "Value", "0", UiKitSizes.LEGIBLE_FONT);

        var cost = UiKit.FitWidth(UiKit.Label(card.Transform, "Cost", "", 24f, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(CARD_WIDTH - 14f, 32f)));
        var mission = UiKit.Label(card.Transform, "Mission", "", UiKitSizes.LEGIBLE_FONT, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(CARD_WIDTH - 14f, 30f),
            UiKitTextLook.Plain, UiKitPalette.TextMuted);
        UiKit.LabelObject(mission).SetActive(false);
        var max = UiKit.FitWidth(UiKit.Label(card.Transform, "Max", UiKit.Tr("Generic_Max", "MAX"), 24f, UiKit.Bottom, new Vector2(0f, -6f),
            new Vector2(CARD_WIDTH - 14f, 32f), UiKitTextLook.Plain, UiKitPalette.GreenEdge));

        var rv = UiKit.Create("RV", card.Transform);
        UiKit.Place(rv, UiKit.Top, Vector2.Zero, new Vector2(CARD_WIDTH, 26f));
        var rvAmount = UiKit.Label(rv.Transform, "Amount", "", UiKitSizes.LEGIBLE_FONT);
        rv.SetActive(false);

        card.AddComponent(new BuyUpgradeButton
        {
            icon = icon,
            CostText = cost,
            MissionText = mission,
            MaxPurchaseText = max,
            LevelGroup = levelGroup.GameObject,
            LevelText = level,
            _description = name,
            _button = button,
            rVGroup = new RVGroup { RewardAmount = rvAmount, Visuals = rv, RVTag = "Upgrade" },
        });
        return card;
    }
}
