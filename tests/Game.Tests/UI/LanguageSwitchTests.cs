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
/// Every scene of the game, with every extra on, started in one language and switched to another
/// from the settings' language chooser: no text, shown or hidden, is left in the first language.
/// The screens whose texts are set by code are shown first (the shop's cards, the menu's level
/// caption, the out-of-oil offer, the duel's cards, result and leaderboard, the city's panel).
/// </summary>
public sealed class LanguageSwitchTests
{
    [Theory]
    [InlineData("EN", "RU")]
    [InlineData("AR", "DE")]
    [InlineData("FR", "JA")]
    public void No_text_is_left_in_the_old_language_after_a_switch(string from, string to)
    {
        var prefs = new MemoryPreferenceStore();
        using var runtime = EveryScene.Start(prefs, () => prefs.SetString(SaveKeys.LANGUAGE_PREF, from));
        Assert.Equal(from, Localization.LanguageCode);
        var oldTexts = Patterns(from, to);

        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var scene in runtime.Scenes.Registered.ToList())
        {
            Localization.SetLanguage(from);
            runtime.Scenes.LoadNow(scene);
            runtime.Advance(0.3f, RealScene.FRAME);
            ShowCodeTexts(runtime, scene);
            runtime.Advance(0.1f, RealScene.FRAME);

            var chooser = Runtime.Current.FindAll<LanguageChooser>(true).FirstOrDefault();
            if (chooser != null) chooser.Choose(to);
            else Localization.SetLanguage(to);
            runtime.Advance(0.1f, RealScene.FRAME);

            foreach (var text in Runtime.Current.FindAll<Text>(true))
            {
                if (text.GameObject.Name == "Shadow" || text.GameObject.Name.StartsWith("Outline", StringComparison.Ordinal)) continue;
                if (text.Value.Trim().Length > 0 && oldTexts.Find(p => p.Regex.IsMatch(text.Value)) is { Regex: not null } match)
                    found.Add($"{scene}: {EveryScene.PathOf(text.Transform)} \"{text.Value}\" ({match.Key})");
            }
            foreach (var sign in Runtime.Current.FindAll<TextMesh3D>(true))
                if (sign.Text.Trim().Length > 0 && oldTexts.Find(p => p.Regex.IsMatch(sign.Text)) is { Regex: not null } match)
                    found.Add($"{scene}: {EveryScene.PathOf(sign.Transform)} \"{sign.Text}\" ({match.Key}, in the scene)");
        }
        Assert.True(found.Count == 0, $"texts left in {from} after the switch to {to}:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_money_counter_takes_the_new_languages_number_format_at_once()
    {
        using var runtime = RealScene.StartGamePlay(3, prepare: () =>
        {
            PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 6100f);
            PlayerPrefs.SetString(SaveKeys.LANGUAGE_PREF, "EN");
        });
        var counter = Money.Instance!.text!;
        Assert.Equal("6.1k$", counter.Value);
        var chooser = Runtime.Current.FindAll<LanguageChooser>(true).First();
        foreach (var (language, shown) in new[] { ("DE", "6,1k$"), ("AR", "6.1k$"), ("FR", "6,1k$"), ("HE", "6.1k$") })
        {
            chooser.Choose(language);
            runtime.Advance(0.04f, RealScene.FRAME);
            Assert.Equal(shown, counter.Value);
        }
    }

    /// <summary>Opens the screens whose texts code writes, so that they hold a text before the switch.</summary>
    private static void ShowCodeTexts(Runtime runtime, string scene)
    {
        if (scene == SceneNames.DuelGame && DuelGameScene.Last is { } duel)
        {
            duel.Ui.Result.Fill(200f, 300f);
            duel.Ui.Leaderboard.Show(0, 5000, null);
        }
        if (scene == SceneNames.CityBuilder && CityBuilderScene.Last is { } city)
            city.Ui.Upgrade.Setup(city.Buildings.First(b => b.Data!.Unlocked));
        if (FindOfType<LostFuelScreen>() is { } lostFuel && GameManager.Instance is { } manager)
        {
            manager.StartGame();
            runtime.Advance(0.1f, RealScene.FRAME);
            lostFuel.FuelLost();
        }
    }

    private static T? FindOfType<T>() where T : Component => Runtime.Current.Find<T>();

    /// <summary>
    /// Each key's text in <paramref name="from"/> as a pattern of a whole text (its placeholders
    /// match anything), for the keys whose text differs from the one in <paramref name="to"/> and
    /// holds a letter.
    /// </summary>
    private static List<(string Key, Regex Regex)> Patterns(string from, string to)
    {
        var patterns = new List<(string, Regex)>();
        var newTexts = Localization.TranslationKeys!.Select(k => Localization.GetTranslation(k, to)).ToHashSet(StringComparer.Ordinal);
        foreach (var key in Localization.TranslationKeys!)
        {
            var old = Localization.GetTranslation(key, from);
            if (newTexts.Contains(old) || !Regex.IsMatch(old, @"\p{L}{2}")) continue;
            // The whole text, or the text with a number after it ("LV 2").
            var body = Regex.Replace(Regex.Escape(old), @"\\\{\d+}", ".+?");
            var pattern = $@"^{body}$|^{body} [+\-]?\d";
            patterns.Add((key, new Regex(pattern, RegexOptions.CultureInvariant)));
        }
        return patterns;
    }
}
