using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Economy;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The shop's tabs over the level panel: pill buttons that grow while their list is open, each
/// with a red notification dot on its corner. <see cref="Build{T}"/> makes one tab with the tab
/// component <typeparamref name="T"/> (the skins tab, the upgrades tab, the city builder's).
/// </summary>
public static class ShopTabs
{
    /// <summary>Top edge of the tab row, canvas pixels from the top.</summary>
    public const float ROW_Y = UiKitSizes.CANVAS_HEIGHT - UiKitSizes.SHOP_STRIP_HEIGHT + 4f;
    public static readonly Vector2 SHOWING_SIZE = new(232f, 68f);
    public static readonly Vector2 HIDDEN_SIZE = new(196f, 56f);
    public const float DOT_SIZE = 26f;

    public sealed record Tab<T>(T Button, Button Clickable, GameObject Notification, Text Label) where T : ShopButton;

    /// <summary>A tab whose middle sits <paramref name="centreX"/> pixels from the canvas's left edge.</summary>
    public static Tab<T> Build<T>(Transform parent, string name, string label, UiKitButtonStyle style, float centreX) where T : ShopButton, new()
    {
        var root = UiKit.Create(name, parent);
        var rt = UiKit.Place(root, UiKit.TopLeft, Vector2.Zero, HIDDEN_SIZE);
        // Grows about its bottom middle, so the tab rises out of the strip.
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(centreX, -(ROW_Y + SHOWING_SIZE.Y));

        var shadow = UiKit.Fill(root.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.25f), HIDDEN_SIZE.Y / 2f);
        UiKit.StretchShifted(shadow.GameObject, 0f, 5f);
        var face = root.AddComponent<Image>();
        face.Color = style.Face;
        face.CornerRadius = HIDDEN_SIZE.Y / 2f;
        face.OutlineColor = Color.White;
        face.OutlineWidth = UiKitSizes.OUTLINE;
        var text = UiKit.Label(root.Transform, "Label", label, 28f);
        UiKit.FitWidth(text);

        var dot = UiKit.Shape(root.Transform, "Notification", UiKitPalette.Red, DOT_SIZE / 2f, UiKit.TopRight, new Vector2(6f, -8f), new Vector2(DOT_SIZE, DOT_SIZE));
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 3f;
        dot.GameObject.SetActive(false);

        root.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var clickable = root.AddComponent<Button>();
        clickable.TargetGraphic = face;
        var tab = root.AddComponent(new T
        {
            Notification = dot.GameObject,
            ShowingSize = SHOWING_SIZE,
            HiddinSize = HIDDEN_SIZE,
            thisRect = rt,
        });
        clickable.OnClick.AddListener(tab.OnCLick);
        return new Tab<T>(tab, clickable, dot.GameObject, text);
    }
}
