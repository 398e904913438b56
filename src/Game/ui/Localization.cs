using System.Globalization;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;

namespace Borewall.Game.UI;

/// <summary>
/// The translation service: loads the table once, picks the language (the one the player chose
/// in the settings, else the device's, else English) and answers <see cref="GetTranslation"/>.
/// The table is shared by the process; the language in use, the debugging component and the
/// count of missing texts belong to the current runtime.
/// </summary>
public static class Localization
{
    /// <summary>What one runtime's service holds.</summary>
    private sealed class State
    {
        public string? forcedLanguage;
        public string _languageCode = LocalizationLanguageCode.EN;
        public bool Initialized;
        public LocalizationDebugger? _debugger = null;
        /// <summary>Requests for texts the table lacks in the language asked for, by key.</summary>
        public readonly SortedDictionary<string, long> Missing = new(StringComparer.Ordinal);
        public Action? languageChanged;
        // The table as loaded, and the table version it was loaded from (−1: not yet).
        public string[]? _languageCodes;
        public List<string>? _translationKeys;
        public HashSet<string>? _keyLookup;
        public LocalizationSet? _set;
        public int _mountedVersion = -1;
    }

    private static readonly RuntimeLocal<State> _state = new(() => new State());

    private static State S => _state.Value;

    /// <summary>Fires after <see cref="TranslateAll"/> has re-translated the loaded scenes.</summary>
    public static event Action? languageChanged
    {
        add => S.languageChanged += value;
        remove => S.languageChanged -= value;
    }

    /// <summary>The language the debugging component forces, when set.</summary>
    public static string? forcedLanguage { get => S.forcedLanguage; set => S.forcedLanguage = value; }

    /// <summary>The forced language when set, else the current one.</summary>
    public static string LanguageCode
    {
        get
        {
            Initialize();
            return S.forcedLanguage ?? S._languageCode;
        }
    }

    public static IReadOnlyList<string>? LanguageCodes => Mount()._languageCodes;
    public static IReadOnlyList<string>? TranslationKeys => Mount()._translationKeys;
    public static LocalizationSet? Set => Mount()._set;
    public static bool IsValid => Set != null;
    public static bool IsRightToLeftLanguage => IsRightToLeft(LanguageCode);
    public static LocalizationDebugger? Debugger => S._debugger;

    /// <summary>True for the languages written right to left.</summary>
    public static bool IsRightToLeft(string code) => code is LocalizationLanguageCode.HE or LocalizationLanguageCode.AR;

    /// <summary>Requests this runtime made for texts the table lacks in the language asked for, by key.</summary>
    public static IReadOnlyDictionary<string, long> MissingTexts => S.Missing;

    /// <summary>Loads the table's selected sheet when it is not loaded yet or has changed since (the table's sheet-changed notice).</summary>
    private static State Mount()
    {
        var s = S;
        // Read the table first: its first read may count as a change.
        var sheet = LocalizationIO.HasData ? LocalizationIO.Sheet : null;
        if (s._mountedVersion == LocalizationIO.Version) return s;
        s._mountedVersion = LocalizationIO.Version;
        s._set?.Dispose();
        if (sheet == null)
        {
            s._languageCodes = null;
            s._translationKeys = null;
            s._keyLookup = null;
            s._set = null;
            return s;
        }
        s._languageCodes = sheet.languageCodes.Select(c => c.ToUpperInvariant()).ToArray();
        s._translationKeys = sheet.translationRows.Select(r => r.key).ToList();
        s._keyLookup = new HashSet<string>(s._translationKeys, StringComparer.Ordinal);
        s._set = sheet.GetLocalizationSet();
        return s;
    }

