using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>The announcement that the duel is open: crossed drills on a burst, a line on where to find it, and an OK. Starts hidden.</summary>
public static class DuelUnlockedScreen
{
    public const float PANEL_HEIGHT = 650f;

    public sealed record Parts(GameObject Root, UiKitButton Ok);

    public static Parts Build(Transform parent)
    {
        var root = UiKit.Group(parent, "DuelUnlocked");
        UiKit.Dim(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH - 40f, PANEL_HEIGHT));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Generic_DuelUnlocked", "DUEL UNLOCKED!"), UiKitButtonStyle.Danger, UiKit.Top, new Vector2(0f, -50f), new Vector2(520f, 110f));
        UiKit.Burst(panel, "Burst", UiKitPalette.Yellow, UiKit.Top, new Vector2(0f, 90f), 260f);
        // Two drill bits crossed over the burst.
        foreach (var (name, angle, colour) in new[] { ("BitLeft", 35f, UiKitPalette.Blue), ("BitRight", -35f, UiKitPalette.Red) })
        {
            var bit = UiKit.Shape(panel, name, colour, 18f, UiKit.Top, new Vector2(0f, 190f), new Vector2(40f, 165f));
            bit.OutlineColor = UiKitPalette.Ink;
            bit.OutlineWidth = UiKitSizes.OUTLINE;
            bit.RaycastTarget = false;
            bit.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        var hint = UiKit.Label(panel, "Hint", UiKit.Tr("Generic_DuelUnlockedHint", "Race a rival drill on the same wall. Find the duel button in the menu!"),
            UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, 400f), new Vector2(500f, 110f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        hint.Wrap = true;
        var ok = UiKit.Button(panel, "Ok", UiKit.Tr("Generic_Ok", "OK"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -34f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 40f, UiKitSizes.BUTTON_HEIGHT));
        ok.Button!.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return new Parts(root, ok);
    }
}
