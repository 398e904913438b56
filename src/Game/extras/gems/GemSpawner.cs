using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Extras.Gems;

/// <summary>
/// Turns a few cubes of each built or reset wall into gem cubes: one draw per 300 cubes (repeats
/// dropped), each chosen cube carries a pooled gem model and the tag "Gem". Nothing in a duel or
/// with wall gems off. The key's placement lives in GemSpawner.Keys.cs.
/// </summary>
public sealed partial class GemSpawner : Component
{
    /// <summary>Cubes per gem draw.</summary>
    public const int CUBES_PER_GEM = 300;
    /// <summary>Name of a gem model on its cube; the sale machine takes it back by this name.</summary>
    public const string GEM_MODEL_NAME = "Gem(Clone)";
    private const string GEM_TAG = "Gem";
    private const string WALL_TAG = "Finish";

    /// <summary>The gem model put on a gem cube.</summary>
    public Template? _brick;
    /// <summary>Gem models made so far, reused between walls.</summary>
    public readonly List<GameObject> _bricksPool = new();

    /// <summary>The cubes that carry a gem since the last placement.</summary>
    public IEnumerable<GameObject> GemCubes =>
        _bricksPool.Where(g => g != null && g.ActiveSelf && g.Transform.Parent != null).Select(g => g.Transform.Parent!.GameObject);

    /// <summary>Places this wall's gems among <paramref name="bricks"/>; called by the map whenever it builds or resets the wall.</summary>
    public void SpawnGems(IReadOnlyList<GameObject> bricks)
    {
        if (GameManager.Instance is { IsDuelMode: true } || !Preloader.WallGemsConfig.IsEnabled) return;

        foreach (var gem in _bricksPool)
        {
            if (gem == null) continue;
            // A gem still standing in the wall gives its cube back to the wall.
            if (gem.Transform.Parent is { } cube && cube.GameObject.CompareTag(GEM_TAG)) cube.GameObject.Tag = WALL_TAG;
            gem.Transform.SetParent(Transform, false);
            gem.SetActive(false);
        }

        int n = bricks.Count / CUBES_PER_GEM;
        var chosen = new HashSet<int>();
        for (int i = 0; i < n; i++) chosen.Add(Rand.Int(0, bricks.Count - 1));
        foreach (int index in chosen)
        {
            var cube = bricks[index];
            if (cube == null) continue;
            var gem = TakeModel();
            if (gem == null) return;
            gem.Transform.SetParent(cube.Transform, false);
            gem.Transform.LocalScale = Vector3.One;
            gem.Transform.LocalPosition = Vector3.Zero;
            gem.SetActive(true);
            cube.Tag = GEM_TAG;
        }
    }

    private GameObject? TakeModel()
    {
        foreach (var gem in _bricksPool)
            if (gem != null && !gem.ActiveSelf) return gem;
        if (_brick == null) return null;
        var made = _brick.Instantiate(Transform);
        made.Name = GEM_MODEL_NAME;
        _bricksPool.Add(made);
        return made;
    }
}