    /// <summary>
    /// Chooses the language, once per runtime: the stored choice when the table has it, else the
    /// device language (English when the table lacks it, with an error-log line); then
    /// translates the loaded scenes and, in debug builds, adds the debugging component.
    /// </summary>
    public static void Initialize()
    {
        var s = S;
        if (s.Initialized) return;
        s.Initialized = true;
        var set = Mount()._set;
        if (set != null)
        {
            var chosen = Runtime.Running != null ? PlayerPrefs.GetString(SaveKeys.LANGUAGE_PREF, "").ToUpperInvariant() : "";
            s._languageCode = chosen.Length > 0 && set.languages.ContainsKey(chosen) ? chosen : LocalizationLanguageCode.GetLanguageCode(set);
        }
        TextShaper.Language = LanguageCode;
        if (Runtime.Running == null) return;
        TranslateAll();
        // Its keys work only with the development keys on (Boot.DevelopmentKeys), in every build.
        var go = new GameObject("LocalizationDebugger");
        Runtime.DontDestroyOnLoad(go);
        s._debugger = go.AddComponent<LocalizationDebugger>();
    }

    /// <summary>True when the table has a row for <paramref name="key"/>.</summary>
    public static bool KeyExist(string key) => Mount()._keyLookup is { } keys && keys.Contains(key);

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="languageCode"/> (the current language
    /// when none). A key the table lacks answers the empty text with an information-log line; a
    /// row with no text in that language answers its English text. Both are counted as missing.
    /// </summary>
    public static string GetTranslation(string key, string? languageCode = null, bool logError = false)
    {
        Initialize();
        if (!KeyExist(key))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Key: <color=cyan>{0}</color> doesn't exist.", key));
            CountMissing(key);
            return "";
        }
        var s = S;
        if (s._debugger != null && s._debugger.longestStringModeEnabled) return GetLongestString(key);
        var code = (languageCode ?? LanguageCode).ToUpperInvariant();
        var set = s._set!;
        string text = "";
        if (set.languages.TryGetValue(code, out var registry)) registry.translations.TryGetValue(key, out text!);
        if (string.IsNullOrEmpty(text))
        {
            CountMissing(key);
            if (logError) Log.Error($"Key {key} has no text in {code}.");
            if (set.languages.TryGetValue(LocalizationLanguageCode.EN, out var english)) english.translations.TryGetValue(key, out text!);
        }
        return text ?? "";
    }

    private static void CountMissing(string key)
    {
        var missing = S.Missing;
        missing.TryGetValue(key, out var count);
        missing[key] = count + 1;
    }

    /// <summary>Over every language, the translation of <paramref name="key"/> with the greatest <see cref="GetRoughLength"/>; the first wins a tie.</summary>
    public static string GetLongestString(string key)
    {
        var set = Set;
        if (set == null) return "";
        string longest = "";
        int best = 0;
        foreach (var code in S._languageCodes!)
        {
            if (!set.languages.TryGetValue(code, out var registry) || !registry.translations.TryGetValue(key, out var text)) continue;
            int length = GetRoughLength(text);
            if (length > best)
            {
                best = length;
                longest = text;
            }
        }
        return longest;
    }

    /// <summary>A rough width: 4 for M, W, m, w; 1 for I, i, l; 2 for any other character.</summary>
    public static int GetRoughLength(string word)
    {
        int sum = 0;
        foreach (var c in word)
            sum += c switch { 'M' or 'W' or 'm' or 'w' => 4, 'I' or 'i' or 'l' => 1, _ => 2 };
        return sum;
    }

    /// <summary>Makes <paramref name="code"/> the current language and re-translates the loaded scenes.</summary>
    public static void SetLanguage(string code)
    {
        Initialize();
        S._languageCode = code.ToUpperInvariant();
        TextShaper.Language = LanguageCode;
        TranslateAll();
    }

    /// <summary>Every translator in the loaded scenes translates again; then <see cref="languageChanged"/> fires.</summary>
    public static void TranslateAll()
    {
        TextShaper.Language = LanguageCode;
        if (Runtime.Running is { } runtime)
            foreach (var translator in runtime.FindAll<Translator>(true)) translator.Translate(null);
        S.languageChanged?.Invoke();
    }

    /// <summary>Lets the table go (at quit); the next use loads it again.</summary>
    public static void Dispose()
    {
        var s = S;
        s._set?.Dispose();
        s._set = null;
        s._languageCodes = null;
        s._translationKeys = null;
        s._keyLookup = null;
        s._mountedVersion = -1;
    }
}
