using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Chests;

/// <summary>
/// Builds the keys and the chest room for a gameplay scene: the key the spawner places in front
/// of the wall (a spinning golden key with a glow), the key counter under the HUD, the reward
/// builder and the keys manager on the manager object; the manager builds the room's panel
/// (once per run) on its own canvas above everything else: a dimmed veil, the title, the best
/// prize, a 3 × 3 grid of chests, the row of keys and the leave button.
/// </summary>
public static class ChestRoomBuilder
{
    /// <summary>Size of the room's layout in canvas pixels at scale 1.</summary>
    public static readonly Vector2 ROOM_SIZE = new(680f, 1090f);
    public const int ROOM_SORTING_ORDER = 40;
    public const float CHEST_CELL = 180f;
    public static readonly Color WOOD = Color.FromHex("A0622D");
    public static readonly Color WOOD_DARK = Color.FromHex("6B3A17");
    public static readonly Color BAND = Color.FromHex("FFCF2E");

    public sealed record Built(ChestRoomKeysManager Keys, ChestRoomRewardsController Rewards, KeyCanvas Counter);

    public static Built Build(GameObject manager, Transform hudCanvas, GemSpawner spawner)
    {
        spawner._key = KeyTemplate();
        var rewards = manager.AddComponent(new ChestRoomRewardsController
        {
            DefaultRewardsItems = { Cash(100), Cash(150), Cash(250), Cash(400) },
            LengthRewardItems = { Upgrade(RewardType.Length, 1) },
            GasRewardsItems = { Upgrade(RewardType.Oil, 1), Upgrade(RewardType.Oil, 2) },
            SizeRewardsItems = { Upgrade(RewardType.Size, 1) },
            PowerRewardsItems = { Upgrade(RewardType.Power, 1), Upgrade(RewardType.Power, 2) },
        });
        var counter = BuildKeyCounter(hudCanvas);
        var keys = manager.AddComponent(new ChestRoomKeysManager { _chestRoomPanel = BuildPanel });
        return new Built(keys, rewards, counter);
    }

    private static RewardInfo Cash(int amount) => new(RewardType.Cash, RewardIcons.For(RewardType.Cash), amount);

    private static RewardInfo Upgrade(RewardType type, int amount) => new(type, RewardIcons.For(type), amount);

