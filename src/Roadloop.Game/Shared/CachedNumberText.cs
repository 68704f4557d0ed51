using System.Globalization;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.Shared;

/// <summary>
/// A label text made of a prefix, a whole number and a suffix. <see cref="Show"/> writes the characters
/// into a label and allocates nothing, for a display that changes from frame to frame.
/// </summary>
internal sealed class CachedNumberText(string prefix, string suffix)
{
    /// <summary>Room for the longest 32-bit integer, sign included.</summary>
    private const int MaxDigits = 11;

    /// <summary>Shows prefix, <paramref name="value"/> in plain decimal digits and suffix on <paramref name="label"/>.</summary>
    public void Show(TextLabel label, int value)
    {
        Span<char> line = stackalloc char[prefix.Length + MaxDigits + suffix.Length];
        prefix.CopyTo(line);
        value.TryFormat(line[prefix.Length..], out int digits, provider: CultureInfo.InvariantCulture);
        int length = prefix.Length + digits;
        suffix.CopyTo(line[length..]);
        label.SetText(line[..(length + suffix.Length)]);
    }
}
