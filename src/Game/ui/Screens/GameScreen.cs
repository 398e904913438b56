using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The in-game view: the back button at the top left, the level caption and the progress bar
/// between the current and the next level's dots at the top (beside the back button in a
/// landscape window), and the slot the oil gauge fills on
/// the left side.
/// </summary>
public static class GameScreen
{
    public const float DOT_SIZE = 60f;
    public const float OIL_SLOT_WIDTH = 96f;
    public const float OIL_SLOT_HEIGHT = 440f;

    /// <param name="Group">the in-game group (GameManager's <c>_game</c>)</param>
    /// <param name="Progress">the bar (the progress counter's slider)</param>
    /// <param name="CurrentDot">the dot of the level played (<c>_1</c>)</param>
    /// <param name="NextDot">the dot of the next level (<c>_2</c>)</param>
    /// <param name="NextNumber">the next level's number (<c>_3</c>)</param>
    /// <param name="OilSlot">the empty rectangle the oil gauge is built in</param>
    public sealed record Parts(GameObject Group, UiKitButton BackButton, Text LevelCaption, Slider Progress,
        Image CurrentDot, Image NextDot, Text CurrentNumber, Text NextNumber, RectTransform OilSlot);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.Group(parent, "Game");
        var back = UiKit.Button(group.Transform, "Back", "", UiKitButtonStyle.Secondary, UiKit.TopLeft,
            new Vector2(UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y), new Vector2(UiKitSizes.ICON_BUTTON, UiKitSizes.ICON_BUTTON));
        UiKit.Chevron(back.Face!, "Arrow", UiKit.Center, Vector2.Zero, UiKitSizes.ICON_BUTTON * 0.62f);
        back.Button!.OnClick.AddListener(() => GameManager.Instance?.BackToMenu());

        var info = LevelInfoBlock(group.Transform, "LevelInfo");
        var caption = UiKit.LevelCaption(info.Transform, "Level", UiKit.Top, Vector2.Zero,
            new Vector2(UiKitSizes.PROGRESS_WIDTH, UiKitSizes.CAPTION_HEIGHT));

        float barTop = UiKitSizes.PROGRESS_Y - UiKitSizes.CAPTION_Y;
        var bar = UiKit.ProgressBar(info.Transform, "Progress", UiKit.Top, new Vector2(0f, barTop),
            new Vector2(UiKitSizes.PROGRESS_WIDTH, UiKitSizes.PROGRESS_HEIGHT));
        float dotY = barTop + UiKitSizes.PROGRESS_HEIGHT / 2f - DOT_SIZE / 2f;
        float dotX = UiKitSizes.PROGRESS_WIDTH / 2f;
        var (currentDot, currentNumber) = Dot(info.Transform, "CurrentLevel", -dotX, dotY, UiKitPalette.Fill, UiKitPalette.TextDark);
        var (nextDot, nextNumber) = Dot(info.Transform, "NextLevel", dotX, dotY, UiKitPalette.Grey, UiKitPalette.TextMuted);
        group.AddComponent(new LevelDots { Current = currentNumber, Next = nextNumber });

        var slot = UiKit.Create("OilSlot", group.Transform);
        // Beside the wall in a landscape window; in a portrait one the wall spans the window's
        // width, so the gauge stands in the bottom corner, under the machines.
        ScreenShapeAnchor.Attach(slot, new Vector2(OIL_SLOT_WIDTH, OIL_SLOT_HEIGHT), UiKit.BottomLeft, new Vector2(UiKitSizes.MARGIN, -UiKitSizes.MARGIN),
            UiKit.Left, new Vector2(UiKitSizes.MARGIN, 40f));
        var slotRt = slot.GetRectTransform();
        return new Parts(group, back, caption, bar, currentDot, nextDot, currentNumber, nextNumber, slotRt);
    }

    /// <summary>Size of the block holding the level caption, the progress bar and its dots.</summary>
    public static readonly Vector2 INFO_SIZE = new(UiKitSizes.PROGRESS_WIDTH + DOT_SIZE,
        UiKitSizes.PROGRESS_Y + UiKitSizes.PROGRESS_HEIGHT / 2f + DOT_SIZE / 2f - UiKitSizes.CAPTION_Y);

    /// <summary>Canvas pixels kept between the top band's lower edge and the picture's top.</summary>
    public const float TOP_BAND_CLEARANCE = 16f;

    /// <summary>
    /// Canvas y below which the wall's picture may show: under the back button, the money counter
    /// and the level caption with its bar (beside the back button in a landscape window, below it
    /// in a portrait one, lower still where a tall screen insets the display).
    /// </summary>
    public static float TopBandBottom()
    {
        if (Screen.IsLandscape)
            return MathF.Max(UiKitSizes.TOP_BAR_Y + UiKitSizes.ICON_BUTTON, LANDSCAPE_INFO_OFFSET.Y + INFO_SIZE.Y) + TOP_BAND_CLEARANCE;
        bool tallScreen = Screen.WindowWidth > 0 && Screen.WindowHeight / Screen.WindowWidth >= 2;
        return UiKitSizes.CAPTION_Y + INFO_SIZE.Y + (tallScreen ? Boot.GameSettings.TALL_SCREEN_INSET : 0f) + TOP_BAND_CLEARANCE;
    }

    /// <summary>Where the level caption's block goes in a landscape window: in the top-left corner beside the back button, off the wall.</summary>
    public static readonly Vector2 LANDSCAPE_INFO_OFFSET = new(UiKitSizes.MARGIN + UiKitSizes.ICON_BUTTON + UiKitSizes.GAP, UiKitSizes.TOP_BAR_Y - 12f);

    /// <summary>
    /// An empty block for the level caption (and the bar): at the top in the middle of a portrait
    /// canvas, in the top-left corner beside the back button on a landscape one, where the wall
    /// is seen whole and its top must stay clear.
    /// </summary>
    public static GameObject LevelInfoBlock(Transform parent, string name)
    {
        var info = UiKit.Create(name, parent);
        ScreenShapeAnchor.Attach(info, INFO_SIZE, UiKit.Top, new Vector2(0f, UiKitSizes.CAPTION_Y), UiKit.TopLeft, LANDSCAPE_INFO_OFFSET);
        return info;
    }

    /// <summary>A white dot with a coloured rim and a number, centred on x (from the top centre) and at y (top).</summary>
    private static (Image Dot, Text Number) Dot(Transform parent, string name, float centerX, float top, Color rim, Color numberColor)
    {
        var dot = UiKit.Shape(parent, name, Color.White, DOT_SIZE / 2f, UiKit.Top, new Vector2(centerX, top), new Vector2(DOT_SIZE, DOT_SIZE));
        dot.OutlineColor = rim;
        dot.OutlineWidth = 6f;
        var number = UiKit.Label(dot.Transform, "Number", "1", DOT_SIZE * 0.48f, UiKitTextLook.Plain, numberColor);
        UiKit.LabelObject(number).GetRectTransform().OffsetMin = new Vector2(8f, 0f);
        UiKit.LabelObject(number).GetRectTransform().OffsetMax = new Vector2(-8f, 0f);
        UiKit.FitWidth(number);
        return (dot, number);
    }
}
