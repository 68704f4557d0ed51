using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Roadloop.Hosting;

/// <summary>Checks that give bad option values a message in plain words instead of the parser's type names.</summary>
internal static class OptionRules
{
    /// <summary>Reads the option as a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int?> WholeNumber(this Option<int?> option, string what, int min = int.MinValue, int max = int.MaxValue)
    {
        option.CustomParser = result => Parse(result, option.Name, what, min, max);
        return option;
    }

    /// <inheritdoc cref="WholeNumber(Option{int?}, string, int, int)"/>
    public static Option<int> WholeNumber(this Option<int> option, string what, int min = int.MinValue, int max = int.MaxValue)
    {
        option.CustomParser = result => Parse(result, option.Name, what, min, max) ?? 0;
        return option;
    }

    /// <summary>Refuses an empty path, which would otherwise end in an exception deep in file handling.</summary>
    public static Option<string?> FilePath(this Option<string?> option, string what)
    {
        option.Validators.Add(result =>
        {
            if (result.Tokens.Any(t => string.IsNullOrWhiteSpace(t.Value)))
            {
                result.AddError($"{option.Name} needs the path of {what}, not an empty one.");
            }
        });
        return option;
    }

    private static int? Parse(ArgumentResult result, string name, string what, int min, int max)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }

        string range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "a whole number",
            (_, int.MaxValue) => $"a whole number, {min} or more",
            _ => $"a whole number from {min} to {max}",
        };
        result.AddError($"{name} must be {range} ({what}), not '{text}'.");
        return null;
    }
}
