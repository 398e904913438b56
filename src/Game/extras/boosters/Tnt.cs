using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Game.Level;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// The explosive pickup: for the 2 s its object lives, every standing cube inside its blast
/// sphere is freed (a dynamic body in the wall's plane, mass 0.1, retagged "Player") and counted
/// once as destroyed.
/// </summary>
public sealed class Tnt : Component
{
    public const float LIFE_SECONDS = 2f;
    /// <summary>Speed the blast throws freed cubes outward at, world units per second of impulse per unit mass.</summary>
    public const float PUSH = 0.25f;
    private const string WALL_TAG = "Finish";

    internal Progress? _progress;
    /// <summary>The blast; its sphere is the area, read each physics step.</summary>
    public SphereCollider? _blast;
    public ParticleEmitter? _flash;

    private bool _started;

    /// <summary>Cubes this blast freed.</summary>
    public int Freed { get; private set; }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        _progress = Progress.Instance;
        _blast ??= GetComponent<SphereCollider>();
        _flash?.Emit(60);
        StartCoroutine(Blast());
        Destroy(GameObject, LIFE_SECONDS);
    }

    private IEnumerator Blast()
    {
        while (true)
        {
            FreeCubes();
            yield return WaitForFixedUpdate.Instance;
        }
    }

    // Static cubes never meet a trigger without a body, so the blast sphere is read by a query.
    private void FreeCubes()
    {
        float radius = _blast != null ? _blast.Radius * MaxScale(_blast.Transform) : 0f;
        if (radius <= 0f) return;
        var centre = Transform.Position;
        foreach (var cube in Physics.OverlapSphere(centre, radius, 1 << GameLayers.Cube))
        {
            var go = cube.GameObject;
            if (!go.CompareTag(WALL_TAG) || !go.ActiveInHierarchy) continue;
            var rb = Borewall.Game.Level.Drill.Head.LooseBody(go);
            rb.ConstrainToPlaneXY = true;
            rb.Mass = 0.1f;
            rb.IsKinematic = false;
            go.Tag = "Player";
            Borewall.Game.Level.Walls.WallGrid.Of(go)?.Free(go);
            var away = go.Transform.Position - centre;
            away.Z = 0f;
            if (away.LengthSquared() > 1e-6f) rb.AddForce(Vector3.Normalize(away) * PUSH * rb.Mass * 10f, ForceMode.Impulse);
            Freed++;
            (_progress ?? Progress.Instance)?.KillBlock();
        }
    }

    private static float MaxScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
