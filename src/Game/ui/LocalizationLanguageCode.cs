using System.Globalization;

namespace Borewall.Game.UI;

/// <summary>The language codes of the translation table's columns, and the device language's code.</summary>
public static class LocalizationLanguageCode
{
    public const string EN = "EN";
    public const string HE = "HE";
    public const string AR = "AR";
    public const string ZH_CN = "ZH-CN";
    public const string FR = "FR";
    public const string DE = "DE";
    public const string ID = "ID";
    public const string IT = "IT";
    public const string JA = "JA";
    public const string KO = "KO";
    public const string PT = "PT";
    public const string RU = "RU";
    public const string ES = "ES";
    public const string TH = "TH";
    public const string ZH_TW = "ZH-TW";

    /// <summary>Every code the game knows, English first.</summary>
    public static readonly IReadOnlyList<string> All = Array.AsReadOnly(new[] { EN, HE, AR, ZH_CN, FR, DE, ID, IT, JA, KO, PT, RU, ES, TH, ZH_TW });

    /// <summary>Each language's own name, for the language chooser.</summary>
    public static string NativeName(string code) => code switch
    {
        EN => "English",
        HE => "עברית",
        AR => "العربية",
        ZH_CN => "简体中文",
        FR => "Français",
        DE => "Deutsch",
        ID => "Bahasa Indonesia",
        IT => "Italiano",
        JA => "日本語",
        KO => "한국어",
        PT => "Português",
        RU => "Русский",
        ES => "Español",
        TH => "ไทย",
        ZH_TW => "繁體中文",
        _ => code,
    };

    /// <summary>Reads an environment variable; replaced in tests.</summary>
    public static Func<string, string?> Environment { get => _environment.Value; set => _environment.Value = value; }

    private static readonly Engine.Core.RuntimeLocal<Func<string, string?>> _environment = new(() => System.Environment.GetEnvironmentVariable);

    /// <summary>
    /// The code of the device language when <paramref name="set"/> has a column for it; otherwise
    /// English, after an error-log line naming the missing code.
    /// </summary>
    public static string GetLanguageCode(LocalizationSet set)
    {
        var code = SystemLanguageToLanguageCode();
        if (set.languages.ContainsKey(code)) return code;
        Engine.Core.Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} is not defined in the localization registry. Switching to English as default.", code));
        return EN;
    }

    /// <summary>
    /// The device language as a table code: on Linux and other Unix desktops the locale of the
    /// environment (LC_ALL, then LC_MESSAGES, then LANG, as the C library reads them), elsewhere
    /// the user's interface culture. Languages the game has no column for read as English.
    /// </summary>
    public static string SystemLanguageToLanguageCode() => FromLocaleName(DeviceLocale());

    /// <summary>The locale name the device language is read from ("ru_RU.UTF-8", "zh-Hant-TW", ...).</summary>
    public static string DeviceLocale()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment(variable);
                if (!string.IsNullOrWhiteSpace(value)) return value;
            }
            if (!OperatingSystem.IsMacOS()) return "";
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>The table code of a POSIX or .NET locale name; "EN" for any language the game lacks.</summary>
    public static string FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return EN;
        // "pt_BR.UTF-8@euro" → "pt-br"; "zh-Hant-TW" stays as it is.
        var name = locale.Trim();
        int cut = name.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-').ToLowerInvariant();
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return EN;
        return parts[0] switch
        {
            "ar" => AR,
            "zh" => IsTraditionalChinese(parts) ? ZH_TW : ZH_CN,
            "fr" => FR,
            "de" => DE,
            "he" or "iw" => HE,
            "id" or "in" => ID,
            "it" => IT,
            "ja" => JA,
            "ko" => KO,
            "pt" => PT,
            "ru" => RU,
            "es" => ES,
            "th" => TH,
            _ => EN,
        };
    }

    private static bool IsTraditionalChinese(string[] parts) =>
        parts.Skip(1).Any(p => p is "tw" or "hk" or "mo" or "hant");
}
