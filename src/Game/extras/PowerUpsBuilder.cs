using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Economy.Items;
using Borewall.Game.UI;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Extras;

/// <summary>
/// Puts the power-ups into the gameplay scene the way a scene editor would: the drone manager
/// with its dock, and the drone's reward button on the menu.
/// </summary>
public static class PowerUpsBuilder
{
    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(DroneManager Drones, DroneRVButton DroneButton);

    public static Parts Build(GameInterface.Parts screens, ItemLibrary items)
    {
        var droneItem = items.DroneItem;
        var managerObject = new GameObject("DroneManager");
        var drones = managerObject.AddComponent(new DroneManager { DroneItem = droneItem, DefaultSkin = DroneBuilder.DefaultTemplate() });

        var menu = screens.Menu.Group.Transform;
        var button = UiKit.Button(menu, "DroneRV", DroneRVButton.FREE_LABEL, UiKitButtonStyle.Reward, UiKit.Left,
            new Vector2(UiKitSizes.MARGIN + 120f, 150f), new Vector2(240f, 96f), UiKitSizes.BUTTON_FONT * 0.8f);
        UiKit.VideoIcon(button.Face!, "Video", UiKit.TopLeft, new Vector2(8f, 8f), 36f);
        var rv = button.GameObject.AddComponent(new DroneRVButton { Text = button.Label, DroneItem = droneItem });
        button.Button!.OnClick.AddListener(rv.OnClick);
        return new Parts(drones, rv);
    }
}
