using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Level;

namespace Borewall.Game.Flow;

/// <summary>
/// Owns the life of a level: menu, game start and end, level won. (First cut: the state and the
/// entry points the drilling core calls; the menus and the full flow build on it.)
/// </summary>
public sealed partial class GameManager : SingletonMB<GameManager>
{
    public const string LEVEL_PREF = "Level";
    public const string DRAWING_LEVEL_PREF = "IsDrawingLevelKey";

    public bool IsDuelMode;
    public bool finised;
    public bool BoostLevel;
    public bool EcoMode;
    public float EcoTimer = 30f;

    public Action? OnGameStart;
    public Action? OnGameEnd;

    public Cam? Cam;
    public Control? Control;
    public GameplayAudio? GameplayAudio;
    public UIAudio? UIAudio;
    public GameplayHaptic? GameplayHaptic;

    /// <summary>True between StartGame and the end of the attempt.</summary>
    public bool IsPlaying { get; private set; }

    public static int Currentlevel => PlayerPrefs.GetInt(LEVEL_PREF, 0);
    public static bool IsDrawingLevel => PlayerPrefs.GetInt(DRAWING_LEVEL_PREF, 0) != 0;

    public void StartGame()
    {
        if (finised) return;
        IsPlaying = true;
        OnGameStart?.Invoke();
    }

    public void FinishLevel()
    {
        if (finised) return;
        finised = true;
        IsPlaying = false;
        PlayerPrefs.SetInt(LEVEL_PREF, Currentlevel + 1);
    }

    public void RegisterControl(Control control) => Control = control;

    public void ReplaceControls(MoveDirection joystick, bool tapControl)
    {
        Control?.ReplaceJoystick(joystick);
    }

    public void SetCameraAnimationSide(LevelPosType side) { }
}
