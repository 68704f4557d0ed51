using System.Globalization;
using System.Numerics;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Input;

/// <summary>
/// Input for a reproducible run, one event per line: <c>FRAME ACTION ARGUMENTS</c>.
/// <code>
/// # comments and blank lines are ignored
/// 0   press Right        (keys by name: Left, Right, Up, Down, A, D, Enter, Escape, ...)
/// 45  release Right
/// 60  tap Enter          (down for one frame)
/// 90  click PlayButton   (a button by its object's name; the pointer presses it, releases next frame)
/// 120 pointer-down 640 360   (also pointer-up X Y, pointer-move X Y; pixels from the top-left)
/// </code>
/// </summary>
public sealed class InputScript
{
    private readonly ScriptEvent[] events;

    private InputScript(ScriptEvent[] events) => this.events = events;

    /// <summary>The events in frame order (lines of the same frame keep their order).</summary>
    public IReadOnlyList<ScriptEvent> Events => events;

    /// <exception cref="IOException">The file cannot be used as a script; the message says why.</exception>
    /// <exception cref="FormatException">A line does not read as an event; the message names the line.</exception>
    public static InputScript Load(string path) => Parse(ScriptFile.ReadText(path));

    /// <exception cref="FormatException">A line does not read as an event; the message names the line.</exception>
    /// <remarks>Lines are read in place, so what is allocated grows with the events, not with blank or comment lines.</remarks>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new List<ScriptEvent>();
        var all = text.AsSpan();
        int number = 0;
        foreach (var range in all.Split('\n'))
        {
            number++;
            var line = all[range];
            int comment = line.IndexOf('#');
            if (comment >= 0)
            {
                line = line[..comment];
            }

            line = line.Trim();
            if (line.Length > 0)
            {
                parsed.Add(ParseLine(line.ToString(), number));
            }
        }

        return new InputScript(parsed.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>The events of one frame, found by binary search: the cost does not grow with the script.</summary>
    public ReadOnlySpan<ScriptEvent> At(int frame)
    {
        int first = FirstAtOrAfter(frame);
        int end = first;
        while (end < events.Length && events[end].Frame == frame)
        {
            end++;
        }

        return events.AsSpan(first, end - first);
    }

    public int LastFrame => events.Length == 0 ? -1 : events[^1].Frame;

    private int FirstAtOrAfter(int frame)
    {
        int low = 0;
        int high = events.Length;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (events[middle].Frame < frame)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private static ScriptEvent ParseLine(string line, int number)
    {
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2)
        {
            throw Bad(number, $"expected 'FRAME ACTION ...', got '{Quote(line)}'");
        }

        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            throw Bad(number, $"'{Quote(words[0])}' is not a frame number");
        }

        string action = words[1].ToLowerInvariant();
        return action switch
        {
            "press" => new ScriptEvent(frame, ScriptAction.Press, KeyOf(words, number)),
            "release" => new ScriptEvent(frame, ScriptAction.Release, KeyOf(words, number)),
            "tap" => new ScriptEvent(frame, ScriptAction.Tap, KeyOf(words, number)),
            "click" when words.Length >= 3 => new ScriptEvent(frame, ScriptAction.Click, Target: string.Join(' ', words[2..])),
            "click" => throw Bad(number, "click needs the name of a button's object"),
            "pointer-down" => new ScriptEvent(frame, ScriptAction.PointerDown, Position: PointOf(words, number)),
            "pointer-up" => new ScriptEvent(frame, ScriptAction.PointerUp, Position: PointOf(words, number)),
            "pointer-move" => new ScriptEvent(frame, ScriptAction.PointerMove, Position: PointOf(words, number)),
            _ => throw Bad(number, $"unknown action '{Quote(words[1])}' (press, release, tap, click, pointer-down, pointer-up, pointer-move)"),
        };
    }

    private static Key KeyOf(string[] words, int number)
    {
        if (words.Length != 3)
        {
            throw Bad(number, $"{words[1]} needs one key name");
        }

        if (!char.IsLetter(words[2][0]) || !words[2].All(char.IsLetterOrDigit) || !Enum.TryParse<Key>(words[2], ignoreCase: true, out var key) || key == Key.None)
        {
            throw Bad(number, $"unknown key '{Quote(words[2])}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
        }

        return key;
    }

    private static Vector2 PointOf(string[] words, int number)
    {
        if (words.Length != 4
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            throw Bad(number, $"{words[1]} needs two pixel coordinates, X and Y");
        }

        return new Vector2(x, y);
    }

    /// <summary>A piece of the line for a message: a long line is cut, so a huge file is never echoed whole.</summary>
    private static string Quote(string text) => text.Length <= 60 ? text : string.Concat(text.AsSpan(0, 57), "...");

    private static FormatException Bad(int line, string why) => new($"input script line {line}: {why}.");
}