    /// <summary>The key in front of the wall: ring, shaft and teeth in gold, a soft glow, a trigger the head touches.</summary>
    public static Template KeyTemplate() => new("Key", parent =>
    {
        var go = new GameObject("Key");
        go.Transform.SetParent(parent, false);
        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = 0.35f;
        collider.IsTrigger = true;

        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(1.7f);
        var gold = UiKitPalette.Gold;
        var glowEmission = new Color(0.45f, 0.32f, 0.05f);
        void Part(string name, PrimitiveShape shape, Vector3 at, Vector3 size)
        {
            var part = PrimitiveRenderer.Create(model.Transform, name, shape, at, size, gold);
            part.GetComponent<PrimitiveRenderer>()!.Emission = glowEmission;
        }
        Part("Ring", PrimitiveShape.Torus, new Vector3(-0.16f, 0f, 0f), new Vector3(0.24f, 0.24f, 0.06f));
        Part("Shaft", PrimitiveShape.Cube, new Vector3(0.1f, 0f, 0f), new Vector3(0.3f, 0.05f, 0.05f));
        Part("Tooth1", PrimitiveShape.Cube, new Vector3(0.21f, -0.05f, 0f), new Vector3(0.04f, 0.08f, 0.05f));
        Part("Tooth2", PrimitiveShape.Cube, new Vector3(0.13f, -0.04f, 0f), new Vector3(0.04f, 0.06f, 0.05f));
        model.AddComponent(new KeySpin());

        var glow = PrimitiveRenderer.Create(go.Transform, "Glow", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.9f), new Color(1f, 0.85f, 0.3f, 0.25f));
        glow.GetComponent<PrimitiveRenderer>()!.Lit = false;
        var getKey = new GameObject("GetKey");
        getKey.Transform.SetParent(go.Transform, false);
        getKey.SetActive(false);

        go.AddComponent(new KeyCollectable
        {
            keyCollider = collider,
            particleGlow = glow,
            particleGetKey = getKey,
            particleEffect = SparkTemplate(),
            collectSound = SoundLibrary.Shared.CoinAppear,
        });
        return go;
    });

    /// <summary>A short burst of golden sparks that removes itself.</summary>
    private static Template SparkTemplate() => new("KeySparks", parent =>
    {
        var go = new GameObject("KeySparks");
        go.Transform.SetParent(parent, false);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.LifetimeSeconds = 0.6f;
        emitter.MinSpeed = 1.5f;
        emitter.MaxSpeed = 3.5f;
        emitter.SpreadAngle = 180f;
        emitter.Direction = -Vector3.UnitZ;
        emitter.Gravity = new Vector3(0f, -4f, 0f);
        emitter.StartColor = new Color(1f, 0.9f, 0.35f);
        emitter.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        emitter.StartSize = 0.09f;
        emitter.EndSize = 0.02f;
        emitter.Emit(40);
        EngineObject.Destroy(go, 1f);
        return go;
    });

    /// <summary>The in-level key counter: three key slots on a pill under the HUD, hidden until a pickup.</summary>
    private static KeyCanvas BuildKeyCounter(Transform hudCanvas)
    {
        var holder = UiKit.Create("KeyCounter", hudCanvas);
        UiKit.Place(holder, UiKit.Top, new Vector2(0f, 250f), new Vector2(260f, 86f));
        var root = UiKit.Create("Root", holder.Transform);
        UiKit.Stretch(root);
        UiKit.Fill(root.Transform, "Pill", UiKitPalette.Pill, 43f);
        var counter = holder.AddComponent(new KeyCanvas { root = root });
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2(-76f + 76f * i, 0f);
            var off = KeyImage(root.Transform, "KeyOff" + i, offset, 66f, new Color(0.25f, 0.27f, 0.35f, 0.9f));
            var on = KeyImage(root.Transform, "KeyOn" + i, offset, 66f, Color.White);
            counter.disabledKeys.Add(off);
            counter.enableKeys.Add(on);
            on.SetActive(false);
        }
        root.SetActive(false);
        return counter;
    }

    private static GameObject KeyImage(Transform parent, string name, Vector2 offset, float size, Color color)
    {
        var go = UiKit.Create(name, parent);
        UiKit.Place(go, UiKit.Center, offset, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Texture = RewardIcons.Key;
        image.Color = color;
        image.RaycastTarget = false;
        return go;
    }

    /// <summary>The room's panel on its own canvas; the adapter registers itself and hides the panel.</summary>
    public static ChestRoomAdapter BuildPanel()
    {
        var canvas = EngineUI.CreateCanvas("ChestRoom", ROOM_SORTING_ORDER);
        var group = UiKit.FadeGroup(canvas.Transform, "Panel");
        UiKit.Dim(group.Transform).Color = UiKitPalette.Dim.WithAlpha(0.85f);

        var content = UiKit.Create("Content", group.Transform);
        UiKit.Place(content, UiKit.Center, Vector2.Zero, ROOM_SIZE);
        content.AddComponent(new FitInParent { DesignSize = ROOM_SIZE + new Vector2(30f, 30f) });
        var c = content.Transform;

        UiKit.Ribbon(c, "Title", UiKit.Tr("ChestRoom_Title", "CHEST ROOM"), UiKitButtonStyle.Special, UiKit.Top, new Vector2(0f, 0f), new Vector2(560f, 100f));

        // The best prize: its picture on a glowing card.
        var best = UiKit.Panel(c, "BestReward", UiKit.Top, new Vector2(0f, 120f), new Vector2(360f, 200f), UiKitPalette.PanelInset);
        // A warm glow from the bottom up, and a highlight sweeping across, kept inside the card.
        UiKit.Fill(best, "Glow", Color.White, 0f, 6f).GameObject.AddComponent(new UIGradient
        {
            m_color1 = UiKitPalette.GoldShine.WithAlpha(0.55f), m_color2 = UiKitPalette.GoldShine.WithAlpha(0f), m_angle = 90f,
        });
        best.GameObject.AddComponent<RectMask2D>();
        var sweep = UiKit.Create("Sweep", best);
        UiKit.Place(sweep, UiKit.Center, Vector2.Zero, new Vector2(46f, 260f));
        sweep.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        var sweepImage = UiKit.Fill(sweep.Transform, "Light", Color.White.WithAlpha(0.18f));
        sweepImage.RaycastTarget = false;
        sweep.AddComponent(new Shine { timeOfTravel = 2.2f, mainRectTransform = best as RectTransform });
        UiKit.Burst(best, "Shine", UiKitPalette.GoldShine.WithAlpha(0.7f), UiKit.Center, new Vector2(-40f, -14f), 160f).AddComponent(new SlowSpin());
        var bestImage = UiKit.Create("Picture", best);
        UiKit.Place(bestImage, UiKit.Center, new Vector2(-40f, -14f), new Vector2(120f, 120f));
        var bestPicture = bestImage.AddComponent<Image>();
        bestPicture.RaycastTarget = false;
        var bestAmount = UiKit.Label(best, "Amount", "", 44f, UiKit.Center, new Vector2(90f, -14f), new Vector2(150f, 60f), UiKitTextLook.Outlined, UiKitPalette.Gold);
        var bestArea = best.GameObject.AddComponent(new BestRewardArea { image = bestPicture, amount = bestAmount });
        UiKit.Label(best, "Caption", UiKit.Tr("ChestRoom_BestPrize", "BEST PRIZE"), 28f, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(340f, 36f), UiKitTextLook.Plain, UiKitPalette.TextDark);

        // The chests: three rows of three.
        var grid = UiKit.Create("ChestGrid", c);
        UiKit.Place(grid, UiKit.Top, new Vector2(0f, 352f), new Vector2(CHEST_CELL * 3f, CHEST_CELL * 3f));
        var chestArea = grid.AddComponent(new ChestArea { chestGrid = grid.Transform });
        chestArea.chest = ChestTemplate(chestArea);

        // The keys of this visit.
        var keyRow = UiKit.Create("Keys", c);
        UiKit.Place(keyRow, UiKit.Top, new Vector2(0f, 900f), new Vector2(300f, 90f));
        UiKit.Fill(keyRow.Transform, "Pill", UiKitPalette.Pill, 45f);
        var keyArea = keyRow.AddComponent(new KeyArea { keyPrefab = KeyVisualTemplate(keyRow.Transform) });

        var leave = UiKit.Button(c, "NoThanks", UiKit.Tr("ChestRoom_Leave", "LEAVE"), UiKitButtonStyle.Primary, UiKit.Bottom, Vector2.Zero, new Vector2(300f, 90f));
        var more = UiKit.Button(c, "MoreKeys", UiKit.Tr("ChestRoom_MoreKeys", "MORE KEYS"), UiKitButtonStyle.Reward, UiKit.Bottom, new Vector2(0f, -100f), new Vector2(300f, 90f));

        var view = group.GameObject.AddComponent(new ChestRoomView
        {
            chestArea = chestArea,
            keyArea = keyArea,
            bestRewardArea = bestArea,
            chestOpenSound = SoundLibrary.Shared.Upgrade,
        });
        var adapter = canvas.GameObject.AddComponent(new ChestRoomAdapter
        {
            canvasGroup = group,
            chestRoomView = view,
            noThanksButton = leave.GameObject,
            rvButton = more.GameObject,
            defaultRewards = { Cash(100), Cash(150), Cash(250), Cash(400), Upgrade(RewardType.Length, 1), Upgrade(RewardType.Oil, 1), Upgrade(RewardType.Power, 1), Upgrade(RewardType.Size, 1) },
            defaultBestReward = new RewardInfo(RewardType.Cash, RewardIcons.BigCash, 1000),
            bigGemSound = SoundLibrary.Shared.Coin,
        });
        leave.Button!.OnClick.AddListener(adapter.OnNoThanksClicked);
        more.Button!.OnClick.AddListener(adapter.OnRVClicked);
        return adapter;
    }

    private static Template KeyVisualTemplate(Transform row) => new("KeyVisual", parent =>
    {
        int index = parent?.Children.Count(ch => ch.GameObject.GetComponent<KeyVisual>() != null) ?? 0;
        var go = UiKit.Create("Key" + index, parent ?? row);
        UiKit.Place(go, UiKit.Center, new Vector2(-90f + 90f * index, 0f), new Vector2(78f, 78f));
        var glow = UiKit.Shape(go.Transform, "Glow", UiKitPalette.Gold.WithAlpha(0.4f), 39f, UiKit.Center, Vector2.Zero, new Vector2(86f, 86f));
        var keyImage = UiKit.Create("Image", go.Transform);
        UiKit.Stretch(keyImage, 4f);
        var image = keyImage.AddComponent<Image>();
        image.RaycastTarget = false;
        return go.AddComponent(new KeyVisual
        {
            image = image,
            keyEnable = RewardIcons.Key,
            keyDisable = RewardIcons.Key,
            fadeLight = glow.GameObject,
        }).GameObject;
    });

    /// <summary>
    /// A chest: a wooden body with a golden band and lock, and a lid. Its animator pops it in,
    /// wiggles it, and opens it: a shake, then the lid flies up and back while a burst shines
    /// out; the reveal comes at two thirds of the opening.
    /// </summary>
    private static Template ChestTemplate(ChestArea area) => new("Chest", parent =>
    {
        int index = area.chests.Count;
        var go = UiKit.Create("Chest" + index, parent!);
        UiKit.Place(go, UiKit.TopLeft, new Vector2(CHEST_CELL * (index % 3), CHEST_CELL * (index / 3)), new Vector2(CHEST_CELL, CHEST_CELL));
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.PressedScale = 0.95f;

        var visualGo = UiKit.Create("Visual", go.Transform);
        UiKit.Stretch(visualGo);
        var v = visualGo.Transform;
        var burst = UiKit.Burst(v, "Burst", UiKitPalette.GoldShine.WithAlpha(0.8f), UiKit.Center, new Vector2(0f, -10f), 190f);
        burst.SetActive(false);
        UiKit.Shape(v, "Shadow", UiKitPalette.Shadow.WithAlpha(0.3f), 14f, UiKit.Center, new Vector2(0f, 62f), new Vector2(150f, 22f));
        var body = UiKit.Shape(v, "Body", WOOD, 12f, UiKit.Center, new Vector2(0f, 22f), new Vector2(150f, 86f));
        UiKit.Shape(body.Transform, "Inside", WOOD_DARK, 8f, UiKit.Top, new Vector2(0f, 6f), new Vector2(132f, 14f));
        UiKit.Shape(body.Transform, "Band", BAND, 4f, UiKit.Center, new Vector2(0f, 6f), new Vector2(150f, 14f));
        var lockPlate = UiKit.Shape(body.Transform, "Lock", UiKitPalette.GoldRim, 6f, UiKit.Top, new Vector2(0f, 4f), new Vector2(30f, 36f));
        UiKit.Shape(lockPlate.Transform, "Hole", WOOD_DARK, 3f, UiKit.Center, new Vector2(0f, 3f), new Vector2(8f, 14f));
        var lid = UiKit.Shape(v, "Lid", Color.FromHex("B8733A"), 20f, UiKit.Center, new Vector2(0f, -40f), new Vector2(160f, 52f));
        UiKit.Shape(lid.Transform, "Band", BAND, 4f, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(160f, 12f));
        var lidRt = lid.RectTransform;
        var lidRest = lidRt.AnchoredPosition;

        void Pose(float tilt, float scale, float lidLift, float lidTurn)
        {
            v.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            v.LocalScale = new Vector3(scale, scale, 1f);
            lidRt.AnchoredPosition = lidRest + new Vector2(-lidLift * 0.35f, lidLift);
            lidRt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lidTurn * MathF.PI / 180f);
        }

        var controller = new AnimatorController();
        controller.AddParameter(ChestVisual.SHOW, AnimatorParameterType.Trigger);
        controller.AddParameter(ChestVisual.OPEN, AnimatorParameterType.Trigger);
        controller.AddParameter(ChestVisual.GIGGLE, AnimatorParameterType.Trigger);
        controller.DefaultState = controller.AddState("Hidden", 0f, false, _ => { burst.SetActive(false); Pose(0f, 0f, 0f, 0f); });
        controller.AddState(ChestVisual.SHOW, 0.35f, false, t => { burst.SetActive(false); Pose(0f, Easing.Evaluate(Ease.OutBack, t), 0f, 0f); });
        controller.AddState("Idle", 1f, true, _ => Pose(0f, 1f, 0f, 0f));
        controller.AddState(ChestVisual.GIGGLE, 0.45f, false, t => Pose(9f * MathF.Sin(t * MathF.PI * 4f) * (1f - t), 1f + 0.06f * MathF.Sin(t * MathF.PI), 4f * MathF.Sin(t * MathF.PI * 4f) * (1f - t), 0f));
        var trigger = visualGo.AddComponent<ChestAnimationTrigger>();
        var open = controller.AddState(ChestVisual.OPEN, 0.75f, false, t =>
        {
            float shake = t < 0.45f ? 7f * MathF.Sin(t * 60f) : 0f;
            float rise = t < 0.45f ? 0f : Easing.Evaluate(Ease.OutBack, (t - 0.45f) / 0.55f);
            burst.SetActive(t >= 0.45f);
            burst.Transform.LocalScale = new Vector3(0.4f + 0.6f * rise, 0.4f + 0.6f * rise, 1f);
            Pose(shake, 1f + 0.08f * MathF.Sin(MathF.Min(t / 0.45f, 1f) * MathF.PI), 70f * rise, 28f * rise);
        });
        open.AddEvent(0.66f, trigger.ChestOpened);
        controller.AddState("Opened", 4f, true, t =>
        {
            burst.SetActive(true);
            burst.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * MathF.PI / 2f);
            Pose(0f, 1f, 70f, 28f);
        });
        controller.AddAnyStateTransition(ChestVisual.SHOW).WhenTrigger(ChestVisual.SHOW);
        controller.AddAnyStateTransition(ChestVisual.OPEN).WhenTrigger(ChestVisual.OPEN);
        controller.AddTransition(ChestVisual.SHOW, "Idle").WithExitTime();
        controller.AddTransition("Idle", ChestVisual.GIGGLE).WhenTrigger(ChestVisual.GIGGLE);
        controller.AddTransition(ChestVisual.GIGGLE, "Idle").WithExitTime();
        controller.AddTransition(ChestVisual.OPEN, "Opened").WithExitTime();
        var animator = visualGo.AddComponent<Animator>();
        animator.Controller = controller;

        var chest = go.AddComponent(new Chest
        {
            chestVisual = visualGo.AddComponent(new ChestVisual { animator = animator, timeBetweenLoop = 2.5f + 0.15f * index }),
            _button = button,
            chestHidderBig = ContentTemplate(false),
            chestHidderText = ContentTemplate(true),
        });
        trigger.chest = chest;
        return go;
    });

    /// <summary>The reward rising out of an opened chest: its picture, and its amount when <paramref name="withAmount"/>.</summary>
    private static Template ContentTemplate(bool withAmount) => new(withAmount ? "ChestHidderText" : "ChestHidderBig", parent =>
    {
        var go = UiKit.Create("Content", parent!);
        UiKit.Stretch(go);
        var picture = UiKit.Create("Picture", go.Transform);
        var pictureRt = UiKit.Place(picture, UiKit.Center, new Vector2(0f, -30f), new Vector2(96f, 96f));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        Text? text = null;
        if (withAmount)
            text = UiKit.Label(go.Transform, "Amount", "", 40f, UiKit.Center, new Vector2(0f, 40f), new Vector2(190f, 50f));
        var textObject = text != null ? UiKit.LabelObject(text) : null;
        var rest = pictureRt.AnchoredPosition;

        var controller = new AnimatorController();
        controller.AddParameter(ChestHidder._open, AnimatorParameterType.Trigger);
        controller.DefaultState = controller.AddState("Wait", 0f, false, _ => { picture.Transform.LocalScale = Vector3.Zero; textObject?.SetActive(false); });
        controller.AddState(ChestHidder._open, 0.45f, false, t =>
        {
            float s = Easing.Evaluate(Ease.OutBack, t);
            picture.Transform.LocalScale = new Vector3(s, s, 1f);
            pictureRt.AnchoredPosition = rest + new Vector2(0f, 30f * t);
            textObject?.SetActive(t > 0.3f);
        });
        controller.AddAnyStateTransition(ChestHidder._open).WhenTrigger(ChestHidder._open);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        go.AddComponent(new ChestHidder { animator = animator, image = image, text = text });
        return go;
    });
}
