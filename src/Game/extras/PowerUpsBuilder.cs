using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Economy.Items;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;
using Borewall.Game.UI;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Extras;

/// <summary>
/// Puts the power-ups into the gameplay scene the way a scene editor would: the drone manager
/// with its dock and the drone's reward button; the mid-level booster button with its missile
/// battery and the eco mode's solar panel on the oil tank; the eco-mode button; the drill boost's
/// button and countdown.
/// </summary>
public static class PowerUpsBuilder
{
    /// <summary>Height of the drone's and eco mode's menu offers from the canvas middle, canvas pixels, y down.</summary>
    private const float RV_OFFER_Y = -20f;
    private static readonly Vector2 BOOSTER_SIZE = new(270f, 120f);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(DroneManager Drones, DroneRVButton DroneButton, ExcavatorBoosterController Booster, MissileLauncher Launcher,
        SolarPanel SolarPanel, RenewableRVButton Renewable, RvDrillBoost DrillBoost);

    private static readonly Color MISSILE_WHITE = new(0.93f, 0.94f, 0.96f);
    private static readonly Color MISSILE_RED = new(0.88f, 0.18f, 0.14f);
    private static readonly Color OLIVE = new(0.33f, 0.4f, 0.22f);
    private static readonly Color DARK = new(0.2f, 0.21f, 0.25f);

    public static Parts Build(GameInterface.Parts screens, Canvas canvas, WallBuilder.Layout layout, ItemLibrary items)
    {
        var droneItem = items.DroneItem;
        var managerObject = new GameObject("DroneManager");
        var drones = managerObject.AddComponent(new DroneManager { DroneItem = droneItem, DefaultSkin = DroneBuilder.DefaultTemplate() });

        var menu = screens.Menu.Group.Transform;
        // The drone's and eco mode's offers sit at the two edges, above the boost offer over the play button.
        var droneButton = UiKit.Button(menu, "DroneRV", UiKit.Tr("Drone_Free", DroneRVButton.FREE_LABEL), UiKitButtonStyle.Reward, UiKit.Left,
            new Vector2(UiKitSizes.MARGIN, RV_OFFER_Y), new Vector2(300f, 96f), UiKitSizes.BUTTON_FONT * 0.68f);
        UiKit.VideoIcon(droneButton.Face!, "Video", UiKit.TopLeft, new Vector2(8f, 6f), 34f);
        var rv = droneButton.GameObject.AddComponent(new DroneRVButton { Text = droneButton.Label, DroneItem = droneItem });
        droneButton.Button!.OnClick.AddListener(rv.OnClick);

        var launcher = BuildLauncher();
        var panel = BuildSolarPanel(layout.OilTank.Transform);
        var booster = BuildBoosterButton(screens.Game.Group.Transform, launcher, panel);

        var eco = UiKit.Button(menu, "RenewableRV", UiKit.Tr("Generic_EcoMode", "ECO MODE"), UiKitButtonStyle.Primary, UiKit.Right,
            new Vector2(-UiKitSizes.MARGIN, RV_OFFER_Y), new Vector2(300f, 96f), UiKitSizes.BUTTON_FONT * 0.68f);
        UiKit.VideoIcon(eco.Face!, "Video", UiKit.TopLeft, new Vector2(8f, 6f), 34f);
        eco.Button!.OnClick.AddListener(() =>
        {
            if (GameManager.Instance is not { State: GameManagerState.Menu } manager) return;
            RunCounters.Count("ecoModeRuns");
            manager.ActivateRenewable();
        });
        // The components that hide their buttons sit on objects that stay active, so their routines run on.
        var renewable = new GameObject("RenewableRVButton").AddComponent(new RenewableRVButton { _Button = eco.GameObject });

        var boost = BuildDrillBoost(canvas.Transform);
        return new Parts(drones, rv, booster, launcher, panel, renewable, boost);
    }

