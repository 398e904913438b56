using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Extras.Boosters;

/// <summary>
/// Chooses which of a pickup's five effects the player gets, by scoring the player's state: each
/// condition that holds is worth 1 to its slot; the best-scoring slots share the draw, and with
/// every score 0 all five do.
/// </summary>
public sealed class BoostConditions : Component
{
    internal Progress? _progress;

    /// <summary>The game controller's oil tank.</summary>
    private static Oil? _oil => GameManager.Instance?.currentOilUI;

    protected override void Start() => _progress = Progress.Instance;

    /// <summary>The slot (0–4) of the effect to give, from the stored and current state.</summary>
    public int SuitableBooster()
    {
        var progress = _progress ??= Progress.Instance;
        int oil = (int)(_oil?.OilValue ?? 0f);
        int money = (int)PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        return Choose(Scores(oil, money, PlayerPrefs.GetInt(SaveKeys.POWER_PREF, 0), PlayerPrefs.GetInt(SaveKeys.SIZE_PREF, 0),
            PlayerPrefs.GetInt(SaveKeys.LONG_PREF, 0), progress?.Pr() ?? 0));
    }

    /// <summary>The five slot scores for a state; <paramref name="progress"/> in percent.</summary>
    public static int[] Scores(int oil, int money, int power, int size, int length, int progress)
    {
        int ps = 4 * (power + size);
        static int B(bool c) => c ? 1 : 0;
        return new[]
        {
            B(length > 1) + B(oil < 40) + B(progress > 40),
            B(ps <= 49) + B(oil > 10) + B(money < 1000),
            B(ps <= 30) + B(progress <= 30),
            B(ps >= 31) + B(money < 2000) + B(length == 3),
            B(oil <= 13) + B(length == 3) + B(ps < 30 || ps > 70) + B(progress > 80),
        };
    }

    /// <summary>A slot among those with the highest score above 0, by chance; any slot when all are 0.</summary>
    public static int Choose(IReadOnlyList<int> scores)
    {
        int best = 0;
        foreach (var s in scores) best = Math.Max(best, s);
        if (best == 0) return Rand.Int(0, scores.Count - 1);
        var top = new List<int>();
        for (int i = 0; i < scores.Count; i++)
            if (scores[i] == best) top.Add(i);
        return top[Rand.Int(0, top.Count - 1)];
    }
}
