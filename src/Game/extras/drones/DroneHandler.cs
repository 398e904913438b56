using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.Tweening;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Drones;

/// <summary>
/// Flies one drilling drone: while it has fuel it pushes toward a random cube still in the wall,
/// cutting what its head touches, and picks a new cube when it gets close or the old one takes
/// too long; when the fuel runs out it flies back to its dock. States: docked (kinematic, no
/// fuel, head off) → flying → returning (0.5 s) → docked.
/// </summary>
public sealed class DroneHandler : Component
{
    /// <summary>Seconds the return to the dock takes.</summary>
    public const float RETURN_SECONDS = 0.5f;
    /// <summary>Tries at finding a standing cube above the wall's foot.</summary>
    public const int TARGET_TRIES = 10;
    /// <summary>Lowest world y a target cube may have.</summary>
    public const float MIN_TARGET_Y = 1f;

    public DroneHead? Head;
    /// <summary>The drone's body; kinematic while docked.</summary>
    public Rigidbody? Body;
    /// <summary>A target this close (world units) is replaced.</summary>
    public float ChangeTargetDist = 1f;
    /// <summary>Seconds after which a target is replaced.</summary>
    public float ChangeTargetTime = 10f;
    /// <summary>Dock pose, world position and Euler degrees.</summary>
    public Vector3 InitialPos, InitialRot;
    /// <summary>Thrust.</summary>
    public float Strength = 10f;
    /// <summary>Played when the fuel runs out and on purchase.</summary>
    public GameObject? DepleteFX;
    /// <summary>The dock, shown when docked.</summary>
    public GameObject? FuelDock;
    /// <summary>The fuel gauge, scaled vertically from 0 to 1.</summary>
    public Transform? FillAmount;

    internal float _drillTime;
    internal float _targetTimer;
    internal Vector3 _target;
    private MapCreatorEditor? _mapCreator;
    internal float _initialTime;
    private Tween? _returnMove, _returnTurn;

    /// <summary>Fuel left, seconds.</summary>
    public float DrillTime { get => _drillTime; set => _drillTime = value; }

    /// <summary>The point the drone flies to, world position.</summary>
    public Vector3 Target => _target;

    /// <summary>The drone has fuel left.</summary>
    public bool IsDrilling() => _drillTime > 0f;

    /// <summary>Docked: no fuel, at the dock pose, the dock shown and the gauge empty.</summary>
    public void DoReset()
    {
        KillReturn();
        _drillTime = 0f;
        if (Body != null)
        {
            Body.Transform.Position = InitialPos;
            Body.Transform.LocalRotation = DockRotation;
            if (!Body.IsKinematic) Body.Velocity = Vector3.Zero;
            Body.Position = InitialPos;
            Body.Rotation = DockRotation;
        }
        _target = InitialPos;
        if (FuelDock != null)
        {
            FuelDock.Transform.Position = InitialPos;
            FuelDock.SetActive(true);
        }
        if (FillAmount != null) FillAmount.LocalScale = new Vector3(1f, 0f, 1f);
    }

    private Quaternion DockRotation => MathUtil.FromEuler(InitialRot);

    /// <summary>Takes off: the body dynamic, the head cutting at twice the stored "Power" level, a first target, a full gauge.</summary>
    public void StartDrilling()
    {
        KillReturn();
        if (Body != null)
        {
            Body.IsKinematic = false;
            Body.UseGravity = false;
        }
        if (Head != null)
        {
            Head.Enabled = true;
            Head.amount = 2 * PlayerPrefs.GetInt(SaveKeys.POWER_PREF, 0);
        }
        FindNewTarget();
        _initialTime = _drillTime;
        if (FillAmount != null) FillAmount.LocalScale = Vector3.One;
        RunCounters.Count("droneFlights");
    }

    /// <summary>Lands: kinematic, no fuel, head off; at once to the dock pose, or flown back over 0.5 s.</summary>
    public void StopDrilling(bool instant)
    {
        if (Body != null) Body.IsKinematic = true;
        _drillTime = 0f;
        if (Head != null) Head.Enabled = false;
        if (instant)
        {
            DoReset();
            return;
        }
        KillReturn();
        if (Body == null)
        {
            DoReset();
            return;
        }
        _returnTurn = Body.Transform.DORotate(InitialRot, RETURN_SECONDS);
        _returnMove = Body.Transform.DOMove(InitialPos, RETURN_SECONDS).OnComplete(DoReset);
    }

    private void KillReturn()
    {
        _returnMove?.Kill();
        _returnTurn?.Kill();
        _returnMove = _returnTurn = null;
    }

    /// <summary>Up to ten draws of a wall cube that is still standing and above world y 1; the target stays when none qualifies.</summary>
    public void FindNewTarget()
    {
        _mapCreator ??= Runtime.Find<MapCreatorEditor>();
        var blocks = _mapCreator?.Map?.Blocks;
        if (blocks is { Count: > 0 })
        {
            for (int i = 0; i < TARGET_TRIES; i++)
            {
                var cube = blocks[Rand.Int(0, blocks.Count - 1)];
                if (cube == null || !cube.ActiveInHierarchy) continue;
                var grid = WallGrid.Of(cube);
                if (grid == null || !grid.TryCellOf(cube, out int column, out int row) || !grid.IsStanding(column, row)) continue;
                var p = cube.Transform.Position;
                if (p.Y <= MIN_TARGET_Y) continue;
                _target = p;
                break;
            }
        }
        _targetTimer = ChangeTargetTime;
    }

    protected override void FixedUpdate()
    {
        if (_drillTime <= 0f) return;
        float dt = Time.fixedDeltaTime;
        _drillTime -= dt;
        _targetTimer -= dt;
        if (FillAmount != null) FillAmount.LocalScale = new Vector3(1f, _initialTime > 0f ? MathF.Max(_drillTime / _initialTime, 0f) : 0f, 1f);
        if (_drillTime <= 0f)
        {
            EffectBurst.Restart(DepleteFX);
            StopDrilling(false);
            return;
        }
        if (Body == null) return;

        var d = _target - Body.Position;
        if (d.Length() <= ChangeTargetDist || _targetTimer <= 0f)
        {
            FindNewTarget();
            d = _target - Body.Position;
            if (d.Length() <= ChangeTargetDist) return;
        }
        float length = d.Length();
        var u = length > 0.00001f ? d / length : Vector3.Zero;
        if (u == Vector3.Zero) return;

        // Nose toward the target by the step's share of the way; the body's own spin is not used.
        var forward = Vector3.Transform(Vector3.UnitZ, Body.Rotation);
        var turned = Vector3.Normalize(Vector3.Lerp(forward, u, MathF.Min(dt, 1f)) + new Vector3(0f, 0f, 1e-4f));
        Body.Rotation = LookRotation(turned);
        Body.AngularVelocity = Vector3.Zero;
        Body.AddForce(u * Strength * dt, ForceMode.Force);
    }

    /// <summary>The rotation that turns local +z onto <paramref name="forward"/> keeping the world up as near up as it can.</summary>
    internal static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var trueUp = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0f, trueUp.X, trueUp.Y, trueUp.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    protected override void OnDestroy() => KillReturn();
}
