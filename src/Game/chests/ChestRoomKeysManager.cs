using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.Chests;

/// <summary>
/// The keys held towards the chest room and the room's opening. One per gameplay scene: the first
/// registers itself (a second destroys its own object) and builds the room panel, which then
/// lives across scene loads. The key count and the level of the last pickup are stored at once.
/// </summary>
public sealed class ChestRoomKeysManager : Component, ISingleInstance
{
    /// <summary>Builds the room panel; set by the scene builder.</summary>
    internal Func<ChestRoomAdapter>? _chestRoomPanel;
    /// <summary>Keys needed to open the room.</summary>
    public int keysNeededToOpen = 3;
    /// <summary>Fired after each pickup.</summary>
    public event Action? onKeyCollected;

    /// <summary>The registered manager of the current runtime, or the first one in the loaded scenes.</summary>
    public static ChestRoomKeysManager? Instance => Runtime.Running?.Find<ChestRoomKeysManager>();

    /// <summary>Keys held towards the next visit.</summary>
    public static int KeysCount
    {
        get => PlayerPrefs.GetInt(SaveKeys.CHEST_KEYS_PREF, 0);
        set => PlayerPrefs.SetInt(SaveKeys.CHEST_KEYS_PREF, value);
    }

    public int CurrentKeys => KeysCount;

    /// <summary>The level passed with the last pickup.</summary>
    public static int LastCollectedKey
    {
        get => PlayerPrefs.GetInt(SaveKeys.LAST_KEY_LEVEL_PREF, 0);
        set => PlayerPrefs.SetInt(SaveKeys.LAST_KEY_LEVEL_PREF, value);
    }

    /// <summary>Levels to wait between keys: 1 after the first key, else 2.</summary>
    public static int LevelsToWait => KeysCount == 1 ? 1 : 2;

    public bool HasEnoughKey() => KeysCount >= keysNeededToOpen;

    protected override void Awake()
    {
        if (Runtime.Find<ChestRoomKeysManager>() is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Runtime.Keep(this);
        if (ChestRoomAdapter.Instance == null) _chestRoomPanel?.Invoke();
    }

    /// <summary>Counts a picked-up key.</summary>
    public void ComputeKeyCollected(int currentLevel)
    {
        LastCollectedKey = currentLevel;
        KeysCount += 1;
        onKeyCollected?.Invoke();
    }

    /// <summary>True when the chest room is on and enough levels passed since the last key (the spawner keeps its own timing).</summary>
    public bool ShouldSpawnKey(int currentLevel) =>
        Preloader.ChestRoomConfig.IsEnabled && currentLevel >= 3 && currentLevel >= LastCollectedKey + LevelsToWait;

    /// <summary>
    /// With enough keys, spends them all (none is carried over) and shows the room, running
    /// <paramref name="onClose"/> when it closes; otherwise runs <paramref name="onClose"/> at once.
    /// </summary>
    public void TryOpenChestRoom(Action onClose)
    {
        if (HasEnoughKey() && ChestRoomAdapter.Instance is { } room)
        {
            KeysCount = 0;
            room.Show(onClose);
            return;
        }
        onClose();
    }
}
