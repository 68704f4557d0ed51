/*
 * Checks the tables that connect the game's keys and buttons to Raylib and to their names on the
 * settings screen.
 */
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui.Settings;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryKey_ReachesTheKeyboard_AndEveryButtonTheGamepad()
    {
        // A key without a keyboard key could be bound and never pressed; one keyboard key is never two of ours.
        Assert.All(KeyMap.Keys, key => Assert.NotEmpty(KeyMap.KeyboardKeysOf(key)));
        Assert.All(KeyMap.Buttons, button => Assert.NotEqual(Raylib_cs.GamepadButton.Unknown, KeyMap.RaylibButtonOf(button)));
        // A key may have several keyboard keys, so they are flattened into one list first; a
        // keyboard key used twice makes the distinct count smaller.
        var keyboard = KeyMap.Keys.SelectMany(KeyMap.KeyboardKeysOf).ToList();
        Assert.Equal(keyboard.Count, keyboard.Distinct().Count());
    }

    /// <summary>
    /// Two entries with the same name could not be told apart by a player choosing a binding.
    /// </summary>
    [Fact]
    public void EveryKeyAndButton_HasItsOwnNameOnTheSettingsScreen()
    {
        var keyNames = KeyMap.Keys.Select(BindingNames.Of).ToList();
        var buttonNames = KeyMap.Buttons.Select(BindingNames.Of).ToList();

        Assert.Equal(keyNames.Count, keyNames.Distinct().Count());
        Assert.Equal(buttonNames.Count, buttonNames.Distinct().Count());
    }
}
