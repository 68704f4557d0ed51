namespace Roadloop.Engine.Loop;

/// <summary>
/// Buttons of the first gamepad, by place rather than by printed letter (the bottom face button is A on
/// one pad and a cross on another). The numbers are kept in the stored settings: new ones go at the end.
/// </summary>
public enum GamepadButton
{
    None,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
}
