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
using Borewall.Game.UI;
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
    public static Built? Last => Runtime.Running?.Scenes.LastBuilt<Built>();

    public static void Build(Runtime runtime) => runtime.Scenes.Remember(BuildScene(runtime));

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
        gameManager._sky = BuildSky();
        var upgrade = manager.AddComponent<Upgrade>();

        var level = new GameObject("Level");
        var wall = WallBuilder.Build(level.Transform);
        cam.wall = wall.Map;
        var layout = WallBuilder.BuildLayout(level.Transform, wall);

        var ui = BuildInterface(manager, gameManager, wall, layout, level.Transform);
        if (Preloader.DuelFightModeConfig.IsEnabled) DuelGameScene.BuildMenuButton(ui.Screens.Menu.Group.Transform);
        PowerUpsBuilder.Build(ui.Screens, ui.Canvas, layout, ItemLibrary.Shared);
        var shop = ShopScreen.Build(manager);
        GameInterface.AttachUIManager(ui.Screens, ui.Canvas, manager, shop.Canvas.GameObject);
        FeedbackBuilder.Build(null, manager, new[] { ui.Canvas.Transform, shop.Canvas.Transform });
        BuildExtras(manager, gameManager, ui.Canvas.Transform);
        ChestRoomBuilder.Build(manager, ui.Canvas.Transform, wall.GemSpawner);
        BuildDrawingLinks(runtime, manager, ui.Canvas.Transform, ui.Screens.Menu.Group.Transform, wall);
        Borewall.Game.UI.ShellBuilder.Build(ui.Screens.Menu.Group.Transform, new[] { ui.Canvas.Transform, shop.Canvas.Transform });
        return new Built(manager, gameManager, wall, layout, cam, ui.Progress, upgrade, ui.Canvas);
    }

    internal static Cam BuildCamera()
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
        GemsCounterView.Build(canvas.Transform);
        // On tall screens the menu and the in-game display keep clear of the screen's rounded ends.
        manager.GetComponent<GameSettings>()!._scaledUI = new[] { screens.Menu.Group.GetRectTransform(), screens.Game.Group.GetRectTransform() };

        // The counter lives on an object that stays active: the in-game view hides between games.
        // With onboarding the bar also reads the cleared percentage, and a flag marks the wall's top.
        var percent = PercentChip(screens.Game.Progress.Transform);
        var progress = canvas.GameObject.AddComponent(new Progress
        {
            _slider = screens.Game.Progress,
            _level = screens.Game.LevelCaption,
            _endFlag = EndFlagBuilder.Build(),
            _textProgress = percent,
        });
        manager.AddComponent<OnboardingManager>();

        // Oil: the gauge in the in-game view, the 3D tank on the machine, the out-of-oil screens.
        var gauge = OilBuilder.Build(screens.Game.OilSlot, items.MaxOilUpgrade);
        gauge.Oil.GameObject.AddComponent(new OilUISwitcher { customOil = gauge.Oil });
        gameManager.currentOilUI ??= gauge.Oil;
        OilBuilder.BuildTank(layout.OilTank.Transform, items.MaxOilUpgrade);

        // The sale machine under the wall catches the falling cubes.
        // At the scene root, not under the mirrored level object, so its sign reads the right way;
        // the layout moves it under the wall for the level's side.
        var machine = SellBuilder.Build(null, LevelOrientation.SaleMachinePosition(LevelPosType.Right), LevelOrientation.SALE_MACHINE_WIDTH, true, items.MultiplierUpgrade);
        layout.Orientation.SaleMachine = machine.Root;
        // Level-ups of the permanent upgrades sparkle on the part they improve.
        UpgradeFxBuilder.Build(layout.OilTank.Transform, items.MaxOilUpgrade, new Vector3(0f, 1.2f, -0.6f));
        UpgradeFxBuilder.Build(machine.Root.Transform, items.MultiplierUpgrade, new Vector3(0f, 1.4f, -0.8f));
        UpgradeFxBuilder.Build(machine.Root.Transform, items.TreadmillItem, new Vector3(0f, 0.6f, -0.8f));
        SellBuilder.BuildRewardButton(canvas.Transform, machine.Sell);
        LostFuelScreenBuilder.Build(canvas.Transform, manager, machine.Sell, screens.OutOfOil);

        // Steering: the two joystick styles and the switch that picks one.
        var controls = EngineUI.CreateCanvas("Controls", 0);
        var fixedJoystick = Joystick.Create(controls.Transform, "DefaultJoystick", false, new Vector2(0f, -120f));
        var floatingJoystick = Joystick.Create(controls.Transform, "NewJoystick", true, new Vector2(0f, -120f));
        var tap = TapSteeringBuilder.Build(manager, controls.Transform, canvas.Transform);
        controls.GameObject.AddComponent(new InputSwitch { DefaultJoystick = fixedJoystick, NewJoystick = floatingJoystick, TapPanel = tap.Panel, thisCanvas = controls });
        gameManager._joy = controls.Transform as RectTransform;

        return new Interface(canvas, progress, screens);
    }

    /// <summary>A dark chip in the middle of the progress bar whose width hugs the percentage it reads, never wider than the bar.</summary>
    private static Text PercentChip(Transform bar)
    {
        var chip = UiKit.Create("Percent", bar);
        UiKit.Place(chip, UiKit.Center, Vector2.Zero, new Vector2(90f, UiKitSizes.PROGRESS_HEIGHT - 8f));
        var back = chip.AddComponent<Image>();
        back.Color = UiKitPalette.Ink.WithAlpha(0.45f);
        back.CornerRadius = (UiKitSizes.PROGRESS_HEIGHT - 8f) / 2f;
        back.RaycastTarget = false;
        var text = UiKit.Label(chip.Transform, "Value", "0%", UiKitSizes.PROGRESS_HEIGHT * 0.55f, UiKitTextLook.Plain, Color.White);
        chip.AddComponent(new ContentSizeFitterMaxWidth { maxWidth = UiKitSizes.PROGRESS_WIDTH - 40f, Padding = 28f });
        return text;
    }
}
