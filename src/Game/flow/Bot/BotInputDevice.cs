namespace Borewall.Game.Flow.Bot;

/// <summary>How the computer player works the game: by calling the buttons' own handlers, or only through one device's events.</summary>
public enum BotInputDevice
{
    /// <summary>Presses buttons by their click handlers and steers through its own steering input.</summary>
    Direct,
    /// <summary>Mouse events only: clicks on a control's middle, drags on the joystick.</summary>
    Mouse,
    /// <summary>Key events only: arrows and Tab move the focus, Enter presses, arrows steer, Esc goes back.</summary>
    Keyboard,
    /// <summary>Gamepad events only: the D-pad moves the focus, A presses, the left stick steers, B goes back.</summary>
    Gamepad,
}
