/*
 * Turns actions, keys, gamepad buttons and stored binding codes into the short texts that the
 * settings screen draws. The overload taking a slot and a code is the entry for a binding cell:
 * the slot decides whether the number is read as a key or as a gamepad button, and the matching
 * overload then names it. Each overload first tries its hand-written names; keys and buttons
 * without one fall back to a table of enumeration names indexed by number, filled once when the
 * class is first used.
 */
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Ui.Settings;

/// <summary>How actions, keys and gamepad buttons are named on the settings screen.</summary>
internal static class BindingNames
{
    // The screen names every binding every frame: the names read from the enumerations are made once.
    private static readonly string[] KeyNames = EnumNames<Key>();
    private static readonly string[] ButtonNames = EnumNames<GamepadButton>();

    public static string Of(InputAction action) => action switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Brake => "Brake",
        InputAction.Pause => "Pause",
        InputAction.Screenshot => "Screenshot",
        _ => action.ToString(),
    };

    /// <summary>
    /// The same number means different things in different slots, so a code can only be named
    /// together with its slot.
    /// </summary>
    public static string Of(BindingSlot slot, int code)
    {
        // Zero is the code the settings screen stores when it unbinds a cell, so it is caught
        // before either enumeration is consulted.
        if (code == 0)
        {
            return "-";
        }

        return ActionBindings.IsGamepad(slot) ? Of((GamepadButton)code) : Of((Key)code);
    }

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives "7"; this relies on the ten
    /// digit members being numbered consecutively.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        _ => NameOf(KeyNames, (int)key, key),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.FaceDown => "A (bottom)",
        GamepadButton.FaceRight => "B (right)",
        GamepadButton.FaceLeft => "X (left)",
        GamepadButton.FaceUp => "Y (top)",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStickPress => "Left stick",
        GamepadButton.RightStickPress => "Right stick",
        _ => NameOf(ButtonNames, (int)button, button),
    };

    /// <summary>
    /// A code outside the table, or one in a gap between members, fails the pattern and gets the
    /// enumeration's own text instead.
    /// </summary>
    private static string NameOf<T>(string[] names, int code, T value)
        where T : struct, Enum
        => code >= 0 && code < names.Length && names[code] is { Length: > 0 } name ? name : value.ToString();

    /// <summary>The enumeration's names by number; a number no member has stays empty.</summary>
    private static string[] EnumNames<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        // The highest member sets the length: members numbered 0, 2 and 5 would need six entries,
        // with 1, 3 and 4 left empty. A negative member would have no index here.
        var names = new string[values.Max(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)) + 1];
        Array.Fill(names, "");
        foreach (var value in values)
        {
            names[Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)] = value.ToString();
        }

        return names;
    }
}
