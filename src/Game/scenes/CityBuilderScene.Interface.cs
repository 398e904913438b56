using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.City;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;
using static Borewall.Game.City.CityModelKit;

namespace Borewall.Game.Scenes;

// The city's interface: header, bubbles over the buildings, the boost button, the upgrade panel
// with its two preview frames, the welcome popup and the reward animator over everything.
public static partial class CityBuilderScene
{
    public const int CANVAS_ORDER = 5;
    public const int POPUP_ORDER = 20;
    public const int REWARD_ORDER = 40;
    public const float SHEET_HEIGHT = 390f;
    public const float SLOT_SIZE = 250f;
    public const float X2_SIZE = 150f;
    /// <summary>The header's band at the top of the canvas, kept clear of the buildings' bubbles.</summary>
    public const float HEADER_HEIGHT = 210f;

    /// <summary>The interface's parts.</summary>
    public sealed record Interface(Canvas Canvas, Canvas PopupCanvas, CityBuilderCanvas Header, UiKitButton BackButton, Transform Tooltips,
        CityBuildingUpgradeUI Upgrade, UiKitButton UpgradeButton, UiKitButton CloseButton, RectTransform CurrentSlot, RectTransform NextSlot,
        CityBuildingX2Button X2, Button X2Click, CityBuildingFirstTimePopup FirstTime, UiKitButton FirstTimeClose,
        OldGenericRewardAnimator Rewards, RectTransform CoinIcon, RectTransform GemIcon);

    private static Interface BuildInterface(CityBuildingManager manager, CityBuildingCatalog catalog)
    {
        var canvas = EngineUI.CreateCanvas("CityCanvas", CANVAS_ORDER);
        var c = canvas.Transform;
        // Bubbles first, so the header and panels draw over them.
        var tooltips = UiKit.Group(c, "Tooltips").Transform;

        var back = UiKit.Button(c, "Back", "", UiKitButtonStyle.Secondary, UiKit.TopLeft,
            new Vector2(UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y), new Vector2(UiKitSizes.ICON_BUTTON, UiKitSizes.ICON_BUTTON));
        UiKit.Chevron(back.Face!, "Arrow", UiKit.Center, Vector2.Zero, UiKitSizes.ICON_BUTTON * 0.62f);
        back.GameObject.Tag = "Button";

        var coins = UiKit.Counter(c, "Money", UiKit.TopRight, new Vector2(-UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y),
            new Vector2(UiKitSizes.MONEY_WIDTH, UiKitSizes.MONEY_HEIGHT), out var coinIcon);
        var (gems, gemIcon) = GemCounter(c, manager.GemSprite!);
        UiKit.Label(c, "Title", UiKit.Tr("City_Title", "MY CITY"), UiKitSizes.BODY_FONT, UiKit.Top, new Vector2(-50f, UiKitSizes.TOP_BAR_Y + 4f), new Vector2(240f, 46f));
        var levelPill = UiKit.Shape(c, "LevelPill", UiKitPalette.Pill, 22f, UiKit.Top, new Vector2(-50f, UiKitSizes.TOP_BAR_Y + 54f), new Vector2(170f, 44f));
        var level = UiKit.FitWidth(UiKit.Label(levelPill.Transform, "Level", UiKit.TrFormat("Generic_Level", "Level {0}", 1), 28f));
        var header = canvas.GameObject.AddComponent(new CityBuilderCanvas { CoinCount = coins, GemCount = gems, LevelCount = level });
        back.Button!.OnClick.AddListener(header.OnBackClicked);

        var (x2, x2Click) = BoostButton(c, catalog.First);
        var upgrade = UpgradePanel(c, manager.GemSprite!, out var upgradeButton, out var close, out var currentSlot, out var nextSlot);
        upgrade.HideWhileOpen = tooltips.GameObject;

        var popupCanvas = EngineUI.CreateCanvas("CityPopupCanvas", POPUP_ORDER);
        var (firstTime, firstClose) = WelcomePopup(popupCanvas.Transform);

        var rewards = RewardAnimator(coinIcon, gemIcon);
        return new Interface(canvas, popupCanvas, header, back, tooltips, upgrade, upgradeButton, close, currentSlot, nextSlot,
            x2, x2Click, firstTime, firstClose, rewards, coinIcon, gemIcon);
    }

