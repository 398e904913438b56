using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Level;
using Borewall.Game.UI;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// Builds a gameplay scene's boosters: the spawner with its sphere and radii, the pickup template
/// (a glowing gift box with a turning halo and five hidden effects), the choice rule and the power
/// boost's countdown.
/// </summary>
public static class BoosterBuilder
{
    /// <summary>Radius of a pickup's trigger, world units.</summary>
    public const float PICKUP_RADIUS = 0.3f;
    /// <summary>Radius of the explosive's blast, world units (about eight cubes each way).</summary>
    public const float BLAST_RADIUS = 1.4f;

    private static readonly Color BOX = Color.FromHex("FFB423");
    private static readonly Color RIBBON = Color.FromHex("E8304A");
    private static readonly Color HALO = Color.FromHex("FFF27A");

    public sealed record Parts(BoosterSpawn Spawn, BoostConditions Conditions, PowerTimer Timer);

    /// <summary>Builds the booster objects at the scene root.</summary>
    public static Parts Build()
    {
        var spawnObject = new GameObject("BoosterSpawn");
        var sphere = spawnObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var spawn = spawnObject.AddComponent(new BoosterSpawn
        {
            // Inside the stick's reach at every length level: 70 % of the stick's length.
            _radiouses = Enumerable.Range(0, 9).Select(l => DrillRigBuilder.LengthForLevel(l) * 0.7f).ToArray(),
            _boosterBoj = new Template("Booster", BuildPickup),
        });
        var conditions = spawnObject.AddComponent<BoostConditions>();

        var timerObject = new GameObject("PowerTimer");
        var label = TextMesh3D.Create(timerObject.Transform, "Seconds", "", new Vector3(0f, 0.9f, -0.6f), 0.45f, Color.FromHex("FFE14D"));
        var timer = timerObject.AddComponent(new PowerTimer
        {
            _t = label,
            _start = Sparks(timerObject.Transform, "Start", Color.FromHex("FFE14D"), false),
            _finish = Sparks(timerObject.Transform, "Finish", Color.FromHex("9AD6FF"), false),
        });
        return new Parts(spawn, conditions, timer);
    }

    /// <summary>The pickup: tag "Booster", a sphere trigger, the <see cref="Booster"/> and its five effects in slot order.</summary>
    public static GameObject BuildPickup(Transform? parent)
    {
        var root = new GameObject("Booster") { Tag = "Booster" };
        root.Transform.SetParent(parent, false);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = PICKUP_RADIUS;
        trigger.IsTrigger = true;

        var look = new GameObject("Look");
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalScale = new Vector3(1.4f);
        look.AddComponent(new Rotate { eulerAngles = new Vector3(0f, 90f, 0f) });
        var box = PrimitiveRenderer.Create(look.Transform, "Box", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.34f), BOX);
        box.GetComponent<PrimitiveRenderer>()!.Emission = BOX * 0.35f;
        PrimitiveRenderer.Create(look.Transform, "RibbonX", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.36f, 0.08f, 0.36f), RIBBON);
        PrimitiveRenderer.Create(look.Transform, "RibbonY", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.08f, 0.36f, 0.36f), RIBBON);
        PrimitiveRenderer.Create(look.Transform, "BowL", PrimitiveShape.Sphere, new Vector3(-0.06f, 0.21f, 0f), new Vector3(0.1f, 0.08f, 0.08f), RIBBON);
        PrimitiveRenderer.Create(look.Transform, "BowR", PrimitiveShape.Sphere, new Vector3(0.06f, 0.21f, 0f), new Vector3(0.1f, 0.08f, 0.08f), RIBBON);

        var halo = PrimitiveRenderer.Create(root.Transform, "Halo", PrimitiveShape.Torus, Vector3.Zero, new Vector3(0.82f, 0.82f, 0.05f), HALO);
        var haloLook = halo.GetComponent<PrimitiveRenderer>()!;
        haloLook.Lit = false;
        halo.AddComponent(new Rotate { eulerAngles = new Vector3(0f, 0f, 120f) });
        var glow = Sparks(root.Transform, "Glow", HALO, true);
        glow.RatePerSecond = 8f;

        var effects = new GameObject[5];
        effects[0] = Effect(root.Transform, "Oil", e => e.AddComponent(new Multyplyer { _isOil = true }), Color.FromHex("3B2A1A"), "");
        effects[1] = Effect(root.Transform, "Cash", e => e.AddComponent(new Multyplyer { _isCash = true }), Color.FromHex("5BD44A"), "$");
        effects[2] = Effect(root.Transform, "Power", e => e.AddComponent(new Multyplyer { _isPower = true }), Color.FromHex("FFE14D"), "");
        effects[3] = Effect(root.Transform, "Multiplier", e => e.AddComponent(new Multyplyer { _isX = true }), Color.FromHex("FF8A3D"), "x");
        effects[4] = Effect(root.Transform, "Tnt", e =>
        {
            var blast = e.AddComponent<SphereCollider>();
            blast.Radius = BLAST_RADIUS;
            blast.IsTrigger = true;
            var flash = Sparks(e.Transform, "Flash", Color.FromHex("FF6A1F"), false);
            flash.SpreadAngle = 180f;
            flash.MaxSpeed = 6f;
            flash.StartSize = 0.2f;
            return e.AddComponent(new Tnt { _blast = blast, _flash = flash });
        }, Color.FromHex("FF6A1F"), "");
        root.AddComponent(new Booster { _boosters = effects });
        return root;
    }

    private static GameObject Effect(Transform parent, string name, Func<GameObject, Component> add, Color color, string text)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var label = TextMesh3D.Create(go.Transform, "Label", text, new Vector3(0f, 0.35f, -0.3f), 0.42f, color);
        var burst = Sparks(go.Transform, "Burst", color, true);
        burst.RatePerSecond = 30f;
        burst.SpreadAngle = 180f;
        var effect = add(go);
        if (effect is Multyplyer m) m._t = label;
        return go;
    }


    internal static ParticleEmitter Sparks(Transform parent, string name, Color color, bool emitting)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var fx = go.AddComponent<ParticleEmitter>();
        fx.Emitting = emitting;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        fx.Gravity = new Vector3(0f, -2f, 0f);
        fx.MinSpeed = 0.5f;
        fx.MaxSpeed = 2f;
        fx.SpreadAngle = 70f;
        fx.LifetimeSeconds = 0.7f;
        fx.StartSize = 0.08f;
        fx.EndSize = 0.02f;
        return fx;
    }
}
