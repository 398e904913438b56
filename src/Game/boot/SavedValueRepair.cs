using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Economy.Items;
using Borewall.Game.Flow;

namespace Borewall.Game.Boot;

/// <summary>
/// Brings the saved values the game cannot play with back into range when a save is opened: a
/// hand-edited or foreign save may hold a negative stick length, text where money belongs, or
/// an upgrade level past the end of its table. Each value is set to the nearest valid one (a
/// value that is not a number at all to its default), with one log line naming the key. Values
/// in range, and keys that are absent, are left alone.
/// </summary>
public static class SavedValueRepair
{
    private sealed record Rule(string Key, bool IsFloat, double Min, double Max, double Default);

    private static IEnumerable<Rule> Rules()
    {
        var shop = Preloader.ShopConfig;
        yield return new Rule(SaveKeys.MONEY_PREF, true, 0, 1e15, 0);
        yield return new Rule(SaveKeys.GEMS_PREF, false, 0, int.MaxValue, 0);
        yield return new Rule(SaveKeys.LEVEL_PREF, false, 0, int.MaxValue, 0);
        yield return new Rule(SaveKeys.SOUND_PREF, false, 0, 1, 1);
        yield return new Rule(SaveKeys.HAPTIC_PREF, false, 0, 1, 1);
        yield return new Rule(SaveKeys.LONG_PREF, false, 0, TableLength(shop.LengthUpgrades, DEFAULT_LENGTH_LEVELS), 0);
        // The oil table grows with the permanent tank upgrade, so only its floor is fixed here.
        yield return new Rule(SaveKeys.OIL_PREF, false, 0, int.MaxValue, 0);
        yield return new Rule(SaveKeys.POWER_PREF, false, 0, TableLength(shop.PowerUpgrades, DEFAULT_POWER_LEVELS), 0);
        yield return new Rule(SaveKeys.SIZE_PREF, false, 0, TableLength(shop.SizeUpgrades, DEFAULT_SIZE_LEVELS), 0);
        yield return new Rule(SaveKeys.SKIN_POWER_PREF, false, 0, 1000, 0);
        yield return new Rule(SaveKeys.SKIN_SIZE_PREF, false, 0, 1000, 0);
        yield return new Rule(SaveKeys.SKIN_OIL_PREF, false, 0, 1000, 0);
        // Counters only ever grow from 0.
        foreach (var counter in new[]
                 {
                     SaveKeys.RETURN_PREF, SaveKeys.GAME_COUNT_PREF, SaveKeys.ONBOARDING_GAME_COUNT_PREF,
                     SaveKeys.BONUS_GAME_COUNT_PREF, SaveKeys.BONUS_NUMBER_ACTIVATED_PREF,
                     SaveKeys.CHEST_KEYS_PREF, SaveKeys.LAST_KEY_LEVEL_PREF,
                 })
            yield return new Rule(counter, false, 0, int.MaxValue, 0);
        yield return new Rule(SaveKeys.playerRankLeaderboardKey, false, Duel.LeaderboardConst.firstRank, Duel.LeaderboardConst.lastRank, Duel.LeaderboardRankData.DEFAULT_START_RANK);
        yield return new Rule(SaveKeys.PLAYER_CASH_PREF, true, 0, 1e15, 0);
        // Keys per building, mission and palette: each from the game's own list of them.
        foreach (var (id, model) in City.CityBuildingModels.ById)
            yield return new Rule(SaveKeys.CityLevel(id), false, 0, model.Stages - 1, 0);
        // A mission keeps counting past its goal, so only its floor is fixed.
        foreach (var mission in Economy.Missions.SkinMissionLibrary.Shared.Entries)
            yield return new Rule(SaveKeys.MissionProgress(mission.ID), false, 0, int.MaxValue, 0);
        foreach (var (id, _, _) in Scenes.DrawingScene.Palettes)
            yield return new Rule(SaveKeys.PaletteUnlock(id), false, 0, 1, 0);
    }

    private static readonly int DEFAULT_LENGTH_LEVELS = new Shop().longCosts.Length;
    private static readonly int DEFAULT_POWER_LEVELS = new Shop().powerCosts.Length;
    private static readonly int DEFAULT_SIZE_LEVELS = new Shop().sizeCosts.Length;

    private static int TableLength(int[]? configured, int defaultLength) => configured is { Length: > 0 } c ? c.Length : defaultLength;

    /// <summary>Repairs what needs it; returns the keys repaired, in the order checked.</summary>
    public static IReadOnlyList<string> Repair(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var repaired = new List<string>();
        foreach (var rule in Rules())
        {
            if (!prefs.HasKey(rule.Key)) continue;
            var (stored, shown, rightKind) = Read(prefs, rule.Key, rule.IsFloat);
            double value = stored is double v && double.IsFinite(v) ? Math.Clamp(v, rule.Min, rule.Max) : rule.Default;
            if (!rule.IsFloat) value = Math.Round(value);
            if (rightKind && stored == value) continue;
            if (rule.IsFloat) prefs.SetFloat(rule.Key, (float)value);
            else prefs.SetInt(rule.Key, (int)value);
            Log.Warning($"Saved value '{rule.Key}' was {shown}, which the game cannot use; set to {value.ToString(CultureInfo.InvariantCulture)}.");
            repaired.Add(rule.Key);
        }
        return repaired;
    }

    /// <summary>The stored number (null when it is not one), how it reads in a message, and whether it is stored as the kind the game reads.</summary>
    private static (double? Value, string Shown, bool RightKind) Read(IPreferenceStore prefs, string key, bool wantFloat)
    {
        // Two different defaults tell a stored value of the asked kind from an absent one.
        if (prefs.GetInt(key, 0) == prefs.GetInt(key, 1))
        {
            int i = prefs.GetInt(key, 0);
            return (i, i.ToString(CultureInfo.InvariantCulture), !wantFloat);
        }
        if (prefs.GetFloat(key, 0f).Equals(prefs.GetFloat(key, 1f)))
        {
            float f = prefs.GetFloat(key, 0f);
            return (float.IsFinite(f) ? f : null, f.ToString(CultureInfo.InvariantCulture), wantFloat);
        }
        string s = prefs.GetString(key, "");
        double? parsed = double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : null;
        return (parsed, $"'{s}'", false);
    }
}
