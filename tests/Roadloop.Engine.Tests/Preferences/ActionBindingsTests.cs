/*
 * Checks how actions map to keys and gamepad buttons. The first tests ask ActionBindings which
 * other action and slot share an input; the later ones rebind actions on an InputState, press keys
 * or buttons, and read the actions back. Expected results lean on the default bindings, so
 * changing a default can break them.
 */
using Roadloop.Engine.Loop;

namespace Roadloop.Engine.Tests.Preferences;

public sealed class ActionBindingsTests
{
    [Fact]
    public void TwoActionsOnOneKey_ConflictBothWays()
    {
        var bindings = new ActionBindings();
        // Without a slot, Set changes the Key slot. A is already steer left's alternate key, so
        // the two now clash.
        bindings.Set(InputAction.Brake, Key.A);

        Assert.Equal((InputAction.SteerLeft, BindingSlot.AlternateKey), bindings.ConflictOf(InputAction.Brake, BindingSlot.Key));
        Assert.Equal((InputAction.Brake, BindingSlot.Key), bindings.ConflictOf(InputAction.SteerLeft, BindingSlot.AlternateKey));
        // Conflicts are found per slot: steer left's main key is still its own although its
        // alternate is shared.
        Assert.Null(bindings.ConflictOf(InputAction.SteerLeft, BindingSlot.Key));
    }

    [Fact]
    public void TheDefaults_AndOneKeyInBothSlotsOfAnAction_AreNoConflict()
    {
        var bindings = new ActionBindings();
        // P is also the default in pause's Key slot, so one action now holds it twice.
        bindings.Set(InputAction.Pause, BindingSlot.AlternateKey, (int)Key.P);

        foreach (var action in ActionBindings.Actions)
        {
            foreach (var slot in ActionBindings.Slots)
            {
                Assert.Null(bindings.ConflictOf(action, slot));
            }
        }
    }

    [Fact]
    public void AKeyAndAButtonWithTheSameNumber_AreNoConflict()
    {
        var bindings = new ActionBindings();

        // Key.Left and GamepadButton.DpadUp are both 1: different devices never clash.
        bindings.Set(InputAction.Pause, BindingSlot.Gamepad, (int)GamepadButton.DpadUp);

        Assert.Equal((int)Key.Left, (int)GamepadButton.DpadUp);
        Assert.Null(bindings.ConflictOf(InputAction.Pause, BindingSlot.Gamepad));
    }

    [Theory]
    [InlineData(Key.Left, GamepadButton.DpadLeft, false)]
    [InlineData(Key.J, GamepadButton.None, true)]
    [InlineData(Key.A, GamepadButton.None, false)]
    [InlineData(Key.None, GamepadButton.FaceLeft, true)]
    public void AnAction_ReadsOnlyItsBoundKeysAndButton(Key held, GamepadButton button, bool expected)
    {
        // Steer left rebound from Left / A / d-pad left to J and the left face button.
        var input = new InputState();
        input.Bindings.Set(InputAction.SteerLeft, Key.J);
        // Zero empties the slot, so A no longer steers, as the third row checks.
        input.Bindings.Set(InputAction.SteerLeft, BindingSlot.AlternateKey, 0);
        input.Bindings.Set(InputAction.SteerLeft, BindingSlot.Gamepad, (int)GamepadButton.FaceLeft);
        // None stands for no input from that device, so the row tests the other one alone.
        if (held != Key.None)
        {
            input.SetKey(held, true);
        }

        if (button != GamepadButton.None)
        {
            input.SetButton(button, true);
        }

        Assert.Equal(expected, input.IsHeld(InputAction.SteerLeft));
        Assert.Equal(expected, input.WasPressed(InputAction.SteerLeft));
    }

    [Fact]
    public void TheDpad_StandsForTheArrowsInMenus_ButNotForARemappedKeyboardAction()
    {
        var input = new InputState();
        // Steer left leaves the d-pad but keeps the Left key, so the d-pad could reach it only by
        // passing for that key.
        input.Bindings.Set(InputAction.SteerLeft, BindingSlot.Gamepad, (int)GamepadButton.LeftShoulder);
        input.SetButton(GamepadButton.DpadLeft, true);

        Assert.True(input.IsHeld(Key.Left));
        Assert.True(input.WasPressed(Key.Left));
        // WasKeyPressed sees the real keyboard alone, while the Key overloads of IsHeld and
        // WasPressed also take the d-pad for an arrow.
        Assert.False(input.WasKeyPressed(Key.Left));
        Assert.False(input.IsHeld(InputAction.SteerLeft));
    }
}
