using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// What stays over every scene: on a canvas of its own, the pause menu, the connection-missing
/// panel, the quit prompt and the paused veil, with the connectivity popup, the back key and the
/// pause overlay.
/// The gameplay scene builds it each time; the copy of a later load removes itself (the
/// connectivity popup's rule), so one lives for the whole run.
/// </summary>
public static class ShellScreen
{
    public const int SORTING_ORDER = 100;

    public const float PAUSE_PANEL_HEIGHT = 596f;
    private const float PAUSE_BUTTON_WIDTH = 460f;
    private const float PAUSE_BUTTON_STEP = 118f;

    public sealed record Parts(GameObject Root, NoInternetPopup Popup, GameObject Panel, QuitPrompt Quit, BackKey Back, PauseOverlay Pause, PauseMenu Menu);

    public static Parts Build()
    {
        var canvas = EngineUI.CreateCanvas("ShellCanvas", SORTING_ORDER);
        var root = canvas.GameObject;

        // Under the quit prompt, which opens over it.
        var menu = BuildPauseMenu(root.Transform);

        var quitPanel = Popup(root.Transform, "QuitPrompt", UiKit.Tr("Quit_Title", "Quit the game?"), 400f, out var quitBody);
        var yes = UiKit.Button(quitBody, "Quit", UiKit.Tr("Quit_Yes", "QUIT"), UiKitButtonStyle.Danger, UiKit.Bottom, new Vector2(-146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);
        var no = UiKit.Button(quitBody, "KeepPlaying", UiKit.Tr("Quit_No", "KEEP PLAYING"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);
        var quit = root.AddComponent(new QuitPrompt { Panel = quitPanel, Stay = no.Button });
        menu.Quit = quit;
        yes.Button!.OnClick.AddListener(quit.Confirm);
        no.Button!.OnClick.AddListener(quit.Hide);
        quitPanel.SetActive(false);

        var paused = UiKit.Group(root.Transform, "Paused");
        UiKit.Fill(paused.Transform, "Veil", UiKitPalette.Dim);
        UiKit.FitWidth(UiKit.Label(paused.Transform, "Title", UiKit.Tr("Generic_Paused", "PAUSED"), UiKitSizes.TITLE_FONT, UiKit.Center, new Vector2(0f, -40f), new Vector2(640f, 100f)));
        UiKit.FitWidth(UiKit.Label(paused.Transform, "Hint", UiKit.Tr("Generic_Resume", "Click to continue"), UiKitSizes.BODY_FONT, UiKit.Center, new Vector2(0f, 50f), new Vector2(640f, 60f), UiKitTextLook.Shadow));
        var pause = root.AddComponent(new PauseOverlay { Panel = paused, Menu = menu });
        paused.SetActive(false);

        // Built shown: the popup finds it by name when it is created, and hides it at start.
        var panel = Popup(root.Transform, NoInternetPopup.PANEL_NAME, UiKit.Tr("NoInternetPopup", "No connection. Check your network and try again."), 420f, out var body, wrap: true);
        var ok = UiKit.Button(body, "Ok", UiKit.Tr("Generic_Ok", "OK"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -36f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 100f, UiKitSizes.BUTTON_HEIGHT - 8f));
        ok.Button!.OnClick.AddListener(() => panel.SetActive(false));
        panel.AddComponent(new EscapeClosable { Order = 10, Way = ok.Button });

        var back = root.AddComponent(new BackKey { Quit = quit, Pause = menu });
        OnScreenKeyboard.Build(root.Transform);
        // Last, so the prompts draw over every panel of the shell.
        FocusPrompts.Build(root.Transform, back);
        // Keys and a gamepad meet the quit prompt on its safe answer.
        no.Button!.FocusPriority = 1;
        var popup = root.AddComponent<NoInternetPopup>();
        return new Parts(root, popup, panel, quit, back, pause, menu);
    }

    /// <summary>
    /// The pause menu: a veil, a panel titled "PAUSED" with Resume, Settings, Leave attempt and
    /// Quit, and the prompt that asks before leaving. Starts hidden.
    /// </summary>
    private static PauseMenu BuildPauseMenu(Transform parent)
    {
        var root = UiKit.Group(parent, "PauseMenu");
        UiKit.Dim(root.Transform);
        var body = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH, PAUSE_PANEL_HEIGHT));
        var panelRoot = body.Parent!.GameObject;
        root.AddComponent(new UiKitFitPanel { Panel = panelRoot.GetRectTransform() });
        var group = panelRoot.AddComponent<CanvasGroup>();
        UiKit.Ribbon(body, "Title", UiKit.Tr("Generic_Paused", "PAUSED"), UiKitButtonStyle.Secondary, UiKit.Top, new Vector2(0f, -50f), new Vector2(500f, 110f));

        var size = new Vector2(PAUSE_BUTTON_WIDTH, UiKitSizes.BUTTON_HEIGHT - 8f);
        UiKitButton Row(int i, string name, string label, UiKitButtonStyle style) =>
            UiKit.Button(body, name, label, style, UiKit.Top, new Vector2(0f, 104f + i * PAUSE_BUTTON_STEP), size, 42f);
        var resume = Row(0, "Resume", UiKit.Tr("Pause_Resume", "RESUME"), UiKitButtonStyle.Primary);
        var settings = Row(1, "Settings", UiKit.Tr("Options_Settings", "SETTINGS"), UiKitButtonStyle.Secondary);
        var leave = Row(2, "LeaveAttempt", UiKit.Tr("Pause_Leave", "LEAVE ATTEMPT"), UiKitButtonStyle.Reward);
        var quit = Row(3, "Quit", UiKit.Tr("Quit_Yes", "QUIT"), UiKitButtonStyle.Danger);

        var confirm = Popup(root.Transform, "LeavePrompt", UiKit.Tr("Pause_LeaveTitle", "Leave this attempt?"), 400f, out var confirmBody);
        var yes = UiKit.Button(confirmBody, "Leave", UiKit.Tr("Pause_LeaveYes", "LEAVE"), UiKitButtonStyle.Danger, UiKit.Bottom, new Vector2(-146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);
        var no = UiKit.Button(confirmBody, "KeepPlaying", UiKit.Tr("Quit_No", "KEEP PLAYING"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);

        // On the shell itself, which stays active: the menu watches for the focus loss while hidden.
        var menu = parent.GameObject.AddComponent(new PauseMenu
        {
            Root = root,
            Panel = panelRoot.GetRectTransform(),
            PanelGroup = group,
            LeaveConfirm = confirm,
            ResumeButton = resume.Button,
            SettingsButton = settings.Button,
            LeaveButton = leave.Button,
            QuitButton = quit.Button,
            LeaveYesButton = yes.Button,
        });
        // Keys and the gamepad start on the safe answers.
        resume.Button!.FocusPriority = 1;
        no.Button!.FocusPriority = 1;
        resume.Button.OnClick.AddListener(menu.Resume);
        settings.Button!.OnClick.AddListener(menu.OpenSettings);
        leave.Button!.OnClick.AddListener(menu.AskToLeave);
        quit.Button!.OnClick.AddListener(menu.AskToQuit);
        yes.Button!.OnClick.AddListener(menu.Leave);
        no.Button!.OnClick.AddListener(menu.KeepPlaying);
        confirm.AddComponent(new EscapeClosable { Order = 20, Close = menu.KeepPlaying, Way = no.Button });
        confirm.SetActive(false);
        root.SetActive(false);
        return menu;
    }

    /// <summary>A dimmed popup with a message at the top of its panel; <paramref name="body"/> is the panel, for its buttons.</summary>
    private static GameObject Popup(Transform parent, string name, string message, float height, out RectTransform body, bool wrap = false)
    {
        var root = UiKit.Group(parent, name);
        UiKit.Dim(root.Transform);
        body = UiKit.Panel(root.Transform, "Panel", UiKit.Center, Vector2.Zero, new Vector2(UiKitSizes.PANEL_WIDTH, height));
        root.AddComponent(new UiKitFitPanel { Panel = body.Parent!.GameObject.GetRectTransform() });
        var text = UiKit.Label(body, "Message", message, wrap ? UiKitSizes.BODY_FONT : UiKitSizes.HEADING_FONT, UiKit.Top, new Vector2(0f, 40f),
            new Vector2(UiKitSizes.PANEL_WIDTH - 80f, wrap ? 190f : 120f), UiKitTextLook.Plain, UiKitPalette.TextDark);
        if (wrap) text.Wrap = true;
        else UiKit.FitWidth(text);
        return root;
    }
}
