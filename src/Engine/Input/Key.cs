namespace Borewall.Engine.Input;

/// <summary>Keyboard keys the game reads. Letters and digits are the keys, not the characters they type.</summary>
public enum Key
{
    /// <summary>No key; never reported as held.</summary>
    None = 0,
    /// <summary>Letter key A; also drives the "Horizontal" axis, negative.</summary>
    A,
    /// <summary>Letter key B.</summary>
    B,
    /// <summary>Letter key C.</summary>
    C,
    /// <summary>Letter key D; also drives the "Horizontal" axis, positive.</summary>
    D,
    /// <summary>Letter key E.</summary>
    E,
    /// <summary>Letter key F.</summary>
    F,
    /// <summary>Letter key G.</summary>
    G,
    /// <summary>Letter key H.</summary>
    H,
    /// <summary>Letter key I.</summary>
    I,
    /// <summary>Letter key J.</summary>
    J,
    /// <summary>Letter key K.</summary>
    K,
    /// <summary>Letter key L.</summary>
    L,
    /// <summary>Letter key M.</summary>
    M,
    /// <summary>Letter key N.</summary>
    N,
    /// <summary>Letter key O.</summary>
    O,
    /// <summary>Letter key P.</summary>
    P,
    /// <summary>Letter key Q.</summary>
    Q,
    /// <summary>Letter key R.</summary>
    R,
    /// <summary>Letter key S; also drives the "Vertical" axis, negative.</summary>
    S,
    /// <summary>Letter key T.</summary>
    T,
    /// <summary>Letter key U.</summary>
    U,
    /// <summary>Letter key V.</summary>
    V,
    /// <summary>Letter key W; also drives the "Vertical" axis, positive.</summary>
    W,
    /// <summary>Letter key X.</summary>
    X,
    /// <summary>Letter key Y.</summary>
    Y,
    /// <summary>Letter key Z.</summary>
    Z,
    /// <summary>Digit key 0 of the main row (not the number pad).</summary>
    Alpha0,
    /// <summary>Digit key 1 of the main row (not the number pad).</summary>
    Alpha1,
    /// <summary>Digit key 2 of the main row (not the number pad).</summary>
    Alpha2,
    /// <summary>Digit key 3 of the main row (not the number pad).</summary>
    Alpha3,
    /// <summary>Digit key 4 of the main row (not the number pad).</summary>
    Alpha4,
    /// <summary>Digit key 5 of the main row (not the number pad).</summary>
    Alpha5,
    /// <summary>Digit key 6 of the main row (not the number pad).</summary>
    Alpha6,
    /// <summary>Digit key 7 of the main row (not the number pad).</summary>
    Alpha7,
    /// <summary>Digit key 8 of the main row (not the number pad).</summary>
    Alpha8,
    /// <summary>Digit key 9 of the main row (not the number pad).</summary>
    Alpha9,
    /// <summary>Arrow up; also drives the "Vertical" axis, positive.</summary>
    UpArrow,
    /// <summary>Arrow down; also drives the "Vertical" axis, negative.</summary>
    DownArrow,
    /// <summary>Arrow left; also drives the "Horizontal" axis, negative.</summary>
    LeftArrow,
    /// <summary>Arrow right; also drives the "Horizontal" axis, positive.</summary>
    RightArrow,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter key of the main block; ends editing in a text field.</summary>
    Return,
    /// <summary>Escape key.</summary>
    Escape,
    /// <summary>Backspace; deletes the last character in a text field.</summary>
    Backspace,
    /// <summary>Tab key.</summary>
    Tab,
    /// <summary>Delete key.</summary>
    Delete,
    /// <summary>Home key.</summary>
    Home,
    /// <summary>End key.</summary>
    End,
    /// <summary>Left shift key.</summary>
    LeftShift,
    /// <summary>Right shift key.</summary>
    RightShift,
    /// <summary>Left control key.</summary>
    LeftControl,
    /// <summary>Right control key.</summary>
    RightControl,
    /// <summary>Left alt key.</summary>
    LeftAlt,
    /// <summary>Right alt key.</summary>
    RightAlt,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
}
