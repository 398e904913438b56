using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;
using Borewall.Game.Boot;
using Borewall.Game.Chests;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Scenes;

/// <summary>
/// Builds the "GamePlay" scene the way a scene editor would: camera, light and backdrop; the
/// level (wall, machine layout, boards); the manager object with the flow, player state and drill
/// upgrades (which build the stick); and the interface (money, progress, steering).
/// </summary>
public static partial class GamePlayScene
{
    /// <summary>What the builder made, for tests and tools.</summary>
    public sealed record Built(GameObject Manager, GameManager GameManager, WallBuilder.Wall Wall, WallBuilder.Layout Layout,
        Cam Cam, Progress Progress, Upgrade Upgrade, Canvas Canvas);

    /// <summary>The objects of the last scene built (per runtime; tests read it).</summary>
    public static Built? Last
    {
        get => _last.Value;
        private set => _last.Value = value;
    }

    private static readonly RuntimeLocal<Built?> _last = new(() => null);

    public static void Build(Runtime runtime) => Last = BuildScene(runtime);

    public static Built BuildScene(Runtime runtime)
    {
        GameLayers.Define();
        var lighting = SceneLighting.Of(runtime);
        lighting.Direction = new Vector3(-0.35f, -0.8f, 0.5f);

        var cam = BuildCamera();
        BuildBackdrop();

        var manager = new GameObject("Manager");
        manager.AddComponent<GameProperties>();
        manager.AddComponent<GameSettings>();
        var messages = manager.AddComponent<MessageCenter>();
        var gameManager = manager.AddComponent<GameManager>();
        gameManager.Cam = cam;
        var upgrade = manager.AddComponent<Upgrade>();

        var level = new GameObject("Level");
        var wall = WallBuilder.Build(level.Transform);
        var layout = WallBuilder.BuildLayout(level.Transform, wall);

        var ui = BuildInterface(manager, gameManager, wall, layout, level.Transform);
        PowerUpsBuilder.Build(ui.Screens, ui.Canvas, layout, ItemLibrary.Shared);
        var shop = ShopScreen.Build(manager);
        GameInterface.AttachUIManager(ui.Screens, ui.Canvas, manager, shop.Canvas.GameObject);
        FeedbackBuilder.Build(null, manager, new[] { ui.Canvas.Transform, shop.Canvas.Transform });
        BuildExtras(manager, gameManager, ui.Canvas.Transform);
        ChestRoomBuilder.Build(manager, ui.Canvas.Transform, wall.GemSpawner);
        return new Built(manager, gameManager, wall, layout, cam, ui.Progress, upgrade, ui.Canvas);
    }

    private static Cam BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(Preloader.CameraConfig.x, Preloader.CameraConfig.y, Preloader.CameraConfig.z);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 200f;
        camera.BackgroundColor = new Color(0.53f, 0.78f, 0.96f);
        var cam = go.AddComponent<Cam>();
        cam.camera = camera;
        var zoomed = new GameObject("ZoomedOut");
        zoomed.Transform.Position = new Vector3(0f, 9f, -12f);
        cam.zoomedOut = zoomed;
        return cam;
    }

    private sealed record Interface(Canvas Canvas, Progress Progress, GameInterface.Parts Screens);

    private static Interface BuildInterface(GameObject manager, GameManager gameManager, WallBuilder.Wall wall, WallBuilder.Layout layout, Transform level)
    {
        var items = ItemLibrary.Shared;
        var canvas = EngineUI.CreateCanvas("Canvas", 5);
        var screens = GameInterface.Build(canvas.Transform, manager);
        GameInterface.Wire(screens, gameManager);

        // The counter lives on an object that stays active: the in-game view hides between games.
        var progress = canvas.GameObject.AddComponent(new Progress
        {
            _slider = screens.Game.Progress,
            _level = screens.Game.LevelCaption,
        });

        // Oil: the gauge in the in-game view, the 3D tank on the machine, the out-of-oil screens.
        var gauge = OilBuilder.Build(screens.Game.OilSlot, items.MaxOilUpgrade);
        gameManager.currentOilUI = gauge.Oil;
        OilBuilder.BuildTank(layout.OilTank.Transform, items.MaxOilUpgrade);

        // The sale machine under the wall catches the falling cubes.
        // At the scene root, not under the mirrored level object, so its sign reads the right way;
        // the layout moves it under the wall for the level's side.
        var machine = SellBuilder.Build(null, LevelOrientation.SaleMachinePosition(LevelPosType.Right), LevelOrientation.SALE_MACHINE_WIDTH, true, items.MultiplierUpgrade);
        layout.Orientation.SaleMachine = machine.Root;
        SellBuilder.BuildRewardButton(canvas.Transform, machine.Sell);
        LostFuelScreenBuilder.Build(canvas.Transform, manager, machine.Sell);

        // Steering: the two joystick styles and the switch that picks one.
        var controls = EngineUI.CreateCanvas("Controls", 0);
        var fixedJoystick = Joystick.Create(controls.Transform, "DefaultJoystick", false, new Vector2(0f, -120f));
        var floatingJoystick = Joystick.Create(controls.Transform, "NewJoystick", true, new Vector2(0f, -120f));
        controls.GameObject.AddComponent(new InputSwitch { DefaultJoystick = fixedJoystick, NewJoystick = floatingJoystick, thisCanvas = controls });
        gameManager._joy = controls.Transform as RectTransform;

        return new Interface(canvas, progress, screens);
    }
}
