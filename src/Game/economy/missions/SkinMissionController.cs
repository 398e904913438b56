using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Economy.Missions;

/// <summary>
/// Feeds the skin missions: completed levels, bought length levels, days played and money
/// earned. A mission reaching its goal unlocks its skin once and leaves the skin's ID in
/// <see cref="UnlockedItem"/> for the game manager to announce (a length mission asks for the
/// announcement at once). Nothing counts while the onboarding runs. At creation a new "day" is
/// counted when more than <see cref="DAY_GAP_SECONDS"/> passed since the previous start.
/// </summary>
public sealed class SkinMissionController : SingletonMB<SkinMissionController>
{
    /// <summary>Seconds between two starts for the second to count as a new day.</summary>
    public const double DAY_GAP_SECONDS = 5.0;

    /// <summary>The missions, in order; read from the mission manifest when the scene sets none.</summary>
    public List<SkinMission> AllMissions = new();

    // The device clock: the wall clock in a window, the simulated time headless, so a day plays out in a fast run the same way every time.
    private static readonly RuntimeLocal<Func<DateTime>> _now = new(() => static () => DeviceClock.Now.ToUniversalTime());

    /// <summary>The current runtime's device clock in UTC; tests set their own.</summary>
    internal static Func<DateTime> Now
    {
        get => _now.Value;
        set => _now.Value = value;
    }

    private GameManager? _gameManager;

    /// <summary>ID of a skin a mission unlocked that was not announced yet; empty when none.</summary>
    public static string UnlockedItem
    {
        get => PlayerPrefs.GetString(SaveKeys.UNLOCKED_ITEM_PREF, "");
        set => PlayerPrefs.SetString(SaveKeys.UNLOCKED_ITEM_PREF, value ?? "");
    }

    protected override void Awake()
    {
        if (AllMissions.Count == 0) AllMissions = LoadMissions();
        AttachGameStart();
        // The last mission belongs to the skin the list hides while that level style is off.
        if (!Preloader.MinecraftLevelConfig.IsEnabled && AllMissions.Count > 0) AllMissions.RemoveAt(AllMissions.Count - 1);
        CountDay();
    }

    protected override void Start() => AttachGameStart();

    protected override void OnDestroy()
    {
        if (_gameManager != null) _gameManager.OnGameStart -= OnGameStart;
    }

    private void AttachGameStart()
    {
        if (_gameManager != null) return;
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.OnGameStart += OnGameStart;
    }

    private static List<SkinMission> LoadMissions()
    {
        var items = InventoryManager.Instance?.AllItems ?? (IEnumerable<Item>)ItemLibrary.Shared.Items;
        var problems = new List<string>();
        var missions = SkinMissionLibrary.Shared.CreateMissions(items, problems);
        foreach (var problem in problems) Log.Warning($"Missions: {problem}");
        return missions;
    }

    private void CountDay()
    {
        var now = Now();
        string stored = PlayerPrefs.GetString(SaveKeys.SKIN_MISSION_DATE_PREF, "");
        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            && (now - new DateTime(ticks, DateTimeKind.Utc)).TotalSeconds > DAY_GAP_SECONDS)
            ProgressMission(SkinMissionType.Days, 1);
        PlayerPrefs.SetString(SaveKeys.SKIN_MISSION_DATE_PREF, now.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A game starts: a skin not announced by now stays unlocked silently.</summary>
    public void OnGameStart() => UnlockedItem = "";

    /// <summary>Adds <paramref name="amount"/> to every mission of <paramref name="type"/>, unlocking the skins whose goal is reached.</summary>
    public void ProgressMission(SkinMissionType type, int amount)
    {
        if (OnboardingManager.Instance is { IsOnboardingActive: true }) return;
        // Progress never goes down, and a long career must not wrap it round.
        if (amount <= 0) return;
        var inventory = InventoryManager.Instance;
        foreach (var mission in AllMissions)
        {
            if (mission.MissionType != type) continue;
            mission.Progress = (int)Math.Min((long)mission.Progress + amount, int.MaxValue);
            if (mission.Progress < mission.Goal || mission.LinkedSkin == null || inventory == null) continue;
            if (!inventory.HasInventory(mission.LinkedSkin)) continue;
            inventory.UnlockItem(mission.LinkedSkin);
            UnlockedItem = mission.LinkedSkin.ID;
            if (type == SkinMissionType.UpgradeLength) GameManager.Instance?.TryShowSkinUnlock();
        }
    }

    /// <summary>The first mission that unlocks <paramref name="item"/>, or none.</summary>
    public SkinMission? GetMission(Item item) =>
        AllMissions.FirstOrDefault(m => m.LinkedSkin != null && string.Equals(m.LinkedSkin.ID, item.ID, StringComparison.Ordinal));

    /// <summary>The status text of the mission that unlocks <paramref name="item"/>; empty when none does.</summary>
    public string GetText(Item item) => GetMission(item)?.GetStatus() ?? "";
}
