namespace Roadloop.Engine.Loop;

/// <summary>Where an action can be bound: two keyboard keys and one gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AlternateKey,
    Gamepad,
}