    /// <summary>The gem pill under the money counter: the gem at its left end and the balance.</summary>
    private static (Text Amount, RectTransform Icon) GemCounter(Transform parent, Texture sprite)
    {
        float h = UiKitSizes.MONEY_HEIGHT;
        var root = UiKit.Create("Gems", parent);
        UiKit.Place(root, UiKit.TopRight, new Vector2(-UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y + h + 14f), new Vector2(UiKitSizes.MONEY_WIDTH, h));
        var pill = UiKit.Fill(root.Transform, "Pill", UiKitPalette.Pill, h * 0.4f);
        pill.RectTransform.OffsetMin = new Vector2(h * 0.5f, h * 0.1f);
        pill.RectTransform.OffsetMax = new Vector2(0f, -h * 0.1f);
        pill.OutlineColor = Color.White.WithAlpha(0.85f);
        pill.OutlineWidth = UiKitSizes.OUTLINE;
        var icon = CityIcons.Gem(root.Transform, "Gem", sprite, UiKit.Left, Vector2.Zero, h);
        var amount = UiKit.Label(root.Transform, "Amount", "0", h * 0.55f, UiKit.Left, new Vector2(h + 6f, 0f), new Vector2(UiKitSizes.MONEY_WIDTH - h - 22f, h * 0.8f));
        return (UiKit.FitWidth(amount), icon.RectTransform);
    }

