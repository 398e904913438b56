using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Economy.Upgrades;
using Borewall.Game.Extras.Bonus;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Gems;

// The chest-room key: at most one in front of the wall, where the drill of the current length
// reaches it, at most one placement every three minutes of the device's time, the spacing kept
// across restarts in "Last_Key_Spawn".
public sealed partial class GemSpawner
{
    /// <summary>Shortest device time between two key placements.</summary>
    public static readonly TimeSpan KEY_SPACING = TimeSpan.FromMinutes(3);
    /// <summary>Cubes whose average position is the key's place.</summary>
    public const int KEY_CUBES = 5;
    /// <summary>World units the key stands in front of the wall's plane, toward the camera.</summary>
    public const float KEY_FRONT_OFFSET = 0.25f;

    /// <summary>Builds a key; set by the scene builder.</summary>
    internal Template? _key;

    /// <summary>The key placed in front of the wall now, if any.</summary>
    public GameObject? key;

    /// <summary>
    /// The device time of the last key placement, stored as the decimal text of the date's binary
    /// form. Missing or unreadable, it is set to now (so the first key comes three minutes later).
    /// </summary>
    public static DateTime lastSpawnTime
    {
        get
        {
            string stored = PlayerPrefs.GetString(SaveKeys.LAST_KEY_SPAWN_PREF, "");
            if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary))
            {
                try { return DateTime.FromBinary(binary); }
                catch (ArgumentException) { }
            }
            var now = DeviceClock.Now;
            lastSpawnTime = now;
            return now;
        }
        set => PlayerPrefs.SetString(SaveKeys.LAST_KEY_SPAWN_PREF, value.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>World units inside the stick's length the key's cubes stay, so the head reaches it without straining.</summary>
    public const float KEY_REACH_MARGIN = 1.5f;

    /// <summary>
    /// Removes the key placed before; places a new one when the chest room is on and the spacing
    /// has passed, at the average of <see cref="KEY_CUBES"/> distinct standing cubes the drill of
    /// the current length reaches (the nearest ones when fewer stand in reach). A key not yet
    /// taken stays in front of a bonus wall that replaces its wall: the bonus wall stands over
    /// every cell, so the key is still in reach, and the first offer cannot be declined.
    /// </summary>
    public void SpawnKey(IReadOnlyList<GameObject> bricks)
    {
        if (key != null && BonusLevelManager.IsActive) return;
        if (key != null) Destroy(key);
        key = null;
        _keyWall = null;
        if (!Preloader.ChestRoomConfig.IsEnabled || _key == null) return;
        if (DeviceClock.Now - lastSpawnTime < KEY_SPACING) return;
        // Placed a frame later: the level's layout moves the wall and the stick's anchor after
        // the wall is built, and the stick of this attempt may not stand yet.
        if (bricks.Count > 0) _keyWall = WallGrid.Of(bricks[0]);
    }

    private WallGrid? _keyWall;

    protected override void Update()
    {
        if (_keyWall is not { } grid) return;
        _keyWall = null;
        if (grid == null || _key == null) return;
        var picks = PickInReach(grid, Runtime.Find<Upgrade>()?.PlayerReach());
        if (picks.Count == 0) return;

        lastSpawnTime = DeviceClock.Now;
        var sum = Vector3.Zero;
        foreach (var cell in picks) sum += grid.CellWorldPosition(cell.Column, cell.Row);
        var place = sum / picks.Count;
        key = _key.Instantiate(null);
        key.Transform.Position = new Vector3(place.X, place.Y, place.Z - KEY_FRONT_OFFSET);
        RunCounters.Count("keysPlaced");
    }

    private readonly List<(int Column, int Row)> _standing = new();

    /// <summary>
    /// <see cref="KEY_CUBES"/> distinct standing cells drawn at random among those within the
    /// drill's reach; the nearest standing cells when fewer are in reach; none when fewer stand.
    /// </summary>
    private List<(int Column, int Row)> PickInReach(WallGrid grid, (Vector3 Anchor, float Length)? reach)
    {
        grid.CopyStanding(_standing);
        var picks = new List<(int Column, int Row)>(KEY_CUBES);
        if (_standing.Count < KEY_CUBES) return picks;
        var inReach = _standing;
        if (reach is { } r)
        {
            var anchor = new Vector2(r.Anchor.X, r.Anchor.Y);
            float Distance((int Column, int Row) c)
            {
                var p = grid.CellWorldPosition(c.Column, c.Row);
                return Vector2.Distance(new Vector2(p.X, p.Y), anchor);
            }
            float limit = r.Length - KEY_REACH_MARGIN;
            inReach = _standing.Where(c => Distance(c) <= limit).ToList();
            if (inReach.Count < KEY_CUBES) return _standing.OrderBy(Distance).Take(KEY_CUBES).ToList();
        }
        var chosen = new HashSet<int>();
        while (chosen.Count < KEY_CUBES) chosen.Add(Rand.Int(0, inReach.Count - 1));
        foreach (int i in chosen) picks.Add(inReach[i]);
        return picks;
    }

    protected override void OnDestroy()
    {
        if (key != null) Destroy(key);
        key = null;
    }
}
