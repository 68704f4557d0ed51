using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui.Settings;

/// <summary>
/// The window's settings screen, over the garage or the pause panel. Keyboard and gamepad move a focus
/// (up and down through the items, left and right to change a value or to pick a binding column, Enter
/// to act, Escape to go back); the pointer hovers and clicks. Every change goes to the player's settings
/// at once, which store it and tell the window to apply it.
/// </summary>
internal sealed partial class SettingsScreen(PlayerPreferences preferences)
{
    private static readonly int ValueCount = SettingRow.All.Length;
    private static readonly int ActionCount = ActionBindings.Actions.Length;
    private static readonly int SlotCount = ActionBindings.Slots.Length;
    private static readonly int CellCount = ActionCount * SlotCount;
    private static readonly int ResetItem = ValueCount + CellCount;
    private static readonly int BackItem = ResetItem + 1;
    private static readonly int ItemCount = BackItem + 1;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

    private int focus;
    private int pressedItem = -1;
    private bool wasHeld;
    private Vector2 lastPointer;
    private int capturing = -1;
    private bool captureArmed;
    private string notice = "";

    public bool IsOpen { get; private set; }

    /// <summary>The item the keyboard and gamepad act on.</summary>
    public int Focus => focus;

    /// <summary>The binding cell waiting for a key or button, or −1.</summary>
    public int Capturing => capturing;

    public void Open(bool pointerHeld)
    {
        IsOpen = true;
        focus = 0;
        capturing = -1;
        notice = "";
        pressedItem = -1;
        wasHeld = pointerHeld;
    }

    public void Close()
    {
        IsOpen = false;
        capturing = -1;
    }

    /// <summary>Feeds this frame's keys, buttons and pointer; closes the screen when the player goes back.</summary>
    public void Update(InputState input, Vector2 pointer, bool held, int width, int height)
    {
        if (!IsOpen)
        {
            return;
        }

        if (capturing >= 0)
        {
            UpdateCapture(input, held);
            wasHeld = held;
            return;
        }

        UpdatePointer(pointer, held, width, height);
        if (!IsOpen)
        {
            return;
        }

        if (input.WasPressed(Key.Escape))
        {
            Close();
            return;
        }

        if (input.WasPressed(Key.Up))
        {
            focus = Above(focus);
        }
        else if (input.WasPressed(Key.Down))
        {
            focus = Below(focus);
        }
        else if (input.WasPressed(Key.Left))
        {
            Sideways(-1);
        }
        else if (input.WasPressed(Key.Right))
        {
            Sideways(1);
        }
        else if (input.WasPressed(Key.Enter))
        {
            Activate(focus, 1);
        }
        else if (IsCell(focus) && (input.WasKeyPressed(Key.Backspace) || input.WasKeyPressed(Key.Delete)))
        {
            var (action, slot) = CellOf(focus);
            preferences.Bindings.Set(action, slot, 0);
        }
    }

    private static bool IsValue(int item) => item < ValueCount;

    private static bool IsCell(int item) => item >= ValueCount && item < ResetItem;

    private static (InputAction Action, BindingSlot Slot) CellOf(int item)
    {
        int cell = item - ValueCount;
        return (ActionBindings.Actions[cell / SlotCount], ActionBindings.Slots[cell % SlotCount]);
    }

    private static int ItemOf(int row, int slot) => ValueCount + (row * SlotCount) + slot;

    private static int Above(int item)
    {
        if (IsCell(item))
        {
            int cell = item - ValueCount;
            return cell >= SlotCount ? item - SlotCount : ValueCount - 1;
        }

        return item == ResetItem ? ItemOf(ActionCount - 1, 0) : (item - 1 + ItemCount) % ItemCount;
    }

    private static int Below(int item)
    {
        if (IsCell(item))
        {
            int cell = item - ValueCount;
            return cell + SlotCount < CellCount ? item + SlotCount : ResetItem;
        }

        return (item + 1) % ItemCount;
    }

