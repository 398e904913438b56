using System.Collections.Frozen;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using static Borewall.Game.City.CityModelKit;

namespace Borewall.Game.City;

/// <summary>
/// The city's buildings, modelled from primitives: for each building a builder of its stages,
/// each stage a complete model that adds to the one before (more floors, a roof, lights, a
/// garden, a flag), so every level looks like a step up. A building stands on a 4 × 4 plot
/// centred on its origin, its front toward −z.
/// </summary>
public static class CityBuildingModels
{
    /// <summary>A building's look: how many stages it has and how to build one.</summary>
    public sealed record Model(int Stages, Action<Transform, int> BuildStage);

    public static readonly IReadOnlyDictionary<string, Model> ById = new Dictionary<string, Model>
    {
        ["Cottage"] = new(4, Cottage),
        ["Bakery"] = new(4, Bakery),
        ["Workshop"] = new(4, Workshop),
        ["GemMine"] = new(4, GemMine),
        ["ClockTower"] = new(4, ClockTower),
        ["Windmill"] = new(4, Windmill),
        ["Lighthouse"] = new(4, Lighthouse),
        ["Castle"] = new(5, Castle),
    }.ToFrozenDictionary();

    /// <summary>A template of the building's visual: "Visual" › "Anim" › one "Stage n" per level, all hidden but stage 0.</summary>
    public static Template VisualTemplate(string id)
    {
        var model = ById[id];
        return new Template(id + "Visual", parent =>
        {
            var root = new GameObject("Visual");
            root.Transform.SetParent(parent, false);
            var anim = new GameObject(CityBuildingVisualHandler.ANIM_NAME);
            anim.Transform.SetParent(root.Transform, false);
            for (int stage = 0; stage < model.Stages; stage++)
            {
                var go = new GameObject("Stage " + stage);
                go.Transform.SetParent(anim.Transform, false);
                model.BuildStage(go.Transform, stage);
                // A stage never moves against itself: one mesh per lighting instead of a draw per part.
                StaticBatch.Combine(go.Transform);
                go.SetActive(stage == 0);
            }
            root.AddComponent(new CityBuildingVisualHandler { Anim = anim.Transform });
            return root;
        });
    }

    // A small home: a hut, then a cottage with a chimney, a two-floor house, a villa with a garden.
    private static void Cottage(Transform t, int stage)
    {
        float w = stage >= 2 ? 3f : 2.4f, d = 2.2f;
        float h = stage switch { 0 => 1.2f, 1 => 1.5f, _ => 2.7f };
        Box(t, new Vector3(0f, 0.08f, 0f), new Vector3(w + 0.4f, 0.16f, d + 0.4f), StoneDark);
        Box(t, new Vector3(0f, h / 2f + 0.16f, 0f), new Vector3(w, h, d), stage == 0 ? Wood : WallWarm);
        GableRoof(t, Vector3.Zero, w, d, h + 0.16f, stage == 0 ? WoodDark : RoofRed);
        Door(t, stage >= 2 ? -0.6f : 0f, -d / 2f);
        Windows(t, stage >= 2 ? 0.5f : 0.7f, stage >= 2 ? 0.8f : 0f, 0.75f, -d / 2f, stage >= 2 ? 2 : 1, stage >= 3);
        if (stage == 0) Box(t, new Vector3(-0.5f, 0.9f, -d / 2f - 0.02f), new Vector3(0.5f, 0.4f, 0.06f), WoodDark);
        if (stage >= 1)
        {
            Box(t, new Vector3(w * 0.3f, h + 1.1f, 0.3f), new Vector3(0.35f, 1f, 0.35f), Brick);
            Box(t, new Vector3(w * 0.3f, h + 1.63f, 0.3f), new Vector3(0.45f, 0.1f, 0.45f), StoneDark);
        }
        if (stage >= 2) Windows(t, 0f, 1.6f, 2.05f, -d / 2f, 3, stage >= 3, 0.4f);
        if (stage >= 3)
        {
            Box(t, new Vector3(0f, 0.02f, -1.7f), new Vector3(3.8f, 0.04f, 0.6f), Grass);
            Fence(t, new Vector3(-1.9f, 0f, -1.95f), 3.8f, White);
            Tree(t, new Vector3(1.75f, 0f, 1.4f), 0.8f);
            Sphere(t, new Vector3(-1.5f, 0.25f, -1.6f), 0.45f, Red);
            Sphere(t, new Vector3(1.4f, 0.25f, -1.6f), 0.45f, Color.FromHex("F48FB1"));
        }
    }

