using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Level;

namespace Borewall.Game.Flow;

// Steering input and the camera rig's side.
public sealed partial class GameManager
{
    /// <summary>The tap steering on this object, if the scene has one.</summary>
    public TapControl? TapSteering => GetComponent<TapControl>();

    /// <summary>
    /// Hands <paramref name="joystick"/> (or, with <paramref name="tapControl"/>, the tap steering on
    /// this object) to the steering, the gameplay sound and, outside duel mode, the oil tank.
    /// The joystick's own object is hidden until a game starts.
    /// </summary>
    public void ReplaceControls(MoveDirection joystick, bool tapControl)
    {
        Joystick = joystick;
        ShowJoystickObject(false);
        var tap = tapControl ? TapSteering : null;
        MoveDirection chosen = tap != null ? tap : joystick;
        Control?.ReplaceJoystick(chosen);
        GameplayAudio?.ReplaceJoystick(chosen);
        // The tank's gauge sits in the in-game view, which is hidden in the menu, where a lookup
        // finds nothing: prefer the scene's own reference.
        var tank = currentOilUI != null ? currentOilUI : Runtime.Find<Oil>();
        if (!IsDuelMode && tank != null) tank.Joystick = chosen;
        if (tap != null)
        {
            tap.tapControlChosen = true;
            if (JoystickRect is { } rt) rt.AnchoredPosition = new Vector2(JOY_HIDDEN_X, 0f);
        }
        GameplayHaptic = GetComponent<Feedback.GameplayHaptic>() ?? GameplayHaptic;
    }

    /// <summary>Sets the camera rig's side bools: "right", "left", "top", and "bottom" for an arch; none for a rail level.</summary>
    public void SetCameraAnimationSide(LevelPosType type)
    {
        if (_camAnim == null) return;
        _camAnim.SetBool("right", type == LevelPosType.Right);
        _camAnim.SetBool("left", type == LevelPosType.Left);
        _camAnim.SetBool("top", type == LevelPosType.Top);
        _camAnim.SetBool("bottom", type == LevelPosType.Arch);
    }

    private RectTransform? JoystickRect => Joystick is Component c && c != null ? c.Transform as RectTransform : null;

    private void ShowJoystickObject(bool visible)
    {
        if (Joystick is Component c && c != null) c.GameObject.SetActive(visible);
    }

    /// <summary>Game start: the joystick shows, tap steering is allowed and the steering area comes on screen.</summary>
    private void ShowSteering()
    {
        ShowJoystickObject(true);
        TapSteering?.StartControl();
        MoveJoy(0f);
    }

    private void MoveJoy(float anchoredX)
    {
        if (_joy != null) _joy.AnchoredPosition = new Vector2(anchoredX, _joy.AnchoredPosition.Y);
    }
}
