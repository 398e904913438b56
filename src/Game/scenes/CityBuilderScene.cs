using System.Collections.Immutable;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.City;
using Borewall.Game.Feedback;
using static Borewall.Game.City.CityModelKit;

namespace Borewall.Game.Scenes;

/// <summary>
/// Builds the "CityBuilder" scene the way a scene editor would: a green island in the sea with a
/// road up its middle and eight building plots beside it, each plot carrying its building (stages,
/// construction site, selection ring, effects, decorations and pick box); the camera with its
/// pan and zoom; the manager with the city's sound and haptic players; and the interface (see
/// the Interface part).
/// </summary>
public static partial class CityBuilderScene
{
    /// <summary>Plot centres, world units, in the order of the catalog.</summary>
    public static readonly ImmutableArray<Vector3> PLOTS = [
        new(-3.6f, 0f, -4f), new(3.6f, 0f, -4f),
        new(-3.6f, 0f, 3f), new(3.6f, 0f, 3f),
        new(-3.6f, 0f, 10f), new(3.6f, 0f, 10f),
        new(-3.6f, 0f, 17f), new(3.6f, 0f, 17f),
    ];

    public static readonly Vector3 CAMERA_START = new(0f, 17f, -12f);
    public const float CAMERA_PITCH_DEGREES = 52f;
    public static readonly Vector2 CAMERA_MIN = new(-5f, -17f);
    public static readonly Vector2 CAMERA_MAX = new(5f, 8f);

    /// <summary>What the builder made, for tests and tools.</summary>
    public sealed record Built(CityBuildingManager Manager, PanZoom PanZoom, Camera Camera, IReadOnlyList<CityBuildingElementHandler> Buildings,
        Interface Ui, CityCentrePick Pick);

    /// <summary>The objects of the last scene built (tests and tools read it).</summary>
    public static Built? Last => Runtime.Running?.Scenes.LastBuilt<Built>();

    public static void Build(Runtime runtime) => runtime.Scenes.Remember(BuildScene(runtime));

    public static Built BuildScene(Runtime runtime)
    {
        CityLayers.Define();
        var lighting = SceneLighting.Of(runtime);
        lighting.Direction = new Vector3(-0.4f, -0.85f, 0.35f);

        var camera = BuildCamera();
        BuildIsland();

        var managerGo = new GameObject("Manager");
        managerGo.AddComponent<GameProperties>();
        var catalog = CityBuildingCatalog.Of(runtime);
        var manager = managerGo.AddComponent(new CityBuildingManager
        {
            LayerMask = CityLayers.Mask,
            GemSprite = CityIcons.GemSprite(),
            CashSprite = CityIcons.CoinSprite(),
        });

        var ui = BuildInterface(manager, catalog);
        var feedback = FeedbackBuilder.Build(null, managerGo, new[] { ui.Canvas.Transform, ui.PopupCanvas.Transform });
        manager.Sounds.AddRange(new[] { feedback.GameplaySounds, feedback.UISounds });
        manager.Haptic = feedback.GameplayHaptic;
        manager.UIAudio = feedback.UIAudio;
        manager.GameplayAudio = feedback.GameplayAudio;

        var buildings = new List<CityBuildingElementHandler>();
        var city = new GameObject("City");
        for (int i = 0; i < catalog.Buildings.Count && i < PLOTS.Length; i++)
            buildings.Add(BuildPlot(city.Transform, catalog.Buildings[i], PLOTS[i], ui));

        var panZoom = camera.GameObject.AddComponent(new PanZoom
        {
            MinCamPos = CAMERA_MIN,
            MaxCamPos = CAMERA_MAX,
            XMultiply = 1.1f,
            YMultiply = 1.6f,
            ScrollMultiply = 1800f,
            SnapMultiply = 3f,
        });
        BuildIslands(ui, camera);
        // Keys and a pad open the building nearest the middle of the view.
        var pickGo = Borewall.Game.UI.UiKit.Create("CentrePick", ui.Tooltips);
        Borewall.Game.UI.UiKit.Place(pickGo, Borewall.Game.UI.UiKit.Center, Vector2.Zero, new Vector2(CityCentrePick.SIDE, CityCentrePick.SIDE));
        var pick = pickGo.AddComponent(new CityCentrePick { Buildings = buildings, View = panZoom, PanelButton = ui.UpgradeButton.Button, FocusWhereUncovered = true });
        return new Built(manager, panZoom, camera, buildings, ui, pick);
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = CAMERA_START;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CAMERA_PITCH_DEGREES * MathF.PI / 180f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 150f;
        camera.BackgroundColor = Color.FromHex("7FD3F5");
        go.AddComponent(new CityCameraFraming { RestDistance = CAMERA_START.Y / MathF.Sin(CAMERA_PITCH_DEGREES * MathF.PI / 180f) });
        return camera;
    }

