namespace Borewall.Engine.Input;

/// <summary>A gamepad button by its place on the pad (south is A on most pads, east is B).</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None,
    /// <summary>The lower face button (A): submit.</summary>
    South,
    /// <summary>The right face button (B): back.</summary>
    East,
    /// <summary>The left face button (X).</summary>
    West,
    /// <summary>The upper face button (Y).</summary>
    North,
    /// <summary>D-pad up.</summary>
    DpadUp,
    /// <summary>D-pad down.</summary>
    DpadDown,
    /// <summary>D-pad left.</summary>
    DpadLeft,
    /// <summary>D-pad right.</summary>
    DpadRight,
    /// <summary>The left shoulder button (LB).</summary>
    LeftShoulder,
    /// <summary>The right shoulder button (RB).</summary>
    RightShoulder,
    /// <summary>The left trigger, as a button (LT).</summary>
    LeftTrigger,
    /// <summary>The right trigger, as a button (RT).</summary>
    RightTrigger,
    /// <summary>The small left middle button (Select / Back / View).</summary>
    Select,
    /// <summary>The small right middle button (Start / Menu).</summary>
    Start,
    /// <summary>Pressing the left stick in.</summary>
    LeftStick,
    /// <summary>Pressing the right stick in.</summary>
    RightStick,
}
