using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Extras;

namespace Borewall.Game.Level.Walls;

/// <summary>
/// The block list on the cube container: the live cubes of the level's regular wall in child
/// order, with their rest positions. Sets the progress goal and has the gem spawner place gems.
/// </summary>
public sealed class Map : Component
{
    private const string FINISH_TAG = "Finish";

    private readonly List<GameObject> blocks = new();
    private readonly HashSet<GameObject> _registered = new();
    private readonly List<Vector3> blocksPoses = new();
    private readonly List<Vector3> _restScales = new();
    private bool _restScalesRecorded;

    /// <summary>Places gems and the key among the registered cubes; looked up in the scene when not set.</summary>
    internal GemSpawner? _gemSpawner;

    /// <summary>The registered cubes, in child order.</summary>
    public IReadOnlyList<GameObject> Blocks => blocks;

    /// <summary>Rest local position of each entry of <see cref="Blocks"/>, same index.</summary>
    public IReadOnlyList<Vector3> BlocksPoses => blocksPoses;

    /// <summary>
    /// Local bounds of the cube centres standing when the wall was last built: the level's picture,
    /// or the bonus wall while one is built over it (its cubes are not registered in <see cref="Blocks"/>).
    /// </summary>
    public Vector3 BuiltMin { get; private set; }
    public Vector3 BuiltMax { get; private set; }

    /// <summary>Cubes standing when the wall was last built; 0 before the first build.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>Bumped on every build of the wall; a reader may cache <see cref="BuiltMin"/> and <see cref="BuiltMax"/> until it moves.</summary>
    public int BuiltVersion { get; private set; }

    /// <summary>
    /// Jitters every standing cube (tag "Finish") a little in depth, size and angle and registers
    /// the ones not yet in the list, unless a bonus wall is being built; then sets the progress goal
    /// and places gems. A cube already registered keeps its first rest position, so regenerating
    /// the regular wall after a bonus wall keeps the goal equal to the number of cubes.
    /// </summary>
    public void Processs()
    {
        bool bonusActive = BonusLevelManager.IsActive;
        Vector3 builtMin = new(float.MaxValue), builtMax = new(float.MinValue);
        int built = 0;
        foreach (var t in Transform.Children)
        {
            var cube = t.GameObject;
            if (!cube.CompareTag(FINISH_TAG)) continue;
            if (!_restScalesRecorded) RecordRestScales();
            if (Rand.Int(0, 9) == 4)
            {
                var p = t.Position;
                t.Position = new Vector3(p.X, p.Y, p.Z + Rand.Float(-0.02f, 0.02f));
            }
            // Scaled from the cube's rest size, so building the wall again never compounds it.
            int index = t.GetSiblingIndex();
            t.LocalScale = _restScales[index] * Rand.Float(0.9f, 1.3f);
            t.LocalEulerAngles = new Vector3(Rand.Int(0, 13), Rand.Int(0, 13), Rand.Int(0, 13));
            if (!bonusActive && _registered.Add(cube))
            {
                blocks.Add(cube);
                blocksPoses.Add(t.LocalPosition);
            }
            builtMin = Vector3.Min(builtMin, t.LocalPosition);
            builtMax = Vector3.Max(builtMax, t.LocalPosition);
            built++;
        }
        (BuiltMin, BuiltMax, BuiltCount) = built > 0 ? (builtMin, builtMax, built) : (Vector3.Zero, Vector3.Zero, 0);
        BuiltVersion++;
        SetGoalAndGems();
    }

    /// <summary>Stands every registered cube back up for a new attempt at the same wall and resets the goal. Does nothing on a bonus wall.</summary>
    public void ResetMap()
    {
        if (BonusLevelManager.IsActive) return;
        for (int i = 0; i < blocks.Count; i++)
        {
            var cube = blocks[i];
            if (cube == null) continue;
            // The body off first, so an inactive cube coming back takes none from the pool.
            MakeStatic(cube);
            cube.Transform.LocalPosition = blocksPoses[i];
            cube.Tag = FINISH_TAG;
            cube.SetActive(true);
            cube.Transform.LocalEulerAngles = new Vector3(Rand.Int(0, 11), Rand.Int(0, 11), Rand.Int(0, 11));
        }
        SetGoalAndGems();
    }

    /// <summary>
    /// Puts a broken cube back into the standing wall: its rigid body is switched off (its physics
    /// body goes back to the world's pool) and kept for the next break, so the cube's collider is a
    /// wall cell again and the standing wall adds no body to the world.
    /// </summary>
    public static void MakeStatic(GameObject cube)
    {
        var rb = cube.GetComponent<Rigidbody>();
        if (rb != null) rb.Enabled = false;
    }

    private void RecordRestScales()
    {
        _restScalesRecorded = true;
        foreach (var t in Transform.Children) _restScales.Add(t.LocalScale);
    }

    private void SetGoalAndGems()
    {
        Progress.Instance?.SetMaxCount(blocks.Count);
        Progress.Instance?.PlaceEndFlag(blocks);
        var spawner = _gemSpawner ??= Runtime.Find<GemSpawner>();
        if (spawner != null) spawner.SpawnGems(blocks);
        // The grid holds the standing cells and gems before the key is placed, so placement may read it.
        GetComponent<WallGrid>()?.Refresh();
        spawner?.SpawnKey(blocks);
    }
}