    private static ExcavatorBoosterController BuildBoosterButton(Transform game, MissileLauncher launcher, SolarPanel panel)
    {
        var button = UiKit.Button(game, "BoostButton", "", UiKitButtonStyle.Reward, UiKit.Right,
            new Vector2(-UiKitSizes.MARGIN, 40f), BOOSTER_SIZE, UiKitSizes.BUTTON_FONT * 0.75f);
        // At the right edge beside the wall in a wide window; in the bottom right corner, below the wall, in a portrait one.
        ScreenShapeAnchor.Attach(button.GameObject, BOOSTER_SIZE, UiKit.Right, new Vector2(-UiKitSizes.MARGIN, 560f), UiKit.Right, new Vector2(-UiKitSizes.MARGIN, 40f));
        var face = button.Face!;
        var labelRt = UiKit.LabelObject(button.Label!).GetRectTransform();
        labelRt.OffsetMin = new Vector2(100f, 0f);
        labelRt.OffsetMax = new Vector2(-10f, 0f);
        var video = UiKit.VideoIcon(face, "Video", UiKit.TopLeft, new Vector2(8f, 6f), 30f);
        var iconBack = UiKit.Shape(face, "IconBack", Color.White.WithAlpha(0.35f), 16f, UiKit.Left, new Vector2(14f, 8f), new Vector2(76f, 76f));

        var missileIcon = UiKit.Group(iconBack.Transform, "MissileIcon");
        UiKit.Stretch(missileIcon);
        UiKit.Shape(missileIcon.Transform, "Body", MISSILE_WHITE, 8f, UiKit.Center, Vector2.Zero, new Vector2(52f, 18f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        UiKit.Shape(missileIcon.Transform, "Nose", MISSILE_RED, 8f, UiKit.Center, new Vector2(18f, -18f), new Vector2(18f, 18f));
        var coinIcon = UiKit.Coin(iconBack.Transform, "CoinIcon", UiKit.Center, Vector2.Zero, 58f);
        var oilIcon = UiKit.OilDrop(iconBack.Transform, "OilIcon", UiKit.Center, Vector2.Zero, 60f);

        var controller = new GameObject("ExcavatorBooster").AddComponent(new ExcavatorBoosterController
        {
            Launcher = launcher,
            BoostButton = button.GameObject,
            VideoImage = video,
            BoostDescription = button.Label,
            icon = iconBack,
            _solarPanel = panel,
            ButtonSettings =
            {
                new BoostButtonSettings { ButtonType = BoostButtonType.Missile, ButtonKey = "Boost_Missile", ButtonText = UiKit.Tr("Boost_Missile", "MISSILES!"), sprite = missileIcon, color = new Color(1f, 0.85f, 0.8f, 0.5f) },
                new BoostButtonSettings { ButtonType = BoostButtonType.Multiplier, ButtonKey = "Boost_Multiplier", ButtonText = UiKit.Tr("Boost_Multiplier", "x3 MONEY"), sprite = coinIcon, color = new Color(1f, 0.95f, 0.7f, 0.5f) },
                new BoostButtonSettings { ButtonType = BoostButtonType.ExtraOil, ButtonKey = "Boost_Oil", ButtonText = UiKit.Tr("Boost_Oil", "+60 OIL"), sprite = oilIcon, color = new Color(0.8f, 0.9f, 1f, 0.5f) },
            },
        });
        button.Button!.OnClick.AddListener(controller.OnClick);
        return controller;
    }

    private static MissileLauncher BuildLauncher()
    {
        var root = new GameObject("MissileLauncher");
        var t = root.Transform;
        PrimitiveRenderer.Create(t, "Base", PrimitiveShape.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(1.3f, 0.5f, 1f), OLIVE);
        PrimitiveRenderer.Create(t, "Stripe", PrimitiveShape.Cube, new Vector3(0f, -0.2f, -0.51f), new Vector3(1.3f, 0.1f, 0.02f), new Color(0.95f, 0.8f, 0.2f));
        // The tower down to the ground, legs splayed.
        float standDrop = WallBuilder.WALL_BOTTOM + MissileLauncher.STAND_HEIGHT - WallBuilder.GROUND_Y - 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = PrimitiveRenderer.Create(t, "Leg", PrimitiveShape.Cube, new Vector3(side * 0.45f, -0.5f - standDrop / 2f, 0f), new Vector3(0.12f, standDrop, 0.12f), DARK);
            leg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.08f);
        }
        for (float y = -1.2f; y > -0.5f - standDrop; y -= 1.1f)
            PrimitiveRenderer.Create(t, "Rung", PrimitiveShape.Cube, new Vector3(0f, y, 0f), new Vector3(1f, 0.08f, 0.08f), DARK);
        PrimitiveRenderer.Create(t, "Turret", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.2f, 0.6f), DARK);
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(t, false);
        barrel.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var bt = barrel.Transform;
        PrimitiveRenderer.Create(bt, "Pod", PrimitiveShape.Cube, new Vector3(0.3f, 0f, 0f), new Vector3(1f, 0.42f, 0.5f), OLIVE);
        for (int i = 0; i < 4; i++)
        {
            var tube = PrimitiveRenderer.Create(bt, "Tube" + i, PrimitiveShape.Cylinder, new Vector3(0.55f, i < 2 ? 0.1f : -0.1f, i % 2 == 0 ? -0.12f : 0.12f),
                new Vector3(0.17f, 0.6f, 0.17f), DARK);
            tube.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        }
        var launchPoint = new GameObject("LaunchPoint");
        launchPoint.Transform.SetParent(bt, false);
        launchPoint.Transform.LocalPosition = new Vector3(0.95f, 0f, 0f);
        var cameraTarget = new GameObject("CameraTarget");
        cameraTarget.Transform.SetParent(t, false);
        cameraTarget.Transform.LocalPosition = new Vector3(5.5f, 1.5f, 0f);

