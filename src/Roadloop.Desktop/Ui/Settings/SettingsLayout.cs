using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui.Settings;

/// <summary>
/// Where the settings screen's parts sit, in reference pixels around the screen's centre: the settings on
/// the left, the key bindings (key, other key, gamepad) on the right, the back button at the bottom. The
/// screen is scaled with the window's height unless the window is too narrow for its card, when it is
/// scaled to the window's width instead.
/// </summary>
internal static class SettingsLayout
{
    public const float RowHeight = 40;
    public const float RowStep = 44;
    public const float ColumnCentre = 290;
    public const float ColumnWidth = 520;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The card's width with a margin on either side.
    private const float FitWidth = 1220;

    public static readonly UiRect Card = UiRect.At(Centre, new Vector2(1180, 680));
    public static readonly UiRect Title = UiRect.At(Centre, new Vector2(600, 60), new Vector2(0, -295));
    public static readonly UiRect LeftHeading = UiRect.At(Centre, new Vector2(ColumnWidth, 34), new Vector2(-ColumnCentre, -245));
    public static readonly UiRect RightHeading = UiRect.At(Centre, new Vector2(ColumnWidth, 34), new Vector2(ColumnCentre, -245));
    public static readonly UiRect Reset = UiRect.At(Centre, new Vector2(330, 50), new Vector2(ColumnCentre, 120));
    public static readonly UiRect Notice = UiRect.At(Centre, new Vector2(ColumnWidth, 60), new Vector2(ColumnCentre, 185));
    public static readonly UiRect Hint = UiRect.At(Centre, new Vector2(1100, 30), new Vector2(0, 238));
    public static readonly UiRect Back = UiRect.At(Centre, new Vector2(260, 56), new Vector2(0, 290));

    /// <summary>Pixels per reference pixel on a window of this size.</summary>
    public static float Scale(int width, int height) => MathF.Min(height / UiRect.ReferenceHeight, width / FitWidth);

    /// <summary>Where a part of the screen lies in the window's pixels.</summary>
    public static PixelRect Place(UiRect part, int width, int height) => part.ToPixels(width, height, Scale(width, height));

    private const float FirstRowY = -198;
    private const float LabelWidth = 145;
    private const float CellWidth = 120;
    private const float CellGap = 5;

    public static UiRect ValueRow(int row) => UiRect.At(Centre, new Vector2(ColumnWidth, RowHeight), new Vector2(-ColumnCentre, FirstRowY + row * RowStep));

    /// <summary>The "&lt;" and "&gt;" ends of a value row: the outer 50 reference pixels of its value part.</summary>
    public static UiRect ValueArrow(int row, int direction)
        => UiRect.At(Centre, new Vector2(50, RowHeight), new Vector2(-ColumnCentre + (direction < 0 ? 15 : 235), FirstRowY + row * RowStep));

    public static UiRect ValueText(int row) => UiRect.At(Centre, new Vector2(170, RowHeight), new Vector2(-ColumnCentre + 125, FirstRowY + row * RowStep));

    public static UiRect ValueLabel(int row) => UiRect.At(Centre, new Vector2(250, RowHeight), new Vector2(-ColumnCentre - 125, FirstRowY + row * RowStep));

    public static UiRect SlotHeading(BindingSlot slot) => UiRect.At(Centre, new Vector2(CellWidth, 30), new Vector2(CellX(slot), FirstRowY));

    public static UiRect ActionLabel(int row) => UiRect.At(Centre, new Vector2(LabelWidth, RowHeight), new Vector2(ColumnCentre - (ColumnWidth / 2) + (LabelWidth / 2), BindingY(row)));

    public static UiRect Cell(int row, BindingSlot slot) => UiRect.At(Centre, new Vector2(CellWidth, RowHeight), new Vector2(CellX(slot), BindingY(row)));

    private static float BindingY(int row) => FirstRowY + (row + 1) * RowStep;

    private static float CellX(BindingSlot slot)
    {
        float left = ColumnCentre - (ColumnWidth / 2) + LabelWidth + CellGap;
        return left + (CellWidth / 2) + (int)slot * (CellWidth + CellGap);
    }
}
