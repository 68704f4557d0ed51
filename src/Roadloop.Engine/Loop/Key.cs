namespace Roadloop.Engine.Loop;

/// <summary>
/// The keys the game and tools read; hosts map their own key codes onto these. The numbers are kept in
/// the stored settings (key bindings), so new keys go at the end and none is ever renumbered.
/// </summary>
public enum Key
{
    /// <summary>No key: an unbound slot.</summary>
    None,

    /// <summary>The left arrow key.</summary>
    Left,

    /// <summary>The right arrow key.</summary>
    Right,

    /// <summary>The up arrow key.</summary>
    Up,

    /// <summary>The down arrow key.</summary>
    Down,

    /// <summary>The letter key A.</summary>
    A,

    /// <summary>The letter key D.</summary>
    D,

    /// <summary>The letter key S.</summary>
    S,

    /// <summary>The letter key W.</summary>
    W,

    /// <summary>The letter key Q.</summary>
    Q,

    /// <summary>The letter key E.</summary>
    E,

    /// <summary>The letter key C.</summary>
    C,

    /// <summary>The letter key F.</summary>
    F,

    /// <summary>The letter key R.</summary>
    R,

    /// <summary>The letter key P.</summary>
    P,

    /// <summary>The letter key M; switches the sound, and cannot be bound.</summary>
    M,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The Enter (Return) key; confirms, and cannot be bound.</summary>
    Enter,

    /// <summary>The Escape key; goes back, and cannot be bound.</summary>
    Escape,

    /// <summary>The Tab key.</summary>
    Tab,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F3; shows the overlay, and cannot be bound.</summary>
    F3,

    /// <summary>Function key F11; switches full screen, and cannot be bound.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,

    /// <summary>The letter key B.</summary>
    B,

    /// <summary>The letter key G.</summary>
    G,

    /// <summary>The letter key H.</summary>
    H,

    /// <summary>The letter key I.</summary>
    I,

    /// <summary>The letter key J.</summary>
    J,

    /// <summary>The letter key K.</summary>
    K,

    /// <summary>The letter key L.</summary>
    L,

    /// <summary>The letter key N.</summary>
    N,

    /// <summary>The letter key O.</summary>
    O,

    /// <summary>The letter key T.</summary>
    T,

    /// <summary>The letter key U.</summary>
    U,

    /// <summary>The letter key V.</summary>
    V,

    /// <summary>The letter key X.</summary>
    X,

    /// <summary>The letter key Y.</summary>
    Y,

    /// <summary>The letter key Z.</summary>
    Z,

    /// <summary>The digit key 0 on the main keyboard.</summary>
    Digit0,

    /// <summary>The digit key 1 on the main keyboard.</summary>
    Digit1,

    /// <summary>The digit key 2 on the main keyboard.</summary>
    Digit2,

    /// <summary>The digit key 3 on the main keyboard.</summary>
    Digit3,

    /// <summary>The digit key 4 on the main keyboard.</summary>
    Digit4,

    /// <summary>The digit key 5 on the main keyboard.</summary>
    Digit5,

    /// <summary>The digit key 6 on the main keyboard.</summary>
    Digit6,

    /// <summary>The digit key 7 on the main keyboard.</summary>
    Digit7,

    /// <summary>The digit key 8 on the main keyboard.</summary>
    Digit8,

    /// <summary>The digit key 9 on the main keyboard.</summary>
    Digit9,

    /// <summary>Function key F2.</summary>
    F2,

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

    /// <summary>The left Shift key.</summary>
    LeftShift,

    /// <summary>The right Shift key.</summary>
    RightShift,

    /// <summary>The left Control key.</summary>
    LeftControl,

    /// <summary>The right Control key.</summary>
    RightControl,

    /// <summary>The left Alt key.</summary>
    LeftAlt,

    /// <summary>The right Alt key.</summary>
    RightAlt,

    /// <summary>The Backspace key.</summary>
    Backspace,

    /// <summary>The Insert key.</summary>
    Insert,

    /// <summary>The Delete key.</summary>
    Delete,

    /// <summary>The Home key.</summary>
    Home,

    /// <summary>The End key.</summary>
    End,

    /// <summary>The Page Up key.</summary>
    PageUp,

    /// <summary>The Page Down key.</summary>
    PageDown,

    /// <summary>The comma key (,).</summary>
    Comma,

    /// <summary>The full-stop key (.).</summary>
    Period,

    /// <summary>The slash key (/).</summary>
    Slash,

    /// <summary>The semicolon key (;).</summary>
    Semicolon,

    /// <summary>The apostrophe key (').</summary>
    Apostrophe,

    /// <summary>The left square bracket key ([).</summary>
    LeftBracket,

    /// <summary>The right square bracket key (]).</summary>
    RightBracket,

    /// <summary>The minus key (-).</summary>
    Minus,

    /// <summary>The equals key (=).</summary>
    Equal,

    /// <summary>The backslash key (\).</summary>
    Backslash,

    /// <summary>The grave accent key (`).</summary>
    Grave,
}
