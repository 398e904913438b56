using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>The level-won banner (GameManager's <c>_finish</c>): a green ribbon between two golden bursts.</summary>
public static class FinishBanner
{
    public const float BANNER_Y = 280f;

    public sealed record Parts(GameObject Group, Text Title);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.Group(parent, "Finish");
        UiKit.Burst(group.Transform, "BurstLeft", UiKitPalette.Yellow, UiKit.Top, new Vector2(-270f, BANNER_Y - 5f), 120f);
        UiKit.Burst(group.Transform, "BurstRight", UiKitPalette.Yellow, UiKit.Top, new Vector2(270f, BANNER_Y - 5f), 120f);
        var title = UiKit.Ribbon(group.Transform, "Banner", UiKit.Tr("Generic_LevelComplete", "LEVEL COMPLETE!"), UiKitButtonStyle.Primary,
            UiKit.Top, new Vector2(0f, BANNER_Y), new Vector2(560f, 120f), UiKitSizes.HEADING_FONT);
        UiKit.Label(group.Transform, "Subtitle", UiKit.Tr("Generic_NextWall", "Next wall coming up"), UiKitSizes.BODY_FONT, UiKit.Top,
            new Vector2(0f, BANNER_Y + 140f), new Vector2(560f, 50f));
        return new Parts(group, title);
    }
}
