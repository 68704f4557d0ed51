using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Obstacles;

/// <summary>
/// Places the obstacle of a chunk's obstacle turn: the turn's draw chooses the rule, and with it the
/// template; x is drawn from the rule's range; the copy stands at (x, chunk y + the rule's height, chunk z)
/// with no rotation, loose in the scene. No code destroys it: it stays until the scene ends.
/// </summary>
internal static class ObstaclePlacer
{
    /// <param name="templates">The templates in the order of <see cref="ObstacleRules.All"/>.</param>
    public static void Place(Scene scene, RandomSource random, int draw, Vector3 chunk, ReadOnlySpan<SceneObject?> templates)
    {
        int index = ObstacleRules.IndexFor(draw);
        if (index < 0)
        {
            return;
        }

        var rule = ObstacleRules.All[index];

        // x is drawn even without a template, so the run's later draws do not move.
        float x = random.Range(rule.MinX, rule.MaxX);
        if (templates[index] is { } template)
        {
            scene.Instantiate(template, new Vector3(x, chunk.Y + rule.Height, chunk.Z), Quaternion.Identity);
        }
    }
}
