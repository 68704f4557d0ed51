using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Loop;
using PadButton = Roadloop.Engine.Loop.GamepadButton;

namespace Roadloop.Desktop.Input;

/// <summary>Reads the keyboard, mouse, touch screen and first gamepad once per frame.</summary>
internal sealed class DeviceInput
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;

    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] buttonHeld = new bool[Enum.GetValues<PadButton>().Length];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 Stick { get; private set; }

    public bool HasGamepad { get; private set; }

    /// <summary>The key is down on the keyboard.</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>The button is down on the first gamepad.</summary>
    public bool IsHeld(PadButton button) => buttonHeld[(int)button];

    public void Read()
    {
        HasGamepad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var key in KeyMap.Keys)
        {
            bool down = false;
            foreach (var k in KeyMap.KeyboardKeysOf(key))
            {
                // A tap shorter than a frame shows only as "pressed"; count it as held for this frame.
                down |= Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k);
            }

            held[(int)key] = down;
        }

        foreach (var button in KeyMap.Buttons)
        {
            var b = KeyMap.RaylibButtonOf(button);
            buttonHeld[(int)button] = HasGamepad && (Raylib.IsGamepadButtonDown(Gamepad, b) || Raylib.IsGamepadButtonPressed(Gamepad, b));
        }

        if (Raylib.GetTouchPointCount() > 0)
        {
            PointerPosition = Raylib.GetTouchPosition(0);
            PointerHeld = true;
        }
        else
        {
            PointerPosition = Raylib.GetMousePosition();
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        }

        var stick = HasGamepad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        Stick = stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
    }

    /// <summary>A short rumble on the first gamepad, where the device offers one.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (HasGamepad)
        {
            Raylib.SetGamepadVibration(Gamepad, strength, strength, seconds);
        }
    }
}
