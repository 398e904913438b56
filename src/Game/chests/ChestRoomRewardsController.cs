using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;

namespace Borewall.Game.Chests;

/// <summary>
/// Builds a visit's chest contents: the upgrade rewards of every upgrade the shop can still
/// raise, topped up with the money rewards to at least nine, of which eight are drawn.
/// </summary>
public sealed class ChestRoomRewardsController : SingletonMB<ChestRoomRewardsController>
{
    /// <summary>Rewards handed out per visit besides the best prize.</summary>
    public const int REWARDS_PER_VISIT = 8;
    private const int POOL_SIZE = 9;

    public List<RewardInfo> DefaultRewardsItems = new();
    public List<RewardInfo> LengthRewardItems = new();
    public List<RewardInfo> GasRewardsItems = new();
    public List<RewardInfo> SizeRewardsItems = new();
    public List<RewardInfo> PowerRewardsItems = new();

    public List<RewardInfo> GetRewards()
    {
        var shop = Shop.Instance;
        var pool = new List<RewardInfo>();
        if (Below(SaveKeys.LONG_PREF, shop?.MaxLengthLevel)) pool.AddRange(LengthRewardItems);
        if (Below(SaveKeys.OIL_PREF, shop?.MaxOilLevel)) pool.AddRange(GasRewardsItems);
        if (Below(SaveKeys.POWER_PREF, shop?.MaxPowerLevel)) pool.AddRange(PowerRewardsItems);
        if (Below(SaveKeys.SIZE_PREF, shop?.MaxSizeLevel)) pool.AddRange(SizeRewardsItems);
        if (DefaultRewardsItems.Count > 0)
            do pool.AddRange(DefaultRewardsItems); while (pool.Count < POOL_SIZE);
        return UsefulExtensions.GetRandomRange(pool, REWARDS_PER_VISIT);
    }

    /// <summary>True when the stored level under <paramref name="key"/> is below the shop's last level (or no shop says otherwise).</summary>
    private static bool Below(string key, int? max) => max is not int m || PlayerPrefs.GetInt(key, 0) < m;
}
