using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Economy;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Level.Fuel;

/// <summary>
/// Builds the oil tank's objects: the gauge in the interface (the object "Oil" with the
/// <see cref="Oil"/> component, a vertical bar whose frame grows upwards from its bottom
/// edge, the bonus layer behind the content, the low-oil warning and the eco bar) and the 3D tank
/// in the level.
/// </summary>
public static class OilBuilder
{
    /// <summary>Gauge frame with no permanent upgrades, canvas pixels; full upgrades double its height.</summary>
    public static readonly Vector2 GAUGE_SIZE = new(64f, 210f);
    public const float FRAME_INSET = 8f;
    public const float ECO_BAR_WIDTH = 20f;

    public static readonly Color FRAME_COLOR = new(0.16f, 0.17f, 0.22f, 0.9f);
    public static readonly Color EMPTY_COLOR = new(0.05f, 0.05f, 0.08f, 0.85f);
    public static readonly Color OIL_COLOR = new(1f, 0.62f, 0.1f);
    public static readonly Color BONUS_COLOR = new(1f, 0.88f, 0.35f);
    public static readonly Color LOW_COLOR = new(0.95f, 0.25f, 0.2f);
    public static readonly Color ECO_COLOR = new(0.35f, 0.85f, 0.35f);
    public static readonly Color TANK_COLOR = new(0.85f, 0.2f, 0.15f);
    public static readonly Color TANK_TRIM = new(0.25f, 0.25f, 0.3f);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Gauge(GameObject OilObject, Oil Oil, RectTransform Frame, Image Fill, Image BonusFill,
        GameObject LowOil, GameObject EcoParent, Image EcoBar, GameObject EcoVisual);

    /// <summary>
    /// Builds the gauge in <paramref name="slot"/> (an interface rectangle at least as tall as twice
    /// <see cref="GAUGE_SIZE"/>), the frame standing on the slot's bottom edge.
    /// <paramref name="oilUpgrade"/> is the permanent oil upgrade item.
    /// </summary>
    public static Gauge Build(RectTransform slot, Item? oilUpgrade = null)
    {
        var root = EngineUI.Create("Oil", slot);
        EngineUI.Stretch(root.GetRectTransform());

        var frameGo = EngineUI.Create("Gauge", root.Transform);
        var frame = frameGo.GetRectTransform();
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 1f);
        frame.Pivot = new Vector2(0.5f, 1f);
        frame.AnchoredPosition = Vector2.Zero;
        frame.SizeDelta = GAUGE_SIZE;
        var frameImage = frameGo.AddComponent<Image>();
        frameImage.Color = FRAME_COLOR;
        frameImage.CornerRadius = GAUGE_SIZE.X / 2f;
        frameImage.OutlineColor = Color.White;
        frameImage.OutlineWidth = 4f;

        var bar = EngineUI.Create("Bar", frameGo.Transform);
        Inset(bar.GetRectTransform(), FRAME_INSET);
        var back = bar.AddComponent<Image>();
        back.Color = EMPTY_COLOR;
        back.CornerRadius = GAUGE_SIZE.X / 2f - FRAME_INSET;
        var bonus = VerticalFill(bar.Transform, "BonusFill", BONUS_COLOR);
        var fill = VerticalFill(bar.Transform, "Fill", OIL_COLOR);

        var drop = EngineUI.Create("Drop", frameGo.Transform);
        var dropRt = drop.GetRectTransform();
        dropRt.AnchorMin = dropRt.AnchorMax = new Vector2(0.5f, 1f);
        dropRt.Pivot = new Vector2(0.5f, 0.5f);
        dropRt.AnchoredPosition = new Vector2(0f, 6f);
        dropRt.SizeDelta = new Vector2(GAUGE_SIZE.X + 16f, GAUGE_SIZE.X + 16f);
        var dropImage = drop.AddComponent<Image>();
        dropImage.Color = OIL_COLOR;
        dropImage.CornerRadius = (GAUGE_SIZE.X + 16f) / 2f;
        dropImage.OutlineColor = Color.White;
        dropImage.OutlineWidth = 4f;
        // A white drop, not the fuel's word: no translation fits a round cap this small legibly.
        var mark = UiKit.OilDrop(drop.Transform, "Mark", UiKit.Center, new Vector2(0f, 2f), GAUGE_SIZE.X * 0.62f);
        foreach (var image in mark.GetComponentsInChildren<Image>()) image.Color = image.GameObject.Name == "Shine" ? OIL_COLOR : Color.White;

        var low = EngineUI.Create("LowOil", root.Transform);
        var lowRt = low.GetRectTransform();
        lowRt.AnchorMin = lowRt.AnchorMax = new Vector2(0.5f, 1f);
        lowRt.Pivot = new Vector2(0f, 0.5f);
        lowRt.AnchoredPosition = new Vector2(GAUGE_SIZE.X / 2f + 14f, -GAUGE_SIZE.Y / 2f);
        lowRt.SizeDelta = new Vector2(150f, 56f);
        var lowImage = low.AddComponent<Image>();
        lowImage.Color = LOW_COLOR;
        lowImage.CornerRadius = 28f;
        var lowText = Label(low.Transform, "Text", "LOW OIL!", 26f, Color.White);
        EngineUI.Stretch(lowText.RectTransform);
        UiKit.FitWidth(lowText);
        UiKit.Translate(lowText, "Oil_Low");
        low.AddComponent(new UIScaleWave { _speed = 8f, _amount = 0.08f });
        low.SetActive(false);

