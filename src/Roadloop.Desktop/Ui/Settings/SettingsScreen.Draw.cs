/*
 * Paints the settings screen, back to front: a dimming sheet over the whole window, the card, the
 * value rows, the binding table, the two buttons, then the notice and the hint. It reads the
 * focus, the capture, the pressed item, the notice and the preferences that the input half of the
 * class maintains, and changes none of them. Places come from SettingsLayout in reference pixels
 * and are converted for the current window size on every call, so a resize needs no further
 * handling here.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui.Settings;

internal sealed partial class SettingsScreen
{
    /// <summary>
    /// Partly transparent, so what lies behind the screen still shows through, darkened.
    /// </summary>
    private static readonly Rgba Dim = new(0.02f, 0.03f, 0.06f, 0.7f);
    private static readonly Rgba CardColour = new(0.09f, 0.11f, 0.17f, 0.97f);
    private static readonly Rgba RowColour = new(0.14f, 0.17f, 0.25f, 1f);
    private static readonly Rgba FocusColour = new(0.22f, 0.36f, 0.62f, 1f);
    private static readonly Rgba CellColour = new(0.2f, 0.24f, 0.33f, 1f);
    private static readonly Rgba ConflictColour = new(0.78f, 0.3f, 0.16f, 1f);
    private static readonly Rgba CaptureColour = new(0.85f, 0.68f, 0.15f, 1f);
    private static readonly Rgba Muted = new(0.7f, 0.75f, 0.85f, 1f);
    private static readonly Rgba ButtonColour = new(0.2f, 0.45f, 0.85f);
    private static readonly Rgba ResetColour = new(0.4f, 0.42f, 0.5f);

    /// <summary>
    /// The pointer and its held state only affect how the two buttons look; clicks are handled in
    /// Update.
    /// </summary>
    public void Draw(UiPainter painter, Vector2 pointer, bool held, int width, int height)
    {
        if (!IsOpen)
        {
            return;
        }

        // Rectangles are scaled by Place, but text sizes are plain numbers, so each one must be
        // multiplied by this same scale to stay in proportion.
        float scale = SettingsLayout.Scale(width, height);
        PixelRect At(UiRect r) => SettingsLayout.Place(r, width, height);
        painter.Panel(new PixelRect(0, 0, width, height), Dim, 0f);
        painter.Panel(At(SettingsLayout.Card), CardColour, 0.06f);
        painter.Text(At(SettingsLayout.Title), "Settings", 46 * scale, Rgba.White, TextAnchor.MiddleCenter);
        painter.Text(At(SettingsLayout.LeftHeading), "Sound, display and motion", 24 * scale, Muted, TextAnchor.MiddleLeft);
        painter.Text(At(SettingsLayout.RightHeading), "Controls", 24 * scale, Muted, TextAnchor.MiddleLeft);

        // Value rows take the first item numbers, so a row's index can be compared with the focus
        // directly.
        for (int row = 0; row < ValueCount; row++)
        {
            var setting = SettingRow.All[row];
            painter.Panel(At(SettingsLayout.ValueRow(row)), focus == row ? FocusColour : RowColour, 0.3f);
            painter.Text(At(SettingsLayout.ValueLabel(row)), setting.Label, 24 * scale, Rgba.White, TextAnchor.MiddleLeft);
            painter.Text(At(SettingsLayout.ValueArrow(row, -1)), "<", 26 * scale, Muted, TextAnchor.MiddleCenter);
            painter.Text(At(SettingsLayout.ValueText(row)), setting.Show(preferences), 24 * scale, Rgba.White, TextAnchor.MiddleCenter);
            painter.Text(At(SettingsLayout.ValueArrow(row, 1)), ">", 26 * scale, Muted, TextAnchor.MiddleCenter);
        }

        DrawBindings(painter, scale, width, height);
        // This is the same hit test that Update uses for clicks, so a button lights up exactly
        // where it can be clicked. The step direction matters only to value rows and is dropped.
        var over = ItemAt(pointer, width, height, out _);
        painter.Button(At(SettingsLayout.Reset), ResetColour, "Reset controls to defaults", 22 * scale, Rgba.White, LookOf(ResetItem, over, held), scale);
        painter.Button(At(SettingsLayout.Back), ButtonColour, "Back", 28 * scale, Rgba.White, LookOf(BackItem, over, held), scale);
        painter.Text(At(SettingsLayout.Notice), NoticeText(), 20 * scale, new Rgba(1f, 0.8f, 0.55f), TextAnchor.MiddleLeft);
        // While a cell waits for its key, the usual navigation keys do not move the focus, so the
        // hint changes with the mode.
        string hint = capturing >= 0
            ? "Press the new key or button. Esc or a click cancels."
            : "Up / Down: choose   Left / Right: change   Enter: select   Backspace: unbind   Esc: back";
        painter.Text(At(SettingsLayout.Hint), hint, 20 * scale, Muted, TextAnchor.MiddleCenter);
    }

    private void DrawBindings(UiPainter painter, float scale, int width, int height)
    {
        PixelRect At(UiRect r) => SettingsLayout.Place(r, width, height);
        // The headings sit at the height of the first value row, -198, and the first action lies
        // one step of 44 lower, at -154.
        painter.Text(At(SettingsLayout.SlotHeading(BindingSlot.Key)), "Key", 20 * scale, Muted, TextAnchor.MiddleCenter);
        painter.Text(At(SettingsLayout.SlotHeading(BindingSlot.AlternateKey)), "Other key", 20 * scale, Muted, TextAnchor.MiddleCenter);
        painter.Text(At(SettingsLayout.SlotHeading(BindingSlot.Gamepad)), "Gamepad", 20 * scale, Muted, TextAnchor.MiddleCenter);
        var bindings = preferences.Bindings;
        for (int row = 0; row < ActionCount; row++)
        {
            var action = ActionBindings.Actions[row];
            painter.Text(At(SettingsLayout.ActionLabel(row)), BindingNames.Of(action), 24 * scale, Rgba.White, TextAnchor.MiddleLeft);
            for (int s = 0; s < SlotCount; s++)
            {
                var slot = ActionBindings.Slots[s];
                // Cells are numbered after the value rows, row by row: with ten value rows the
                // first cell is item 10. The number uses the slot's index in Slots, while the
                // layout takes the slot itself.
                int item = ItemOf(row, s);
                var rect = At(SettingsLayout.Cell(row, slot));
                bool conflict = bindings.ConflictOf(action, slot) is not null;
                // The order sets the priority: a waiting cell outranks a conflict, and a conflict
                // outranks the focus.
                var colour = capturing == item ? CaptureColour : conflict ? ConflictColour : focus == item ? FocusColour : CellColour;
                painter.Panel(rect, colour, 0.3f);
                // A conflict's colour hides the focus colour, so a white line along the bottom
                // edge keeps the focused cell recognisable. A waiting cell has its own colour and
                // needs no line.
                if (focus == item && capturing != item)
                {
                    // The line is at least two pixels thick: a scale of 0.5 gives 1.5, raised to
                    // 2. Its top is moved up by that thickness to keep it inside the cell.
                    painter.Panel(rect with { Y = rect.Y + rect.Height - MathF.Max(2f, 3f * scale), Height = MathF.Max(2f, 3f * scale) }, Rgba.White, 0f);
                }

                string text = capturing == item ? "Press..." : BindingNames.Of(slot, bindings.CodeOf(action, slot));
                painter.Text(rect, text, 21 * scale, Rgba.White, TextAnchor.MiddleCenter);
            }
        }
    }

    /// <summary>The last message (a reset, a reserved key), else the first conflict, else nothing.</summary>
    private string NoticeText()
    {
        // A message stays until the next activation or reopening clears it, and conceals any
        // conflict text until then.
        if (notice.Length > 0)
        {
            return notice;
        }

        var bindings = preferences.Bindings;
        foreach (var action in ActionBindings.Actions)
        {
            foreach (var slot in ActionBindings.Slots)
            {
                // The first clash in action order, then slot order, is the one reported; later
                // ones still show by their cells' colour.
                if (bindings.ConflictOf(action, slot) is { } other)
                {
                    string device = ActionBindings.IsGamepad(slot) ? "button" : "key";
                    return $"Conflict: {BindingNames.Of(action)} and {BindingNames.Of(other.Action)} share the {device} {BindingNames.Of(slot, bindings.CodeOf(action, slot))}.";
                }
            }
        }

        return "";
    }

    /// <summary>
    /// The pressed look needs the press to have begun on this item and the pointer to be still over
    /// it, the same condition under which a release counts as a click. Keyboard focus shares the
    /// hover look.
    /// </summary>
    private ButtonLook LookOf(int item, int over, bool held)
        => over == item && held && pressedItem == item ? ButtonLook.Pressed : over == item || focus == item ? ButtonLook.Hover : ButtonLook.Normal;
}
