using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.UI;

/// <summary>
/// The pause menu of an attempt (the main game's, a bonus wall's, a duel match's): Resume,
/// Settings, Leave attempt (asks first) and Quit (asks first). While it is up the game's clock
/// stands still (time scale 0, so no physics step runs), every sound is held where it was (the
/// interface's clicks excepted) and, once it has finished opening, the window draws only when
/// something happens. Resume puts back the time scale it found, so play goes on exactly where it
/// stood. Opened by the back key during an attempt and when the window loses the focus during one.
/// Lives on the shell, so it serves every scene.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Seconds the panel takes to grow and fade in (real time).</summary>
    public const float OPEN_SECONDS = 0.18f;
    private const float START_SCALE = 0.9f;

    /// <summary>The whole menu: veil, panel and the leave prompt.</summary>
    public GameObject? Root;
    /// <summary>The panel with the four buttons; it fades in as the menu opens.</summary>
    public RectTransform? Panel;
    public CanvasGroup? PanelGroup;
    public GameObject? LeaveConfirm;
    public Button? ResumeButton;
    public Button? SettingsButton;
    public Button? LeaveButton;
    public Button? QuitButton;
    /// <summary>"Leave" on the leave prompt.</summary>
    public Button? LeaveYesButton;
    public QuitPrompt? Quit;

    /// <summary>Whether the window has lost the focus or is minimised; the host's state unless replaced (tests).</summary>
    public Func<bool>? WindowPaused;

    private float _timeScaleBefore = 1f;
    private bool _wasWindowPaused;
    private float _openFor;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    /// <summary>True while the leave prompt asks.</summary>
    public bool IsAskingToLeave => IsOpen && LeaveConfirm != null && LeaveConfirm.ActiveSelf;

    /// <summary>True during an attempt that a pause may hold: the drill is steered and the level is not won.</summary>
    public static bool CanPause => GameManager.Instance is { IsPlaying: true, finised: false };

    protected override void Update()
    {
        bool windowPaused = WindowPaused?.Invoke() ?? GameHost.Of(Runtime).Paused;
        // Opened whole: the clock of a window in the background stands still, so it would not grow.
        if (windowPaused && !_wasWindowPaused && !IsOpen && CanPause) Open(animate: false);
        _wasWindowPaused = windowPaused;
        if (!IsOpen) return;
        // The attempt ended under the menu (its scene went, or something ended it): nothing is left to hold.
        if (!CanPause) { Close(); return; }

        // The settings screen lies under the shell: the panel steps aside while it is shown.
        if (Panel != null) Panel.GameObject.SetActive(!SettingsShown());
        _openFor += Time.unscaledDeltaTime;
        float t = Math.Clamp(_openFor / OPEN_SECONDS, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        if (Panel != null) Panel.LocalScale = new Vector3(START_SCALE + (1f - START_SCALE) * eased, START_SCALE + (1f - START_SCALE) * eased, 1f);
        if (PanelGroup != null) PanelGroup.Alpha = eased;
        GameHost.Of(Runtime).AtRest = t >= 1f;
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Close();
    }

    /// <summary>Opens the menu and holds the game: clock, physics and sounds. Does nothing outside an attempt.</summary>
    /// <param name="animate">grow the panel in (else it shows whole at once)</param>
    public void Open(bool animate = true)
    {
        if (IsOpen || !CanPause || Root == null) return;
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        AudioListener.Pause = true;
        _openFor = animate ? 0f : OPEN_SECONDS;
        Root.SetActive(true);
        LeaveConfirm?.SetActive(false);
        if (SettingsButton != null) SettingsButton.GameObject.SetActive(FindSettings() != null);
        float start = animate ? START_SCALE : 1f;
        if (Panel != null) Panel.LocalScale = new Vector3(start, start, 1f);
        if (PanelGroup != null) PanelGroup.Alpha = animate ? 0f : 1f;
        if (ResumeButton != null) EventSystem.Of(GameObject.Runtime).SetSelected(ResumeButton);
        RunCounters.Count("pauseMenuOpened");
        RunCounters.Count("screens", "PauseMenu");
    }

    /// <summary>Closes the menu; play goes on where it stood.</summary>
    public void Resume()
    {
        if (!IsOpen) return;
        Click();
        Close();
        RunCounters.Count("pauseMenuResumed");
    }

    /// <summary>Opens the game's settings over the paused game; the menu comes back when they close.</summary>
    public void OpenSettings()
    {
        if (!IsOpen || FindSettings() is not { } settings) return;
        Click();
        settings.OnShowClick();
        RunCounters.Count("pauseMenuSettings");
    }

    /// <summary>Asks before the attempt is given up.</summary>
    public void AskToLeave()
    {
        if (!IsOpen) return;
        Click();
        LeaveConfirm?.SetActive(true);
        RunCounters.Count("screens", "PauseLeavePrompt");
    }

    /// <summary>"Keep playing" on the leave prompt: back to the menu's four buttons.</summary>
    public void KeepPlaying()
    {
        Click();
        LeaveConfirm?.SetActive(false);
    }

    /// <summary>Gives the attempt up as the in-game back button does, with the clock running again.</summary>
    public void Leave()
    {
        if (!IsOpen) return;
        Click();
        Close();
        RunCounters.Count("pauseMenuLeftAttempt");
        var manager = GameManager.Instance;
        if (manager == null) return;
        if (manager.BackButton is { } back && back.ActiveInHierarchy && back.GetComponent<Button>() is { } button && button.IsInteractable()) button.OnClick.Invoke();
        else manager.BackToMenu();
    }

    /// <summary>Asks before the game closes (the quit prompt opens over the menu).</summary>
    public void AskToQuit()
    {
        if (!IsOpen) return;
        Click();
        Quit?.Show();
    }

    private void Close()
    {
        Root?.SetActive(false);
        LeaveConfirm?.SetActive(false);
        Time.timeScale = _timeScaleBefore;
        AudioListener.Pause = false;
        GameHost.Of(Runtime).AtRest = false;
    }

    private SettingsButton? FindSettings() => Runtime.Find<SettingsButton>(true);

    private bool SettingsShown() => FindSettings() is { IsOpen: true };

    private static void Click() => GameManager.Instance?.UIAudio?.PlayButtonSound();
}
