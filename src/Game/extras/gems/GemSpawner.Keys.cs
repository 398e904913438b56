using System.Globalization;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Scenes;

namespace Borewall.Game.Extras.Gems;

// The chest-room key: at most one in front of the wall, at most one placement every three
// minutes of the device's time, the spacing kept across restarts in "Last_Key_Spawn".
public sealed partial class GemSpawner
{
    public const string LAST_KEY_SPAWN_PREF = "Last_Key_Spawn";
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
            string stored = PlayerPrefs.GetString(LAST_KEY_SPAWN_PREF, "");
            if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary))
            {
                try { return DateTime.FromBinary(binary); }
                catch (ArgumentException) { }
            }
            var now = DeviceClock.Now;
            lastSpawnTime = now;
            return now;
        }
        set => PlayerPrefs.SetString(LAST_KEY_SPAWN_PREF, value.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes the key placed before; places a new one when the chest room is on and the spacing has passed.</summary>
    public void SpawnKey(IReadOnlyList<GameObject> bricks)
    {
        if (key != null) Destroy(key);
        key = null;
        if (!Preloader.ChestRoomConfig.IsEnabled || _key == null) return;
        var now = DeviceClock.Now;
        if (now - lastSpawnTime < KEY_SPACING) return;
        var picks = PickDistinct(bricks, KEY_CUBES);
        if (picks.Count == 0) return;

        lastSpawnTime = now;
        var sum = Vector3.Zero;
        foreach (var cube in picks) sum += cube.Transform.Position;
        var place = sum / picks.Count;
        key = _key.Instantiate(null);
        key.Transform.Position = new Vector3(place.X, place.Y, place.Z - KEY_FRONT_OFFSET);
        RunCounters.Count("keysPlaced");
    }

    /// <summary>Up to <paramref name="count"/> distinct cubes drawn at random; none when the wall has fewer.</summary>
    private static List<GameObject> PickDistinct(IReadOnlyList<GameObject> bricks, int count)
    {
        var picks = new List<GameObject>(count);
        if (bricks.Count < count) return picks;
        var chosen = new HashSet<int>();
        while (chosen.Count < count) chosen.Add(Rand.Int(0, bricks.Count - 1));
        foreach (int i in chosen) picks.Add(bricks[i]);
        return picks;
    }

    protected override void OnDestroy()
    {
        if (key != null) Destroy(key);
        key = null;
    }
}
