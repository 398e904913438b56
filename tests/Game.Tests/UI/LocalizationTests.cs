using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>The translation service over small tables: language choice, fallbacks, missing keys and texts, rough lengths.</summary>
public sealed class LocalizationTests : IDisposable
{
    private readonly Runtime _rt;
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private string _locale = "en_US.UTF-8";

    public LocalizationTests()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 1, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        _rt.MakeCurrent();
        LocalizationLanguageCode.Environment = name => name == "LANG" ? _locale : null;
        Log.Written += (level, message) => _log.Add((level, message));
    }

    public void Dispose() => _rt.Dispose();

    private static LocalizationData Table(string[] codes, params (string Key, string[] Texts)[] rows) => new()
    {
        selectedSheetIndex = 0,
        sheetVersions =
        {
            new LocalizationSheet
            {
                name = "Test",
                languageCodes = codes,
                translationRows = rows.Select(r => new LocalizationRow { key = r.Key, translations = r.Texts }).ToArray(),
            },
        },
    };

    [Theory]
    [InlineData("ru_RU.UTF-8", "RU")]
    [InlineData("pt_BR", "PT")]
    [InlineData("zh_CN.UTF-8", "ZH-CN")]
    [InlineData("zh_TW.UTF-8", "ZH-TW")]
    [InlineData("zh-Hant-HK", "ZH-TW")]
    [InlineData("he_IL.UTF-8", "HE")]
    [InlineData("iw_IL", "HE")]
    [InlineData("in_ID", "ID")]
    [InlineData("ar_EG.UTF-8@calendar", "AR")]
    [InlineData("ja_JP.UTF-8", "JA")]
    [InlineData("th_TH", "TH")]
    [InlineData("nl_NL.UTF-8", "EN")]
    [InlineData("C", "EN")]
    [InlineData("", "EN")]
    public void The_device_locale_maps_to_a_table_code(string locale, string code)
    {
        Assert.Equal(code, LocalizationLanguageCode.FromLocaleName(locale));
    }

    [Fact]
    public void The_locale_is_read_from_the_environment_in_the_C_library_order()
    {
        var variables = new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8", ["LC_MESSAGES"] = "fr_FR.UTF-8" };
        LocalizationLanguageCode.Environment = name => variables.GetValueOrDefault(name);
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal("FR", LocalizationLanguageCode.SystemLanguageToLanguageCode());
        variables["LC_ALL"] = "ko_KR.UTF-8";
        Assert.Equal("KO", LocalizationLanguageCode.SystemLanguageToLanguageCode());
    }

    [Fact]
    public void A_device_language_without_a_column_falls_back_to_English_with_one_error()
    {
        _locale = "pt_PT.UTF-8";
        LocalizationIO.Use(Table(new[] { "EN", "fr" }, ("Play", new[] { "PLAY", "JOUER" })));
        Assert.Equal("PLAY", Localization.GetTranslation("Play"));
        Assert.Equal("EN", Localization.LanguageCode);
        var errors = _log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(new[] { "PT is not defined in the localization registry. Switching to English as default." }, errors);
        // A lower-case column code is stored upper-cased.
        Assert.Equal("JOUER", Localization.GetTranslation("Play", "FR"));
        Assert.Equal(new[] { "EN", "FR" }, Localization.LanguageCodes);
    }

    [Fact]
    public void A_missing_key_answers_empty_logs_each_request_and_is_counted()
    {
        LocalizationIO.Use(Table(new[] { "EN" }, ("Play", new[] { "PLAY" })));
        Assert.Equal("", Localization.GetTranslation("Nope"));
        Assert.Equal("", Localization.GetTranslation("Nope"));
        Assert.Equal(2, _log.Count(l => l.Level == LogLevel.Info && l.Message == "Key: <color=cyan>Nope</color> doesn't exist."));
        Assert.Equal(2, Localization.MissingTexts["Nope"]);
        Assert.False(Localization.KeyExist("Nope"));
        Assert.Equal("fallback", UiKit.Tr("Nope", "fallback"));
    }

    [Fact]
    public void A_text_missing_in_one_language_shows_the_English_one_and_is_counted()
    {
        _locale = "de_DE.UTF-8";
        LocalizationIO.Use(Table(new[] { "EN", "DE" }, ("Play", new[] { "PLAY", "SPIELEN" }), ("Back", new[] { "BACK", "" })));
        Assert.Equal("SPIELEN", Localization.GetTranslation("Play"));
        Assert.Equal("BACK", Localization.GetTranslation("Back"));
        Assert.Equal(new[] { "Back" }, Localization.MissingTexts.Keys);
    }

    public static TheoryData<string, LocalizationData?> NoTables => new()
    {
        { "no table", null },
        { "no sheet", new LocalizationData { selectedSheetIndex = 0 } },
        { "negative index", new LocalizationData { selectedSheetIndex = -1, sheetVersions = { new LocalizationSheet { languageCodes = new[] { "EN" } } } } },
    };

    [Theory]
    [MemberData(nameof(NoTables))]
    public void Without_a_usable_table_every_lookup_is_empty_and_labels_keep_their_English(string what, LocalizationData? data)
    {
        LocalizationIO.Use(data);
        Assert.False(Localization.IsValid, what);
        Assert.Equal("", Localization.GetTranslation("Generic_Play"));
        Assert.Equal("PLAY", UiKit.Tr("Generic_Play", "PLAY"));
        Assert.Equal("EN", Localization.LanguageCode);
    }

    [Fact]
    public void A_malformed_table_file_is_reported_with_its_name_and_loads_nothing()
    {
        var path = Path.Combine(Path.GetTempPath(), "borewall-locdata-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{ \"sheetVersions\": [ { \"languageCodes\": [\"EN\", \"en\"] } ] }");
        try
        {
            Assert.Null(LocalizationIO.Load(path));
            Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Message.Contains(path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Selecting_another_sheet_reloads_the_table()
    {
        var data = Table(new[] { "EN" }, ("Play", new[] { "PLAY" }));
        data.sheetVersions.Add(new LocalizationSheet { name = "Second", languageCodes = new[] { "EN" }, translationRows = new[] { new LocalizationRow { key = "Play", translations = new[] { "GO" } } } });
        LocalizationIO.Use(data);
        Assert.Equal("PLAY", Localization.GetTranslation("Play"));
        LocalizationIO.SelectSheet(LocalizationIO.SheetIndexOf("Second"));
        Assert.Equal("GO", Localization.GetTranslation("Play"));
        LocalizationIO.SelectSheet(5);
        Assert.Equal(new[] { "Test", "Second" }, LocalizationIO.GetSheetNames());
    }

    [Theory]
    [InlineData("Mill", 7)]
    [InlineData("ok", 4)]
    [InlineData("", 0)]
    [InlineData("Www", 12)]
    public void Rough_length_weighs_wide_and_narrow_letters(string word, int length)
    {
        Assert.Equal(length, Localization.GetRoughLength(word));
    }

    [Fact]
    public void The_longest_string_is_the_roughly_widest_translation_and_the_first_wins_a_tie()
    {
        LocalizationIO.Use(Table(new[] { "EN", "FR", "DE" }, ("A", new[] { "ab", "mm", "ww" }), ("B", new[] { "OK", "Mmmmm", "x" })));
        Assert.Equal("mm", Localization.GetLongestString("A"));
        Assert.Equal("Mmmmm", Localization.GetLongestString("B"));
    }

    [Theory]
    [InlineData("HE", true)]
    [InlineData("AR", true)]
    [InlineData("EN", false)]
    [InlineData("JA", false)]
    public void Hebrew_and_Arabic_are_right_to_left(string code, bool rtl)
    {
        LocalizationIO.Use(Table(new[] { "EN", "HE", "AR", "JA" }, ("Play", new[] { "PLAY", "שחק", "العب", "プレイ" })));
        Localization.SetLanguage(code);
        Assert.Equal(rtl, Localization.IsRightToLeftLanguage);
    }

    [Fact]
    public void Disposing_a_set_clears_every_registry_once()
    {
        var set = Table(new[] { "EN", "FR" }, ("Play", new[] { "PLAY", "JOUER" })).SelectedSheet!.GetLocalizationSet();
        var english = set.languages["EN"];
        set.Dispose();
        set.Dispose();
        Assert.Empty(set.languages);
        Assert.Empty(english.translations);
    }
}
