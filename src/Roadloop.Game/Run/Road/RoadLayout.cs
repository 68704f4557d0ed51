namespace Roadloop.Game.Run.Road;

/// <summary>The measures of the road every chunk shares, world units.</summary>
public static class RoadLayout
{
    /// <summary>Length of one chunk along z; a whole number, so chunks meet without a gap.</summary>
    public const float ChunkLength = 30f;

    /// <summary>Half the asphalt's width: the driveable road runs from x = −7 to 7.</summary>
    public const float HalfWidth = 7f;

    /// <summary>Outer edge of each sidewalk.</summary>
    public const float SidewalkEdge = 10.5f;

    /// <summary>The ring: the chunk behind the car, the one under it and the window ahead, with one to spare.</summary>
    public const int NumberOfChunks = 8;

    /// <summary>
    /// Chunks kept active from the one under the car. An obstacle appears when its chunk is switched on,
    /// which happens as the car comes within half a chunk of the next chunk's origin: about
    /// (DrawingAmount − 1) × ChunkLength + ChunkLength / 2 = 135 m ahead of the car.
    /// </summary>
    public const int DrawingAmount = 5;
}