        var eco = EngineUI.Create("EcoBar", root.Transform);
        var ecoRt = eco.GetRectTransform();
        ecoRt.AnchorMin = ecoRt.AnchorMax = new Vector2(0.5f, 1f);
        ecoRt.Pivot = new Vector2(0f, 1f);
        ecoRt.AnchoredPosition = new Vector2(-GAUGE_SIZE.X / 2f - ECO_BAR_WIDTH - 10f, 0f);
        ecoRt.Pivot = new Vector2(0f, 1f);
        ecoRt.SizeDelta = new Vector2(ECO_BAR_WIDTH, GAUGE_SIZE.Y);
        var ecoBack = eco.AddComponent<Image>();
        ecoBack.Color = EMPTY_COLOR;
        ecoBack.CornerRadius = ECO_BAR_WIDTH / 2f;
        var ecoFill = VerticalFill(eco.Transform, "Fill", ECO_COLOR);
        ecoFill.CornerRadius = ECO_BAR_WIDTH / 2f;
        eco.AddComponent<Animator>().Controller = EcoBarAnimation(eco.Transform);

        var ecoVisual = EngineUI.Create("EcoOverlay", frameGo.Transform);
        EngineUI.Stretch(ecoVisual.GetRectTransform());
        var overlay = ecoVisual.AddComponent<Image>();
        overlay.Color = new Color(ECO_COLOR.r, ECO_COLOR.g, ECO_COLOR.b, 0.45f);
        overlay.CornerRadius = GAUGE_SIZE.X / 2f;
        var ecoText = Label(ecoVisual.Transform, "Text", "ECO", 22f, Color.White);
        EngineUI.Stretch(ecoText.RectTransform);
        UiKit.FitWidth(ecoText);
        UiKit.Translate(ecoText, "Oil_Eco");

        var oil = root.AddComponent(new Oil
        {
            MaxOilUpgrade = oilUpgrade,
            _fillImage = fill,
            _bonusFillImage = bonus,
            _lowOil = low,
            _gaugeParent = frame,
            _sliderImage = bar.GetRectTransform(),
            EcoParent = eco,
            EcoBar = ecoFill,
            EcoVisual = ecoVisual,
        });
        eco.SetActive(false);
        ecoVisual.SetActive(false);
        return new Gauge(root, oil, frame, fill, bonus, low, eco, ecoFill, ecoVisual);
    }

    /// <summary>
    /// Builds the 3D tank under <paramref name="anchor"/> (the level's oil-tank object, whose own
    /// placeholder drawing is switched off): a red drum with trim rings, cap and pipe, growing with
    /// the permanent oil upgrade.
    /// </summary>
    public static Oil3DVisual BuildTank(Transform anchor, Item? oilUpgrade = null)
    {
        if (anchor.GameObject.GetComponent<PrimitiveRenderer>() is { } placeholder) placeholder.Visible = false;

        var holder = new GameObject("TankVisuals");
        holder.Transform.SetParent(anchor, false);
        var tank = new GameObject("Tank");
        tank.Transform.SetParent(holder.Transform, false);
        // The tank grows from its base.
        tank.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);

        Part(tank.Transform, "Drum", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.1f, 0.8f), TANK_COLOR);
        Part(tank.Transform, "RingLow", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.84f, 0.06f, 0.84f), TANK_TRIM);
        Part(tank.Transform, "RingHigh", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.84f, 0.06f, 0.84f), TANK_TRIM);
        Part(tank.Transform, "Lid", PrimitiveShape.Cylinder, new Vector3(0f, 1.17f, 0f), new Vector3(0.7f, 0.04f, 0.7f), TANK_TRIM);
        Part(tank.Transform, "Cap", PrimitiveShape.Cylinder, new Vector3(0.2f, 1.23f, 0f), new Vector3(0.16f, 0.1f, 0.16f), new Color(0.95f, 0.8f, 0.2f));
        Part(tank.Transform, "Label", PrimitiveShape.Cube, new Vector3(0f, 0.6f, -0.38f), new Vector3(0.36f, 0.28f, 0.04f), Color.White);
        Part(tank.Transform, "Drop", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, -0.41f), new Vector3(0.14f, 0.16f, 0.04f), new Color(0.1f, 0.1f, 0.12f));

        return anchor.GameObject.AddComponent(new Oil3DVisual
        {
            Visuals = tank,
            MinSize = Vector3.One,
            MaxSize = new Vector3(1.15f, 1.7f, 1.15f),
            upgradeItem = oilUpgrade,
        });
    }

    /// <summary>The eco bar's states: "Idle" holds whatever the tank sets; "End" pops the bar and shrinks it away.</summary>
    private static AnimatorController EcoBarAnimation(Transform bar)
    {
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle", 1f, true, null);
        controller.AddState(Oil.ECO_END_STATE, 0.4f, false, t =>
        {
            float s = t < 0.3f ? 1f + t / 0.3f * 0.25f : 1.25f * (1f - (t - 0.3f) / 0.7f);
            bar.LocalScale = new Vector3(MathF.Max(0f, s), MathF.Max(0f, s), 1f);
        });
        controller.DefaultState = idle;
        return controller;
    }

    private static Image VerticalFill(Transform parent, string name, Color color)
    {
        var go = EngineUI.Create(name, parent);
        EngineUI.Stretch(go.GetRectTransform());
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        image.FillAmount = 1f;
        return image;
    }

    private static Text Label(Transform parent, string name, string value, float size, Color color)
    {
        var go = EngineUI.Create(name, parent);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        text.Wrap = false;
        return text;
    }

    private static void Inset(RectTransform rt, float inset)
    {
        EngineUI.Stretch(rt);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        _ = PrimitiveRenderer.Create(parent, name, shape, position, size, color);
}
