using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Level;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// Places the level's booster pickups: 0.4 s after <see cref="Refrash"/> it scans the standing
/// cubes inside its sphere (radius by the stick-length level, centred on the drill's machine) for
/// two physics steps, then puts up to two pickups on cubes drawn from them, a little in front of
/// the wall.
/// </summary>
public sealed class BoosterSpawn : Component
{
    /// <summary>Seconds between <see cref="Refrash"/> and the scan.</summary>
    public const float SCAN_DELAY = 0.4f;
    /// <summary>World depth of a placed pickup: on the wall's front face.</summary>
    public const float PICKUP_Z = -0.135f;
    public const int MAX_PICKUPS = 2;
    private const string WALL_TAG = "Finish";

    /// <summary>Sphere radius per stick-length level, world units.</summary>
    public float[] _radiouses = Array.Empty<float>();
    /// <summary>The pickup: a <see cref="Booster"/>, a sphere trigger and the tag "Booster".</summary>
    public Template? _boosterBoj;
    /// <summary>Standing cubes found inside the sphere by the last scan.</summary>
    public readonly List<Transform> avaliblePoints = new();
    /// <summary>Pickups placed in this level.</summary>
    public readonly List<GameObject> _currentBoosters = new();

    private readonly HashSet<Transform> _found = new();
    private SphereCollider? _sphere;
    private Routine? _scan;

    /// <summary>The pickups of this level, taken or not.</summary>
    public IReadOnlyList<GameObject> CurrentBoosters => _currentBoosters;

    protected override void Awake()
    {
        _sphere = GetComponent<SphereCollider>();
        if (_sphere != null) _sphere.Enabled = false;
    }

    /// <summary>Clears this level's pickups and starts a new placement.</summary>
    public void Refrash()
    {
        foreach (var booster in _currentBoosters)
            if (booster != null) Destroy(booster);
        _currentBoosters.Clear();
        avaliblePoints.Clear();
        _found.Clear();
        int level = LengthLevel;
        if (_sphere != null && _radiouses.Length > 0) _sphere.Radius = _radiouses[Math.Clamp(level, 0, _radiouses.Length - 1)];
        StopCoroutine(_scan);
        _scan = StartCoroutine(SwichCollider());
    }

    private static int LengthLevel => PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0);

    private IEnumerator SwichCollider()
    {
        yield return new WaitForSeconds(SCAN_DELAY);
        FollowMachine();
        if (_sphere != null) _sphere.Enabled = true;
        yield return WaitForFixedUpdate.Instance;
        Scan();
        yield return WaitForFixedUpdate.Instance;
        Scan();
        if (_sphere != null) _sphere.Enabled = false;

        int n = Rand.Int(0, LengthLevel);
        int count = Math.Min(n, MAX_PICKUPS);
        for (int i = 0; i < count && avaliblePoints.Count > 0 && _boosterBoj != null; i++)
        {
            var cube = avaliblePoints[Rand.Int(0, avaliblePoints.Count - 1)];
            var pickup = _boosterBoj.Instantiate(null);
            var p = cube.Position;
            pickup.Transform.Position = new Vector3(p.X, p.Y, PICKUP_Z);
            pickup.Transform.Rotation = Quaternion.Identity;
            _currentBoosters.Add(pickup);
            pickup.SetActive(true);
        }
        _scan = null;
    }

    // The sphere is centred on the drill's machine, wherever the level's side put it.
    private void FollowMachine()
    {
        var stick = Runtime.Find<Upgrade>()?.CurrentStick;
        if (stick != null && stick.Transform.Children.Count > 0) Transform.Position = stick.Transform.Children[0].Position;
    }

    // Static cubes never meet a trigger without a body, so the trigger's sphere is read by a query.
    private void Scan()
    {
        float radius = _sphere?.Radius ?? 0f;
        if (radius <= 0f) return;
        foreach (var collider in Physics.OverlapSphere(Transform.Position, radius, 1 << GameLayers.Cube))
        {
            if (!collider.CompareTag(WALL_TAG) || !collider.GameObject.ActiveInHierarchy) continue;
            if (_found.Add(collider.Transform)) avaliblePoints.Add(collider.Transform);
        }
    }
}
