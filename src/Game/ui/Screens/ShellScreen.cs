using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.UI.Screens;

/// <summary>
/// What stays over every scene: on a canvas of its own, the connection-missing panel, the quit
/// prompt and the paused veil, with the connectivity popup, the Esc key and the pause overlay.
/// The gameplay scene builds it each time; the copy of a later load removes itself (the
/// connectivity popup's rule), so one lives for the whole run.
/// </summary>
public static class ShellScreen
{
    public const int SORTING_ORDER = 100;

    public sealed record Parts(GameObject Root, NoInternetPopup Popup, GameObject Panel, QuitPrompt Quit, BackKey Back, PauseOverlay Pause);

    public static Parts Build()
    {
        var canvas = EngineUI.CreateCanvas("ShellCanvas", SORTING_ORDER);
        var root = canvas.GameObject;

        var quitPanel = Popup(root.Transform, "QuitPrompt", UiKit.Tr("Quit_Title", "Quit the game?"), 400f, out var quitBody);
        var yes = UiKit.Button(quitBody, "Quit", UiKit.Tr("Quit_Yes", "QUIT"), UiKitButtonStyle.Danger, UiKit.Bottom, new Vector2(-146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);
        var no = UiKit.Button(quitBody, "KeepPlaying", UiKit.Tr("Quit_No", "KEEP PLAYING"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(146f, -40f),
            new Vector2(270f, UiKitSizes.BUTTON_HEIGHT - 8f), 38f);
        var quit = root.AddComponent(new QuitPrompt { Panel = quitPanel });
        yes.Button!.OnClick.AddListener(quit.Confirm);
        no.Button!.OnClick.AddListener(quit.Hide);
        quitPanel.SetActive(false);

        var paused = UiKit.Group(root.Transform, "Paused");
        UiKit.Fill(paused.Transform, "Veil", UiKitPalette.Dim);
        UiKit.FitWidth(UiKit.Label(paused.Transform, "Title", UiKit.Tr("Generic_Paused", "PAUSED"), UiKitSizes.TITLE_FONT, UiKit.Center, new Vector2(0f, -40f), new Vector2(640f, 100f)));
        UiKit.FitWidth(UiKit.Label(paused.Transform, "Hint", UiKit.Tr("Generic_Resume", "Click to continue"), UiKitSizes.BODY_FONT, UiKit.Center, new Vector2(0f, 50f), new Vector2(640f, 60f), UiKitTextLook.Shadow));
        var pause = root.AddComponent(new PauseOverlay { Panel = paused });
        paused.SetActive(false);

        // Built shown: the popup finds it by name when it is created, and hides it at start.
        var panel = Popup(root.Transform, NoInternetPopup.PANEL_NAME, UiKit.Tr("NoInternetPopup", "No connection. Check your network and try again."), 420f, out var body, wrap: true);
        var ok = UiKit.Button(body, "Ok", UiKit.Tr("Generic_Ok", "OK"), UiKitButtonStyle.Primary, UiKit.Bottom, new Vector2(0f, -36f),
            new Vector2(UiKitSizes.BUTTON_WIDTH - 100f, UiKitSizes.BUTTON_HEIGHT - 8f));
        ok.Button!.OnClick.AddListener(() => panel.SetActive(false));
        panel.AddComponent(new EscapeClosable { Order = 10 });

        var back = root.AddComponent(new BackKey { Quit = quit });
        OnScreenKeyboard.Build(root.Transform);
        // Keys and a gamepad meet the quit prompt on its safe answer.
        no.Button!.FocusPriority = 1;
        var popup = root.AddComponent<NoInternetPopup>();
        return new Parts(root, popup, panel, quit, back, pause);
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
