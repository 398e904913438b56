using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// Tap steering: the player touches the point the head should travel to; the output points from
/// the head to that point (unit length) until the head arrives within <see cref="ARRIVED_DISTANCE"/>.
/// </summary>
public sealed class TapControl : Component, MoveDirection
{
    /// <summary>World distance at which the head counts as arrived.</summary>
    public const float ARRIVED_DISTANCE = 0.05f;
    private const float RAY_LENGTH = 50f;
    private const float GUIDE_HIDE_DELAY = 1.5f;

    public Vector2 direction;
    public int layerMask;
    /// <summary>Target point in world x/y; (0, 0) means none.</summary>
    public Vector2 currentTarget;
    public bool canControl;
    /// <summary>The line from the target to the head.</summary>
    public GameObject? wayTrajectory;
    /// <summary>The line's two parts, coloured by distance.</summary>
    public PrimitiveRenderer?[] directionSprites = new PrimitiveRenderer?[2];
    public Color maxDistanceColor = new(1f, 0.35f, 0.2f);
    public Color minDistanceColor = new(0.3f, 1f, 0.4f);
    internal GameObject? _guide;
    internal GameObject? _headPos;
    public bool tapControlChosen;
    public bool valid;
    public bool pressed;

    /// <summary>Where the finger is on the tap panel, in screen (canvas) pixels.</summary>
    public Vector2 pointerPosition;

    public Vector2 Direction => direction;

    public GameObject? HeadObject => _headPos;

    protected override void Start()
    {
        layerMask = Layers.GetMask("TapPlane");
        _guide?.SetActive(false);
        if (Preloader.TapControlConfig.IsEnabled && PlayerPrefs.GetInt(SaveKeys.FIRST_PREF, 0) == 0 && _guide != null)
        {
            _guide.SetActive(true);
            StartCoroutine(HideGuideWhenSteered());
        }
    }

    private IEnumerator HideGuideWhenSteered()
    {
        while (direction == Vector2.Zero) yield return new WaitForFixedUpdate();
        yield return new WaitForSeconds(GUIDE_HIDE_DELAY);
        _guide?.SetActive(false);
    }

    public void SetHead(GameObject? head) => _headPos = head;

    public void StartControl() => canControl = true;

    public void StopControl()
    {
        canControl = false;
        currentTarget = Vector2.Zero;
        direction = Vector2.Zero;
        if (wayTrajectory != null) wayTrajectory.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The tap panel was touched at <paramref name="screenPosition"/>.</summary>
    public void PointerDown(Vector2 screenPosition)
    {
        pointerPosition = screenPosition;
        valid = true;
        pressed = true;
    }

    public void PointerMoved(Vector2 screenPosition) => pointerPosition = screenPosition;

    public void PointerReleased() => pressed = false;

    protected override void FixedUpdate()
    {
        if (_headPos == null || !canControl || !tapControlChosen || !valid) return;

        if (pressed && Camera.Main is { } cam)
        {
            var ray = cam.ScreenPointToRay(pointerPosition);
            if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, RAY_LENGTH, layerMask, hitTriggers: true))
                currentTarget = new Vector2(hit.Point.X, hit.Point.Y);
        }
        if (currentTarget == Vector2.Zero) return;

        var head3 = _headPos.Transform.Position;
        var head = new Vector2(head3.X, head3.Y);
        float c = Vector2.Distance(head, currentTarget);
        // Checked before dividing: a head exactly on the target has no direction.
        direction = c < ARRIVED_DISTANCE ? Vector2.Zero : (currentTarget - head) / c;

        if (wayTrajectory != null) PlaceLine(head3, c);

        var colour = Color.Lerp(minDistanceColor, maxDistanceColor, MathF.Min(c, 1f));
        foreach (var sprite in directionSprites)
            if (sprite != null) sprite.Color = colour;
    }

    private void PlaceLine(Vector3 head, float distance)
    {
        var t = wayTrajectory!.Transform;
        var origin = new Vector3(currentTarget.X, currentTarget.Y, 0f);
        t.Position = origin;
        var toHead = head - origin;
        if (toHead.LengthSquared() > 1e-8f) t.Rotation = LookRotation(toHead);
        t.LocalScale = new Vector3(1f, 1f, distance);
        if (t.ChildCount > 0)
            t.GetChild(0).LocalPosition = currentTarget.X < head.X ? new Vector3(0.42f, 0f, 0.5f) : new Vector3(-0.42f, 0f, 0.5f);
    }

    /// <summary>A rotation whose local +z points along <paramref name="forward"/> (world up kept as up where possible).</summary>
    internal static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        // Left-handed basis: right = up × forward, up' = forward × right.
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var realUp = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            realUp.X, realUp.Y, realUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
