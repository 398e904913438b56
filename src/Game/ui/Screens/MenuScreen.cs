using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The menu: the level caption at the top and, above the shop's strip at the bottom, the big
/// play button with the start-boost offer over it (shown by <see cref="MenuView"/> when its flag
/// is on).
/// </summary>
public static class MenuScreen
{
    public sealed record Parts(GameObject Group, MenuView View, UiKitButton PlayButton, UiKitButton BoostButton, Text LevelCaption);

    /// <summary>Distance of the play button's bottom edge from the canvas bottom.</summary>
    public const float PLAY_BOTTOM = UiKitSizes.SHOP_STRIP_HEIGHT + 40f;

    /// <summary>The lowest canvas line (pixels from the top) of the scene that the menu leaves clear: the play button's top, less a gap.</summary>
    public static float SceneBottom() => Borewall.Engine.Platform.Screen.Height - (PLAY_BOTTOM + UiKitSizes.BIG_BUTTON_HEIGHT + UiKitSizes.GAP);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.Group(parent, "Menu");
        // Where the in-game view has its caption, so that it does not jump when the game starts.
        var info = GameScreen.LevelInfoBlock(group.Transform, "LevelInfo");
        var caption = UiKit.LevelCaption(info.Transform, "Level", UiKit.Top, Vector2.Zero,
            new Vector2(UiKitSizes.PROGRESS_WIDTH, UiKitSizes.CAPTION_HEIGHT));
        group.AddComponent(new MenuCaption { Caption = caption });

        var play = UiKit.Button(group.Transform, "Play", UiKit.Tr("Generic_Play", "PLAY"), UiKitButtonStyle.Primary, UiKit.Bottom,
            new Vector2(0f, -PLAY_BOTTOM), new Vector2(UiKitSizes.BIG_BUTTON_WIDTH, UiKitSizes.BIG_BUTTON_HEIGHT), UiKitSizes.TITLE_FONT);
        play.Button!.OnClick.AddListener(() => GameManager.Instance?.StartGame());

        var boost = UiKit.Button(group.Transform, "BoostRV", UiKit.Tr("Generic_StartBoost", "x3 BOOST"), UiKitButtonStyle.Reward, UiKit.Bottom,
            new Vector2(0f, -(PLAY_BOTTOM + UiKitSizes.BIG_BUTTON_HEIGHT + UiKitSizes.GAP * 1.5f)),
            new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        // The video mark on the left, the label in the rest.
        UiKit.VideoIcon(boost.Face!, "Video", UiKit.Left, new Vector2(28f, 0f), 64f);
        var labelRt = UiKit.LabelObject(boost.Label!).GetRectTransform();
        labelRt.OffsetMin = new Vector2(100f, 0f);
        labelRt.OffsetMax = new Vector2(-20f, 0f);

        var view = group.AddComponent(new MenuView { BoostRV = boost.GameObject });
        boost.Button!.OnClick.AddListener(view.OnClick_BoostGame);
        return new Parts(group, view, play, boost, caption);
    }
}
