/*
 * Translates engine keys and gamepad buttons into the raylib codes that DeviceInput polls each
 * frame. Keys go through a table filled once, one array per engine key, and a key counts as held
 * when any code in its array is down. Buttons go through a switch, one raylib button each.
 */
using Raylib_cs;
using Roadloop.Engine.Loop;
using PadButton = Roadloop.Engine.Loop.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Roadloop.Desktop.Input;

/// <summary>The engine's keys on the keyboard and its gamepad buttons on the first gamepad.</summary>
internal static class KeyMap
{
    public static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static readonly PadButton[] Buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    // Built once: the devices are read every frame.
    private static readonly KeyboardKey[][] KeyboardTable = Enum.GetValues<Key>().Select(Build).ToArray();

    /// <summary>
    /// The cast is a valid index only while the enum's values run from 0 without gaps or
    /// duplicates, since the table is filled in value order. Callers share the returned array and
    /// must not change it.
    /// </summary>
    public static KeyboardKey[] KeyboardKeysOf(Key key) => KeyboardTable[(int)key];

    /// <summary>
    /// Enter must come before the name match, which would find only the main key. Digit3 lies 3
    /// past Digit0, so it gives Three and Kp3. A key with no match gets an empty array and never
    /// reads as held.
    /// </summary>
    private static KeyboardKey[] Build(Key key) => key switch
    {
        Key.None => [],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        >= Key.Digit0 and <= Key.Digit9 => [KeyboardKey.Zero + (key - Key.Digit0), KeyboardKey.Kp0 + (key - Key.Digit0)],
        _ when Single(key) is { } k => [k],
        _ => [],
    };

    public static RaylibButton RaylibButtonOf(PadButton button) => button switch
    {
        PadButton.DpadUp => RaylibButton.LeftFaceUp,
        PadButton.DpadDown => RaylibButton.LeftFaceDown,
        PadButton.DpadLeft => RaylibButton.LeftFaceLeft,
        PadButton.DpadRight => RaylibButton.LeftFaceRight,
        PadButton.FaceDown => RaylibButton.RightFaceDown,
        PadButton.FaceRight => RaylibButton.RightFaceRight,
        PadButton.FaceLeft => RaylibButton.RightFaceLeft,
        PadButton.FaceUp => RaylibButton.RightFaceUp,
        PadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        PadButton.RightShoulder => RaylibButton.RightTrigger1,
        PadButton.LeftTrigger => RaylibButton.LeftTrigger2,
        PadButton.RightTrigger => RaylibButton.RightTrigger2,
        PadButton.Back => RaylibButton.MiddleLeft,
        PadButton.Start => RaylibButton.MiddleRight,
        PadButton.LeftStickPress => RaylibButton.LeftThumb,
        PadButton.RightStickPress => RaylibButton.RightThumb,
        _ => RaylibButton.Unknown,
    };

    /// <summary>Keys whose engine name is raylib's name (letters, F keys and the named keys).</summary>
    private static KeyboardKey? Single(Key key)
        => Enum.TryParse<KeyboardKey>(key.ToString(), out var k) ? k : null;
}
