using System.Numerics;

namespace Roadloop.Engine.Loop;

/// <summary>
/// Input as the current frame sees it. Hosts write the raw state (keys held, pointer, gamepad) before a
/// frame; the engine derives this frame's presses and releases from the change since the last frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] heldLastFrame = new bool[KeyCount];
    private readonly bool[] pressedSinceLastFrame = new bool[KeyCount];

    /// <summary>Pointer (mouse or touch) position in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Left stick of the first gamepad, each axis in −1..1 (x right, y up); zero without a gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    public bool HasGamepad { get; set; }

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>True in the first frame after the key went down (also for a tap shorter than a frame).</summary>
    public bool WasPressed(Key key) => pressedSinceLastFrame[(int)key] || (held[(int)key] && !heldLastFrame[(int)key]);

    public bool WasReleased(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    /// <summary>Host side: a key went down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && !held[(int)key])
        {
            pressedSinceLastFrame[(int)key] = true;
        }

        held[(int)key] = down;
    }

    /// <summary>Called by the engine after a frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(held, heldLastFrame, KeyCount);
        Array.Clear(pressedSinceLastFrame);
    }
}
