using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>
/// The obstacles a player can see: those the run's camera draws this frame, that is, switched on and in
/// front of the camera no farther than its far plane. An obstacle is known from the frame it is first
/// drawn, and not before.
/// </summary>
internal static class PlayerSight
{
    public static List<ObstacleSpan> Obstacles(Scene scene)
    {
        var seen = new List<ObstacleSpan>();
        var camera = scene.FindComponent<Camera>();
        if (camera is null)
        {
            return seen;
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var obj in scene.RootObjects)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponentInChildren<MeshRenderer>() is null || ObstacleReader.Span(obj) is not { } span)
            {
                continue;
            }

            float along = Vector3.Dot(obj.Transform.Position - eye, forward);
            if (along > camera.NearClip && along < camera.FarClip)
            {
                seen.Add(span);
            }
        }

        return seen;
    }
}
