using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Level;
using Borewall.Game.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Economy.Sale;

/// <summary>
/// Builds a sale machine: a trough with a conveyor along the wall's foot whose trigger sells what
/// falls in, a coin slot and a sign with the multiplier badges, and in front a glass coin display
/// where the pooled coins fall (on layer "Coin", in the plane z = <see cref="DISPLAY_Z"/>). All
/// positions are local to the machine's root, whose origin is the middle of the trough.
/// </summary>
public static class SellBuilder
{
    /// <summary>Default width of the trough, world units (the wall is 16 wide).</summary>
    public const float DEFAULT_WIDTH = 17f;
    public const float TRIGGER_HEIGHT = 1.2f;
    public const float TRIGGER_DEPTH = 2.4f;
    /// <summary>Local z of the coin display's plane (in front of the trough).</summary>
    public const float DISPLAY_Z = -1.3f;
    public const float DISPLAY_WIDTH = 2f;
    public const float DISPLAY_HEIGHT = 1.5f;
    /// <summary>Local y of the display's floor top.</summary>
    public const float DISPLAY_FLOOR_Y = -2.1f;

    public static readonly Color STEEL = new(0.55f, 0.58f, 0.62f);
    public static readonly Color DARK_STEEL = new(0.22f, 0.23f, 0.27f);
    public static readonly Color MACHINE_YELLOW = new(0.98f, 0.76f, 0.16f);
    public static readonly Color GLASS = new(0.7f, 0.9f, 1f, 0.25f);
    public static readonly Color BADGE_RED = new(0.92f, 0.25f, 0.2f);
    public static readonly Color BADGE_GREEN = new(0.25f, 0.75f, 0.3f);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Machine(GameObject Root, Sell Sell, BoxCollider Trigger, Transform SpawnPoint, GameObject MultiplierBadge,
        GameObject PickupBadge);

    /// <summary>What <see cref="BuildRewardButton"/> made.</summary>
    public sealed record RewardButton(GameObject Root, Button Button, Text Amount, GameObject VideoIcon, GameObject Effect);

