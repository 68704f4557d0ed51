using Roadloop.Engine.Loop;

namespace Roadloop.Game.Shared;

/// <summary>Short names of keys for the game's hints: arrows as arrows, digits as digits.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
