using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Flow;

/// <summary>
/// Builds the transition parts of the "GamePlay_Transition" scene beside the wall: the glass coin
/// tube with its fill segments, lock and gates, the large coin and its burst, the head copy's
/// holder with its trail, the camera's three stops and the level-complete overlay, all under one
/// <see cref="TransitionAnimationController"/> (whose object survives the scene change).
/// </summary>
public static class TransitionBuilder
{
    public const float COIN_RADIUS = 0.5f;
    /// <summary>Inner width of the tube, world units.</summary>
    public const float TUBE_WIDTH = 1.5f;
    public const float TUBE_HEIGHT = 9f;
    /// <summary>Height of the tube's floor (the gates) above the controller.</summary>
    public const float TUBE_FLOOR = 4f;
    public const int PROGRESS_PARTS = 6;

    private static readonly Color GLASS = new(0.75f, 0.9f, 1f, 0.28f);
    private static readonly Color FRAME = Color.FromHex("3A4A6B");
    private static readonly Color GOLD = Color.FromHex("FFC93C");
    private static readonly Color FILL = Color.FromHex("5BD44A");

    public sealed record Parts(TransitionAnimationController Controller, TransitionMachine Machine, TransitionLock Lock);

    public static Parts Build()
    {
        var root = new GameObject("TransitionController");
        var t = root.Transform;
        Transform Marker(string name, Vector3 local)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(t, false);
            go.Transform.LocalPosition = local;
            return go.Transform;
        }
        var cameraStart = Marker("CameraStartPosition", new Vector3(0f, TUBE_FLOOR + 2f, -11f));
        var cameraAt = Marker("CameraPosition", new Vector3(0f, 0f, -10f));
        var cameraEnd = Marker("CameraEndPosition", new Vector3(0f, 5f, -9f));
        var start = Marker("HeadStart", new Vector3(0f, -6f, 0f));

        var tube = new GameObject("Tube");
        tube.Transform.SetParent(t, false);
        var tubeT = tube.Transform;
        float mid = TUBE_FLOOR + TUBE_HEIGHT / 2f;
        Wall(tubeT, "LeftWall", new Vector3(-TUBE_WIDTH / 2f - 0.1f, mid, 0f), new Vector3(0.2f, TUBE_HEIGHT, 1.2f));
        Wall(tubeT, "RightWall", new Vector3(TUBE_WIDTH / 2f + 0.1f, mid, 0f), new Vector3(0.2f, TUBE_HEIGHT, 1.2f));
        // Open at the front, so the coins inside are seen.
        PrimitiveRenderer.Create(tubeT, "RimLeft", PrimitiveShape.Cube, new Vector3(-TUBE_WIDTH / 2f, mid, -0.62f), new Vector3(0.08f, TUBE_HEIGHT, 0.06f), GLASS.WithAlpha(1f));
        PrimitiveRenderer.Create(tubeT, "RimRight", PrimitiveShape.Cube, new Vector3(TUBE_WIDTH / 2f, mid, -0.62f), new Vector3(0.08f, TUBE_HEIGHT, 0.06f), GLASS.WithAlpha(1f));
        PrimitiveRenderer.Create(tubeT, "Back", PrimitiveShape.Cube, new Vector3(0f, mid, 0.62f), new Vector3(TUBE_WIDTH + 0.4f, TUBE_HEIGHT, 0.04f), FRAME * 0.8f);
        PrimitiveRenderer.Create(tubeT, "Cap", PrimitiveShape.Cube, new Vector3(0f, TUBE_FLOOR + TUBE_HEIGHT + 0.15f, 0f), new Vector3(TUBE_WIDTH + 0.8f, 0.3f, 1.4f), FRAME);

