namespace Roadloop.Game.Run.Obstacles;

/// <summary>The obstacles' rules: the one table that the placement and the shapes both read.</summary>
public static class ObstacleRules
{
    /// <summary>The tag every obstacle carries; the car's collision handler ends the run on it.</summary>
    public const string Tag = "Obstacle";

    /// <summary>
    /// In the spawner's order (obstacle1, obstacle2, obstacle3), each taking a third of the draws; a draw
    /// of 0 takes none of them and places nothing.
    /// </summary>
    public static readonly IReadOnlyList<ObstacleRule> All =
    [
        new(LowestDraw: 67, MinX: -3f, MaxX: 6f, Height: 7.59f),
        new(LowestDraw: 34, MinX: -0.66f, MaxX: 7.57f, Height: 9.43f),
        new(LowestDraw: 1, MinX: -1f, MaxX: 7.5f, Height: 7f),
    ];

    /// <summary>The index of the rule that <paramref name="draw"/> chooses, or −1 when it chooses none.</summary>
    public static int IndexFor(int draw)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (draw >= All[i].LowestDraw)
            {
                return i;
            }
        }

        return -1;
    }
}
