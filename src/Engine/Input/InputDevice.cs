namespace Borewall.Engine.Input;

/// <summary>The kind of device a report came from; prompts follow the one used last.</summary>
public enum InputDevice
{
    /// <summary>Nothing used yet.</summary>
    None,
    /// <summary>The mouse: a button or a move.</summary>
    Mouse,
    /// <summary>A finger on a touch screen.</summary>
    Touch,
    /// <summary>A key.</summary>
    Keyboard,
    /// <summary>A gamepad button or stick.</summary>
    Gamepad,
}
