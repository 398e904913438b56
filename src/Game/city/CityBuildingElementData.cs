using System.Globalization;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Game.Boot;
using Borewall.Game.UI;

namespace Borewall.Game.City;

/// <summary>
/// One building of the city: its authored parameters, its stored state (unlocked, level, time of
/// the last collection) and the income and price rules. Every change is written to the store at
/// once under the building's keys (the prefix followed by <see cref="ID"/>). Income is worked out
/// from the stored time of the last collection and the device clock only: a clock set back, a time
/// in the future or unreadable text never pays more than one hour's worth.
/// </summary>
public sealed class CityBuildingElementData
{
    /// <summary>Minutes of income that pile up at most.</summary>
    public const double MAX_MINUTES = 60.0;
    /// <summary>Minutes after a collection during which nothing is waiting.</summary>
    public const double MIN_MINUTES = 5.0;
    /// <summary>Minutes after a collection from which the building offers a reward.</summary>
    public const double REWARD_MINUTES = 3.0;
    /// <summary>Minutes after a collection from which the menu's city button shows its dot.</summary>
    public const double NOTIFICATION_MINUTES = 30.0;

    /// <summary>Fired when the building becomes unlocked, before the flag is written.</summary>
    public event Action? OnUnlock;

    /// <summary>Game level (0-based "Level") from which the building can be unlocked.</summary>
    public int UnlockLevel;
    /// <summary>Unlock price in gems; also the base of every upgrade price.</summary>
    public int UnlockPrice;
    /// <summary>The building's identity, the suffix of its preference keys.</summary>
    public string ID = "";
    /// <summary>The building yields gems instead of money.</summary>
    public bool GiveGems;
    /// <summary>Yield per minute at level 0.</summary>
    public float GainPerMinute;
    /// <summary>The name shown over the upgrade panel.</summary>
    public string Title = "";

    private DateTime _lastCollect;
    private bool _unlocked;
    private int _level;

    public DateTime LastCollect
    {
        get => _lastCollect;
        set { _lastCollect = value; _lastCollectPref = value; }
    }

    public bool Unlocked
    {
        get => _unlocked;
        set
        {
            _unlocked = value;
            if (value) OnUnlock?.Invoke();
            _unlockedPref = value;
        }
    }

    public int Level
    {
        get => _level;
        set { _level = value; _levelPref = value; }
    }

    private DateTime _lastCollectPref
    {
        get => CityDateText.Read(SaveKeys.CityLastCollect(ID), () => DeviceClock.Now.AddHours(-1));
        set => CityDateText.Write(SaveKeys.CityLastCollect(ID), value);
    }

    private bool _unlockedPref
    {
        get => PlayerPrefs.GetInt(SaveKeys.CityUnlocked(ID), 0) == 1;
        set => PlayerPrefs.SetInt(SaveKeys.CityUnlocked(ID), value ? 1 : 0);
    }

    private int _levelPref
    {
        get => PlayerPrefs.GetInt(SaveKeys.CityLevel(ID), 0);
        set => PlayerPrefs.SetInt(SaveKeys.CityLevel(ID), value);
    }

    /// <summary>Loads the state from the store: last collection (a default written when unreadable), unlocked, level.</summary>
    public void Initialize()
    {
        _lastCollect = _lastCollectPref;
        _unlocked = _unlockedPref;
        // A negative stored level would price and show nothing sensible; read it as level 0.
        _level = Math.Max(0, _levelPref);
    }

    /// <summary>Hourly yield at the current level.</summary>
    public int GainPerHours => GainAt(Level + 1);

    /// <summary>Hourly yield at the next level.</summary>
    public int NextLevelGainPerHours => GainAt(Level + 2);

    public string GainPerHoursString => GainText(GainPerHours);

    public string NextLevelGainPerHoursString => GainText(NextLevelGainPerHours);

    /// <summary>Gem price of the next level: <see cref="UnlockPrice"/> × ((level + 1)² + 1).</summary>
    public int UpgradePrice() => UnlockPrice * ((Level + 1) * (Level + 1) + 1);

    /// <summary>The amount waiting, in money or gems, worked out afresh from the device clock.</summary>
    public int MoneyToCollect => MoneyToCollectAt(DeviceClock.Now, CityBuildingManager.LastX2CollectPref);

    /// <summary>
    /// The amount waiting at <paramref name="now"/> with the boost begun at <paramref name="boostStart"/>:
    /// the minutes since the last collection, plus 3 more for each whole boosted minute after it
    /// (at most 5 of them), clamped to at most 60 and to 0 for the first 5, times the rate.
    /// A last collection in the future (the clock was set back) is moved to now, so income
    /// starts again from here instead of waiting for the clock to catch up.
    /// </summary>
    public int MoneyToCollectAt(DateTime now, DateTime boostStart)
    {
        if (_lastCollect > now) LastCollect = now;
        double m = (now - _lastCollect).TotalMinutes;
        m += BoostMinutes(now, boostStart);
        if (m >= MAX_MINUTES) m = MAX_MINUTES;
        else if (m <= MIN_MINUTES) m = 0.0;
        float rate = GainPerHours / 60f;
        return (int)(m * rate);
    }

    /// <summary>Extra minutes the boost adds to what piled up since the last collection; never negative.</summary>
    private double BoostMinutes(DateTime now, DateTime boostStart)
    {
        double d = (boostStart - _lastCollect).TotalMinutes;
        // Stored dates keep milliseconds only: a hair of slack keeps whole minutes whole.
        const double SLACK_MINUTES = 1e-4;
        d += d < 0 ? SLACK_MINUTES : 0.0;
        float boosted = (float)((now - boostStart).TotalMinutes + SLACK_MINUTES);
        float window = MathF.Min(boosted, (float)CityBuildingManager.MULTIPLY_DURATION_MINUTES);
        int wholeMinutes;
        if (d > 0) wholeMinutes = (int)window;
        // Begun less than a boost's length before the collection: only the boosted minutes after it count.
        else if (d > -CityBuildingManager.MULTIPLY_DURATION_MINUTES) wholeMinutes = (int)(window + d);
        else wholeMinutes = 0;
        return Math.Max(0, wholeMinutes) * CityBuildingManager.MULTIPLY_VALUE;
    }

    /// <summary>The building offers a reward: at least 3 minutes since the last collection.</summary>
    public bool IsRewardAvailable() => DeviceClock.Now >= LastCollect.AddMinutes(REWARD_MINUTES);

    /// <summary>The menu's city button shows its dot: at least 30 minutes since the last collection.</summary>
    public bool ShowNotification() => DeviceClock.Now >= LastCollect.AddMinutes(NOTIFICATION_MINUTES);

    private int GainAt(int multiple) => (int)(GainPerMinute * 60f * multiple);

    private string GainText(int perHour) => GiveGems
        ? UiKit.TrFormat("City_GemsPerHour", "{0} gem /h", perHour)
        : UiKit.TrFormat("City_MoneyPerHour", "{0}$ /h", perHour);

    /// <summary>The building's name in the current language.</summary>
    public string LocalizedTitle => UiKit.Tr("City_" + ID, Title);
}
