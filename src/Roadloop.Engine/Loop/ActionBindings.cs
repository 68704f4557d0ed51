namespace Roadloop.Engine.Loop;

/// <summary>
/// The keys and gamepad buttons bound to each <see cref="InputAction"/>: two keyboard keys and one
/// button per action, any of which may be unbound. Escape, Enter, F3, F11 and M keep their fixed jobs
/// (back, confirm, overlay, full screen, sound) and cannot be bound.
/// </summary>
public sealed class ActionBindings
{
    /// <summary>Every input action, in declaration order.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    /// <summary>Every binding slot of an action, in declaration order.</summary>
    public static readonly BindingSlot[] Slots = Enum.GetValues<BindingSlot>();

    private static readonly Key[] ReservedKeys = [Key.Escape, Key.Enter, Key.F3, Key.F11, Key.M];

    private readonly int[] codes = new int[Actions.Length * Slots.Length];

    /// <summary>Bindings set to the defaults a fresh install starts with.</summary>
    public ActionBindings() => ResetToDefaults();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>The binding a fresh install starts with.</summary>
    public static int DefaultOf(InputAction action, BindingSlot slot) => (action, slot) switch
    {
        (InputAction.SteerLeft, BindingSlot.Key) => (int)Key.Left,
        (InputAction.SteerLeft, BindingSlot.AlternateKey) => (int)Key.A,
        (InputAction.SteerLeft, BindingSlot.Gamepad) => (int)GamepadButton.DpadLeft,
        (InputAction.SteerRight, BindingSlot.Key) => (int)Key.Right,
        (InputAction.SteerRight, BindingSlot.AlternateKey) => (int)Key.D,
        (InputAction.SteerRight, BindingSlot.Gamepad) => (int)GamepadButton.DpadRight,
        (InputAction.Brake, BindingSlot.Key) => (int)Key.Down,
        (InputAction.Brake, BindingSlot.AlternateKey) => (int)Key.S,
        (InputAction.Brake, BindingSlot.Gamepad) => (int)GamepadButton.DpadDown,
        (InputAction.Pause, BindingSlot.Key) => (int)Key.P,
        (InputAction.Pause, BindingSlot.Gamepad) => (int)GamepadButton.Start,
        (InputAction.Screenshot, BindingSlot.Key) => (int)Key.F12,
        (InputAction.Screenshot, BindingSlot.Gamepad) => (int)GamepadButton.Back,
        _ => 0,
    };

    /// <summary>Whether <paramref name="slot"/> holds a gamepad button rather than a key.</summary>
    public static bool IsGamepad(BindingSlot slot) => slot == BindingSlot.Gamepad;

    /// <summary>Whether <paramref name="key"/> keeps a fixed job (Escape, Enter, F3, F11, M) and cannot be bound.</summary>
    public static bool IsReserved(Key key) => Array.IndexOf(ReservedKeys, key) >= 0;

    /// <summary>True when <paramref name="code"/> may be stored in <paramref name="slot"/>: a known key that is not reserved, a known button, or none (0).</summary>
    public static bool IsBindable(BindingSlot slot, int code)
    {
        if (code == 0)
        {
            return true;
        }

        return IsGamepad(slot)
            ? Enum.IsDefined((GamepadButton)code)
            : Enum.IsDefined((Key)code) && !IsReserved((Key)code);
    }

    /// <summary>The code bound to <paramref name="action"/> in <paramref name="slot"/>: a key or button number, 0 for none.</summary>
    public int CodeOf(InputAction action, BindingSlot slot) => codes[IndexOf(action, slot)];

    /// <summary>The key bound to <paramref name="action"/> in a keyboard slot; <see cref="Key.None"/> for the gamepad slot or an unbound one.</summary>
    public Key KeyOf(InputAction action, BindingSlot slot = BindingSlot.Key)
        => IsGamepad(slot) ? Key.None : (Key)CodeOf(action, slot);

    /// <summary>The gamepad button bound to <paramref name="action"/>, or <see cref="GamepadButton.None"/>.</summary>
    public GamepadButton ButtonOf(InputAction action) => (GamepadButton)CodeOf(action, BindingSlot.Gamepad);

    /// <summary>Binds a code (a <see cref="Key"/> or a <see cref="GamepadButton"/> by slot, 0 for none); false and no change when it cannot be bound there.</summary>
    public bool Set(InputAction action, BindingSlot slot, int code)
    {
        if (!IsBindable(slot, code))
        {
            return false;
        }

        if (codes[IndexOf(action, slot)] != code)
        {
            codes[IndexOf(action, slot)] = code;
            Changed?.Invoke();
        }

        return true;
    }

    /// <summary>Binds <paramref name="key"/> as the first key of <paramref name="action"/>; false and no change for a reserved or unknown key.</summary>
    public bool Set(InputAction action, Key key) => Set(action, BindingSlot.Key, (int)key);

    /// <summary>Puts every binding back to its default and raises <see cref="Changed"/>.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            foreach (var slot in Slots)
            {
                codes[IndexOf(action, slot)] = DefaultOf(action, slot);
            }
        }

        Changed?.Invoke();
    }

    /// <summary>
    /// Another binding of the same device (keyboard or gamepad) that uses the same key or button, or null.
    /// Both keyboard slots of one action sharing a key is no conflict.
    /// </summary>
    public (InputAction Action, BindingSlot Slot)? ConflictOf(InputAction action, BindingSlot slot)
    {
        int code = CodeOf(action, slot);
        if (code == 0)
        {
            return null;
        }

        foreach (var other in Actions)
        {
            if (other == action)
            {
                continue;
            }

            foreach (var otherSlot in Slots)
            {
                if (IsGamepad(otherSlot) == IsGamepad(slot) && CodeOf(other, otherSlot) == code)
                {
                    return (other, otherSlot);
                }
            }
        }

        return null;
    }

    private static int IndexOf(InputAction action, BindingSlot slot) => ((int)action * Slots.Length) + (int)slot;
}
