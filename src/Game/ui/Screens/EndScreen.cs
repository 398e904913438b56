using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The end screen at level end and oil loss: a popup whose ribbon and picture change with the
/// mode (out of oil, level complete, level failed), the money earned, the rewarded button with the
/// doubled amount and a quiet decline. Builds the <see cref="EndScreenView"/> on the screen and
/// binds both buttons to it; the screen starts hidden.
/// </summary>
public static class EndScreen
{
    public const float PANEL_HEIGHT = 760f;

    public sealed record Parts(CanvasGroup Group, EndScreenView View, UiKitButton RewardButton, Button NoThanksButton,
        Text Earned, Text Multiply, GameObject NoOilPart, GameObject LevelCompletePart, GameObject LevelFailedPart);

    public static Parts Build(Transform parent)
    {
        var group = UiKit.FadeGroup(parent, "EndScreen");
        var t = group.Transform;
        UiKit.Dim(t);
        var panel = UiKit.Panel(t, "Panel", UiKit.Center, new Vector2(0f, 40f), new Vector2(UiKitSizes.PANEL_WIDTH, PANEL_HEIGHT));

        var noOil = ModePart(panel, "NoOil", UiKit.Tr("Generic_OutOfOil", "OUT OF OIL!"), UiKitButtonStyle.Danger);
        UiKit.OilDrop(noOil.Transform, "Drop", UiKit.Top, new Vector2(0f, 100f), 180f);
        var complete = ModePart(panel, "LevelComplete", UiKit.Tr("Generic_LevelComplete", "LEVEL COMPLETE!"), UiKitButtonStyle.Primary);
        UiKit.Burst(complete.Transform, "Burst", UiKitPalette.Yellow, UiKit.Top, new Vector2(0f, 95f), 190f);
        UiKit.Burst(complete.Transform, "Inner", UiKitPalette.Gold, UiKit.Top, new Vector2(0f, 130f), 120f);
        var failed = ModePart(panel, "LevelFailed", UiKit.Tr("Generic_LevelFailed", "LEVEL FAILED"), UiKitButtonStyle.Special);
        var failedDrop = UiKit.OilDrop(failed.Transform, "Drop", UiKit.Top, new Vector2(0f, 100f), 180f);
        failedDrop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);

        UiKit.Label(panel, "EarnedCaption", UiKit.Tr("Generic_Earned", "EARNED"), UiKitSizes.SMALL_FONT, UiKit.Top,
            new Vector2(0f, 300f), new Vector2(400f, 40f), UiKitTextLook.Plain, UiKitPalette.TextMuted);
        var row = UiKit.Shape(panel, "EarnedRow", UiKitPalette.PanelInset, 44f, UiKit.Top, new Vector2(0f, 350f), new Vector2(380f, 96f));
        UiKit.Coin(row.Transform, "Coin", UiKit.Left, new Vector2(16f, 0f), 72f);
        var earned = UiKit.Label(row.Transform, "Earned", "0$", UiKitSizes.HEADING_FONT, UiKit.Left, new Vector2(100f, 0f),
            new Vector2(264f, 80f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        UiKit.FitWidth(earned);

        var reward = UiKit.Button(panel, "RV", "+0$", UiKitButtonStyle.Reward, UiKit.Bottom, new Vector2(0f, -120f),
            new Vector2(UiKitSizes.BUTTON_WIDTH + 40f, UiKitSizes.BIG_BUTTON_HEIGHT), UiKitSizes.HEADING_FONT);
        // A reward offer answers a moment after it shows; the button waits for it.
        reward.GameObject.AddComponent(new Borewall.Game.Chests.RVLoadingSprite { buttonRV = reward.Button, handleInteractivity = true });
        UiKit.VideoIcon(reward.Face!, "Video", UiKit.Left, new Vector2(30f, 0f), 72f);
        var rewardLabel = UiKit.LabelObject(reward.Label!).GetRectTransform();
        rewardLabel.OffsetMin = new Vector2(110f, 0f);
        rewardLabel.OffsetMax = new Vector2(-20f, 0f);

        var noThanks = UiKit.TextButton(panel, "NoThanks", UiKit.Tr("Generic_NoThanks", "No thanks"), UiKit.Bottom,
            new Vector2(0f, -26f), new Vector2(300f, 64f));

        var view = group.GameObject.AddComponent(new EndScreenView
        {
            _group = group,
            _earnedText = earned,
            _multiplyText = reward.Label,
        });
        view._NoOilObjects.Add(noOil);
        view._LevelCompleteObjects.Add(complete);
        view._LevelFailedObjects.Add(failed);
        reward.Button!.OnClick.AddListener(view.OnRVClick);
        noThanks.OnClick.AddListener(view.OnNoThanksClick);
        // Hidden from the first frame, before the view's start hides it for good.
        Boot.UsefulExtensions.Hide(group);
        return new Parts(group, view, reward, noThanks, earned, reward.Label!, noOil, complete, failed);
    }

    /// <summary>The part of the panel shown in one mode: its ribbon over the panel's top edge and room for a picture.</summary>
    private static GameObject ModePart(Transform panel, string name, string title, UiKitButtonStyle style)
    {
        var part = UiKit.Group(panel, name);
        UiKit.Ribbon(part.Transform, "Title", title, style, UiKit.Top, new Vector2(0f, -50f), new Vector2(560f, 110f));
        part.SetActive(false);
        return part;
    }
}
