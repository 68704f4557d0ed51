using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Obstacles;

/// <summary>The three obstacle templates, tagged for the collision handler: static solids the car bumps into.</summary>
internal static class ObstacleTemplates
{
    /// <summary>In the order of <see cref="ObstacleShapes.All"/>, painted with <paramref name="painted"/>.</summary>
    public static SceneObject[] Create(Scene scene, Material painted)
    {
        var obstacles = new SceneObject[ObstacleShapes.All.Length];
        for (int i = 0; i < obstacles.Length; i++)
        {
            var shape = ObstacleShapes.All[i];
            var obstacle = scene.CreateTemplate(shape.Name);
            obstacle.Tag = ObstacleRules.Tag;
            obstacle.AddComponent<MeshFilter>().Mesh = shape.BuildMesh();
            obstacle.AddComponent<MeshRenderer>().Material = painted;
            obstacle.AddComponent<BoxCollider>(c =>
            {
                c.Size = shape.BodySize;
                c.Center = shape.BodyCenter;
            });
            obstacles[i] = obstacle;
        }

        return obstacles;
    }
}
