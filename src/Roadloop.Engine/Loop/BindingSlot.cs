namespace Roadloop.Engine.Loop;

/// <summary>Where an action can be bound: two keyboard keys and one gamepad button.</summary>
public enum BindingSlot
{
    /// <summary>The first keyboard key of an action.</summary>
    Key,

    /// <summary>The second keyboard key of an action.</summary>
    AlternateKey,

    /// <summary>The gamepad button of an action.</summary>
    Gamepad,
}
