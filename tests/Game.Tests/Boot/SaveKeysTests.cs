/*
 * Guards the names under which the game stores its values, from two sides. One side scans source
 * text: LiteralKeys picks out the store calls whose first argument spells a string, and a test
 * fails on such a call in the scanned folders unless its file is allowed. The other side reads the
 * string constants of SaveKeys by reflection and compares them with a table pinned here and with
 * the constants of two assemblies. A new key therefore needs both its constant in SaveKeys and its
 * entry in the pinned table.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Borewall.Game.Boot;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// The store's key names live in <see cref="SaveKeys"/> alone: every read and write of the
/// store names its key from there, and the stored names themselves never change, so an old save
/// still loads.
/// </summary>
public class SaveKeysTests
{
    /// <summary>A call to the store (the game's static forward or a store object) and the start of its first argument.</summary>
    private static readonly Regex _storeCall = new(
        @"\b(?:PlayerPrefs|Prefs|prefs|_prefs|store|_store|reopened|CityDateText)\s*\.\s*(?:GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey|AddInt|Read|Write)\s*\(");

    /// <summary>Files that write the store with keys of their own, with why.</summary>
    private static readonly Dictionary<string, string> _allowed = new()
    {
        ["bench/Borewall.Bench/PreferenceSpeed.cs"] = "times the store itself with keys no game reads",
    };

    /// <summary>
    /// The first argument of each store call in <paramref name="code"/> that holds a string
    /// literal of its own (a literal handed to a key method, <c>SaveKeys.Unlocked("DRONE")</c>, is an identity, not a key).
    /// </summary>
    internal static IEnumerable<string> LiteralKeys(string code)
    {
        foreach (Match m in _storeCall.Matches(code))
        {
            int depth = 0, i = m.Index + m.Length, start = i;
            bool literal = false;
            // Walks the first argument only, which ends at a comma or closing bracket at depth 0.
            // In SetString(SaveKeys.PLAYER_NAME_PREF, "Player") the comma stops the walk before
            // "Player", so a literal value is not taken for a key.
            for (; i < code.Length; i++)
            {
                char c = code[i];
                // A literal counts only at depth 0: "Unlocked_" + id is found, while in
                // Unlocked("DRONE") the bracket has raised the depth to 1. Skipping the whole
                // string keeps its commas and brackets, such as the {id} of an interpolated key,
                // out of the count.
                if (c == '"') { literal |= depth == 0; i = SkipString(code, i); continue; }
                if (c is '(' or '[' or '{') depth++;
                else if (c is ')' or ']' or '}') { if (depth-- == 0) break; }
                else if (c == ',' && depth == 0) break;
            }
            // After an unclosed string the loop has stepped one past the end of the code, so the
            // end of the slice is capped.
            if (literal) yield return code[start..Math.Min(i, code.Length)].Trim();
        }
    }

    /// <summary>
    /// Returns the index of the closing quote, which the caller's own i++ then passes, or
    /// code.Length when the string never closes.
    /// </summary>
    private static int SkipString(string code, int quote)
    {
        for (int i = quote + 1; i < code.Length; i++)
        {
            // The character after a backslash is passed over too, so an escaped quote does not end
            // the string.
            if (code[i] == '\\') { i++; continue; }
            if (code[i] == '"') return i;
        }
        return code.Length;
    }

    /// <summary>
    /// The first four cases hold no literal key: a constant, a literal inside a key method, a
    /// literal as second argument, and a receiver the pattern does not list (animator). The others
    /// do, including one whose argument starts on the next line and one that adds a literal to a
    /// constant.
    /// </summary>
    [Theory]
    [InlineData("PlayerPrefs.GetInt(SaveKeys.LEVEL_PREF, 0)", false)]
    [InlineData("runtime.Prefs.SetInt(SaveKeys.Unlocked(\"DRONE\"), 5)", false)]
    [InlineData("PlayerPrefs.SetString(SaveKeys.PLAYER_NAME_PREF, \"Player\")", false)]
    [InlineData("animator.SetFloat(\"speed\", rotationSpeed)", false)]
    [InlineData("PlayerPrefs.GetInt(\"Long\", 0)", true)]
    [InlineData("rt.Prefs.SetInt(\"Unlocked_\" + id, 2)", true)]
    [InlineData("PlayerPrefs.SetInt(\n    $\"PaletteUnlock_{id}\", 1)", true)]
    [InlineData("CityDateText.Write(SaveKeys.LAST_COLLECT + \"Cottage\", now)", true)]
    public void A_store_call_naming_its_key_with_a_literal_is_found(string code, bool literal) =>
        Assert.Equal(literal, LiteralKeys(code).Any());

    [Fact]
    public void Every_read_and_write_of_the_store_names_its_key_from_SaveKeys()
    {
        var offenders = new List<string>();
        var filesWithLiterals = new HashSet<string>();
        foreach (var (relative, path) in RepositoryFiles.Sources("src/Game", "src/Borewall", "tools", "bench"))
        {
            if (relative.EndsWith("/SaveKeys.cs")) continue;
            foreach (var key in LiteralKeys(File.ReadAllText(path)))
            {
                // Recorded before the allowance is looked up, since the stale check below needs to
                // know which allowed files still hold a literal.
                filesWithLiterals.Add(relative);
                if (!_allowed.ContainsKey(relative)) offenders.Add($"{relative}: {key}");
            }
        }
        Assert.True(offenders.Count == 0, "name the store's key from SaveKeys (add it there, with its stored name, if it is new): " + string.Join("; ", offenders));
        // An allowance no longer used fails too, so the list cannot keep a file open for a later
        // literal to slip in.
        var stale = _allowed.Keys.Where(k => !filesWithLiterals.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "allowed a literal key but no longer has one (remove the entry): " + string.Join(", ", stale));
    }

    [Fact]
    public void No_constant_outside_SaveKeys_repeats_a_stored_name()
    {
        // Whole values are compared, case included: a constant "Money" elsewhere is a repeat,
        // "money" or "Money_Total" is not.
        var names = StoredNames().Values.ToHashSet(StringComparer.Ordinal);
        var repeats = new[] { typeof(SaveKeys).Assembly, typeof(Borewall.RunReport).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t != typeof(SaveKeys))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(f => f.IsLiteral && f.FieldType == typeof(string) && names.Contains((string)f.GetRawConstantValue()!))
                .Select(f => $"{t.FullName}.{f.Name} = \"{f.GetRawConstantValue()}\""))
            .ToList();
        Assert.True(repeats.Count == 0, "a stored name is written once, in SaveKeys: " + string.Join("; ", repeats));
    }

    /// <summary>The stored names as old saves hold them; a key is renamed in code only, never here.</summary>
    private static readonly Dictionary<string, string> _stored = new()
    {
        ["MONEY_PREF"] = "Money", ["SOUND_PREF"] = "Sound", ["HAPTIC_PREF"] = "Haptic", ["RATE_US_PREF"] = "RateUsShown",
        ["SOUND_VOLUME_PREF"] = "Sound_Volume", ["LANGUAGE_PREF"] = "Language",
        ["LEVEL_PREF"] = "Level", ["DRAWING_LEVEL_PREF"] = "IsDrawingLevelKey", ["RETURN_PREF"] = "Return_From_Game",
        ["GAME_COUNT_PREF"] = "TesselKestrelGameCount", ["FIRST_PREF"] = "First", ["DUEL_UNLOCK_SHOWN_PREF"] = "Duel_Unlock_Shown",
        ["PLAY_TRANSITION_PREF"] = "Play_Transition", ["ONBOARDING_GAME_COUNT_PREF"] = "onboarding_game_count",
        ["STEERING_HINT_DONE_PREF"] = "steering_hint_done",
        ["LONG_PREF"] = "Long", ["OIL_PREF"] = "Oil", ["POWER_PREF"] = "Power", ["SIZE_PREF"] = "Size",
        ["SKIN_OIL_PREF"] = "ScinOil", ["SKIN_POWER_PREF"] = "ScinPower", ["SKIN_SIZE_PREF"] = "ScinSize",
        ["GEMS_PREF"] = "Gems", ["UNLOCKED_PREF"] = "Unlocked_", ["EQUIPPED_PREF"] = "Equiped_", ["UNLOCKED_ITEM_PREF"] = "Unlocked_Item",
        ["SKIN_MISSION_DATE_PREF"] = "Skin_Mission_Date", ["PROGRESS_SUFFIX"] = "_Progress",
        ["SELL_FIRST_TIME_RV_PREF"] = "Sell_First_Time_RV", ["BOOST_DRILL_USED_PREF"] = "BoostDrillUsed",
        ["RV_BOOST_FIRST_USE_PREF"] = "First_Time_RV_Boost", ["BONUS_GAME_COUNT_PREF"] = "bonus_level_game_count",
        ["BONUS_NUMBER_ACTIVATED_PREF"] = "bonus_level_number_activated", ["LAST_KEY_SPAWN_PREF"] = "Last_Key_Spawn",
        ["CHEST_KEYS_PREF"] = "Tessel_Total_Collected_Key", ["LAST_KEY_LEVEL_PREF"] = "Tessel_Last_Collected_Key_Level",
        ["PALETTE_UNLOCK_PREF_PREFIX"] = "PaletteUnlock_", ["c_HasDrawingTutorialBeenDisplayedKey"] = "HasDrawingTutorialBeenDisplayedKey",
        ["PLAYER_NAME_PREF"] = "Player_Name", ["PLAYER_CASH_PREF"] = "Duel_Player_Cash", ["playerRankLeaderboardKey"] = "LeaderboardPlayerRank",
        ["LAST_COLLECT"] = "TesselCBCollect", ["IS_UNLOCKED"] = "TesselCBUnlocked", ["CURRENT_LEVEL"] = "TesselCBLevel",
        ["FIRST_DONE"] = "TesselCBFirstTime", ["X2_RVTAKENDATE"] = "TesselCBX2RV",
    };

    /// <summary>
    /// Maps each public string constant's field name to its value, read from the metadata.
    /// IsLiteral leaves out static readonly fields, for which GetRawConstantValue would throw. A
    /// constant added to SaveKeys turns up here by itself.
    /// </summary>
    private static Dictionary<string, string> StoredNames() => typeof(SaveKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void The_stored_names_are_those_old_saves_hold()
    {
        var now = StoredNames();
        // A pinned name is a problem when its constant is missing or holds another value. Renaming
        // a constant alone is reported twice: as gone under the old name here, and as new under
        // the new name by the next line.
        var changed = _stored.Where(p => !now.TryGetValue(p.Key, out var v) || v != p.Value).Select(p => $"{p.Key}: \"{p.Value}\" → {(now.TryGetValue(p.Key, out var v) ? $"\"{v}\"" : "gone")}");
        var unpinned = now.Keys.Except(_stored.Keys).Select(k => $"{k} = \"{now[k]}\" (new: pin it here)");
        var problems = changed.Concat(unpinned).ToList();
        Assert.True(problems.Count == 0, "stored names must not change, or old saves lose them: " + string.Join("; ", problems));
    }

    [Fact]
    public void Composed_keys_keep_their_stored_form()
    {
        // The expected keys are written out in full, not joined from the constants, so a change in
        // the joining shows even when each part is unchanged. A mission's part is a suffix ("GOLD"
        // + "_Progress"), the others are prefixes.
        Assert.Equal("Unlocked_DRONE", SaveKeys.Unlocked("DRONE"));
        Assert.Equal("Equiped_Skin", SaveKeys.Equipped(ItemType.Skin));
        Assert.Equal("GOLD_Progress", SaveKeys.MissionProgress("GOLD"));
        Assert.Equal("PaletteUnlock_12", SaveKeys.PaletteUnlock(12));
        Assert.Equal("TesselCBCollectCottage", SaveKeys.CityLastCollect("Cottage"));
        Assert.Equal("TesselCBUnlockedCottage", SaveKeys.CityUnlocked("Cottage"));
        Assert.Equal("TesselCBLevelCottage", SaveKeys.CityLevel("Cottage"));
    }
}