    /// <summary>Builds a machine under <paramref name="parent"/> at <paramref name="localPosition"/>, trough <paramref name="width"/> wide.</summary>
    public static Machine Build(Transform? parent, Vector3 localPosition, float width = DEFAULT_WIDTH, bool isPlayer = true,
        Item? multiplierUpgrade = null)
    {
        GameLayers.Define();
        var root = new GameObject(isPlayer ? "SaleMachine" : "OpponentSaleMachine");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;

        // Trough and conveyor.
        Part(root.Transform, "TroughFloor", PrimitiveShape.Cube, new Vector3(0f, -0.55f, 0f), new Vector3(width, 0.1f, 1.6f), DARK_STEEL);
        Part(root.Transform, "TroughBack", PrimitiveShape.Cube, new Vector3(0f, -0.25f, 0.85f), new Vector3(width, 0.7f, 0.1f), STEEL);
        Part(root.Transform, "TroughLip", PrimitiveShape.Cube, new Vector3(0f, -0.4f, -0.85f), new Vector3(width, 0.4f, 0.1f), MACHINE_YELLOW);
        Part(root.Transform, "Belt", PrimitiveShape.Cube, new Vector3(0f, -0.48f, 0f), new Vector3(width - 0.4f, 0.04f, 1.3f), new Color(0.12f, 0.12f, 0.14f));
        int rollers = Math.Max(2, (int)(width / 1.4f));
        for (int i = 0; i < rollers; i++)
        {
            float x = -width / 2f + 0.5f + i * (width - 1f) / (rollers - 1);
            var roller = Part(root.Transform, "Roller", PrimitiveShape.Cylinder, new Vector3(x, -0.66f, -0.86f), new Vector3(0.18f, 0.06f, 0.18f), STEEL);
            roller.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        // Coin display in front, with the slot above it.
        var display = new GameObject("CoinDisplay");
        display.Transform.SetParent(root.Transform, false);
        float midY = DISPLAY_FLOOR_Y + DISPLAY_HEIGHT / 2f;
        Part(display.Transform, "Case", PrimitiveShape.Cube, new Vector3(0f, midY, DISPLAY_Z + 0.25f), new Vector3(DISPLAY_WIDTH + 0.2f, DISPLAY_HEIGHT + 0.2f, 0.1f), DARK_STEEL);
        Part(display.Transform, "Glass", PrimitiveShape.Cube, new Vector3(0f, midY, DISPLAY_Z - 0.2f), new Vector3(DISPLAY_WIDTH, DISPLAY_HEIGHT, 0.02f), GLASS).GetComponent<PrimitiveRenderer>()!.Lit = false;
        Wall(display.Transform, "Floor", new Vector3(0f, DISPLAY_FLOOR_Y - 0.1f, DISPLAY_Z), new Vector3(DISPLAY_WIDTH + 0.2f, 0.2f, 0.6f), MACHINE_YELLOW);
        Wall(display.Transform, "LeftSide", new Vector3(-DISPLAY_WIDTH / 2f - 0.05f, midY, DISPLAY_Z), new Vector3(0.1f, DISPLAY_HEIGHT + 0.2f, 0.6f), MACHINE_YELLOW);
        Wall(display.Transform, "RightSide", new Vector3(DISPLAY_WIDTH / 2f + 0.05f, midY, DISPLAY_Z), new Vector3(0.1f, DISPLAY_HEIGHT + 0.2f, 0.6f), MACHINE_YELLOW);
        Part(display.Transform, "Slot", PrimitiveShape.Cube, new Vector3(0f, DISPLAY_FLOOR_Y + DISPLAY_HEIGHT + 0.12f, DISPLAY_Z - 0.05f), new Vector3(0.7f, 0.08f, 0.3f), Color.Black);
        var spawn = new GameObject("CoinSpawn");
        spawn.Transform.SetParent(display.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0f, DISPLAY_FLOOR_Y + DISPLAY_HEIGHT - 0.2f, DISPLAY_Z);

        // Sign beside the display with the level's multiplier and the pickup multiplier.
        var sign = new GameObject("Sign");
        sign.Transform.SetParent(root.Transform, false);
        sign.Transform.LocalPosition = new Vector3(DISPLAY_WIDTH / 2f + 1.1f, -1.35f, DISPLAY_Z);
        Part(sign.Transform, "Board", PrimitiveShape.Cube, Vector3.Zero, new Vector3(1.7f, 0.8f, 0.08f), MACHINE_YELLOW);
        TextMesh3D.Create(sign.Transform, "Title", "SELL", new Vector3(0f, 0.15f, -0.06f), 0.3f, DARK_STEEL).GameObject.AddComponent(new SignTranslator { key = "Sell_Sign", MaxWidth = 1.4f });
        var badge = new GameObject("MultiplierBadge");
        badge.Transform.SetParent(sign.Transform, false);
        badge.Transform.LocalPosition = new Vector3(0f, -0.2f, -0.07f);
        var pulse = new GameObject("Pulse");
        pulse.Transform.SetParent(badge.Transform, false);
        Part(pulse.Transform, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.04f, 0.4f), BADGE_RED)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var badgeText = TextMesh3D.Create(pulse.Transform, "Text", "X1", new Vector3(0f, 0f, -0.03f), 0.26f, Color.White);

        var pickup = new GameObject("PickupBadge");
        pickup.Transform.SetParent(sign.Transform, false);
        pickup.Transform.LocalPosition = new Vector3(0f, 0.75f, -0.07f);
        TextMesh3D.Create(pickup.Transform, "Text", "x1", new Vector3(0f, 0f, -0.03f), 0.3f, Color.White);
        Part(pickup.Transform, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.04f, 0.45f), BADGE_GREEN)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        pickup.SetActive(false);

        // The selling trigger spans the trough; the machine's own object carries it.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width, TRIGGER_HEIGHT, TRIGGER_DEPTH);
        trigger.IsTrigger = true;

