using System.Numerics;

namespace Roadloop.Engine.Loop;

/// <summary>
/// Input as the current frame sees it. Hosts write the raw state (keys held, gamepad buttons, pointer,
/// stick) before a frame; the engine derives this frame's presses and releases from the change since the
/// last frame. Menus read keys, and a few gamepad buttons stand in for them (the d-pad for the arrows,
/// the bottom face button for Enter, start and the right face button for Escape). Driving reads actions
/// through <see cref="Bindings"/>, where keyboard and gamepad are kept apart, so a rebound key or button
/// is the only one that acts.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    // Built once: menus ask for them every frame.
    private static readonly GamepadButton[] DpadLeft = [GamepadButton.DpadLeft];
    private static readonly GamepadButton[] DpadRight = [GamepadButton.DpadRight];
    private static readonly GamepadButton[] DpadUp = [GamepadButton.DpadUp];
    private static readonly GamepadButton[] DpadDown = [GamepadButton.DpadDown];
    private static readonly GamepadButton[] Confirm = [GamepadButton.FaceDown];
    private static readonly GamepadButton[] Back = [GamepadButton.Start, GamepadButton.FaceRight];

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] heldLastFrame = new bool[KeyCount];
    private readonly bool[] pressedSinceLastFrame = new bool[KeyCount];
    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonHeldLastFrame = new bool[ButtonCount];
    private readonly bool[] buttonPressedSinceLastFrame = new bool[ButtonCount];

    /// <summary>Input with no key held, read through <paramref name="bindings"/> (the defaults when null).</summary>
    public InputState(ActionBindings? bindings = null) => Bindings = bindings ?? new ActionBindings();

    /// <summary>The keys and buttons bound to each action.</summary>
    public ActionBindings Bindings { get; }

    /// <summary>Pointer (mouse or touch) position in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer's button (or a touch) is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Left stick of the first gamepad, each axis in −1..1 (x right, y up); zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool HasGamepad { get; set; }

    /// <summary>The key, or a gamepad button that stands for it, is down.</summary>
    public bool IsHeld(Key key)
    {
        if (held[(int)key])
        {
            return true;
        }

        foreach (var button in ButtonsStandingFor(key))
        {
            if (buttonHeld[(int)button])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True in the first frame after the key (or a button standing for it) went down, also for a tap shorter than a frame.</summary>
    public bool WasPressed(Key key)
    {
        if (KeyPressed(key))
        {
            return true;
        }

        foreach (var button in ButtonsStandingFor(key))
        {
            if (ButtonPressed(button))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The key itself went down since the last frame; no gamepad button counts for it.</summary>
    public bool WasKeyPressed(Key key) => KeyPressed(key);

    /// <summary>The key went up since the last frame.</summary>
    public bool WasReleased(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    /// <summary>The gamepad button is down.</summary>
    public bool IsHeld(GamepadButton button) => buttonHeld[(int)button];

    /// <summary>The gamepad button went down since the last frame.</summary>
    public bool WasPressed(GamepadButton button) => ButtonPressed(button);

    /// <summary>A key or button bound to the action is down (keys exactly as bound, no gamepad stand-ins).</summary>
    public bool IsHeld(InputAction action)
    {
        var first = Bindings.KeyOf(action, BindingSlot.Key);
        var second = Bindings.KeyOf(action, BindingSlot.AlternateKey);
        var button = Bindings.ButtonOf(action);
        return (first != Key.None && held[(int)first])
            || (second != Key.None && held[(int)second])
            || (button != GamepadButton.None && buttonHeld[(int)button]);
    }

    /// <summary>A key or button bound to the action went down since the last frame.</summary>
    public bool WasPressed(InputAction action)
    {
        var first = Bindings.KeyOf(action, BindingSlot.Key);
        var second = Bindings.KeyOf(action, BindingSlot.AlternateKey);
        var button = Bindings.ButtonOf(action);
        return (first != Key.None && KeyPressed(first))
            || (second != Key.None && KeyPressed(second))
            || (button != GamepadButton.None && ButtonPressed(button));
    }

    /// <summary>Host side: a key went down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !held[(int)key])
        {
            pressedSinceLastFrame[(int)key] = true;
        }

        held[(int)key] = down;
    }

    /// <summary>Host side: a gamepad button went down or up.</summary>
    public void SetButton(GamepadButton button, bool down)
    {
        if (down && !buttonHeld[(int)button])
        {
            buttonPressedSinceLastFrame[(int)button] = true;
        }

        buttonHeld[(int)button] = down;
    }

    /// <summary>The gamepad buttons that menus take for a key.</summary>
    public static ReadOnlySpan<GamepadButton> ButtonsStandingFor(Key key) => key switch
    {
        Key.Left => DpadLeft,
        Key.Right => DpadRight,
        Key.Up => DpadUp,
        Key.Down => DpadDown,
        Key.Enter => Confirm,
        Key.Escape => Back,
        _ => [],
    };

    /// <summary>Called by the engine after a frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(held, heldLastFrame, KeyCount);
        Array.Clear(pressedSinceLastFrame);
        Array.Copy(buttonHeld, buttonHeldLastFrame, ButtonCount);
        Array.Clear(buttonPressedSinceLastFrame);
    }

    private bool KeyPressed(Key key)
        => pressedSinceLastFrame[(int)key] || (held[(int)key] && !heldLastFrame[(int)key]);

    private bool ButtonPressed(GamepadButton button)
        => buttonPressedSinceLastFrame[(int)button] || (buttonHeld[(int)button] && !buttonHeldLastFrame[(int)button]);
}