        var left = Gate(tubeT, "LeftGate", -1f);
        var right = Gate(tubeT, "RightGate", 1f);
        var visual = new GameObject("LockVisual");
        visual.Transform.SetParent(tubeT, false);
        visual.Transform.LocalPosition = new Vector3(0f, TUBE_FLOOR - 0.5f, -0.9f);
        PrimitiveRenderer.Create(visual.Transform, "Body", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.7f, 0.55f, 0.25f), GOLD);
        var shackle = PrimitiveRenderer.Create(visual.Transform, "Shackle", PrimitiveShape.Torus, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.5f, 0.1f), Color.FromHex("B8BCC8"));
        var effect = PrimitiveRenderer.Create(tubeT, "UnlockGlow", PrimitiveShape.Sphere, new Vector3(0f, TUBE_FLOOR - 0.4f, -1f), new Vector3(0.6f), GOLD.WithAlpha(0.5f));
        effect.GetComponent<PrimitiveRenderer>()!.Lit = false;
        effect.SetActive(false);
        var lockAnimator = tube.AddComponent<Animator>();
        var tubeLock = tube.AddComponent(new TransitionLock { LeftGate = left, RightGate = right, UnlockEffect = effect, UnlockVisual = visual, Animator = lockAnimator });

        var parts = new List<GameObject>();
        float partHeight = TUBE_HEIGHT / PROGRESS_PARTS;
        for (int i = 0; i < PROGRESS_PARTS; i++)
        {
            var y = TUBE_FLOOR + partHeight * (i + 0.5f);
            PrimitiveRenderer.Create(tubeT, "Slot" + i, PrimitiveShape.Cube, new Vector3(-TUBE_WIDTH / 2f - 0.45f, y, -0.3f), new Vector3(0.22f, partHeight * 0.8f, 0.22f), FRAME);
            var part = PrimitiveRenderer.Create(tubeT, "Fill" + i, PrimitiveShape.Cube, new Vector3(-TUBE_WIDTH / 2f - 0.45f, y, -0.42f), new Vector3(0.2f, partHeight * 0.75f, 0.05f), FILL);
            part.GetComponent<PrimitiveRenderer>()!.Emission = FILL * 0.6f;
            parts.Add(part);
        }
        var spawn = new GameObject("CoinSpawn");
        spawn.Transform.SetParent(tubeT, false);
        spawn.Transform.LocalPosition = new Vector3(0f, TUBE_FLOOR + TUBE_HEIGHT - 0.8f, 0f);
        var machine = tube.AddComponent(new TransitionMachine
        {
            ProgressParts = parts,
            _coinTemplate = new Template("TransitionCoin", BuildCoin),
            _spawnPoint = spawn.Transform,
        });

        var holder = new GameObject("HeadParent");
        holder.Transform.SetParent(t, false);
        var trail = new GameObject("Trail");
        trail.Transform.SetParent(holder.Transform, false);
        var fx = trail.AddComponent<ParticleEmitter>();
        fx.RatePerSecond = 60f;
        fx.Direction = -Vector3.UnitY;
        fx.SpreadAngle = 25f;
        fx.Gravity = Vector3.Zero;
        fx.StartColor = GOLD;
        fx.EndColor = GOLD.WithAlpha(0f);
        fx.StartSize = 0.3f;
        fx.EndSize = 0.05f;
        fx.LifetimeSeconds = 0.6f;
        trail.SetActive(false);

        var controller = root.AddComponent(new TransitionAnimationController
        {
            CameraStartPosition = cameraStart,
            CameraPosition = cameraAt,
            CameraEndPosition = cameraEnd,
            startPosition = start,
            headParent = holder,
            lockAnim = lockAnimator,
            Machine = machine,
            CoinExplosionEffect = new Template("CoinBurst", BuildBurst),
            TrailEffect = trail,
            tubeObject = tube,
            gameCompleteCanvas = BuildCompleteCanvas(),
        });
        root.AddComponent<TransitionPlacement>();
        return new Parts(controller, machine, tubeLock);
    }

    private static void Wall(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = PrimitiveRenderer.Create(parent, name, PrimitiveShape.Cube, position, size, FRAME);
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject Gate(Transform parent, string name, float side)
    {
        // Hinged at the tube's front or back edge: turning about x swings the plate down.
        var hinge = new GameObject(name);
        hinge.Transform.SetParent(parent, false);
        hinge.Transform.LocalPosition = new Vector3(0f, TUBE_FLOOR, side * 0.6f);
        var plate = PrimitiveRenderer.Create(hinge.Transform, "Plate", PrimitiveShape.Cube, new Vector3(0f, -0.1f, -side * 0.3f), new Vector3(TUBE_WIDTH + 0.2f, 0.2f, 0.6f), GOLD * 0.85f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(TUBE_WIDTH + 0.2f, 0.2f, 0.6f);
        return hinge;
    }

    private static GameObject BuildCoin(Transform? parent)
    {
        var go = new GameObject("TransitionCoin");
        go.Transform.SetParent(parent, false);
        var face = PrimitiveRenderer.Create(go.Transform, "Face", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(COIN_RADIUS * 2f, 0.25f, COIN_RADIUS * 2f), GOLD);
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        face.GetComponent<PrimitiveRenderer>()!.Emission = GOLD * 0.25f;
        var rim = PrimitiveRenderer.Create(go.Transform, "Rim", PrimitiveShape.Torus, new Vector3(0f, 0f, -0.13f), new Vector3(COIN_RADIUS * 1.7f, COIN_RADIUS * 1.7f, 0.06f), Color.FromHex("D9891A"));
        var label = TextMesh3D.Create(go.Transform, "Value", "", new Vector3(0f, 0f, -0.16f), COIN_RADIUS * 0.7f, Color.FromHex("7A4A05"));
        go.AddComponent<SphereCollider>().Radius = COIN_RADIUS;
        var body = go.AddComponent<Rigidbody>();
        body.ConstrainToPlaneXY = true;
        body.Mass = 1f;
        body.IsKinematic = true;
        return go.AddComponent(new TransitionCoin { _cointext = label, _connectRigid = body }).GameObject;
    }

    private static GameObject BuildBurst(Transform? parent)
    {
        var go = new GameObject("CoinBurst");
        go.Transform.SetParent(parent, false);
        var fx = go.AddComponent<ParticleEmitter>();
        fx.Emitting = false;
        fx.SpreadAngle = 180f;
        fx.MinSpeed = 2f;
        fx.MaxSpeed = 5f;
        fx.Gravity = new Vector3(0f, -4f, 0f);
        fx.StartColor = GOLD;
        fx.EndColor = Color.FromHex("FFF27A").WithAlpha(0f);
        fx.StartSize = 0.25f;
        fx.EndSize = 0.05f;
        fx.LifetimeSeconds = 0.8f;
        go.AddComponent<OneShotBurst>();
        return go;
    }

    private static GameObject BuildCompleteCanvas()
    {
        var canvas = EngineUI.CreateCanvas("GameCompleteCanvas", 20);
        UiKit.Burst(canvas.Transform, "Burst", UiKitPalette.Yellow.WithAlpha(0.6f), UiKit.Top, new Vector2(0f, 150f), 320f);
        UiKit.Ribbon(canvas.Transform, "Title", UiKit.Tr("Generic_LevelComplete", "LEVEL COMPLETE!"), UiKitButtonStyle.Primary, UiKit.Top,
            new Vector2(0f, 240f), new Vector2(600f, 120f));
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