    /// <summary>The island: sea, beach, grass, the road with its lamps and the trees along the shore.</summary>
    private static void BuildIsland()
    {
        var island = new GameObject("Island").Transform;
        Box(island, new Vector3(0f, -0.8f, 6f), new Vector3(120f, 0.4f, 140f), Color.FromHex("3FA9E0"));
        Box(island, new Vector3(0f, -0.35f, 6.5f), new Vector3(19f, 0.6f, 34f), Sand);
        Box(island, new Vector3(0f, -0.12f, 6.5f), new Vector3(17.4f, 0.24f, 32.4f), Grass);
        // The road up the middle, with kerbs and lamps.
        Box(island, new Vector3(0f, 0.01f, 6.5f), new Vector3(2.2f, 0.04f, 31f), Color.FromHex("8E8A9C"));
        for (int i = 0; i < 12; i++) Box(island, new Vector3(0f, 0.04f, -8f + i * 2.6f), new Vector3(0.16f, 0.02f, 1.1f), White);
        for (int i = 0; i < 5; i++)
        {
            float z = -7.5f + i * 7f;
            for (int side = -1; side <= 1; side += 2)
            {
                Cylinder(island, new Vector3(side * 1.4f, 0.8f, z), 0.1f, 1.6f, Dark);
                Glow(Sphere(island, new Vector3(side * 1.4f, 1.7f, z), 0.3f, Color.FromHex("FFF2B0")), Color.FromHex("FFD54F") * 0.6f);
            }
        }
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float z = -9f + i * 1.25f;
            float x = (i % 2 == 0 ? -1f : 1f) * (7.3f + (float)rng.NextDouble() * 0.6f);
            if (i % 3 == 0) Fir(island, new Vector3(x, 0f, z), 0.9f + (float)rng.NextDouble() * 0.3f);
            else Tree(island, new Vector3(x, 0f, z), 0.8f + (float)rng.NextDouble() * 0.3f);
        }
        // Rocks in the sea and a little pier.
        Sphere(island, new Vector3(-11f, -0.5f, 2f), 1.6f, Stone);
        Sphere(island, new Vector3(10.5f, -0.5f, 14f), 1.2f, StoneDark);
        Box(island, new Vector3(6f, -0.05f, -11f), new Vector3(1.2f, 0.12f, 4f), Wood);
        StaticBatch.Combine(island);
    }

    /// <summary>One plot: pad, pick box, the building's stages, its construction site, marks and effects, decorations and bubbles.</summary>
    private static CityBuildingElementHandler BuildPlot(Transform city, CityBuildingElementData data, Vector3 at, Interface ui)
    {
        var root = new GameObject("Building " + data.ID) { Layer = CityLayers.Building };
        root.Transform.SetParent(city, false);
        root.Transform.LocalPosition = at;
        var t = root.Transform;
        Box(t, new Vector3(0f, 0.03f, 0f), new Vector3(4.6f, 0.06f, 4.6f), Color.FromHex("D9C7A0"));
        var pad = Box(t, new Vector3(0f, 0.05f, 0f), new Vector3(4.2f, 0.06f, 4.2f), Color.FromHex("A7D98A"));
        _ = pad;
        root.AddComponent(new BoxCollider { Size = new Vector3(4.6f, 4.5f, 4.6f), Center = new Vector3(0f, 2.25f, 0f) });

        var template = CityBuildingModels.VisualTemplate(data.ID);
        var visualGo = template.Instantiate(t);
        var visual = visualGo.GetComponent<CityBuildingVisualHandler>()!;

        var locked = ConstructionSite(t, out var bricks);
        var selection = new GameObject("Selection");
        selection.Transform.SetParent(t, false);
        var ring = Part(selection.Transform, PrimitiveShape.Torus, new Vector3(0f, 0.12f, 0f), new Vector3(5f, 5f, 0.22f), Gold);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Glow(ring, Gold * 0.5f);

        var unlockFx = BurstFX(t);
        var x2 = new GameObject("X2FX");
        x2.Transform.SetParent(t, false);
        var x2Ring = Part(x2.Transform, PrimitiveShape.Torus, new Vector3(0f, 0.3f, 0f), new Vector3(4.2f, 4.2f, 0.15f), Orange);
        x2Ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Glow(x2Ring, Orange * 0.8f);
        var sparkle = x2.AddComponent(new ParticleEmitter
        {
            RatePerSecond = 12f, LifetimeSeconds = 1.2f, MinSpeed = 0.6f, MaxSpeed = 1.4f, SpreadAngle = 25f,
            Gravity = Vector3.Zero, StartColor = Gold, EndColor = Gold.WithAlpha(0f), StartSize = 0.22f, EndSize = 0.05f,
        });
        _ = sparkle;
        x2.SetActive(false);

        var anchor = new GameObject("TooltipAnchor");
        anchor.Transform.SetParent(t, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        var (collect, unlock) = BuildTooltips(ui, data, anchor.Transform);

        var handler = root.AddComponent(new CityBuildingElementHandler
        {
            Visual = visual,
            VisualTemplate = template,
            LockedDock = locked,
            SelectionVisual = selection,
            UnlockToolTip = unlock,
            CollectToolTip = collect,
            Data = data,
            UnlockFX = unlockFx,
            X2FX = x2,
        });
        handler.LockedBricks.AddRange(bricks);
        collect.Handler = handler;
        unlock.Handler = handler;
        Decorations(t, data);
        return handler;
    }

    /// <summary>The site of a building not built yet: a fence, a sign, cones and one of three heaps of material.</summary>
    private static GameObject ConstructionSite(Transform plot, out List<GameObject> bricks)
    {
        var site = new GameObject("LockedDock");
        site.Transform.SetParent(plot, false);
        var s = site.Transform;
        var striped = Color.FromHex("FFB300");
        Fence(s, new Vector3(-2f, 0f, -2f), 4f, striped);
        Fence(s, new Vector3(-2f, 0f, 2f), 4f, striped);
        foreach (var x in new[] { -2f, 2f })
        {
            var side = new GameObject("Side");
            side.Transform.SetParent(s, false);
            side.Transform.LocalPosition = new Vector3(x, 0f, 2f);
            side.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            Fence(side.Transform, Vector3.Zero, 4f, striped);
        }
        Cylinder(s, new Vector3(1.2f, 0.5f, -1.2f), 0.1f, 1f, Wood);
        Box(s, new Vector3(1.2f, 1.05f, -1.25f), new Vector3(1f, 0.6f, 0.06f), Color.FromHex("FFD54F"));
        Box(s, new Vector3(1.2f, 1.05f, -1.29f), new Vector3(0.7f, 0.12f, 0.02f), Dark);
        for (int i = 0; i < 3; i++)
        {
            Cone(s, new Vector3(-1.4f + i * 0.5f, 0.3f, -1.4f), 0.35f, 0.6f, Orange);
            Cylinder(s, new Vector3(-1.4f + i * 0.5f, 0.32f, -1.4f), 0.26f, 0.08f, White);
        }
        bricks = new List<GameObject>();
        var brickHeap = new GameObject("Bricks");
        brickHeap.Transform.SetParent(s, false);
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 4 - layer; i++)
                Box(brickHeap.Transform, new Vector3(-0.6f + i * 0.42f + layer * 0.21f, 0.12f + layer * 0.22f, 0.4f), new Vector3(0.4f, 0.2f, 0.8f), Brick);
        bricks.Add(brickHeap);
        var crates = new GameObject("Crates");
        crates.Transform.SetParent(s, false);
        Box(crates.Transform, new Vector3(-0.4f, 0.35f, 0.5f), new Vector3(0.7f, 0.7f, 0.7f), Wood);
        Box(crates.Transform, new Vector3(0.4f, 0.3f, 0.3f), new Vector3(0.6f, 0.6f, 0.6f), Wood, 25f);
        Box(crates.Transform, new Vector3(-0.3f, 0.95f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f), WoodDark, -15f);
        bricks.Add(crates);
        var sand = new GameObject("Sand");
        sand.Transform.SetParent(s, false);
        Cone(sand.Transform, new Vector3(0f, 0.45f, 0.5f), 1.8f, 0.9f, Sand);
        Cylinder(sand.Transform, new Vector3(0.6f, 0.8f, 0.3f), 0.06f, 1.3f, Wood).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Box(sand.Transform, new Vector3(0.95f, 0.2f, 0.3f), new Vector3(0.3f, 0.35f, 0.05f), StoneDark, 0f);
        bricks.Add(sand);
        // Each heap apart (one is shown at a time), then the rest of the site.
        foreach (var heap in bricks) StaticBatch.Combine(heap.Transform);
        StaticBatch.Combine(s);
        return site;
    }

    private static GameObject BurstFX(Transform plot)
    {
        var fx = new GameObject("UnlockFX");
        fx.Transform.SetParent(plot, false);
        fx.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var emitter = fx.AddComponent(new ParticleEmitter
        {
            Emitting = false, LifetimeSeconds = 1.1f, MinSpeed = 3f, MaxSpeed = 6f, SpreadAngle = 55f,
            Gravity = new Vector3(0f, -7f, 0f), StartColor = Color.FromHex("FFE27A"), EndColor = Color.FromHex("FF8F3C").WithAlpha(0f),
            StartSize = 0.3f, EndSize = 0.08f,
        });
        fx.AddComponent(new CityBurstFX { Emitter = emitter });
        fx.SetActive(false);
        return fx;
    }

    /// <summary>Trees and lamps around a plot that come out once its building is unlocked.</summary>
    private static void Decorations(Transform plot, CityBuildingElementData data)
    {
        var corners = new[] { new Vector3(-2.05f, 0f, 2.05f), new Vector3(2.05f, 0f, 2.05f) };
        for (int i = 0; i < corners.Length; i++)
        {
            var deco = new GameObject("Decoration " + i);
            deco.Transform.SetParent(plot, false);
            deco.Transform.LocalPosition = corners[i];
            if ((data.ID.Length + i) % 2 == 0) Tree(deco.Transform, Vector3.Zero, 0.7f);
            else Fir(deco.Transform, Vector3.Zero, 0.75f);
            StaticBatch.Combine(deco.Transform);
            deco.AddComponent(new CityBuildingDecorationHandler { Data = data });
        }
        var lamp = new GameObject("Decoration Lamp");
        lamp.Transform.SetParent(plot, false);
        lamp.Transform.LocalPosition = new Vector3(plot.LocalPosition.X < 0f ? 2.15f : -2.15f, 0f, -2.15f);
        Cylinder(lamp.Transform, new Vector3(0f, 0.6f, 0f), 0.08f, 1.2f, Dark);
        Glow(Sphere(lamp.Transform, new Vector3(0f, 1.3f, 0f), 0.26f, Color.FromHex("FFF2B0")), Color.FromHex("FFD54F") * 0.6f);
        StaticBatch.Combine(lamp.Transform);
        lamp.AddComponent(new CityBuildingDecorationHandler { Data = data });
    }
}
