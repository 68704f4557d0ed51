namespace Roadloop.Game.Shared;

/// <summary>
/// A label text made of a prefix, a whole number and a suffix, rebuilt only when the number changes, so
/// a display refreshed every frame allocates only when what it shows changes.
/// </summary>
internal sealed class CachedNumberText(string prefix, string suffix)
{
    private int number;
    private string? text;

    public string For(int value)
    {
        if (text is null || value != number)
        {
            number = value;
            // One string per change: the interpolation formats the number into a pooled buffer.
            text = $"{prefix}{value}{suffix}";
        }

        return text;
    }
}
