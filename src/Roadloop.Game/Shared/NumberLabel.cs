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
        if (label is not null)
        {
            label.Text = caption + value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