        var sell = root.AddComponent(new Sell
        {
            IsPlayer = isPlayer,
            _quater = CoinTemplate("Coin025", 0.1f, new Color(0.72f, 0.45f, 0.2f), false),
            _half = CoinTemplate("Coin05", 0.11f, new Color(0.78f, 0.8f, 0.84f), false),
            _one = CoinTemplate("Coin1", 0.12f, new Color(1f, 0.8f, 0.2f), false),
            _three = CoinTemplate("Coin3", 0.14f, new Color(1f, 0.68f, 0.12f), false),
            _five = CoinTemplate("Coin5", 0.16f, new Color(0.98f, 0.55f, 0.1f), false),
            _twenty = CoinTemplate("GemCoin", 0.17f, new Color(0.55f, 0.3f, 0.95f), true),
            _spawnPoint = spawn.Transform,
            _XText = pickup,
            _MultiplierObject = badge,
            _MultiplierAnim = pulse,
            _MultiplierText = badgeText,
            MultiplierUpgrade = multiplierUpgrade,
        });
        return new Machine(root, sell, trigger, spawn.Transform, badge, pickup);
    }

    /// <summary>
    /// Builds the rewarded button for <paramref name="sell"/> on the canvas under <paramref name="parent"/>
    /// (right edge, middle of the screen), hidden until the machine offers it.
    /// </summary>
    public static RewardButton BuildRewardButton(Transform parent, Sell sell)
    {
        var root = EngineUI.Create("MultiplierRV", parent);
        var rt = root.GetRectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-24f, 120f);
        rt.SizeDelta = new Vector2(220f, 96f);
        var edge = root.AddComponent<Image>();
        edge.Color = new Color(0.85f, 0.55f, 0.05f);
        edge.CornerRadius = 30f;

        var face = EngineUI.Create("Face", root.Transform);
        var faceRt = face.GetRectTransform();
        EngineUI.Stretch(faceRt);
        faceRt.OffsetMax = new Vector2(0f, -8f);
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = new Color(1f, 0.8f, 0.15f);
        faceImage.CornerRadius = 30f;
        faceImage.RaycastTarget = false;

        var video = EngineUI.Create("Video", face.Transform);
        var videoRt = video.GetRectTransform();
        videoRt.AnchorMin = videoRt.AnchorMax = new Vector2(0f, 0.5f);
        videoRt.Pivot = new Vector2(0f, 0.5f);
        videoRt.AnchoredPosition = new Vector2(16f, 0f);
        videoRt.SizeDelta = new Vector2(48f, 36f);
        var videoImage = video.AddComponent<Image>();
        videoImage.Color = new Color(0.9f, 0.2f, 0.2f);
        videoImage.CornerRadius = 8f;
        videoImage.RaycastTarget = false;

        var amountGo = EngineUI.Create("Amount", face.Transform);
        var amountRt = amountGo.GetRectTransform();
        EngineUI.Stretch(amountRt);
        amountRt.OffsetMin = new Vector2(64f, 0f);
        amountRt.OffsetMax = new Vector2(-12f, 0f);
        var amount = amountGo.AddComponent<Text>();
        amount.Value = "+0";
        amount.FontSize = 40f;
        amount.Bold = true;
        amount.Color = Color.White;
        amount.Wrap = false;
        // A bonus wall's earnings run to five digits and more: the amount shrinks to fit the pill.
        UiKit.FitWidth(amount);

        var fx = EngineUI.Create("PayoutFX", root.Transform);
        var fxRt = fx.GetRectTransform();
        fxRt.AnchorMin = fxRt.AnchorMax = new Vector2(0.5f, 0.5f);
        fxRt.SizeDelta = new Vector2(260f, 260f);
        var fxImage = fx.AddComponent<Image>();
        fxImage.Color = new Color(1f, 0.95f, 0.5f, 0.8f);
        fxImage.CornerRadius = 130f;
        fxImage.RaycastTarget = false;
        fx.AddComponent<CoinBurstFX>();
        fx.SetActive(false);

        root.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.OnClick.AddListener(sell.OnClickRV);

        sell._MultiplierRV = root;
        sell._VideoImage = video;
        sell._MultiplierRVText = amount;
        sell._MultiplierFX = fx;
        root.SetActive(false);
        return new RewardButton(root, button, amount, video, fx);
    }

    /// <summary>A coin kind: a disc facing the viewer on a circle body in the xy plane; the gem coin's first child is its value label.</summary>
    public static Template CoinTemplate(string name, float radius, Color color, bool labelled) => new(name, parent =>
    {
        var go = new GameObject(name) { Layer = GameLayers.Coin };
        go.Transform.SetParent(parent, false);
        if (labelled)
        {
            var label = TextMesh3D.Create(go.Transform, "Label", "", new Vector3(0f, 0f, -0.04f), radius * 1.3f, Color.White);
            label.GameObject.Layer = GameLayers.Coin;
        }
        var disc = Part(go.Transform, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(radius * 2f, 0.04f, radius * 2f), color);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.Layer = GameLayers.Coin;
        var rim = Part(go.Transform, "Rim", PrimitiveShape.Torus, new Vector3(0f, 0f, -0.02f), new Vector3(radius * 1.7f, radius * 1.7f, 0.02f), new Color(color.r * 0.8f, color.g * 0.8f, color.b * 0.8f));
        rim.Layer = GameLayers.Coin;
        var body = go.AddComponent<Rigidbody>();
        body.ConstrainToPlaneXY = true;
        body.Mass = 0.05f;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Coin>();
        return go;
    });

    private static void Wall(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var go = Part(parent, name, PrimitiveShape.Cube, position, size, color);
        go.Layer = GameLayers.Coin;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(parent, name, shape, position, size, color);
}
