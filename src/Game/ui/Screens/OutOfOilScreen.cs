using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The out-of-oil offer: a popup with the oil drop, the money earned, a rewarded refill button and
/// a quiet decline that closes the attempt (<see cref="GameManager.EndGame"/>). The refill fills
/// the tank and the attempt goes on (<see cref="GameManager.RefillAndContinue"/>).
/// </summary>
public static class OutOfOilScreen
{
    public const float PANEL_HEIGHT = 830f;

    public sealed record Parts(GameObject Group, RectTransform Panel, Text Earned, UiKitButton RefillButton, Button NoThanksButton, UiKitButton GetXButton);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.Group(parent, "OutOfOilRV");
        UiKit.Dim(group.Transform);
        var panel = UiKit.Panel(group.Transform, "Panel", UiKit.Center, new Vector2(0f, 30f), new Vector2(UiKitSizes.PANEL_WIDTH, PANEL_HEIGHT));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Generic_OutOfOil", "OUT OF OIL!"), UiKitButtonStyle.Danger, UiKit.Top,
            new Vector2(0f, -50f), new Vector2(540f, 110f));
        UiKit.OilDrop(panel, "Drop", UiKit.Top, new Vector2(0f, 100f), 170f);
        var hint = UiKit.Label(panel, "Hint", UiKit.Tr("Generic_RefillHint", "Refill the tank and keep drilling!"),
            UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, 290f), new Vector2(540f, 80f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        hint.Wrap = true;
        var earnedRow = UiKit.Shape(panel, "EarnedRow", UiKitPalette.PanelInset, 36f, UiKit.Top, new Vector2(0f, 385f), new Vector2(360f, 80f));
        UiKit.Coin(earnedRow.Transform, "Coin", UiKit.Left, new Vector2(14f, 0f), 60f);
        var earned = UiKit.Label(earnedRow.Transform, "Earned", "+0$", UiKitSizes.BODY_FONT, UiKit.Left, new Vector2(84f, 0f),
            new Vector2(260f, 60f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        UiKit.FitWidth(earned);

        var refill = UiKit.Button(panel, "Refill", UiKit.Tr("Generic_Refill", "REFILL"), UiKitButtonStyle.Reward, UiKit.Bottom,
            new Vector2(0f, -110f), new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        UiKit.VideoIcon(refill.Face!, "Video", UiKit.Left, new Vector2(28f, 0f), 64f);
        var labelRt = UiKit.LabelObject(refill.Label!).GetRectTransform();
        labelRt.OffsetMin = new Vector2(100f, 0f);
        labelRt.OffsetMax = new Vector2(-20f, 0f);

        // Early in a wall the earnings can be tripled instead; the out-of-oil screen shows this button.
        var getX = UiKit.Button(panel, "GetX", "x3", UiKitButtonStyle.Special, UiKit.Bottom,
            new Vector2(0f, -235f), new Vector2(UiKitSizes.BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT));
        UiKit.VideoIcon(getX.Face!, "Video", UiKit.Left, new Vector2(28f, 0f), 64f);
        var getXLabel = UiKit.LabelObject(getX.Label!).GetRectTransform();
        getXLabel.OffsetMin = new Vector2(100f, 0f);
        getXLabel.OffsetMax = new Vector2(-20f, 0f);
        getX.GameObject.SetActive(false);

        // A rewarded offer: the reward runs as soon as the button is pressed.
        refill.Button!.OnClick.AddListener(() => GameManager.Instance?.RefillAndContinue());

        var noThanks = UiKit.TextButton(panel, "NoThanks", UiKit.Tr("Generic_NoThanks", "No thanks"), UiKit.Bottom,
            new Vector2(0f, -24f), new Vector2(300f, 64f));
        noThanks.OnClick.AddListener(() => GameManager.Instance?.EndGame());
        return new Parts(group, panel, earned, refill, noThanks, getX);
    }
}
