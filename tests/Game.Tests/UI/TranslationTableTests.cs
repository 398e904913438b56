using System.Text.RegularExpressions;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scenes;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// The shipped translation table is whole: every key has its own text in every language, with the
/// same placeholders; and no text the real scenes show in another language is an English literal
/// that went round the table.
/// </summary>
public sealed partial class TranslationTableTests
{
    /// <summary>Texts that are rightly the same as the English one, by key and language.</summary>
    private static readonly Dictionary<string, (string[] Languages, string Reason)> SameAsEnglish = new(StringComparer.Ordinal)
    {
        ["Generic_Level"] = (new[] { "DE", "ID" }, "\"Level\" is the word games use in German and Indonesian"),
        ["Generic_StartBoost"] = (new[] { "DE" }, "\"Boost\" is the German gamers' word"),
        ["Generic_Ok"] = (new[] { "FR", "DE", "ID", "IT", "JA", "PT" }, "\"OK\" is written so in these languages"),
        ["Generic_Skins"] = (new[] { "FR", "DE", "PT" }, "\"Skins\" is the borrowed word for looks in games"),
        ["Generic_Upgrades"] = (new[] { "DE" }, "\"Upgrades\" is the German gamers' word"),
        ["Generic_Max"] = (new[] { "FR", "DE", "IT" }, "the same abbreviation"),
        ["Generic_Lv"] = (new[] { "ID" }, "the same abbreviation"),
        ["Upgrade_Drone"] = (new[] { "FR", "ID", "IT", "PT" }, "the same word"),
        ["Skin_Gold"] = (new[] { "DE" }, "the same word"),
        ["Skin_Frost"] = (new[] { "DE" }, "the same word"),
        ["Skin_Lava"] = (new[] { "DE", "ID", "IT", "PT", "ES" }, "the same word"),
        ["Skin_Neon"] = (new[] { "DE", "ID", "IT", "PT" }, "the same word"),
        ["Options_Haptics"] = (new[] { "FR", "DE" }, "the same word"),
        ["Drawing_Palettes"] = (new[] { "FR" }, "the same word"),
        ["Generic_Bonus"] = (new[] { "DE", "ID", "IT" }, "the same word"),
        ["Options_Volume"] = (new[] { "FR", "ID", "IT", "PT" }, "\"Volume\" is the word in these languages"),
        ["Duel_Title"] = (new[] { "FR", "ID" }, "the same word"),
        ["Duel_Rival"] = (new[] { "PT", "ES" }, "the same word"),
        ["Duel_Versus"] = (new[] { "ZH-CN", "FR", "DE", "ID", "IT", "JA", "KO", "PT", "RU", "ES", "TH", "ZH-TW" }, "\"VS\" is the sign every one of these uses for a match"),
        ["Prompt_Space"] = (new[] { "KO" }, "the key is labelled \"Space\" on Korean keyboards"),
        ["Prompt_KeySubmit"] = (new[] { "HE", "AR", "ZH-CN", "DE", "ID", "JA", "KO", "PT", "RU", "TH", "ZH-TW" }, "the key is labelled \"Enter\" on these languages' keyboards"),
        ["Prompt_KeyBack"] = (new[] { "HE", "AR", "ZH-CN", "DE", "ID", "IT", "JA", "KO", "PT", "RU", "ES", "TH", "ZH-TW" }, "the key is labelled \"Esc\" on these languages' keyboards"),
        ["City_BoostMinutes"] = (new[] { "FR", "DE", "IT", "PT", "ES" }, "\"MIN\" is the minutes' abbreviation in these languages"),
        ["Oil_Eco"] = (new[] { "IT", "PT", "ES" }, "the same word"),
    };

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // A letter of any script: a text without one (a number, a sign) needs no translation.
    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letter();

