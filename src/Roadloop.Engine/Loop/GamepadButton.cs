namespace Roadloop.Engine.Loop;

/// <summary>
/// Buttons of the first gamepad, by place rather than by printed letter (the bottom face button is A on
/// one pad and a cross on another). The numbers are kept in the stored settings: new ones go at the end.
/// </summary>
public enum GamepadButton
{
    /// <summary>No button: an unbound slot.</summary>
    None,

    /// <summary>Up on the directional pad.</summary>
    DpadUp,

    /// <summary>Down on the directional pad.</summary>
    DpadDown,

    /// <summary>Left on the directional pad.</summary>
    DpadLeft,

    /// <summary>Right on the directional pad.</summary>
    DpadRight,

    /// <summary>The bottom face button (A on one pad, a cross on another).</summary>
    FaceDown,

    /// <summary>The right face button (B, or a circle).</summary>
    FaceRight,

    /// <summary>The left face button (X, or a square).</summary>
    FaceLeft,

    /// <summary>The top face button (Y, or a triangle).</summary>
    FaceUp,

    /// <summary>The left shoulder button above the trigger.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button above the trigger.</summary>
    RightShoulder,

    /// <summary>The left trigger, read as a button.</summary>
    LeftTrigger,

    /// <summary>The right trigger, read as a button.</summary>
    RightTrigger,

    /// <summary>The Back (Select, View) button left of the centre.</summary>
    Back,

    /// <summary>The Start (Menu, Options) button right of the centre.</summary>
    Start,

    /// <summary>The left stick pressed in.</summary>
    LeftStickPress,

    /// <summary>The right stick pressed in.</summary>
    RightStickPress,
}
