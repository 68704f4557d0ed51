using Raylib_cs;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Input;

/// <summary>The engine's keys on the keyboard and the first gamepad.</summary>
internal static class KeyMap
{
    public static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static KeyboardKey[] KeyboardKeysOf(Key key) => key switch
    {
        Key.Left => [KeyboardKey.Left],
        Key.Right => [KeyboardKey.Right],
        Key.Up => [KeyboardKey.Up],
        Key.Down => [KeyboardKey.Down],
        Key.A => [KeyboardKey.A],
        Key.D => [KeyboardKey.D],
        Key.S => [KeyboardKey.S],
        Key.W => [KeyboardKey.W],
        Key.Q => [KeyboardKey.Q],
        Key.E => [KeyboardKey.E],
        Key.C => [KeyboardKey.C],
        Key.F => [KeyboardKey.F],
        Key.R => [KeyboardKey.R],
        Key.P => [KeyboardKey.P],
        Key.M => [KeyboardKey.M],
        Key.Space => [KeyboardKey.Space],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Escape => [KeyboardKey.Escape],
        Key.Tab => [KeyboardKey.Tab],
        Key.F1 => [KeyboardKey.F1],
        Key.F3 => [KeyboardKey.F3],
        Key.F11 => [KeyboardKey.F11],
        Key.F12 => [KeyboardKey.F12],
        _ => [],
    };

    /// <summary>Gamepad buttons that stand for a key: the d-pad for the arrows, the bottom face button for Enter, start for Escape.</summary>
    public static GamepadButton[] GamepadButtonsOf(Key key) => key switch
    {
        Key.Left => [GamepadButton.LeftFaceLeft],
        Key.Right => [GamepadButton.LeftFaceRight],
        Key.Up => [GamepadButton.LeftFaceUp],
        Key.Down => [GamepadButton.LeftFaceDown],
        Key.Enter => [GamepadButton.RightFaceDown],
        Key.Escape => [GamepadButton.MiddleRight],
        _ => [],
    };
}
