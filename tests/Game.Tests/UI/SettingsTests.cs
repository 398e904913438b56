using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Audio;
using Borewall.Engine.Input;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Feedback;
using Borewall.Game.UI;
using Font = Borewall.Engine.UI.Font;

namespace Borewall.Game.Tests.UI;

/// <summary>The settings panel in the real gameplay scene: the switches, the language chooser, the Russian face and the hidden cheat.</summary>
public sealed class SettingsTests
{
    private static bool SwitchShows(Button? button) => button!.GetComponent<Animator>()!.GetBool(Settings.ON_PARAMETER);

    private static void Open(ShellTestScene s)
    {
        ShellTestScene.Find<SettingsButton>().OnShowClick();
        s.Advance(0.1f);
    }

    [Fact]
    public void Sound_switched_off_silences_every_player_at_once_and_stays_off_after_a_reload()
    {
        using var s = new ShellTestScene();
        Open(s);
        var settings = ShellTestScene.Find<Settings>();
        Assert.True(SwitchShows(settings.soundSwicherButton), "sound starts on");
        settings.soundSwicherButton!.OnClick.Invoke();
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.SOUND_PREF, 1));
        Assert.False(SwitchShows(settings.soundSwicherButton));
        Assert.False(ShellTestScene.Find<GameplayAudio>().CanPlay, "gameplay sounds stop");
        Assert.False(ShellTestScene.Find<UIAudio>().canPlay, "interface sounds stop");

        s.Load();
        Assert.False(ShellTestScene.Find<GameplayAudio>().CanPlay, "the stored choice is applied when the scene starts again");
        Open(s);
        Assert.False(SwitchShows(ShellTestScene.Find<Settings>().soundSwicherButton));
        ShellTestScene.Find<Settings>().SoundClicked();
        Assert.True(ShellTestScene.Find<UIAudio>().canPlay);
        Assert.True(GameProperties.IsSoundEnable());
    }

    [Fact]
    public void The_volume_slider_sets_every_sound_is_kept_in_the_save_and_read_back_at_the_next_start()
    {
        using var s = new ShellTestScene();
        Assert.Equal(1f, AudioListener.Volume);
        Open(s);
        var settings = ShellTestScene.Find<Settings>();
        var slider = settings.volumeSlider!;
        Assert.Equal(100f, slider.Value);

        // A real press at two fifths of the track.
        var track = slider.FillRect!.Parent!.GameObject.GetRectTransform().GetWorldRect();
        var input = InputService.Of(s.Runtime);
        var at = new Vector2(track.X + 0.4f * track.Width, track.Y + track.Height / 2f);
        input.SimulatePointerDown(at);
        input.SimulatePointerUp(at);
        s.Advance(0.1f);
        Assert.Equal(40, PlayerPrefs.GetInt(SaveKeys.SOUND_VOLUME_PREF, -1));
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        Assert.Equal("40%", settings.volumeValue!.Value);
        Assert.True(GameProperties.IsSoundEnable(), "the switch stays as it was");

        // Every sound of the scene plays at its own volume times the listener's.
        ShellTestScene.Find<GameplayAudio>().PlaySound(GameplaySoundType.Coin);
        ShellTestScene.Find<UIAudio>().PlayButtonSound();
        s.Advance(0.05f);
        var sources = ShellTestScene.FindAll<AudioSource>();
        Assert.Contains(sources, a => a.GameObject.GetComponent<AmbientAuidio>() != null);
        Assert.All(sources, a => Assert.Equal(a.Volume * 0.4f, a.OutputVolume, 4));

        AudioListener.Volume = 1f;
        s.Load();
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        Open(s);
        Assert.Equal(40f, ShellTestScene.Find<Settings>().volumeSlider!.Value);
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(0, 0)]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    public void The_stored_volume_is_read_within_zero_to_a_hundred(int? stored, int read)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is { } v) prefs.SetInt(SaveKeys.SOUND_VOLUME_PREF, v);
        using var s = new ShellTestScene(prefs: prefs);
        Assert.Equal(read, GameProperties.SoundVolume());
        Assert.Equal(read / 100f, AudioListener.Volume, 3);
    }

    [Fact]
    public void Haptics_switched_off_stop_the_pulses_and_the_choice_survives_a_reload_and_the_panel()
    {
        using var s = new ShellTestScene();
        Open(s);
        ShellTestScene.Find<Settings>().HapticClicked();
        Assert.False(GameProperties.IsHapticEnable());
        Assert.False(ShellTestScene.Find<GameplayHaptic>().canPlay);

        s.Load();
        Open(s);
        // The panel shows the stored choice; it does not force haptics back on.
        Assert.False(SwitchShows(ShellTestScene.Find<Settings>().hapticSwicherButton));
        Assert.False(GameProperties.IsHapticEnable());
        Assert.False(ShellTestScene.Find<GameplayHaptic>().canPlay);
    }

    [Fact]
    public void Opening_the_shop_closes_the_settings_screen()
    {
        using var s = new ShellTestScene();
        Open(s);
        var opener = ShellTestScene.Find<SettingsButton>();
        Assert.True(opener.IsOpen);
        MessageCenter.Instance!.RaiseShopShow();
        Assert.False(opener.IsOpen);
    }

    [Fact]
    public void A_language_chosen_in_the_settings_translates_the_screens_and_wins_over_the_device_at_the_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        using (var s = new ShellTestScene(new[] { ("LANG", "fr_FR.UTF-8") }, prefs: prefs))
        {
            var play = s.Built.GameManager.PlayButton!.GetComponent<UiKitButton>()!.Label!;
            Assert.Equal("JOUER", play.Value);
            Open(s);
            ShellTestScene.Find<LanguageChooser>().Choose("DE");
            s.Advance(0.1f);
            Assert.Equal("SPIELEN", play.Value);
            Assert.Equal("DE", prefs.GetString(SaveKeys.LANGUAGE_PREF, ""));
        }
        using (var s = new ShellTestScene(new[] { ("LANG", "fr_FR.UTF-8") }, prefs: prefs))
        {
            Assert.Equal("DE", Localization.LanguageCode);
            Assert.Equal("SPIELEN", s.Built.GameManager.PlayButton!.GetComponent<UiKitButton>()!.Label!.Value);
        }
    }

    [Theory]
    [InlineData("ar_EG.UTF-8", "AR")]
    [InlineData("he_IL.UTF-8", "HE")]
    public void In_a_right_to_left_language_the_rows_read_from_the_right_and_turn_back_for_another_language(string locale, string code)
    {
        using var s = new ShellTestScene(new[] { ("LANG", locale) });
        Assert.Equal(code, Localization.LanguageCode);
        Open(s);
        var row = ShellTestScene.FindAll<RightToLeftMirror>().First(m => m.GameObject.Name == "SoundRow");
        var caption = row.Texts.Single();
        var captionBox = UiKit.LabelObject(caption).GetRectTransform();
        var switchBox = row.Parts.Single(p => p.GameObject.Name == "SoundSwitch");
        void Check(bool rtl)
        {
            Assert.Equal(rtl, row.Mirrored);
            Assert.Equal(rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, caption.Alignment);
            Assert.True(rtl == captionBox.GetWorldRect().Center.X > switchBox.GetWorldRect().Center.X,
                rtl ? "the caption stands right of its switch" : "the caption stands left of its switch");
        }
        Check(true);
        ShellTestScene.Find<LanguageChooser>().Choose("EN");
        s.Advance(0.1f);
        Check(false);
        ShellTestScene.Find<LanguageChooser>().Choose(code);
        s.Advance(0.1f);
        Check(true);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", Translation.RUSSIAN_FONT)]
    [InlineData("en_GB.UTF-8", Translation.BASE_FONT)]
    public void The_shell_texts_take_the_Russian_face_in_Russian_only(string locale, string face)
    {
        using var s = new ShellTestScene(new[] { ("LANG", locale) });
        var translation = ShellTestScene.Find<Translation>();
        var play = translation.Generic_Play;
        Assert.NotEmpty(play);
        Assert.All(play, t => Assert.Equal(Font.Get(face), t.Font));
        Assert.NotEmpty(translation.Generic_Back);
        // A text with only its own translator keeps its own face.
        var loading = ShellTestScene.FindAll<Translator>().First(t => t.key == "Generic_Loading").GetComponent<Text>()!;
        Assert.Null(loading.Font);
    }

    [Fact]
    public void Ten_clicks_on_the_hidden_control_pay_a_million_only_while_the_panel_is_open()
    {
        using var s = new ShellTestScene();
        var cheat = ShellTestScene.Find<MoneyCheat>();
        cheat.ButtonClicked();
        Assert.Equal(0, cheat.ClickCount);
        Open(s);
        for (int i = 0; i < MoneyCheat.CLICKS; i++) cheat.ButtonClicked();
        Assert.Equal(MoneyCheat.MONEY, GameProperties.Money());
    }

    [Fact]
    public void The_panel_shows_the_version_of_the_VERSION_file_and_so_does_the_help()
    {
        var version = File.ReadAllText(RepositoryFiles.Path("VERSION")).Trim();
        Assert.Equal(version, GameVersion.Number);
        Assert.Contains("Borewall " + version, Borewall.CommandLine.CommandLineParser.HelpText);
        using var s = new ShellTestScene();
        Open(s);
        var shown = ShellTestScene.Find<Settings>().SettingsPanel!.GetComponentsInChildren<Text>().Select(t => t.Value);
        Assert.Contains("v" + version, shown);
    }
}
