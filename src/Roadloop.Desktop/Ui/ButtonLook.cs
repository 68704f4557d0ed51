namespace Roadloop.Desktop.Ui;

/// <summary>How a button is drawn this frame.</summary>
internal enum ButtonLook
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
