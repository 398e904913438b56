namespace Borewall.Game.UI;

/// <summary>
/// The interface's sizes, in one place, in 720 × 1280 canvas pixels. The screen is split in
/// bands from the top (y down): the top bar (back button, money), the level caption and progress
/// bar, the free middle where the wall is seen, the menu's action band and, at the very bottom,
/// the shop's strip, which the menu keeps free.
/// </summary>
public static class UiKitSizes
{
    public const float CANVAS_WIDTH = 720f;
    public const float CANVAS_HEIGHT = 1280f;
    /// <summary>Distance of everything from the canvas border.</summary>
    public const float MARGIN = 24f;
    public const float GAP = 20f;

    public const float TOP_BAR_Y = 28f;
    public const float TOP_BAR_HEIGHT = 84f;
    public const float CAPTION_Y = 128f;
    public const float CAPTION_HEIGHT = 64f;
    public const float PROGRESS_Y = 200f;
    public const float PROGRESS_WIDTH = 420f;
    public const float PROGRESS_HEIGHT = 38f;
    /// <summary>Height kept free at the bottom of the menu for the shop's upgrade buttons.</summary>
    public const float SHOP_STRIP_HEIGHT = 300f;

    public const float CORNER = 28f;
    public const float PANEL_CORNER = 40f;
    /// <summary>Height of a button's darker bottom edge; a pressed button sinks into it.</summary>
    public const float EDGE_DEPTH = 14f;
    public const float SHADOW_DROP = 8f;
    public const float OUTLINE = 3f;

    public const float BIG_BUTTON_WIDTH = 420f;
    public const float BIG_BUTTON_HEIGHT = 128f;
    public const float BUTTON_WIDTH = 380f;
    public const float BUTTON_HEIGHT = 104f;
    public const float ICON_BUTTON = 84f;
    public const float MONEY_WIDTH = 250f;
    public const float MONEY_HEIGHT = 72f;

    public const float PANEL_WIDTH = 620f;

    public const float TITLE_FONT = 72f;
    public const float HEADING_FONT = 56f;
    public const float BUTTON_FONT = 48f;
    public const float BODY_FONT = 36f;
    public const float SMALL_FONT = 30f;
    /// <summary>The least font size of a text, canvas pixels: 12.5 px letters in a 1280 × 800 window (the canvas is 1280 high in every window).</summary>
    public const float LEGIBLE_FONT = 20f;
}
