namespace Roadloop.Game.Run.Content;

/// <summary>The measures of the road every chunk shares, world units.</summary>
public static class RoadLayout
{
    /// <summary>Length of one chunk along z; a whole number, so chunks meet without a gap.</summary>
    public const float ChunkLength = 30f;

    /// <summary>Half the asphalt's width: the driveable road runs from x = −7 to 7.</summary>
    public const float HalfWidth = 7f;

    /// <summary>Outer edge of each sidewalk.</summary>
    public const float SidewalkEdge = 10.5f;

    public const int NumberOfChunks = 7;

    public const int DrawingAmount = 3;
}