    private void Sideways(int direction)
    {
        if (IsValue(focus))
        {
            SettingRow.All[focus].Step(preferences, direction);
        }
        else if (IsCell(focus))
        {
            int cell = focus - ValueCount;
            int slot = Math.Clamp((cell % SlotCount) + direction, 0, SlotCount - 1);
            focus = ItemOf(cell / SlotCount, slot);
        }
    }

    /// <summary>Enter or a click: a value steps, a binding cell waits for its key, the buttons do their job.</summary>
    private void Activate(int item, int direction)
    {
        notice = "";
        if (IsValue(item))
        {
            SettingRow.All[item].Step(preferences, direction);
        }
        else if (IsCell(item))
        {
            capturing = item;
            captureArmed = false;
        }
        else if (item == ResetItem)
        {
            preferences.ResetBindings();
            notice = "Controls are back to their defaults.";
        }
        else if (item == BackItem)
        {
            Close();
        }
    }

    /// <summary>Takes the next key (or gamepad button, for the gamepad column) pressed after the frame the wait began.</summary>
    private void UpdateCapture(InputState input, bool held)
    {
        if (!captureArmed)
        {
            captureArmed = true;
            return;
        }

        var (action, slot) = CellOf(capturing);
        if (input.WasKeyPressed(Key.Escape) || (held && !wasHeld))
        {
            capturing = -1;
            return;
        }

        if (ActionBindings.IsGamepad(slot))
        {
            foreach (var button in AllButtons)
            {
                if (input.WasPressed(button))
                {
                    preferences.Bindings.Set(action, slot, (int)button);
                    capturing = -1;
                    return;
                }
            }

            return;
        }

        foreach (var key in AllKeys)
        {
            if (!input.WasKeyPressed(key))
            {
                continue;
            }

            if (ActionBindings.IsReserved(key))
            {
                notice = "Esc, Enter, F3, F11 and M keep their own jobs.";
                continue;
            }

            preferences.Bindings.Set(action, slot, (int)key);
            capturing = -1;
            return;
        }
    }

    private void UpdatePointer(Vector2 pointer, bool held, int width, int height)
    {
        int over = ItemAt(pointer, width, height, out int direction);
        if (over >= 0 && pointer != lastPointer)
        {
            focus = over;
        }

        lastPointer = pointer;
        if (held && !wasHeld)
        {
            pressedItem = over;
        }
        else if (!held && wasHeld)
        {
            if (pressedItem >= 0 && pressedItem == over)
            {
                focus = over;
                Activate(over, direction);
            }

            pressedItem = -1;
        }

        wasHeld = held;
    }

    /// <summary>The item under the pointer, or −1; for a value row, which way a click steps it (its "&lt;" end steps back).</summary>
    private static int ItemAt(Vector2 p, int width, int height, out int direction)
    {
        direction = 1;
        for (int row = 0; row < ValueCount; row++)
        {
            if (SettingsLayout.Place(SettingsLayout.ValueRow(row), width, height).Contains(p.X, p.Y))
            {
                if (SettingsLayout.Place(SettingsLayout.ValueArrow(row, -1), width, height).Contains(p.X, p.Y))
                {
                    direction = -1;
                }

                return row;
            }
        }

        for (int row = 0; row < ActionCount; row++)
        {
            for (int slot = 0; slot < SlotCount; slot++)
            {
                if (SettingsLayout.Place(SettingsLayout.Cell(row, ActionBindings.Slots[slot]), width, height).Contains(p.X, p.Y))
                {
                    return ItemOf(row, slot);
                }
            }
        }

        if (SettingsLayout.Place(SettingsLayout.Reset, width, height).Contains(p.X, p.Y))
        {
            return ResetItem;
        }

        return SettingsLayout.Place(SettingsLayout.Back, width, height).Contains(p.X, p.Y) ? BackItem : -1;
    }
}
