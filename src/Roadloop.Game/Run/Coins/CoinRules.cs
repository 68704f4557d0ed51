namespace Roadloop.Game.Run.Coins;

/// <summary>The coins' numbers: the line a coin turn lays, the coin's size and tag, and the pickup's loudness.</summary>
public static class CoinRules
{
    /// <summary>The tag every coin carries; the car's pickup handler collects what carries it.</summary>
    public const string Tag = "Dollar";

    public const int CoinsPerLine = 10;

    /// <summary>Metres between neighbouring coins of a line, along z.</summary>
    public const float CoinSpacing = 2f;

    /// <summary>World height of every coin.</summary>
    public const float CoinHeight = 1f;

    /// <summary>Seconds a coin stays when nobody collects it.</summary>
    public const float CoinLifetime = 20f;

    /// <summary>A line's x is a whole number drawn from [LineMinX, LineMaxX): −5 to 4.</summary>
    public const int LineMinX = -5;

    public const int LineMaxX = 5;

    public const float CoinRadius = 0.55f;

    /// <summary>How far the coin's trigger sphere reaches past its rim.</summary>
    public const float TriggerMargin = 0.1f;

    public const float PointVolume = 0.7f;
}
