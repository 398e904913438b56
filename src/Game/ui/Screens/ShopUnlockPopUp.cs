using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Economy;

namespace Borewall.Game.UI.Screens;

/// <summary>The new-skin announcement: a dimmed screen with a panel, a ribbon, the skin's icon on a burst, its name and a close button. Starts hidden.</summary>
public static class ShopUnlockPopUp
{
    public const float PANEL_HEIGHT = 620f;

    public sealed record Parts(GameObject Root, SkinUnlockPopUp PopUp, Image Icon, Text Name, UiKitButton Close);

    public static Parts Build(Transform parent)
    {
        var root = UiKit.Group(parent, "SkinUnlockPopUp");
        UiKit.Dim(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH - 60f, PANEL_HEIGHT));
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Generic_NewSkin", "NEW SKIN!"), UiKitButtonStyle.Special, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 110f));
        UiKit.Burst(panel, "Burst", UiKitPalette.Yellow, UiKit.Top, new Vector2(0f, 90f), 280f);
        var back = UiKit.Shape(panel, "IconBack", Engine.Rendering.Color.White, 110f, UiKit.Top, new Vector2(0f, 120f), new Vector2(220f, 220f));
        back.OutlineColor = UiKitPalette.YellowEdge;
        back.OutlineWidth = UiKitSizes.OUTLINE + 2f;
        var iconGo = UiKit.Create("Icon", back.Transform);
        UiKit.Stretch(iconGo, 12f);
        var icon = iconGo.AddComponent<Image>();
        icon.RaycastTarget = false;
        var name = UiKit.Label(panel, "Name", "", UiKitSizes.HEADING_FONT, UiKit.Top, new Vector2(0f, 380f), new Vector2(480f, 70f),
            UiKitTextLook.Plain, UiKitPalette.TextDark);
        UiKit.FitWidth(name);
        var close = UiKit.Button(panel, "Close", UiKit.Tr("Generic_Great", "GREAT!"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -34f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 40f, UiKitSizes.BUTTON_HEIGHT));
        var popUp = root.AddComponent(new SkinUnlockPopUp { icon = icon, SkinName = name });
        close.Button!.OnClick.AddListener(popUp.Hide);
        root.SetActive(false);
        return new Parts(root, popUp, icon, name, close);
    }
}