    /// <summary>A building's two bubbles over its roof: what is waiting (tap to collect) and the unlock sign.</summary>
    private static (CityBuildingCollectTooltip Collect, CityBuildingUnlockTooltip Unlock) BuildTooltips(Interface ui, CityBuildingElementData data, Transform anchor)
    {
        var holder = UiKit.Create("Tooltip " + data.ID, ui.Tooltips);
        UiKit.Place(holder, UiKit.BottomLeft, Vector2.Zero, new Vector2(10f, 10f));
        holder.GetRectTransform().Pivot = new Vector2(0.5f, 0.5f);
        holder.AddComponent(new CityWorldFollower { Target = anchor, TopMargin = HEADER_HEIGHT });

        var bubble = UiKit.Button(holder.Transform, "Collect", "0", UiKitButtonStyle.Reward, UiKit.Center, Vector2.Zero, new Vector2(150f, 62f), 30f);
        var label = UiKit.LabelObject(bubble.Label!).GetRectTransform();
        label.OffsetMin = new Vector2(54f, 0f);
        label.OffsetMax = new Vector2(-12f, 0f);
        var icon = UiKit.Create("Icon", bubble.Face!);
        UiKit.Place(icon, UiKit.Left, new Vector2(8f, 0f), new Vector2(44f, 44f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        bubble.GameObject.Tag = "Button";
        var collect = holder.AddComponent(new CityBuildingCollectTooltip { Text = bubble.Label, Icon = iconImage, Bubble = bubble.GameObject });
        bubble.Button!.OnClick.AddListener(collect.OnClicked);
        bubble.GameObject.SetActive(false);

        var sign = UiKit.Create("Unlock", holder.Transform);
        UiKit.Place(sign, UiKit.Center, new Vector2(0f, -10f), new Vector2(190f, 76f));
        var face = sign.AddComponent<Image>();
        face.Color = UiKitPalette.Ink.WithAlpha(0.85f);
        face.CornerRadius = 30f;
        face.OutlineColor = Color.White;
        face.OutlineWidth = UiKitSizes.OUTLINE;
        var signButton = sign.AddComponent<Button>();
        signButton.TargetGraphic = face;
        var text = UiKit.Label(sign.Transform, "Text", "", 32f, UiKit.Left, new Vector2(66f, 0f), new Vector2(116f, 60f));
        UiKit.FitWidth(text);
        var padlock = CityIcons.Padlock(sign.Transform, "Lock", UiKit.Left, new Vector2(14f, 0f), 46f);
        var gem = CityIcons.Gem(sign.Transform, "Gem", CityIcons.GemSprite(), UiKit.Left, new Vector2(10f, 0f), 52f).GameObject;
        var unlock = holder.AddComponent(new CityBuildingUnlockTooltip { Text = text, Lock = padlock, Gem = gem, Sign = sign });
        signButton.OnClick.AddListener(unlock.OnClick);
        sign.SetActive(false);
        return (collect, unlock);
    }

    /// <summary>The round boost button at the lower left: idle it offers x3 for 5 minutes, running it drains a ring and counts down.</summary>
    private static (CityBuildingX2Button Button, Button Click) BoostButton(Transform parent, CityBuildingElementData first)
    {
        var root = UiKit.Create("X2Button", parent);
        UiKit.Place(root, UiKit.BottomLeft, new Vector2(UiKitSizes.MARGIN, -UiKitSizes.MARGIN - 20f), new Vector2(X2_SIZE, X2_SIZE));
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.CornerRadius = X2_SIZE / 2f;
        var shadow = UiKit.Fill(root.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.25f), X2_SIZE / 2f);
        UiKit.StretchShifted(shadow.GameObject, 0f, 6f);
        var face = UiKit.Fill(root.Transform, "Face", UiKitPalette.Yellow, X2_SIZE / 2f);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 5f;
        var click = root.AddComponent<Button>();
        click.TargetGraphic = hit;
        click.NormalColor = click.PressedColor = Color.White;
        click.PressedScale = 0.95f;
        root.Tag = "Button";

        var inactive = UiKit.Group(root.Transform, "Inactive");
        UiKit.VideoIcon(inactive.Transform, "Video", UiKit.Top, new Vector2(0f, 18f), 46f);
        var multiplier = UiKit.Label(inactive.Transform, "Multiplier", "x3", 50f, UiKit.Center, new Vector2(0f, 10f), new Vector2(120f, 56f));
        var duration = UiKit.FitWidth(UiKit.Label(inactive.Transform, "Duration", "", 24f, UiKit.Bottom, new Vector2(0f, -16f), new Vector2(110f, 30f)));
        UiKit.SetText(duration, () => UiKit.TrFormat("City_BoostMinutes", "{0} MIN", (int)CityBuildingManager.MULTIPLY_DURATION_MINUTES));

        var active = UiKit.Group(root.Transform, "Active");
        var inner = UiKit.Fill(active.Transform, "Inner", UiKitPalette.YellowEdge, X2_SIZE / 2f - 12f, 12f);
        _ = inner;
        UiKit.Label(active.Transform, "X3", "x3", 30f, UiKit.Top, new Vector2(0f, 26f), new Vector2(90f, 34f));
        var timer = UiKit.Label(active.Transform, "Timer", "5:00", 36f, UiKit.Center, new Vector2(0f, 6f), new Vector2(110f, 44f));
        // The time left as a bar that drains from the right.
        UiKit.Shape(active.Transform, "Track", UiKitPalette.Ink.WithAlpha(0.45f), 6f, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(86f, 14f));
        var fill = UiKit.Shape(active.Transform, "Fill", UiKitPalette.Green, 6f, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(86f, 14f));
        fill.FillMethod = FillMethod.Horizontal;
        active.SetActive(false);

        var button = root.AddComponent(new CityBuildingX2Button
        {
            FillImage = fill, InactiveParent = inactive, ActiveParent = active, Timer = timer, MultiplierText = multiplier, FirstBuildingData = first,
        });
        click.OnClick.AddListener(button.OnClick);
        return (button, click);
    }

    /// <summary>
    /// The upgrade panel: a sheet along the bottom with the title, the building's name and level,
    /// the yields and the price button, and above it two frames where the preview islands show
    /// the building now and after the purchase.
    /// </summary>
    private static CityBuildingUpgradeUI UpgradePanel(Transform parent, Texture gemSprite, out UiKitButton upgradeButton, out UiKitButton close,
        out RectTransform currentSlot, out RectTransform nextSlot)
    {
        var root = UiKit.Group(parent, "UpgradePanel");
        var sheet = UiKit.Panel(root.Transform, "Sheet", UiKit.Bottom, new Vector2(0f, 30f), new Vector2(UiKitSizes.CANVAS_WIDTH - 24f, SHEET_HEIGHT + 30f));
        var title = UiKit.Ribbon(sheet, "Title", UiKit.Tr("City_Upgrade", "Upgrade"), UiKitButtonStyle.Secondary, UiKit.Top, new Vector2(0f, -42f), new Vector2(360f, 90f), 48f);
        var name = UiKit.Label(sheet, "Name", "", UiKitSizes.BODY_FONT, UiKit.Top, new Vector2(0f, 60f), new Vector2(500f, 46f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        var levelText = UiKit.Label(sheet, "Level", UiKit.TrFormat("Generic_Level", "Level {0}", 1), UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, 104f), new Vector2(300f, 36f), UiKitTextLook.Plain, UiKitPalette.TextMuted);

        close = UiKit.Button(sheet, "Close", "X", UiKitButtonStyle.Danger, UiKit.TopRight, new Vector2(-18f, -30f), new Vector2(76f, 76f), 40f);
        close.GameObject.Tag = "Button";

        float slotY = -(SHEET_HEIGHT + 30f + 20f);
        var current = UiKit.Group(root.Transform, "CurrentState");
        currentSlot = Frame(current.Transform, "Slot", new Vector2(-175f, slotY));
        var currentGain = GainLabel(current.Transform, new Vector2(-175f, 146f));
        var next = UiKit.Group(root.Transform, "NextState");
        nextSlot = Frame(next.Transform, "Slot", new Vector2(175f, slotY));
        var nextGain = GainLabel(next.Transform, new Vector2(175f, 146f));
        var arrow = UiKit.Group(root.Transform, "Arrow");
        var chevron = UiKit.Chevron(arrow.Transform, "Chevron", UiKit.Bottom, new Vector2(0f, slotY - SLOT_SIZE / 2f + 36f), 72f);
        chevron.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        upgradeButton = UiKit.Button(sheet, "Upgrade", "", UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -46f), new Vector2(360f, 104f));
        upgradeButton.GameObject.Tag = "Button";
        CityIcons.Gem(upgradeButton.Face!, "Gem", gemSprite, UiKit.Left, new Vector2(70f, 0f), 64f);
        var cost = upgradeButton.Label!;
        var costRt = UiKit.LabelObject(cost).GetRectTransform();
        costRt.OffsetMin = new Vector2(140f, 0f);
        costRt.OffsetMax = new Vector2(-40f, 0f);

        var hint = UiKit.FitWidth(UiKit.Label(sheet, "Hint", UiKit.Tr("City_AwayHint", "Earns while you are away, up to one hour."), 26f, UiKit.Top, new Vector2(0f, 206f),
            new Vector2(560f, 40f), UiKitTextLook.Plain, UiKitPalette.TextMuted));
        var rvDock = UiKit.Create("RVDock", sheet);
        UiKit.Place(rvDock, UiKit.Top, new Vector2(0f, 206f), new Vector2(420f, 48f));
        UiKit.VideoIcon(rvDock.Transform, "Video", UiKit.Left, new Vector2(20f, 0f), 52f);
        UiKit.FitWidth(UiKit.Label(rvDock.Transform, "Offer", UiKit.Tr("City_BuildForThird", "Build for a third:"), 28f, UiKit.Left, new Vector2(84f, 0f), new Vector2(240f, 40f), UiKitTextLook.Plain, UiKitPalette.TextDark));
        CityIcons.Gem(rvDock.Transform, "Gem", gemSprite, UiKit.Right, new Vector2(-60f, 0f), 40f);
        var rvPrice = UiKit.Label(rvDock.Transform, "Price", "0", 32f, UiKit.Right, new Vector2(-4f, 0f), new Vector2(56f, 40f), UiKitTextLook.Plain, UiKitPalette.TextDark);

        var ui = root.AddComponent(new CityBuildingUpgradeUI
        {
            CurrentState = current, Arrow = arrow, NextState = next,
            CurrentGainText = currentGain, NextGainText = nextGain, NextCost = cost,
            UpgradeButton = upgradeButton.Button, Title = title, LevelText = levelText, BuildingName = name,
            AvailableColor = Color.White, RVPrice = rvPrice, RVDock = rvDock, Hint = UiKit.LabelObject(hint),
        });
        upgradeButton.Button!.OnClick.AddListener(ui.OnUpgradeClicked);
        close.Button!.OnClick.AddListener(ui.OnCloseClicked);
        return ui;
    }

    /// <summary>A preview frame: a rim the island shows through, placed by its bottom middle.</summary>
    private static RectTransform Frame(Transform parent, string name, Vector2 bottomOffset)
    {
        var frame = UiKit.Shape(parent, name, Color.Clear, 36f, UiKit.Bottom, bottomOffset, new Vector2(SLOT_SIZE, SLOT_SIZE));
        frame.OutlineColor = Color.White;
        frame.OutlineWidth = 6f;
        return frame.RectTransform;
    }

    /// <summary>The yield under a preview frame, inside the sheet's top part.</summary>
    private static Text GainLabel(Transform parent, Vector2 offset)
    {
        // Placed by its bottom edge, offset.Y pixels below the sheet's top.
        var pill = UiKit.Shape(parent, "Gain", UiKitPalette.Ink.WithAlpha(0.85f), 22f, UiKit.Bottom, new Vector2(offset.X, -(SHEET_HEIGHT - offset.Y - 50f)), new Vector2(230f, 50f));
        var text = UiKit.Label(pill.Transform, "Text", "", 30f);
        UiKit.FitWidth(text);
        return text;
    }

    /// <summary>The welcome popup of the first visits.</summary>
    private static (CityBuildingFirstTimePopup Popup, UiKitButton Close) WelcomePopup(Transform parent)
    {
        var root = UiKit.Group(parent, "FirstTimePopup");
        UiKit.Dim(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", UiKit.Center, new Vector2(0f, 0f), new Vector2(UiKitSizes.PANEL_WIDTH, 720f));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("City_Welcome", "WELCOME!"), UiKitButtonStyle.Primary, UiKit.Top, new Vector2(0f, -50f), new Vector2(520f, 110f));
        var picture = UiKit.Create("Picture", panel);
        UiKit.Place(picture, UiKit.Top, new Vector2(0f, 90f), new Vector2(260f, 200f));
        UiKit.Burst(picture.Transform, "Burst", UiKitPalette.Yellow, UiKit.Center, Vector2.Zero, 200f);
        CityIcons.Gem(picture.Transform, "Gem", CityIcons.GemSprite(), UiKit.Center, new Vector2(-50f, 10f), 110f);
        UiKit.Coin(picture.Transform, "Coin", UiKit.Center, new Vector2(60f, 30f), 96f);
        var body = UiKit.Label(panel, "Body", "", UiKitSizes.BODY_FONT, UiKit.Top, new Vector2(0f, 310f), new Vector2(540f, 240f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        body.Wrap = true;
        UiKit.SetText(body, () => UiKit.Tr("City_FirstTimeBody", "This is your city! Spend the gems you dig out of the walls on new buildings. Every building earns money while you are away: come back and tap it to collect."));
        var close = UiKit.Button(panel, "Close", UiKit.Tr("City_LetsBuild", "LET'S BUILD!"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        close.GameObject.Tag = "Button";
        var popup = root.AddComponent(new CityBuildingFirstTimePopup { Root = root });
        close.Button!.OnClick.AddListener(popup.Hide);
        return (popup, close);
    }

    /// <summary>The reward animator on a canvas over everything, flying to the counters' icons.</summary>
    private static OldGenericRewardAnimator RewardAnimator(RectTransform coinIcon, RectTransform gemIcon)
    {
        var canvas = EngineUI.CreateCanvas("RewardCanvas", REWARD_ORDER);
        var root = UiKit.Group(canvas.Transform, "RewardAnimator");
        var layer = UiKit.Group(root.Transform, "DefaultLayer");
        var origin = UiKit.Create("DefaultOrigin", root.Transform);
        UiKit.Place(origin, UiKit.Center, Vector2.Zero, new Vector2(10f, 10f));
        var coin = CityIcons.CoinSprite();
        var item = new Template("RewardIcon", p =>
        {
            var go = UiKit.Create("Icon", p!);
            var rt = UiKit.Place(go, UiKit.Center, Vector2.Zero, new Vector2(100f, 100f));
            var image = go.AddComponent<Image>();
            image.Texture = coin;
            image.RaycastTarget = false;
            go.AddComponent(new ImageAnimationItem { Img = image, Tr = rt });
            go.SetActive(false);
            return go;
        });
        var text = new Template("RewardText", p =>
        {
            var go = UiKit.Create("Label", p!);
            var rt = UiKit.Place(go, UiKit.Center, Vector2.Zero, new Vector2(300f, 70f));
            var label = UiKit.Label(go.Transform, "Text", "", 56f);
            go.AddComponent(new TextAnimatedItem { Text = label, Tr = rt });
            go.SetActive(false);
            return go;
        });
        var animator = root.AddComponent(new OldGenericRewardAnimator());
        animator.references.BaseItem = item;
        animator.references.BaseSprite = coin;
        animator.references.BaseText = text;
        animator.references.DefaultLayer = layer.GetRectTransform();
        animator.references.DefaultOrigin = origin.GetRectTransform();
        animator.references.CashDefaultDestination = coinIcon;
        animator.references.GemDefaultDestination = gemIcon;
        return animator;
    }

    /// <summary>The two preview islands, close in front of the camera, each shown inside its frame of the panel.</summary>
    private static void BuildIslands(Interface ui, Camera camera)
    {
        _ = camera;
        foreach (var (slot, upgraded) in new[] { (ui.CurrentSlot, false), (ui.NextSlot, true) })
        {
            var holder = new GameObject(upgraded ? "UpgradedIsland" : "CurrentIsland");
            var dock = new GameObject("CameraDock");
            dock.Transform.SetParent(holder.Transform, false);
            var d = dock.Transform;
            // A backdrop card behind the island, so the preview reads against the city.
            Box(d, new Vector3(0f, 0f, 0.2f), new Vector3(5.4f, 5.4f, 0.1f), upgraded ? Color.FromHex("FFE9A8") : Color.FromHex("CDEBFF"));
            var island = new GameObject("Island");
            island.Transform.SetParent(d, false);
            island.Transform.LocalPosition = new Vector3(0f, -1.1f, -1.6f);
            island.Transform.LocalScale = new Vector3(0.72f);
            island.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
            var it = island.Transform;
            Cylinder(it, new Vector3(0f, -0.15f, 0f), 5.2f, 0.3f, Grass);
            Cone(it, new Vector3(0f, -1.1f, 0f), 5f, 1.6f, Dirt).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            var parentGo = new GameObject("BuildingParent");
            parentGo.Transform.SetParent(it, false);
            parentGo.Transform.LocalScale = new Vector3(0.85f);
            holder.AddComponent(new ThumbsIslandHandler { CameraDock = dock, BuildingParent = parentGo.Transform, IsUpgradedIsland = upgraded, Slot = slot });
        }
    }
}