        var launcher = root.AddComponent(new MissileLauncher
        {
            Barrel = bt,
            LaunchPoint = launchPoint.Transform,
            CameraTarget = cameraTarget.Transform,
            MissileTemplate = MissileTemplate(),
            LaunchSound = AudioClip.TryLoad(Path.Combine(SoundLibrary.DefaultFolder, "missile_launch.wav")),
        });
        root.SetActive(false);
        return launcher;
    }

    private static Template MissileTemplate()
    {
        var blast = ExplosionTemplate();
        var sound = AudioClip.TryLoad(Path.Combine(SoundLibrary.DefaultFolder, "explosion.wav"));
        return new Template("Missile", parent =>
        {
            var go = new GameObject("Missile");
            go.Transform.SetParent(parent, false);
            var t = go.Transform;
            var body = PrimitiveRenderer.Create(t, "Body", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.5f, 0.16f), MISSILE_WHITE);
            body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            var nose = PrimitiveRenderer.Create(t, "Nose", PrimitiveShape.Cone, new Vector3(0.33f, 0f, 0f), new Vector3(0.16f, 0.18f, 0.16f), MISSILE_RED);
            nose.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            PrimitiveRenderer.Create(t, "FinUp", PrimitiveShape.Cube, new Vector3(-0.2f, 0.1f, 0f), new Vector3(0.14f, 0.14f, 0.02f), MISSILE_RED);
            PrimitiveRenderer.Create(t, "FinDown", PrimitiveShape.Cube, new Vector3(-0.2f, -0.1f, 0f), new Vector3(0.14f, 0.14f, 0.02f), MISSILE_RED);
            var flame = PrimitiveRenderer.Create(t, "Flame", PrimitiveShape.Sphere, new Vector3(-0.3f, 0f, 0f), new Vector3(0.16f, 0.11f, 0.11f), new Color(1f, 0.7f, 0.2f));
            flame.GetComponent<PrimitiveRenderer>()!.Emission = new Color(1f, 0.5f, 0.1f);

            // The smoke trail stays in the world: it is left behind as the missile moves on.
            var trail = EffectBurst.Create(t, "Trail", new Vector3(-0.32f, 0f, 0f), 2, new Color(0.9f, 0.9f, 0.92f, 0.85f), new Color(0.6f, 0.6f, 0.65f, 0f),
                0.2f, 0.35f, 1.1f, 0.3f, 40f);
            var emitter = trail.GetComponent<ParticleEmitter>()!;
            emitter.Emitting = true;
            emitter.RatePerSecond = 90f;
            emitter.EndSize = 0.5f;
            emitter.Direction = -Vector3.UnitX;

            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            go.AddComponent(new Missile { thisRigid = rb, ExplosionEffect = blast, ExplosionSound = sound });
            return go;
        });
    }

    private static Template ExplosionTemplate() => new("Explosion", parent =>
    {
        var go = new GameObject("Explosion");
        go.Transform.SetParent(parent, false);
        var fire = EffectBurst.Create(go.Transform, "Fire", Vector3.Zero, 60, new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.2f, 0.05f, 0f), 0.22f, 5f, 0.6f, -3f);
        fire.SetActive(true);
        var smoke = EffectBurst.Create(go.Transform, "Smoke", Vector3.Zero, 30, new Color(0.35f, 0.33f, 0.32f, 0.9f), new Color(0.6f, 0.6f, 0.62f, 0f), 0.35f, 2f, 1.6f, 0.5f);
        smoke.SetActive(true);
        var ball = PrimitiveRenderer.Create(go.Transform, "Fireball", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.3f), Vector3.One, new Color(1f, 0.7f, 0.2f, 0.85f));
        var look = ball.GetComponent<PrimitiveRenderer>()!;
        look.Emission = new Color(1f, 0.45f, 0.05f);
        look.Lit = false;
        ball.AddComponent(new FlashBall());
        return go;
    });

    /// <summary>The eco mode's panel on a mast above the oil tank, folded flat and hidden until eco mode.</summary>
    private static SolarPanel BuildSolarPanel(Transform oilTank)
    {
        var root = new GameObject("SolarPanel");
        root.Transform.SetParent(oilTank, false);
        root.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var t = root.Transform;
        PrimitiveRenderer.Create(t, "Mast", PrimitiveShape.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.08f, 0.7f, 0.08f), new Color(0.7f, 0.72f, 0.76f));
        var hinge = new GameObject("Hinge");
        hinge.Transform.SetParent(t, false);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.72f, 0f);
        var h = hinge.Transform;
        PrimitiveRenderer.Create(h, "Frame", PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.5f, 0.05f, 0.95f), new Color(0.78f, 0.8f, 0.84f));
        var cells = PrimitiveRenderer.Create(h, "Cells", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.03f, 0.85f), new Color(0.1f, 0.2f, 0.5f));
        cells.GetComponent<PrimitiveRenderer>()!.Emission = new Color(0.02f, 0.06f, 0.16f);
        for (int i = 1; i < 4; i++)
            PrimitiveRenderer.Create(h, "Line", PrimitiveShape.Cube, new Vector3(-0.7f + i * 0.35f, 0.04f, 0f), new Vector3(0.015f, 0.01f, 0.85f), new Color(0.7f, 0.75f, 0.85f));
        PrimitiveRenderer.Create(h, "Line", PrimitiveShape.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(1.4f, 0.01f, 0.015f), new Color(0.7f, 0.75f, 0.85f));
        var sun = PrimitiveRenderer.Create(t, "Sun", PrimitiveShape.Sphere, new Vector3(0.9f, 1.5f, 0f), new Vector3(0.22f), new Color(1f, 0.85f, 0.25f));
        sun.GetComponent<PrimitiveRenderer>()!.Emission = new Color(0.8f, 0.6f, 0.1f);
        var panel = root.AddComponent(new SolarPanel { Board = h });
        root.SetActive(false);
        return panel;
    }

    private static RvDrillBoost BuildDrillBoost(Transform canvas)
    {
        var button = UiKit.Button(canvas, "DrillBoost", UiKit.Tr("Boost_SuperDrill", "SUPER DRILL"), UiKitButtonStyle.Special, UiKit.Center,
            new Vector2(RvDrillBoost.MENU_POSITION.X, -RvDrillBoost.MENU_POSITION.Y), new Vector2(300f, 104f), UiKitSizes.BUTTON_FONT * 0.8f);
        var face = button.Face!;
        var shine = UiKit.Burst(face, "Shine", new Color(1f, 0.9f, 0.4f, 0.45f), UiKit.Left, new Vector2(-20f, 0f), 90f);
        shine.Transform.SetSiblingIndex(0);
        var video = UiKit.VideoIcon(face, "Video", UiKit.TopLeft, new Vector2(8f, 6f), 32f);
        var timer = UiKit.Label(face, "Timer", UiKit.TrFormat("Generic_Seconds", "{0}s", RvDrillBoost.BOOST_SECONDS), UiKitSizes.BUTTON_FONT, UiKitTextLook.Shadow, Color.White);
        UiKit.LabelObject(timer).SetActive(false);
        var boost = new GameObject("RvDrillBoost").AddComponent(new RvDrillBoost
        {
            _button = button.GameObject,
            _adsPlayImage = video,
            _buttonText = UiKit.LabelObject(button.Label!),
            _timer = timer,
            _timerObject = UiKit.LabelObject(timer),
            _shine = shine,
        });
        button.Button!.OnClick.AddListener(boost.ButtonCliced);
        return boost;
    }
}
