using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// The settings: the gear on the menu and, on a canvas of its own above the shop, the screen it
/// opens: a panel with the sound and vibration switches, the language buttons, the privacy note
/// and the back button. The panel's title hides the money cheat (ten clicks in a row).
/// </summary>
public static class SettingsScreen
{
    public const int SORTING_ORDER = 20;
    public const float PANEL_HEIGHT = 930f + VOLUME_ROW_HEIGHT + ROW_GAP;
    private const float ROW_HEIGHT = 84f;
    private const float ROW_GAP = 16f;
    private const float VOLUME_ROW_HEIGHT = 124f;
    private const float SWITCH_WIDTH = 170f;
    private const float LANGUAGE_BUTTON_WIDTH = 176f;
    private const float LANGUAGE_BUTTON_HEIGHT = 66f;
    private const float VERSION_FONT = 22f;

    public sealed record Parts(Canvas Canvas, GameObject Screen, Settings Settings, SettingsButton Button, UiKitButton Gear,
        LanguageChooser Languages, MoneyCheat Cheat, Button CheatControl, GameObject Privacy, UiKitButton Back, Slider Volume);

    /// <param name="menu">the menu's group, which gets the gear</param>
    public static Parts Build(Transform menu)
    {
        var canvas = EngineUI.CreateCanvas("SettingsCanvas", SORTING_ORDER);
        var screen = UiKit.Group(canvas.Transform, "SettingsScreen");
        UiKit.Dim(screen.Transform);
        var panel = UiKit.Panel(screen.Transform, "SettingsPanel", UiKit.Center, new Vector2(0f, 20f), new Vector2(UiKitSizes.PANEL_WIDTH, PANEL_HEIGHT));
        var panelRoot = panel.Parent!.GameObject;
        screen.AddComponent(new UiKitFitPanel { Panel = panelRoot.GetRectTransform() });

        UiKit.Ribbon(panel, "Title", UiKit.Tr("Options_Settings", "SETTINGS"), UiKitButtonStyle.Secondary, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 110f));
        // The hidden cheat: an invisible button over the title.
        var cheatGo = UiKit.Create("MoneyCheat", panel);
        UiKit.Place(cheatGo, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 110f));
        var cheatHit = cheatGo.AddComponent<Image>();
        cheatHit.Color = Color.Clear;
        var cheatControl = cheatGo.AddComponent<Button>();
        cheatControl.TargetGraphic = cheatHit;
        cheatControl.NormalColor = cheatControl.PressedColor = cheatControl.DisabledColor = Color.White;
        // No control a player sees: the focus of keys and a pad passes it by (it took the first focus in portrait).
        cheatControl.Focusable = false;

        var sound = SwitchRow(panel, "Sound", UiKit.Tr("Options_Sound", "SOUND"), 96f);
        var (volume, volumeValue) = VolumeRow(panel, 96f + ROW_HEIGHT + ROW_GAP);
        var haptic = SwitchRow(panel, "Haptic", UiKit.Tr("Options_Haptics", "VIBRATION"), 96f + ROW_HEIGHT + ROW_GAP + VOLUME_ROW_HEIGHT + ROW_GAP);

        float languageTop = 96f + 2 * (ROW_HEIGHT + ROW_GAP) + VOLUME_ROW_HEIGHT + ROW_GAP + 6f;
        UiKit.Label(panel, "LanguageCaption", UiKit.Tr("Options_Language", "LANGUAGE"), UiKitSizes.SMALL_FONT, UiKit.Top, new Vector2(0f, languageTop),
            new Vector2(520f, 50f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        var chooser = panelRoot.AddComponent<LanguageChooser>();
        var codes = LocalizationLanguageCode.All;
        const int columns = 3;
        float gridLeft = -(columns - 1) * (LANGUAGE_BUTTON_WIDTH + 10f) / 2f;
        for (int i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            int row = i / columns, column = i % columns;
            var button = UiKit.Button(panel, "Language_" + code, LocalizationLanguageCode.NativeName(code), UiKitButtonStyle.Secondary, UiKit.Top,
                new Vector2(gridLeft + column * (LANGUAGE_BUTTON_WIDTH + 10f), languageTop + 56f + row * (LANGUAGE_BUTTON_HEIGHT + 10f)),
                new Vector2(LANGUAGE_BUTTON_WIDTH, LANGUAGE_BUTTON_HEIGHT), 26f);
            button.Button!.OnClick.AddListener(() => chooser.Choose(code));
            chooser.Buttons.Add((code, button));
        }

        float privacyTop = languageTop + 56f + 5 * (LANGUAGE_BUTTON_HEIGHT + 10f) + 4f;
        var gdpr = UiKit.TextButton(panel, "PrivacyPolicy", UiKit.Tr("Options_PrivacyPolicy", "Privacy policy"), UiKit.Top, new Vector2(0f, privacyTop),
            new Vector2(420f, 52f), UiKitSizes.SMALL_FONT - 4f, UiKitPalette.Blue);
        UiKit.FitWidth(gdpr.GetComponentInChildren<Text>()!);

        var back = UiKit.Button(panel, "Back", UiKit.Tr("Generic_Back", "BACK"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -28f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 60f, UiKitSizes.BUTTON_HEIGHT - 8f));

        // The version, small in the corner left of the back button (the button prompts take its right): for a report of a fault.
        UiKit.Label(panel, "Version", "v" + Boot.GameVersion.Number, VERSION_FONT, UiKit.BottomLeft, new Vector2(30f, -30f),
            new Vector2(130f, 40f), UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleLeft);

        var privacy = BuildPrivacy(screen.Transform);
        gdpr.OnClick.AddListener(() => privacy.SetActive(true));

        var settings = panelRoot.AddComponent(new Settings
        {
            soundSwicherButton = sound,
            hapticSwicherButton = haptic,
            volumeSlider = volume,
            volumeValue = volumeValue,
            GDPR = gdpr,
            SettingsPanel = panelRoot,
        });
        var cheat = screen.AddComponent(new MoneyCheat { _settingsPanel = panelRoot });
        cheatControl.OnClick.AddListener(cheat.ButtonClicked);

        var gear = Gear(menu);
        var opener = gear.GameObject.AddComponent(new SettingsButton { SettingsScreen = screen });
        gear.Button!.OnClick.AddListener(opener.OnShowClick);
        back.Button!.OnClick.AddListener(opener.OnHideClick);
        screen.AddComponent(new EscapeClosable { Order = 1, Close = opener.OnHideClick, Way = back.Button });
        screen.SetActive(false);
        return new Parts(canvas, screen, settings, opener, gear, chooser, cheat, cheatControl, privacy, back, volume);
    }

    /// <summary>A row with its caption on the left and a switch on the right; returns the switch's button.</summary>
    private static Button SwitchRow(Transform panel, string name, string caption, float top)
    {
        var row = UiKit.Shape(panel, name + "Row", UiKitPalette.PanelInset, 22f, UiKit.Top, new Vector2(0f, top), new Vector2(UiKitSizes.PANEL_WIDTH - 80f, ROW_HEIGHT));
        var label = UiKit.Label(row.Transform, "Caption", caption, UiKitSizes.SMALL_FONT, UiKit.Left, new Vector2(28f, 0f), new Vector2(300f, ROW_HEIGHT - 16f),
            UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleLeft);
        UiKit.FitWidth(label);

        var root = UiKit.Create(name + "Switch", row.Transform);
        UiKit.Place(root, UiKit.Right, new Vector2(-18f, 0f), new Vector2(SWITCH_WIDTH, 62f));
        var track = root.AddComponent<Image>();
        track.CornerRadius = 31f;
        track.Color = UiKitPalette.Green;
        var knobGo = UiKit.Create("Knob", root.Transform);
        var knobRt = UiKit.Place(knobGo, UiKit.Center, Vector2.Zero, new Vector2(52f, 52f));
        var knob = knobGo.AddComponent<Image>();
        knob.CornerRadius = 26f;
        knob.Color = Color.White;
        knob.RaycastTarget = false;
        var state = UiKit.Label(root.Transform, "State", "", 24f, UiKit.Center, Vector2.Zero, new Vector2(SWITCH_WIDTH - 76f, 50f), UiKitTextLook.Shadow);
        UiKit.FitWidth(state);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = track;
        button.NormalColor = button.PressedColor = button.DisabledColor = Color.White;
        button.PressedScale = 0.95f;
        var animator = root.AddComponent<Animator>();
        root.AddComponent(new SettingsSwitch { Animator = animator, Track = track, Knob = knobRt, State = state, Travel = (SWITCH_WIDTH - 62f) / 2f });
        // In Hebrew and Arabic the caption reads from the right and the switch sits on the left.
        var mirror = row.GameObject.AddComponent<RightToLeftMirror>();
        mirror.Parts.Add(UiKit.LabelObject(label).GetRectTransform());
        mirror.Parts.Add(root.GetRectTransform());
        mirror.Texts.Add(label);
        return button;
    }

    /// <summary>
    /// The volume row under the sound switch: its caption and the value ("80%") on the top line, a
    /// slider from 0 to 100 % across the row below (whole percents; a press or drag sets it).
    /// </summary>
    private static (Slider Slider, Text Value) VolumeRow(Transform panel, float top)
    {
        const float inset = 28f, trackHeight = 30f, knob = 52f;
        float width = UiKitSizes.PANEL_WIDTH - 80f;
        var row = UiKit.Shape(panel, "VolumeRow", UiKitPalette.PanelInset, 22f, UiKit.Top, new Vector2(0f, top), new Vector2(width, VOLUME_ROW_HEIGHT));
        var caption = UiKit.Label(row.Transform, "Caption", UiKit.Tr("Options_Volume", "VOLUME"), UiKitSizes.SMALL_FONT, UiKit.TopLeft, new Vector2(inset, 8f),
            new Vector2(width - 2 * inset - 130f, 50f), UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleLeft);
        UiKit.FitWidth(caption);
        var value = UiKit.Label(row.Transform, "Value", "100%", UiKitSizes.SMALL_FONT, UiKit.TopRight, new Vector2(-inset, 8f), new Vector2(120f, 50f),
            UiKitTextLook.Plain, UiKitPalette.TextDark, TextAnchor.MiddleRight);

        var root = UiKit.Create("VolumeSlider", row.Transform);
        UiKit.Place(root, UiKit.Bottom, new Vector2(0f, -24f), new Vector2(width - 2 * inset - knob / 2f, knob));
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = UiKit.Shape(root.Transform, "Track", UiKitPalette.Track, trackHeight / 2f, UiKit.Center, Vector2.Zero, new Vector2(width - 2 * inset - knob / 2f, trackHeight));
        track.RaycastTarget = false;
        var fill = UiKit.Fill(track.Transform, "Fill", UiKitPalette.Green, trackHeight / 2f);
        fill.RaycastTarget = false;
        var handleGo = UiKit.Create("Handle", track.Transform);
        var handle = UiKit.Place(handleGo, UiKit.Center, Vector2.Zero, new Vector2(knob, knob - trackHeight));
        var handleImage = handleGo.AddComponent<Image>();
        handleImage.CornerRadius = knob / 2f;
        handleImage.Color = Color.White;
        handleImage.OutlineColor = UiKitPalette.Green;
        handleImage.OutlineWidth = UiKitSizes.OUTLINE;
        handleImage.RaycastTarget = false;

        var slider = root.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.NormalColor = slider.PressedColor = slider.DisabledColor = Color.White;
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = GameProperties.FULL_VOLUME;
        slider.SetValueWithoutNotify(GameProperties.FULL_VOLUME);

        var mirror = row.GameObject.AddComponent<RightToLeftMirror>();
        mirror.Parts.Add(UiKit.LabelObject(caption).GetRectTransform());
        mirror.Parts.Add(UiKit.LabelObject(value).GetRectTransform());
        mirror.Texts.Add(caption);
        mirror.Texts.Add(value);
        return (slider, value);
    }

    /// <summary>The privacy note: what the game keeps and where, with an OK to close it. Starts hidden.</summary>
    private static GameObject BuildPrivacy(Transform parent)
    {
        var root = UiKit.Group(parent, "PrivacyNote");
        UiKit.Dim(root.Transform);
        var panel = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH - 40f, 560f));
        root.AddComponent(new UiKitFitPanel { Panel = panel.Parent!.GameObject.GetRectTransform() });
        UiKit.Ribbon(panel, "Title", UiKit.Tr("Options_PrivacyPolicy", "Privacy policy"), UiKitButtonStyle.Special, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 110f), 40f);
        var body = UiKit.Label(panel, "Body", UiKit.Tr("Options_PrivacyText", "Borewall keeps your progress only on this computer."), UiKitSizes.SMALL_FONT,
            UiKit.Top, new Vector2(0f, 90f), new Vector2(UiKitSizes.PANEL_WIDTH - 120f, 300f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        body.Wrap = true;
        body.LineSpacing = 1.15f;
        var ok = UiKit.Button(panel, "Ok", UiKit.Tr("Generic_Ok", "OK"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -30f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 100f, UiKitSizes.BUTTON_HEIGHT - 8f));
        ok.Button!.OnClick.AddListener(() => root.SetActive(false));
        root.AddComponent(new EscapeClosable { Order = 2, Way = ok.Button });
        root.SetActive(false);
        return root;
    }

    /// <summary>The round gear button at the menu's top-left corner.</summary>
    private static UiKitButton Gear(Transform menu)
    {
        var gear = UiKit.Button(menu, "SettingsButton", "", UiKitButtonStyle.Secondary, UiKit.TopLeft,
            new Vector2(UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y), new Vector2(UiKitSizes.ICON_BUTTON, UiKitSizes.ICON_BUTTON));
        var face = gear.Face!;
        for (int i = 0; i < 4; i++)
        {
            var tooth = UiKit.Shape(face, "Tooth" + i, Color.White, 3f, UiKit.Center, Vector2.Zero, new Vector2(14f, 50f));
            tooth.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
        }
        UiKit.Shape(face, "Ring", Color.White, 17f, UiKit.Center, Vector2.Zero, new Vector2(34f, 34f));
        UiKit.Shape(face, "Hole", UiKitButtonStyle.Secondary.Face, 7f, UiKit.Center, Vector2.Zero, new Vector2(14f, 14f));
        return gear;
    }
}
