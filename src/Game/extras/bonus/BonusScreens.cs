using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Flow;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Bonus;

/// <summary>
/// The interface of the bonus extras: the bonus-level offer (the skin's bonus picture, a play
/// button with the video mark and a quiet decline) and the bonus bubble over the menu with its
/// gift panel.
/// </summary>
public static class BonusScreens
{
    public const float BUBBLE_SIZE = 150f;
    private static readonly Vector2 BANNER_SIZE = new(420f, 80f);
    private static readonly Color BUBBLE = Color.FromHex("7FD8FF");

    public sealed record Offer(GameObject Group, UiKitButton Accept, Button NoThanks, GameObject VideoIcon, Image Icon);

    /// <summary>The bonus-level offer, hidden; its buttons call <paramref name="manager"/>.</summary>
    public static Offer BuildOffer(Transform canvas, BonusLevelManager manager)
    {
        var group = UiKit.Group(canvas, "BonusLevelRV");
        UiKit.Dim(group.Transform);
        var panel = UiKit.Panel(group.Transform, "Panel", UiKit.Center, new Vector2(0f, 30f), new Vector2(UiKitSizes.PANEL_WIDTH, 720f));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Generic_BonusLevel", "BONUS LEVEL!"), UiKitButtonStyle.Special, UiKit.Top,
            new Vector2(0f, -50f), new Vector2(560f, 110f));
        UiKit.Burst(panel, "Burst", UiKitPalette.Yellow.WithAlpha(0.8f), UiKit.Top, new Vector2(0f, 90f), 300f);
        var icon = UiKit.Shape(panel, "Icon", Color.White, 0f, UiKit.Top, new Vector2(0f, 130f), new Vector2(220f, 220f));
        var hint = UiKit.Label(panel, "Hint", UiKit.Tr("Generic_BonusLevelHint", "A treasure wall where every cube pays!"),
            UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, 390f), new Vector2(540f, 80f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        hint.Wrap = true;

        var accept = UiKit.Button(panel, "Play", UiKit.Tr("Generic_Play", "PLAY"), UiKitButtonStyle.Reward, UiKit.Bottom,
            new Vector2(0f, -110f), new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        var video = UiKit.VideoIcon(accept.Face!, "Video", UiKit.Left, new Vector2(28f, 0f), 64f);
        // A rewarded offer: the reward runs as soon as the button is pressed.
        accept.Button!.OnClick.AddListener(manager.OnRVClicked);
        var noThanks = UiKit.TextButton(panel, "NoThanks", UiKit.Tr("Generic_NoThanks", "No thanks"), UiKit.Bottom,
            new Vector2(0f, -24f), new Vector2(300f, 64f));
        noThanks.OnClick.AddListener(manager.OnNoThanksClicked);
        group.SetActive(false);

        manager._RVIcon = video;
        manager._noThanksButton = noThanks.GameObject;
        manager._bonusLevelIcon = icon;
        return new Offer(group, accept, noThanks, video, icon);
    }

    /// <summary>The banner over the wall while a bonus wall is played; a child of the in-game view.</summary>
    public static GameObject BuildBanner(Transform gameView)
    {
        var text = UiKit.Ribbon(gameView, "BonusBanner", UiKit.Tr("Generic_BonusLevel", "BONUS LEVEL!"), UiKitButtonStyle.Special, UiKit.Top,
            new Vector2(0f, UiKitSizes.TOP_BAR_Y), BANNER_SIZE, UiKitSizes.BODY_FONT);
        var banner = text.Transform.Parent!.GameObject;
        while (banner.Transform.Parent != null && banner.Transform.Parent != gameView) banner = banner.Transform.Parent.GameObject;
        // Off the wall: in the top band between the caption and the money counter of a landscape
        // window; under the machines in a portrait one, whose top band is full.
        ScreenShapeAnchor.Attach(banner, BANNER_SIZE, UiKit.Bottom, new Vector2(0f, -UiKitSizes.MARGIN * 2f), UiKit.Top, new Vector2(0f, UiKitSizes.TOP_BAR_Y));
        banner.SetActive(false);
        return banner;
    }

    public sealed record Bubble(GameObject Root, Button Button, GameObject Panel, UiKitButton Close);

    /// <summary>The drifting bubble and its gift panel, wired to <paramref name="bubble"/>; both start hidden.</summary>
    public static Bubble BuildBubble(Transform canvas, BubbleBonusManager bubble)
    {
        var area = UiKit.Group(canvas, "BonusBubbleArea");
        var points = new[] { new Vector2(-220f, -180f), new Vector2(220f, -120f), new Vector2(-180f, 80f), new Vector2(200f, 120f) }
            .Select((p, i) => UiKit.Place(UiKit.Create("Point" + i, area.Transform), UiKit.Center, p, Vector2.One)).ToArray();

        var root = UiKit.Create("BonusBubble", area.Transform);
        var rt = UiKit.Place(root, UiKit.Center, points[0].AnchoredPosition * new Vector2(1f, -1f), new Vector2(BUBBLE_SIZE, BUBBLE_SIZE));
        var hit = root.AddComponent<Image>();
        hit.Color = BUBBLE.WithAlpha(0.55f);
        hit.CornerRadius = BUBBLE_SIZE / 2f;
        hit.OutlineColor = Color.White.WithAlpha(0.9f);
        hit.OutlineWidth = 5f;
        UiKit.Shape(root.Transform, "Shine", Color.White.WithAlpha(0.6f), 18f, UiKit.TopLeft, new Vector2(28f, 26f), new Vector2(44f, 30f));
        var holder = UiKit.Create("Gifts", root.Transform);
        UiKit.Stretch(holder);
        var animator = holder.AddComponent<Animator>();
        UiKit.Coin(holder.Transform, "Money", UiKit.Center, Vector2.Zero, 84f);
        UiKit.OilDrop(holder.Transform, "Fuel", UiKit.Center, Vector2.Zero, 90f);
        var up = UiKit.Shape(holder.Transform, "Upgrade", UiKitPalette.Green, 20f, UiKit.Center, Vector2.Zero, new Vector2(84f, 84f));
        var arrow = UiKit.Chevron(up.Transform, "Arrow", UiKit.Center, Vector2.Zero, 60f);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(bubble.BubbleClicked);
        root.SetActive(false);

        var panelGroup = UiKit.Group(canvas, "BonusPanel");
        UiKit.Dim(panelGroup.Transform);
        var panel = UiKit.Panel(panelGroup.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH, 560f));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Generic_Bonus", "BONUS!"), UiKitButtonStyle.Special, UiKit.Top,
            new Vector2(0f, -50f), new Vector2(480f, 110f));
        GameObject Gift(string name, string text, Action<Transform> icon)
        {
            var g = UiKit.Create(name, panel);
            UiKit.Stretch(g);
            UiKit.Burst(g.Transform, "Burst", UiKitPalette.Yellow.WithAlpha(0.7f), UiKit.Top, new Vector2(0f, 80f), 220f);
            icon(g.Transform);
            UiKit.Label(g.Transform, "Text", text, UiKitSizes.BODY_FONT, UiKit.Top, new Vector2(0f, 320f), new Vector2(540f, 60f),
                UiKitTextLook.Plain, UiKitPalette.TextDark);
            g.SetActive(false);
            return g;
        }
        var money = Gift("DoubleMoney", UiKit.Tr("Generic_DoubleMoney", "Double money next game!"),
            t => UiKit.Coin(t, "Coin", UiKit.Top, new Vector2(0f, 110f), 160f));
        Text? factor = null;
        var oil = Gift("BonusOil", UiKit.Tr("Generic_BonusOil", "Bonus oil!"), t =>
        {
            UiKit.OilDrop(t, "Drop", UiKit.Top, new Vector2(-50f, 100f), 170f);
            factor = UiKit.Label(t, "Factor", "X1.5", UiKitSizes.TITLE_FONT, UiKit.Top, new Vector2(90f, 140f), new Vector2(200f, 90f));
        });
        GameObject Upgrade(string name, string what) => Gift(name, UiKit.Tr("Generic_FreeUpgrade_" + what, "Free upgrade: " + what + "!"), t =>
        {
            var s = UiKit.Shape(t, "Badge", UiKitPalette.Green, 36f, UiKit.Top, new Vector2(0f, 110f), new Vector2(160f, 160f));
            var a = UiKit.Chevron(s.Transform, "Arrow", UiKit.Center, Vector2.Zero, 110f);
            a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        });
        var close = UiKit.Button(panel, "Great", UiKit.Tr("Generic_Great", "GREAT!"), UiKitButtonStyle.Primary, UiKit.Bottom,
            new Vector2(0f, -40f), new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        close.Button!.OnClick.AddListener(bubble.ClosePanel);
        panelGroup.SetActive(false);

        bubble._bubbleObject = root;
        bubble._bubbleObjectTransform = rt;
        bubble._bonusHolder = holder;
        bubble.bonusAnimator = animator;
        bubble._movePoints = points;
        bubble._bonusPanel = panelGroup;
        bubble._doubleMoneyPanel = money;
        bubble._oilPanel = oil;
        bubble._oilKfText = factor;
        bubble._longUpgradePanel = Upgrade("LongUpgrade", "Length");
        bubble._oilUpgradePanel = Upgrade("OilUpgrade", "Oil");
        bubble._powerUpgradePanel = Upgrade("PowerUpgrade", "Power");
        bubble._sizeUpgradePanel = Upgrade("SizeUpgrade", "Size");
        return new Bubble(root, button, panelGroup, close);
    }
}
