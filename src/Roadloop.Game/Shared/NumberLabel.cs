using System.Globalization;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.Shared;

/// <summary>Shows a number after <see cref="caption"/> on a label; bound to events that count or report one.</summary>
public sealed class NumberLabel : Component
{
    public TextLabel? label;

    public string caption = "";

    public int value;

    public void Show(int x)
    {
        value = x;
        Refresh();
    }

    public void Increment() => Show(value + 1);

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        if (label is null)
        {
            return;
        }

        // Into characters the label keeps: counts change with events that come often (launches, way points).
        const int MostDigits = 11;
        Span<char> line = caption.Length <= 256 ? stackalloc char[caption.Length + MostDigits] : new char[caption.Length + MostDigits];
        caption.CopyTo(line);
        value.TryFormat(line[caption.Length..], out int digits, provider: CultureInfo.InvariantCulture);
        label.SetText(line[..(caption.Length + digits)]);
    }
}
