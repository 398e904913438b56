using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level;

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
    public static Built? Last { get; private set; }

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

        var ui = BuildInterface(manager);
        FeedbackBuilder.Build(null, manager, new[] { ui.Canvas.Transform });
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

    private sealed record Interface(Canvas Canvas, Progress Progress);

    private static Interface BuildInterface(GameObject manager)
    {
        var canvas = EngineUI.CreateCanvas("Canvas", 5);
        var root = canvas.Transform;

        // Money counter, top right.
        var moneyBox = EngineUI.Create("Money", root);
        var moneyRt = (RectTransform)moneyBox.Transform;
        moneyRt.AnchorMin = moneyRt.AnchorMax = new Vector2(1f, 1f);
        moneyRt.Pivot = new Vector2(1f, 1f);
        moneyRt.AnchoredPosition = new Vector2(-24f, -24f);
        moneyRt.SizeDelta = new Vector2(260f, 72f);
        var pill = moneyBox.AddComponent<Image>();
        pill.Color = new Color(0f, 0f, 0f, 0.45f);
        pill.CornerRadius = 36f;
        var moneyTextGo = EngineUI.Create("Amount", moneyBox.Transform);
        EngineUI.Stretch((RectTransform)moneyTextGo.Transform);
        var moneyText = moneyTextGo.AddComponent<Text>();
        moneyText.FontSize = 40f;
        moneyText.Color = Color.White;
        moneyText.Bold = true;
        moneyBox.AddComponent(new Money { text = moneyText });

        // Progress bar and level caption, top centre.
        var bar = EngineUI.Create("Progress", root);
        var barRt = (RectTransform)bar.Transform;
        barRt.AnchorMin = barRt.AnchorMax = new Vector2(0.5f, 1f);
        barRt.Pivot = new Vector2(0.5f, 1f);
        barRt.AnchoredPosition = new Vector2(0f, -190f);
        barRt.SizeDelta = new Vector2(480f, 36f);
        var back = bar.AddComponent<Image>();
        back.Color = new Color(0f, 0f, 0f, 0.4f);
        back.CornerRadius = 18f;
        var fill = EngineUI.Create("Fill", bar.Transform);
        var fillRt = (RectTransform)fill.Transform;
        EngineUI.Stretch(fillRt);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(1f, 0.78f, 0.2f);
        fillImage.CornerRadius = 18f;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fillRt;
        fillRt.AnchorMax = new Vector2(0f, 1f); // empty until the first cube falls
        slider.Interactable = false;

        var caption = EngineUI.Create("Level", root);
        var captionRt = (RectTransform)caption.Transform;
        captionRt.AnchorMin = captionRt.AnchorMax = new Vector2(0.5f, 1f);
        captionRt.Pivot = new Vector2(0.5f, 1f);
        captionRt.AnchoredPosition = new Vector2(0f, -120f);
        captionRt.SizeDelta = new Vector2(480f, 56f);
        var captionText = caption.AddComponent<Text>();
        captionText.FontSize = 44f;
        captionText.Bold = true;
        captionText.Color = Color.White;

        var progress = bar.AddComponent(new Progress { _slider = slider, _level = captionText });

        // Steering: the two joystick styles and the switch that picks one.
        var controls = EngineUI.CreateCanvas("Controls", 0);
        var fixedJoystick = Joystick.Create(controls.Transform, "DefaultJoystick", false, new Vector2(0f, -120f));
        var floatingJoystick = Joystick.Create(controls.Transform, "NewJoystick", true, new Vector2(0f, -120f));
        controls.GameObject.AddComponent(new InputSwitch { DefaultJoystick = fixedJoystick, NewJoystick = floatingJoystick, thisCanvas = controls });

        return new Interface(canvas, progress);
    }
}
