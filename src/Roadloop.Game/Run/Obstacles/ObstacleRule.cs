namespace Roadloop.Game.Run.Obstacles;

/// <summary>
/// Where one kind of obstacle goes. An obstacle turn's draw (0 to 99) chooses it when the draw is at least
/// <see cref="LowestDraw"/> and no rule before it took the draw; its origin is placed at an x drawn from
/// [<see cref="MinX"/>, <see cref="MaxX"/>] (both ends included) and <see cref="Height"/> above the chunk.
/// </summary>
public sealed record ObstacleRule(int LowestDraw, float MinX, float MaxX, float Height);