    [Fact]
    public void Every_key_has_its_own_text_in_every_language_with_the_same_placeholders()
    {
        var data = LocalizationIO.Load(LocalizationIO.DefaultPath);
        Assert.NotNull(data);
        var sheet = data!.SelectedSheet!;
        Assert.Equal(LocalizationLanguageCode.All.OrderBy(c => c), sheet.languageCodes.Select(c => c.ToUpperInvariant()).OrderBy(c => c));
        int en = Array.IndexOf(sheet.languageCodes, LocalizationLanguageCode.EN);
        var problems = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in sheet.translationRows)
        {
            if (!keys.Add(row.key)) problems.Add($"{row.key}: the key is there twice");
            var english = row.translations.ElementAtOrDefault(en) ?? "";
            if (english.Trim().Length == 0) problems.Add($"{row.key}: no English text");
            var placeholders = Placeholder().Matches(english).Select(m => m.Value).Order().ToList();
            for (int i = 0; i < sheet.languageCodes.Length; i++)
            {
                if (i == en) continue;
                string code = sheet.languageCodes[i].ToUpperInvariant();
                var text = row.translations.ElementAtOrDefault(i) ?? "";
                if (text.Trim().Length == 0) problems.Add($"{row.key} [{code}]: empty");
                else if (text == english && Letter().IsMatch(text) && !(SameAsEnglish.TryGetValue(row.key, out var same) && same.Languages.Contains(code)))
                    problems.Add($"{row.key} [{code}]: the English text \"{english}\" (translate it, or list it above with the reason)");
                if (!Placeholder().Matches(text).Select(m => m.Value).Order().SequenceEqual(placeholders))
                    problems.Add($"{row.key} [{code}]: placeholders differ from the English text's");
            }
        }
        var staleSame = SameAsEnglish.Keys.Where(k => !keys.Contains(k)).ToList();
        problems.AddRange(staleSame.Select(k => $"{k}: listed as the same as English but not in the table"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Texts that rightly keep Latin letters in every language, by the object's name.</summary>
    private static readonly Dictionary<string, string> LatinByName = new(StringComparer.Ordinal)
    {
        ["PlayerName"] = "the player's own name (\"Player\" until one is typed)",
        ["OpponentName"] = "the rival's name",
        ["NameField"] = "the player's own name as typed",
    };

    // Two Latin letters in a row: an English word left in a Russian screen.
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// Every scene of the game built in Russian with every extra on: no text, shown or hidden, and
    /// no sign in the scene holds an English word, unless the Russian table has that very text
    /// (as "VS"), or it is listed above. On the way the duel's result and leaderboard are shown and
    /// the city's panel is opened on each building.
    /// </summary>
    [Fact]
    public void No_scene_shows_an_English_literal_in_another_language()
    {
        using var runtime = EveryScene.Start(new MemoryPreferenceStore(),
            () => LocalizationLanguageCode.Environment = name => name == "LANG" ? "ru_RU.UTF-8" : null);
        Assert.Equal("RU", Localization.LanguageCode);
        var russian = Localization.TranslationKeys!.Select(k => Localization.GetTranslation(k)).ToHashSet(StringComparer.Ordinal);

        var found = new SortedSet<string>(StringComparer.Ordinal);
        void Scan(string scene)
        {
            foreach (var text in Runtime.Current.FindAll<Text>(true))
            {
                if (text.GameObject.Name == "Shadow" || text.GameObject.Name.StartsWith("Outline", StringComparison.Ordinal)) continue;
                if (LatinWord().IsMatch(text.Value) && !russian.Contains(text.Value) && !Listed(text.Transform))
                    found.Add($"{scene}: {EveryScene.PathOf(text.Transform)} \"{text.Value}\"");
            }
            foreach (var sign in Runtime.Current.FindAll<TextMesh3D>(true))
                if (LatinWord().IsMatch(sign.Text) && !russian.Contains(sign.Text)) found.Add($"{scene}: {EveryScene.PathOf(sign.Transform)} \"{sign.Text}\" (in the scene)");
        }
        foreach (var scene in runtime.Scenes.Registered.ToList())
        {
            runtime.Scenes.LoadNow(scene);
            runtime.Advance(0.3f, RealScene.FRAME);
            Scan(scene);
            if (scene == SceneNames.DuelGame)
            {
                var duel = DuelGameScene.Last!.Ui;
                duel.Result.Fill(200f, 300f);
                duel.Leaderboard.Show(0, 5000, null);
                runtime.Advance(0.1f, RealScene.FRAME);
                Scan(scene + " result");
            }
            if (scene != SceneNames.CityBuilder) continue;
            foreach (var building in CityBuilderScene.Last!.Buildings)
            {
                CityBuilderScene.Last.Ui.Upgrade.Setup(building);
                Scan(scene + " " + building.Data!.ID);
            }
        }
        Assert.True(found.Count == 0, "English words in the Russian game (make them keys of the table):\n" + string.Join("\n", found));
    }

    private static bool Listed(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            string name = at.GameObject.Name;
            if (LatinByName.ContainsKey(name)) return true;
            // The language chooser names each language in its own words.
            if (name.StartsWith("Language_", StringComparison.Ordinal)) return true;
            // The leaderboard's rows: players' names.
            if (name == "Name" && at.Parent?.GameObject.Name.StartsWith("Slot", StringComparison.Ordinal) == true) return true;
        }
        return false;
    }
}
