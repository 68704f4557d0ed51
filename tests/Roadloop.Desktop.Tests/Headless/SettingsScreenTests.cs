using System.Numerics;
using Roadloop.Desktop.Ui.Settings;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Storage;

namespace Roadloop.Desktop.Tests.Headless;

/// <summary>The settings screen driven by keys and gamepad buttons alone, as a player without a mouse would.</summary>
[Collection(AllocationCollection.Name)]
public sealed class SettingsScreenTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // The steer-left key cell: below the ten settings rows.
    private const int SteerLeftKeyCell = 10;

    private readonly PlayerPreferences preferences = PlayerPreferences.Load(StoredSettings.InMemory(new Log()), new Log());
    private readonly InputState input;
    private readonly SettingsScreen screen;

    public SettingsScreenTests()
    {
        input = new InputState(preferences.Bindings);
        screen = new SettingsScreen(preferences);
        screen.Open(pointerHeld: false);
    }

    /// <summary>One frame with the key (or button) down, then one with it up, as the window feeds them.</summary>
    private void Tap(Key key) => Tap(() => input.SetKey(key, true), () => input.SetKey(key, false));

    private void Tap(GamepadButton button) => Tap(() => input.SetButton(button, true), () => input.SetButton(button, false));

    private void Tap(Action down, Action up)
    {
        down();
        Update();
        up();
        Update();
    }

    private void Update()
    {
        screen.Update(input, new Vector2(-1, -1), false, Width, Height);
        input.EndFrame();
    }

    private void FocusSteerLeftKey()
    {
        for (int i = 0; i < SteerLeftKeyCell; i++)
        {
            Tap(GamepadButton.DpadDown);
        }

        Assert.Equal(SteerLeftKeyCell, screen.Focus);
    }

    [Fact]
    public void TheDpad_StepsAVolume_AndASwitch()
    {
        Tap(GamepadButton.DpadLeft);
        Tap(GamepadButton.DpadLeft);
        Assert.Equal(80, preferences.MasterVolume);

        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(GamepadButton.FaceDown);
        Assert.False(preferences.Sound);
    }

    [Fact]
    public void AKeyCell_TakesTheNextKey_AndTheGamepadCellTheNextButton()
    {
        FocusSteerLeftKey();
        Tap(Key.Enter);
        Assert.Equal(SteerLeftKeyCell, screen.Capturing);
        Tap(Key.J);
        Assert.Equal(Key.J, preferences.Bindings.KeyOf(InputAction.SteerLeft));
        Assert.Equal(-1, screen.Capturing);

        Tap(Key.Right);
        Tap(Key.Right);
        Tap(GamepadButton.FaceDown);
        Tap(GamepadButton.LeftShoulder);
        Assert.Equal(GamepadButton.LeftShoulder, preferences.Bindings.ButtonOf(InputAction.SteerLeft));
    }

    [Fact]
    public void EscapeCancelsAWait_AReservedKeyIsRefused_AndEscapeThenCloses()
    {
        FocusSteerLeftKey();
        Tap(Key.Enter);
        Tap(Key.F11);
        Assert.Equal(SteerLeftKeyCell, screen.Capturing);
        Tap(Key.Escape);
        Assert.Equal(-1, screen.Capturing);
        Assert.Equal(Key.Left, preferences.Bindings.KeyOf(InputAction.SteerLeft));
        Assert.True(screen.IsOpen);

        Tap(GamepadButton.FaceRight);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void Backspace_Unbinds_AndTheResetButtonBringsTheDefaultsBack()
    {
        FocusSteerLeftKey();
        Tap(Key.Backspace);
        Assert.Equal(Key.None, preferences.Bindings.KeyOf(InputAction.SteerLeft));

        // Down through the five binding rows reaches the reset button.
        for (int i = 0; i < ActionBindings.Actions.Length; i++)
        {
            Tap(Key.Down);
        }

        Tap(Key.Enter);
        Assert.Equal(Key.Left, preferences.Bindings.KeyOf(InputAction.SteerLeft));
    }

    [Fact]
    public void BrowsingTheScreen_AllocatesNothing_OnceEveryRowHasBeenShown()
    {
        // Down through every row and back up once: the screen's lists and texts are in place.
        for (int i = 0; i < 2 * SteerLeftKeyCell; i++)
        {
            Tap(i < SteerLeftKeyCell ? Key.Down : Key.Up);
        }

        // Pressed and let go by hand: the helpers' lambdas would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            var key = i % 20 < 10 ? Key.Down : Key.Up;
            input.SetKey(key, true);
            Update();
            input.SetKey(key, false);
            Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
