using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Economy;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The shop's level panel along the bottom of the menu: four cards (stick length, oil, power,
/// head size), each with its drawn icon, name, level, price and, behind it, the glow shown while
/// the onboarding offers it free. Each card sits in a holder that the onboarding shows or hides
/// and that the shop scales down while the card cannot be pressed.
/// </summary>
public static class ShopLevelPanel
{
    public const float CARD_WIDTH = 156f;
    public const float CARD_HEIGHT = 192f;
    public const float CARD_GAP = 12f;
    /// <summary>Distance of the cards' bottom edge from the canvas bottom.</summary>
    public const float BOTTOM = 26f;

    public sealed record Card(GameObject Holder, UiKitButton Button, Text Cost, Text Level, GameObject OnboardingArea, Text? Bonus);

    public sealed record Parts(GameObject Panel, Card Long, Card Oil, Card Power, Card Size);

    public static Parts Build(Transform parent)
    {
        var panel = UiKit.Band(parent, "LevelPanel");
        float total = 4 * CARD_WIDTH + 3 * CARD_GAP;
        float left = (UiKitSizes.CANVAS_WIDTH - total) / 2f;
        Card Make(int i, string name, string key, string english, UiKitButtonStyle style, Action<Transform, float> drawIcon, bool bonus) =>
            BuildCard(panel.Transform, name, UiKit.Tr(key, english), style, left + i * (CARD_WIDTH + CARD_GAP), drawIcon, bonus);

        var longCard = Make(0, "IncrementalLong", "Upgrade_Long", "LENGTH", UiKitButtonStyle.Secondary, ShopIcons.Length, false);
        var oilCard = Make(1, "IncrementalOil", "Upgrade_Oil", "OIL", UiKitButtonStyle.Special, ShopIcons.Oil, true);
        var powerCard = Make(2, "IncrementalPower", "Upgrade_Power", "POWER", UiKitButtonStyle.Danger, ShopIcons.Power, true);
        var sizeCard = Make(3, "IncrementalSize", "Upgrade_Size", "SIZE", UiKitButtonStyle.Primary, ShopIcons.Size, true);
        return new Parts(panel, longCard, oilCard, powerCard, sizeCard);
    }

    /// <summary>Hands the panel's pieces to the shop.</summary>
    public static void Wire(Parts parts, Shop shop)
    {
        shop.IncrementalLong = parts.Long.Holder;
        shop.IncrementalOil = parts.Oil.Holder;
        shop.IncrementalPower = parts.Power.Holder;
        shop.IncrementalSize = parts.Size.Holder;
        shop.IncrementalLongOnboardingArea = parts.Long.OnboardingArea;
        shop.IncrementalOilOnboardingArea = parts.Oil.OnboardingArea;
        shop.IncrementalPowerOnboardingArea = parts.Power.OnboardingArea;
        shop.IncrementalSizeOnboardingArea = parts.Size.OnboardingArea;
        shop.longButton = parts.Long.Button.Button;
        shop.oilButton = parts.Oil.Button.Button;
        shop.powerButton = parts.Power.Button.Button;
        shop.sizeButton = parts.Size.Button.Button;
        shop._longCost = parts.Long.Cost;
        shop._oilCost = parts.Oil.Cost;
        shop._powerCost = parts.Power.Cost;
        shop._sizeCost = parts.Size.Cost;
        shop._longLevel = parts.Long.Level;
        shop._oilLevel = parts.Oil.Level;
        shop._powerLevel = parts.Power.Level;
        shop._sizeLevel = parts.Size.Level;
        shop.OilBonus = parts.Oil.Bonus;
        shop.PowerBonus = parts.Power.Bonus;
        shop.SizeBonus = parts.Size.Bonus;
    }

    private static Card BuildCard(Transform panel, string name, string title, UiKitButtonStyle style, float x, Action<Transform, float> drawIcon, bool bonus)
    {
        var size = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        var holder = UiKit.Create(name, panel);
        var rt = UiKit.Place(holder, UiKit.BottomLeft, new Vector2(x, -BOTTOM), size);
        // Scaled about its middle, so a card that cannot be pressed shrinks in place.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x + CARD_WIDTH / 2f, BOTTOM + CARD_HEIGHT / 2f);

        var glow = UiKit.Shape(holder.Transform, "OnboardingArea", UiKitPalette.Yellow.WithAlpha(0.85f), UiKitSizes.CORNER + 8f, UiKit.Center, Vector2.Zero,
            size + new Vector2(20f, 20f));
        glow.OutlineColor = Color.White;
        glow.OutlineWidth = UiKitSizes.OUTLINE + 1f;
        glow.GameObject.SetActive(false);

        var button = UiKit.Button(holder.Transform, "Button", "", style, UiKit.Center, Vector2.Zero, size);
        var face = button.Face!;
        UiKit.LabelObject(button.Label!).SetActive(false);
        var iconRoot = UiKit.Create("Icon", face);
        UiKit.Place(iconRoot, UiKit.Top, new Vector2(0f, 10f), new Vector2(64f, 64f));
        drawIcon(iconRoot.Transform, 64f);
        UiKit.FitWidth(UiKit.Label(face, "Title", title, UiKitSizes.SMALL_FONT - 4f, UiKit.Top, new Vector2(0f, 76f), new Vector2(CARD_WIDTH - 12f, 30f)));
        // Outlined like the title: plain white was lost on the lighter faces.
        var level = UiKit.Label(face, "Level", "LV 1", 22f, UiKit.Top, new Vector2(0f, 104f), new Vector2(CARD_WIDTH - 12f, 24f));

        var pill = UiKit.Shape(face, "PricePill", UiKitPalette.Ink.WithAlpha(0.35f), 20f, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(CARD_WIDTH - 16f, 40f));
        var cost = UiKit.Label(pill.Transform, "Cost", "0$", 28f, UiKit.Center, Vector2.Zero, new Vector2(CARD_WIDTH - 24f, 36f));
        UiKit.FitWidth(cost);

        Text? bonusText = null;
        if (bonus)
        {
            // The label's own object is the chip, so hiding the label hides the chip with it.
            bonusText = UiKit.Label(holder.Transform, "Bonus", "+0%", 20f);
            var chipObject = UiKit.LabelObject(bonusText);
            UiKit.Place(chipObject, UiKit.TopRight, new Vector2(6f, -12f), new Vector2(70f, 30f));
            var chip = chipObject.AddComponent<Image>();
            chip.Color = UiKitPalette.Green;
            chip.CornerRadius = 14f;
            chip.OutlineColor = Color.White;
            chip.OutlineWidth = 2f;
            chip.RaycastTarget = false;
            chipObject.SetActive(false);
        }
        return new Card(holder, button, cost, level, glow.GameObject, bonusText);
    }
}