    // A bakery: a stall, a shop with an awning, a bigger bakery with an oven chimney, a corner café with a giant bun.
    private static void Bakery(Transform t, int stage)
    {
        if (stage == 0)
        {
            Box(t, new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 1.2f), Wood);
            for (int i = -1; i <= 1; i++) Sphere(t, new Vector3(i * 0.6f, 1.12f, -0.2f), 0.32f, Orange);
            for (int x = -1; x <= 1; x += 2) Cylinder(t, new Vector3(x * 1f, 1.2f, 0.5f), 0.1f, 2.4f, WoodDark);
            Box(t, new Vector3(0f, 2.4f, 0.1f), new Vector3(2.6f, 0.1f, 1.6f), RoofRed);
            return;
        }
        float w = stage >= 2 ? 3.2f : 2.6f, d = 2.4f, h = stage >= 2 ? 2.6f : 1.8f;
        Box(t, new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), Wall);
        Box(t, new Vector3(0f, h + 0.1f, 0f), new Vector3(w + 0.2f, 0.2f, d + 0.2f), Brick);
        Box(t, new Vector3(0f, 0.6f, -d / 2f - 0.05f), new Vector3(w * 0.6f, 0.8f, 0.06f), Glass);
        // The striped awning over the window.
        for (int i = 0; i < 6; i++)
            Box(t, new Vector3(-w * 0.35f + i * w * 0.14f, 1.25f, -d / 2f - 0.35f), new Vector3(w * 0.14f, 0.1f, 0.7f), i % 2 == 0 ? Red : White, 0f)
                .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        Door(t, w * 0.38f, -d / 2f, 1f, RoofRed);
        if (stage >= 2)
        {
            Windows(t, 0f, w * 0.6f, 2f, -d / 2f, 3, stage >= 3, 0.42f);
            Box(t, new Vector3(-w * 0.3f, h + 0.8f, 0.4f), new Vector3(0.5f, 1.4f, 0.5f), Brick);
            Sphere(t, new Vector3(-w * 0.3f, h + 1.75f, 0.4f), 0.5f, White.WithAlpha(1f));
            Sphere(t, new Vector3(-w * 0.3f + 0.25f, h + 2.15f, 0.5f), 0.38f, White);
        }
        if (stage >= 3)
        {
            Cylinder(t, new Vector3(w * 0.2f, h + 0.45f, 0f), 1.4f, 0.5f, Orange);
            Sphere(t, new Vector3(w * 0.2f, h + 0.75f, 0f), 1.4f, Color.FromHex("E39A4C"));
            for (int x = -1; x <= 1; x += 2)
            {
                Cylinder(t, new Vector3(x * 1.3f, 0.35f, -1.9f), 0.6f, 0.06f, White).Transform.LocalPosition += new Vector3(0f, 0.35f, 0f);
                Cylinder(t, new Vector3(x * 1.3f, 0.35f, -1.9f), 0.08f, 0.7f, StoneDark);
                Cone(t, new Vector3(x * 1.3f, 1.5f, -1.9f), 1f, 0.5f, x < 0 ? Red : RoofBlue);
                Cylinder(t, new Vector3(x * 1.3f, 1f, -1.9f), 0.05f, 1f, StoneDark);
            }
        }
    }

    // The drill workshop: a shed, a garage with a drill bit sign, a workshop with a crane, a factory with a glowing furnace.
    private static void Workshop(Transform t, int stage)
    {
        float w = 2.4f + stage * 0.3f, d = 2.4f, h = 1.3f + stage * 0.35f;
        Box(t, new Vector3(0f, 0.06f, 0f), new Vector3(3.8f, 0.12f, 3.6f), StoneDark);
        Box(t, new Vector3(0f, h / 2f + 0.12f, 0f), new Vector3(w, h, d), stage == 0 ? Wood : Stone);
        Box(t, new Vector3(0f, h + 0.2f, 0f), new Vector3(w + 0.15f, 0.16f, d + 0.15f), stage == 0 ? WoodDark : RoofBlue);
        Box(t, new Vector3(0f, 0.6f, -d / 2f - 0.03f), new Vector3(w * 0.55f, 0.95f, 0.06f), StoneDark);
        for (int i = 0; i < 4; i++) Box(t, new Vector3(0f, 0.25f + i * 0.23f, -d / 2f - 0.07f), new Vector3(w * 0.55f, 0.04f, 0.04f), Dark);
        if (stage >= 1)
        {
            // The drill bit sign on the roof.
            Cylinder(t, new Vector3(0f, h + 0.6f, 0f), 0.5f, 0.6f, Gold);
            Cone(t, new Vector3(0f, h + 1.25f, 0f), 0.5f, 0.7f, Orange).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            Windows(t, w * 0.38f, 0f, h * 0.6f, -d / 2f, 1, stage >= 3, 0.4f);
        }
        if (stage >= 2)
        {
            Box(t, new Vector3(1.6f, 1.6f, 1f), new Vector3(0.25f, 3.2f, 0.25f), Gold);
            Box(t, new Vector3(0.9f, 3.15f, 1f), new Vector3(1.7f, 0.2f, 0.2f), Gold);
            Cylinder(t, new Vector3(0.2f, 2.6f, 1f), 0.04f, 1f, Dark);
            Box(t, new Vector3(0.2f, 2f, 1f), new Vector3(0.4f, 0.3f, 0.4f), Orange);
            Box(t, new Vector3(-1.4f, 0.35f, -1.5f), new Vector3(0.6f, 0.6f, 0.6f), Wood);
            Box(t, new Vector3(-1.4f, 0.95f, -1.5f), new Vector3(0.5f, 0.5f, 0.5f), Wood, 20f);
        }
        if (stage >= 3)
        {
            Cylinder(t, new Vector3(-w * 0.3f, h + 1.2f, 0.5f), 0.5f, 2.2f, Brick);
            Cylinder(t, new Vector3(-w * 0.3f, h + 2.35f, 0.5f), 0.62f, 0.15f, Dark);
            Glow(Box(t, new Vector3(-w * 0.3f, 0.5f, -d / 2f - 0.05f), new Vector3(0.6f, 0.5f, 0.06f), Orange), Color.FromHex("FF6A00") * 0.8f);
            for (int i = 0; i < 3; i++) Cylinder(t, new Vector3(1.3f - i * 0.45f, 0.35f, -1.6f), 0.4f, 0.7f, i == 1 ? Red : RoofBlue);
        }
    }

    // The gem mine: a hole with a cart, a timbered entrance, a lift tower, a crystal cavern glowing with gems.
    private static void GemMine(Transform t, int stage)
    {
        Cone(t, new Vector3(0f, 0.9f + stage * 0.2f, 0.6f), 3.6f, 1.8f + stage * 0.4f, Dirt);
        Cone(t, new Vector3(-1f, 0.6f, 1f), 2f, 1.2f, Color.FromHex("A07248"));
        Box(t, new Vector3(0f, 0.55f, -0.75f), new Vector3(1f, 1.1f, 0.1f), Dark);
        for (int x = -1; x <= 1; x += 2) Box(t, new Vector3(x * 0.6f, 0.65f, -0.85f), new Vector3(0.18f, 1.3f, 0.18f), Wood);
        Box(t, new Vector3(0f, 1.35f, -0.85f), new Vector3(1.5f, 0.2f, 0.22f), Wood);
        // Rails out of the mine, and a cart.
        for (int x = -1; x <= 1; x += 2) Box(t, new Vector3(x * 0.3f, 0.04f, -1.5f), new Vector3(0.06f, 0.06f, 1.6f), StoneDark);
        Box(t, new Vector3(0f, 0.4f, -1.6f), new Vector3(0.8f, 0.45f, 0.6f), StoneDark);
        for (int i = 0; i < 2 + stage; i++)
            Glow(Sphere(t, new Vector3(-0.25f + 0.2f * (i % 3), 0.7f, -1.6f + 0.12f * (i / 3)), 0.25f, Gem), GemDeep * 0.6f);
        if (stage >= 1)
        {
            Glow(Sphere(t, new Vector3(-0.95f, 1.4f, -0.9f), 0.25f, Color.FromHex("FFE08A")), Color.FromHex("FFB84D") * 0.8f);
            Flag(t, new Vector3(0.2f, 1.9f + stage * 0.4f, 0.6f), 1f, RoofBlue);
        }
        if (stage >= 2)
        {
            for (int x = -1; x <= 1; x += 2) Box(t, new Vector3(1.5f + x * 0.3f, 1.6f, -0.2f), new Vector3(0.12f, 3.2f, 0.12f), Wood);
            Box(t, new Vector3(1.5f, 3.2f, -0.2f), new Vector3(0.9f, 0.15f, 0.3f), Wood);
            Cylinder(t, new Vector3(1.5f, 3.35f, -0.2f), 0.6f, 0.12f, StoneDark).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Box(t, new Vector3(1.5f, 1.2f, -0.2f), new Vector3(0.5f, 0.4f, 0.5f), Orange);
        }
        if (stage >= 3)
        {
            var crystals = new[] { new Vector3(-1.4f, 0f, -0.6f), new Vector3(-1.7f, 0f, 0f), new Vector3(1.6f, 0f, -1.3f), new Vector3(0.9f, 0f, -1.7f) };
            foreach (var c in crystals)
            {
                var g = Glow(Cone(t, c + new Vector3(0f, 0.5f, 0f), 0.45f, 1f, Gem), GemDeep * 0.7f);
                g.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, c.X * 0.15f);
            }
            Glow(Cone(t, new Vector3(0f, 3.3f, 0.6f), 0.8f, 1.2f, Gem), GemDeep * 0.8f);
        }
    }

    // The clock tower: a stone plinth, a tower, a clock and spire, a golden bell tower with banners.
    private static void ClockTower(Transform t, int stage)
    {
        Box(t, new Vector3(0f, 0.3f, 0f), new Vector3(2.6f, 0.6f, 2.6f), StoneDark);
        float h = stage switch { 0 => 1.2f, 1 => 3f, 2 => 4f, _ => 4.6f };
        Box(t, new Vector3(0f, 0.6f + h / 2f, 0f), new Vector3(1.8f, h, 1.8f), stage == 0 ? Stone : WallWarm);
        Door(t, 0f, -0.9f, 1f);
        if (stage == 0)
        {
            // Scaffolding around the first floor.
            for (int x = -1; x <= 1; x += 2)
                for (int z = -1; z <= 1; z += 2)
                    Box(t, new Vector3(x * 1.1f, 1.4f, z * 1.1f), new Vector3(0.1f, 2.8f, 0.1f), Wood);
            Box(t, new Vector3(0f, 2.1f, -1.1f), new Vector3(2.3f, 0.1f, 0.1f), Wood);
            return;
        }
        float top = 0.6f + h;
        Windows(t, 0f, 0f, 2f, -0.9f, 1, stage >= 3, 0.4f);
        Box(t, new Vector3(0f, top + 0.1f, 0f), new Vector3(2.1f, 0.2f, 2.1f), Brick);
        if (stage >= 2)
        {
            Cylinder(t, new Vector3(0f, top - 0.9f, -0.92f), 1.2f, 0.08f, White).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Box(t, new Vector3(0f, top - 0.75f, -1f), new Vector3(0.08f, 0.4f, 0.04f), Dark);
            Box(t, new Vector3(0.12f, top - 0.9f, -1f), new Vector3(0.3f, 0.07f, 0.04f), Dark);
            Cone(t, new Vector3(0f, top + 1f, 0f), 2.2f, 1.8f, RoofBlue);
        }
        else Cone(t, new Vector3(0f, top + 0.7f, 0f), 2.2f, 1.2f, RoofBlue);
        if (stage >= 3)
        {
            Glow(Sphere(t, new Vector3(0f, top + 2.05f, 0f), 0.35f, Gold), Gold * 0.3f);
            for (int x = -1; x <= 1; x += 2)
            {
                Flag(t, new Vector3(x * 1.15f, 0.6f, -1.15f), 1.8f, x < 0 ? Red : Gold);
                Fir(t, new Vector3(x * 1.6f, 0f, 1.4f), 0.8f);
            }
        }
    }

    // The windmill: a stump with sails on the ground, a wooden mill, a stone mill with big sails, a mill with a field of wheat.
    private static void Windmill(Transform t, int stage)
    {
        float h = stage == 0 ? 1.2f : stage == 1 ? 2.6f : 3.4f;
        Cylinder(t, new Vector3(0f, h / 2f, 0.3f), stage >= 2 ? 1.9f : 1.6f, h, stage >= 2 ? Stone : Wood);
        Cone(t, new Vector3(0f, h + 0.5f, 0.3f), 2.1f, 1f, RoofRed);
        Door(t, 0f, 0.3f - (stage >= 2 ? 0.95f : 0.8f), 0.9f);
        float sail = stage switch { 0 => 1.2f, 1 => 1.6f, _ => 2.1f };
        var hub = stage == 0 ? new Vector3(1.3f, 0.3f, -0.6f) : new Vector3(0f, h + 0.1f, -0.7f);
        Sphere(t, hub, 0.35f, WoodDark);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var arm = Box(t, hub + dir * sail / 2f + new Vector3(0f, 0f, -0.05f), new Vector3(sail, 0.1f, 0.06f), WoodDark);
            var cloth = Box(t, hub + dir * sail * 0.6f + new Vector3(0f, 0f, -0.08f), new Vector3(sail * 0.7f, 0.42f, 0.03f), White);
            var turn = stage == 0
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            cloth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
            if (stage == 0)
            {
                // Lying on the grass, waiting to be raised.
                arm.Transform.LocalPosition = hub + new Vector3(dir.X, 0f, dir.Y) * sail / 2f;
                cloth.Transform.LocalPosition = hub + new Vector3(dir.X, 0.04f, dir.Y) * sail * 0.6f;
                arm.Transform.LocalRotation = turn;
                cloth.Transform.LocalRotation = turn;
            }
        }
        if (stage >= 1) Windows(t, 0f, 0f, h * 0.65f, 0.3f - (stage >= 2 ? 0.96f : 0.81f), 1, stage >= 3, 0.35f);
        if (stage >= 2)
        {
            Box(t, new Vector3(1.3f, 0.35f, -1.2f), new Vector3(0.5f, 0.7f, 0.5f), Sand);
            Box(t, new Vector3(1.3f, 0.8f, -1.2f), new Vector3(0.3f, 0.2f, 0.3f), Sand);
        }
        if (stage >= 3)
        {
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 5; col++)
                    Cylinder(t, new Vector3(-1.8f + col * 0.3f, 0.3f, -1f - row * 0.35f), 0.14f, 0.6f, Gold);
            Fence(t, new Vector3(-1.95f, 0f, -1.95f), 1.6f, Wood);
        }
    }

    // The lighthouse: a rocky base, a striped tower, a keeper's house, a lit lamp with a beam.
    private static void Lighthouse(Transform t, int stage)
    {
        Sphere(t, new Vector3(0f, 0f, 0.3f), 3.2f, StoneDark);
        Sphere(t, new Vector3(-1f, 0f, -0.8f), 1.6f, Stone);
        float bands = stage == 0 ? 1 : stage + 2;
        for (int i = 0; i < bands; i++)
            Cylinder(t, new Vector3(0f, 1.55f + i * 0.7f, 0.3f), 1.3f - i * 0.08f, 0.7f, i % 2 == 0 ? White : Red);
        float top = 1.2f + bands * 0.7f;
        if (stage == 0)
        {
            Box(t, new Vector3(0.9f, 1.5f, -0.6f), new Vector3(0.6f, 0.6f, 0.6f), Wood);
            Box(t, new Vector3(-0.8f, 1.2f, -0.2f), new Vector3(0.6f, 0.3f, 0.6f), Red);
            return;
        }
        Cylinder(t, new Vector3(0f, top + 0.1f, 0.3f), 1.4f, 0.15f, Dark);
        var lamp = Cylinder(t, new Vector3(0f, top + 0.5f, 0.3f), 0.8f, 0.7f, stage >= 3 ? Color.FromHex("FFF2B0") : Glass);
        if (stage >= 3) Glow(lamp, Color.FromHex("FFD54F") * 0.9f);
        Cone(t, new Vector3(0f, top + 1.15f, 0.3f), 1.1f, 0.6f, Red);
        if (stage >= 2)
        {
            Box(t, new Vector3(-1.3f, 1.6f, -0.7f), new Vector3(1.3f, 0.9f, 1f), Wall);
            GableRoof(t, new Vector3(-1.3f, 0f, -0.7f), 1.3f, 1f, 2.05f, RoofBlue);
            Door(t, -1.3f, -1.2f, 0.6f);
        }
        if (stage >= 3)
        {
            var beam = Glow(Cone(t, new Vector3(-1.4f, top + 0.5f, 0.3f), 0.9f, 2.2f, Color.FromHex("FFF59D").WithAlpha(0.5f)), Color.FromHex("FFF59D") * 0.5f);
            beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            Flag(t, new Vector3(0.9f, 1.2f, -0.8f), 1.2f, RoofBlue);
        }
    }

    // The castle: a wall, a keep, towers at the corners, turrets with roofs, a golden crown on top.
    private static void Castle(Transform t, int stage)
    {
        Box(t, new Vector3(0f, 0.5f, 0f), new Vector3(3.6f, 1f, 3.2f), Stone);
        for (int i = 0; i < 7; i++) Box(t, new Vector3(-1.65f + i * 0.55f, 1.15f, -1.55f), new Vector3(0.3f, 0.3f, 0.15f), Stone);
        Box(t, new Vector3(0f, 0.55f, -1.62f), new Vector3(0.9f, 1.1f, 0.06f), WoodDark);
        if (stage == 0) return;
        float keep = 1.2f + stage * 0.5f;
        Box(t, new Vector3(0f, 1f + keep / 2f, 0.3f), new Vector3(1.8f, keep, 1.8f), Stone);
        Windows(t, 0f, 0.7f, 1f + keep * 0.6f, -0.6f, 2, stage >= 4, 0.3f);
        for (int i = 0; i < 4; i++) Box(t, new Vector3(-0.7f + i * 0.47f, 1.15f + keep, -0.6f), new Vector3(0.25f, 0.3f, 0.15f), Stone);
        if (stage >= 2)
            for (int x = -1; x <= 1; x += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    float th = 2f + (stage >= 3 ? 0.6f : 0f);
                    Cylinder(t, new Vector3(x * 1.65f, th / 2f, z * 1.45f), 0.8f, th, StoneDark);
                    if (stage >= 3) Cone(t, new Vector3(x * 1.65f, th + 0.45f, z * 1.45f), 1f, 0.9f, RoofPurple);
                }
        if (stage >= 4)
        {
            Cone(t, new Vector3(0f, 1.6f + keep + 0.3f, 0.3f), 1.6f, 1.4f, RoofPurple);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.PI * 2f / 5f;
                Glow(Cone(t, new Vector3(MathF.Cos(a) * 0.3f, 1.6f + keep + 1.25f, 0.3f + MathF.Sin(a) * 0.3f), 0.22f, 0.4f, Gold), Gold * 0.3f);
            }
            Glow(Sphere(t, new Vector3(0f, 1.6f + keep + 1.15f, 0.3f), 0.3f, Gem), GemDeep * 0.5f);
            Flag(t, new Vector3(1.65f, 3.05f, -1.45f), 1f, Red);
            Flag(t, new Vector3(-1.65f, 3.05f, -1.45f), 1f, RoofBlue);
        }
    }
}
