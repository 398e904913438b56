using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The skins list in the level panel's place: a white panel holding a sideways-scrolling row of
/// skin cards (icon, name, then the price, the mission status or "OWNED"), with arrows at the
/// ends while more cards lie that way. The <see cref="SkinContainer"/> goes on the panel.
/// </summary>
public static class ShopSkinsList
{
    public const float CARD_WIDTH = 168f;
    public const float CARD_HEIGHT = 164f;
    public const float CARD_GAP = 14f;
    public const float ARROW_SIZE = 48f;
    /// <summary>Room kept free at each end of the panel for its arrow.</summary>
    public const float ARROW_MARGIN = 60f;

    public sealed record Parts(GameObject Panel, SkinContainer Container, ScrollRect Scroll, RectTransform Content, GameObject LeftArrow, GameObject RightArrow);

    /// <summary>Builds the list for <paramref name="skins"/>; the list hides itself once its buttons are made.</summary>
    public static Parts Build(Transform parent, IReadOnlyList<Item> skins, SkinUnlockPopUp? popUp)
    {
        int shown = skins.Count(s => s.ID != SkinContainer.CRAFT_ID || Preloader.MinecraftLevelConfig.IsEnabled);
        var list = ShopListPanel.Build(parent, "SkinsList", ARROW_MARGIN, Math.Max(1, shown) * (CARD_WIDTH + CARD_GAP) + CARD_GAP, CARD_GAP);
        var root = list.Root;
        var body = list.Body;
        var scroll = list.Scroll;
        var contentRt = list.Content;
        var content = contentRt.GameObject;

        float arrowInset = (ARROW_MARGIN - ARROW_SIZE) / 2f + 2f;
        var left = Arrow(body, "LeftArrow", UiKit.Left, new Vector2(arrowInset, 0f), pointsRight: false);
        var right = Arrow(body, "RightArrow", UiKit.Right, new Vector2(-arrowInset, 0f), pointsRight: true);

        var container = root.AddComponent(new SkinContainer
        {
            DisplayItems = skins.ToList(),
            content = content.Transform,
            buttonTemplate = new Template("SkinCard", p => BuildCard(p!)),
            UnlockPopUp = popUp,
            LeftArrow = left.GameObject,
            RightArrow = right.GameObject,
            Scroll = scroll,
        });
        left.OnClick.AddListener(() => container.ScrollBy(-1f));
        right.OnClick.AddListener(() => container.ScrollBy(1f));
        return new Parts(root, container, scroll, contentRt, left.GameObject, right.GameObject);
    }

    private static Button Arrow(Transform parent, string name, Vector2 anchor, Vector2 offset, bool pointsRight)
    {
        var root = UiKit.Create(name, parent);
        UiKit.Place(root, anchor, offset, new Vector2(ARROW_SIZE, ARROW_SIZE));
        var disc = root.AddComponent<Image>();
        disc.Color = UiKitPalette.Blue;
        disc.CornerRadius = ARROW_SIZE / 2f;
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = UiKitSizes.OUTLINE;
        var mark = UiKit.Chevron(root.Transform, "Chevron", UiKit.Center, Vector2.Zero, ARROW_SIZE * 0.6f);
        if (pointsRight) mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        root.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    /// <summary>One skin card: a pressable card carrying the <see cref="SkinBuyButton"/>.</summary>
    public static GameObject BuildCard(Transform parent)
    {
        var button = UiKit.Card(parent, "SkinCard", new Vector2(CARD_WIDTH, CARD_HEIGHT), UiKitPalette.Grey);
        var card = button.GameObject;
        var element = card.AddComponent<LayoutElement>();
        element.PreferredWidth = CARD_WIDTH;
        element.PreferredHeight = CARD_HEIGHT;

        var iconBack = UiKit.Shape(card.Transform, "IconBack", Color.White, 38f, UiKit.Top, new Vector2(0f, 8f), new Vector2(76f, 76f));
        var iconGo = UiKit.Create("Icon", iconBack.Transform);
        UiKit.Stretch(iconGo, 4f);
        var icon = iconGo.AddComponent<Image>();
        icon.RaycastTarget = false;

        var name = UiKit.Label(card.Transform, "Name", "", 24f, UiKit.Top, new Vector2(0f, 88f), new Vector2(CARD_WIDTH - 12f, 28f),
            UiKitTextLook.Plain, UiKitPalette.TextDark);
        UiKit.FitWidth(name);

        var cost = UiKit.Label(card.Transform, "Cost", "", 26f, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(CARD_WIDTH - 16f, 36f));
        UiKit.FitWidth(cost);
        var mission = UiKit.Label(card.Transform, "Mission", "", 21f, UiKit.Bottom, new Vector2(0f, -10f), new Vector2(CARD_WIDTH - 14f, 32f),
            UiKitTextLook.Plain, UiKitPalette.TextMuted);
        UiKit.FitWidth(mission);
        var max = UiKit.Label(card.Transform, "Owned", UiKit.Tr("Generic_Owned", "OWNED"), 24f, UiKit.Bottom, new Vector2(0f, -10f),
            new Vector2(CARD_WIDTH - 16f, 32f), UiKitTextLook.Plain, UiKitPalette.GreenEdge);
        UiKit.FitWidth(max);

        var equipped = UiKit.Shape(card.Transform, "Equipped", Color.Clear, UiKitSizes.CORNER, UiKit.Center, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        equipped.OutlineColor = UiKitPalette.Green;
        equipped.OutlineWidth = UiKitSizes.OUTLINE + 3f;
        equipped.GameObject.SetActive(false);

        var rv = UiKit.Create("RV", card.Transform);
        UiKit.Place(rv, UiKit.Top, Vector2.Zero, new Vector2(CARD_WIDTH, 30f));
        var rvAmount = UiKit.Label(rv.Transform, "Amount", "", 20f);
        rv.SetActive(false);

        var chips = new Text?[3];
        string[] chipNames = { "Fuel", "Power", "Size" };
        for (int i = 0; i < 3; i++)
        {
            var chip = UiKit.Shape(card.Transform, chipNames[i] + "Chip", UiKitPalette.Green, 11f, UiKit.TopRight, new Vector2(-3f, 6f + i * 26f), new Vector2(40f, 22f));
            chips[i] = UiKit.FitWidth(UiKit.Label(chip.Transform, "Value", "", 15f));
            chip.GameObject.SetActive(false);
        }

        card.AddComponent(new SkinBuyButton
        {
            icon = icon,
            CostText = cost,
            MissionText = mission,
            MaxPurchaseText = max,
            _description = name,
            _button = button,
            rVGroup = new RVGroup { RewardAmount = rvAmount, Visuals = rv, RVTag = "Skin" },
            fuel = chips[0],
            power = chips[1],
            size = chips[2],
            EquippedMark = equipped.GameObject,
        });
        return card;
    }
}
