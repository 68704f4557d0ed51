namespace Roadloop.Engine.Loop;

/// <summary>The keys the game and tools read; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    Q,
    E,
    C,
    F,
    R,
    P,
    M,
    Space,
    Enter,
    Escape,
    Tab,
    F1,
    F3,
    F11,
    F12,
}
