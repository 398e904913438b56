using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Economy.Sale;

/// <summary>
/// One pooled coin of the sale machine's display: a body in the xy plane that is either
/// simulated (falling, drawn) or parked (out of the world, hidden). Coins start parked.
/// </summary>
public sealed class Coin : Component
{
    private bool _simulated = true;

    /// <summary>Coin kind, 1–6 in denomination order (6 is the gem coin).</summary>
    public int Kind;

    /// <summary>The coin's body.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>True while the coin is in the world and drawn; false while it waits in its pool.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body is { } body) body.Enabled = value;
            // A coin's parts come from its template and stay; they are looked up once.
            _colliders ??= GetComponentsInChildren<Collider>(true);
            _renderers ??= GetComponentsInChildren<PrimitiveRenderer>(true);
            _labels ??= GetComponentsInChildren<TextMesh3D>(true);
            foreach (var collider in _colliders) if (!collider.IsDestroyed) collider.Enabled = value;
            foreach (var renderer in _renderers) if (!renderer.IsDestroyed) renderer.Visible = value;
            foreach (var text in _labels) if (!text.IsDestroyed) text.Visible = value;
        }
    }

    private List<Collider>? _colliders;
    private List<PrimitiveRenderer>? _renderers;
    private List<TextMesh3D>? _labels;

    protected override void Awake() => Simulated = false;

    /// <summary>Puts the coin into play at a world position, at rest and upright.</summary>
    public void Drop(Vector3 worldPosition)
    {
        Transform.Position = worldPosition;
        Transform.Rotation = Quaternion.Identity;
        Simulated = true;
        if (Body is { } body)
        {
            body.Position = worldPosition;
            body.Rotation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Takes the coin out of play and parks it at a local position.</summary>
    public void Park(Vector3 localPosition)
    {
        Simulated = false;
        Transform.LocalPosition = localPosition;
    }
}
