using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.UI;

/// <summary>
/// Every language's texts fit where they stand, measured with the shipped fonts as the window
/// draws them: the menu with the shop, the settings and the shell's prompts. One-line labels may
/// shrink to fit, but not below half their size; wrapped texts stay inside their box.
/// </summary>
public sealed class TextFitTests
{
    public static TheoryData<string> Codes => new(LocalizationLanguageCode.All);

    /// <summary>Smallest share of its design size a fitted label may shrink to.</summary>
    private const float MIN_SHRINK = 0.5f;

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_menu_shop_settings_and_prompts_fit_their_texts(string code)
    {
        using var s = new ShellTestScene(beforeLoad: () =>
        {
            TextLayout.Measurer = new ShapedTextMeasurer();
            Engine.Storage.PlayerPrefs.SetString(SaveKeys.LANGUAGE_PREF, code);
            Engine.Storage.PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 123456f);
        });
        Assert.Equal(code, Localization.LanguageCode);
        ShellTestScene.Find<SettingsButton>().OnShowClick();
        ShellTestScene.Find<Settings>().GDPR!.OnClick.Invoke();
        ShellTestScene.Find<QuitPrompt>().Show();
        ShellTestScene.Find<PauseOverlay>().IsPaused = () => true;
        // The sale machine's rewarded offer after a bonus wall's earnings.
        var sell = ShellTestScene.FindAll<Borewall.Game.Economy.Sale.Sell>().First(m => m.IsPlayer);
        sell._MultiplierRV!.SetActive(true);
        sell._MultiplierRVText!.Value = "+1234567";
        s.Advance(0.2f);

        var problems = Misfits();
        Assert.True(problems.Count == 0, code + ":\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The window installs the real fonts' measurer at its first frame, after the scene was built
    /// and its labels fitted with the headless one: the labels are fitted again, so the steering
    /// hint and the gauge's caption fit as drawn.
    /// </summary>
    [Theory]
    [InlineData("ru")]
    [InlineData("ja")]
    public void Labels_fitted_before_the_fonts_arrive_are_fitted_again(string code)
    {
        using var s = new ShellTestScene(beforeLoad: () => Engine.Storage.PlayerPrefs.SetString(SaveKeys.LANGUAGE_PREF, code));
        s.Advance(0.1f);
        TextLayout.Measurer = new ShapedTextMeasurer();
        s.Advance(0.1f);
        var problems = Misfits();
        Assert.True(problems.Count == 0, code + ":\n" + string.Join("\n", problems));
    }

    private static List<string> Misfits()
    {
        var problems = new List<string>();
        foreach (var text in ShellTestScene.FindAll<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || text.Transform is not RectTransform rt) continue;
            // Outline and shadow copies follow their label.
            if (text.GameObject.Name == "Shadow" || text.GameObject.Name.StartsWith("Outline", StringComparison.Ordinal)) continue;
            var rect = rt.Rect;
            string where = $"{Path(text)} \"{text.Value}\"";
            if (text.FontSize < UiKitSizes.LEGIBLE_FONT - 0.01f) problems.Add($"{where}: {text.FontSize:0.#} px, under the legible {UiKitSizes.LEGIBLE_FONT}");
            if (text.Wrap)
            {
                if (text.PreferredHeight > rect.Height + 2f) problems.Add($"{where}: {text.PreferredHeight:0} px of lines in {rect.Height:0}");
                continue;
            }
            if (text.PreferredWidth > rect.Width + 2f) problems.Add($"{where}: {text.PreferredWidth:0} px wide in {rect.Width:0}");
            if (text.GetComponent<UiKitFitText>() is { } fit && text.FontSize < fit.MaxFontSize * MIN_SHRINK)
                problems.Add($"{where}: shrunk to {text.FontSize:0} of {fit.MaxFontSize:0}");
        }
        return problems;
    }

    private static string Path(Text text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 4)));
    }
}
