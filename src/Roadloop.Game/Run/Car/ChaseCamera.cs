using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Car;

/// <summary>
/// The run's main camera: the vehicle package's chase camera, whose target the run manager sets at run
/// start, and the scene's audio listener, which the HUD's sound switch turns off and on.
/// </summary>
internal static class ChaseCamera
{
    public const float FieldOfView = 62f;

    public const float FarClip = 400f;

    /// <summary>Where the camera waits before its first frame, from the cars' start: above and behind them.</summary>
    public static readonly Vector3 StartOffset = new(0, 3.2f, -7.5f);

    public static (CarCamera Follow, AudioListener Listener) Build(Scene scene, Vector3 start)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.FarClip = FarClip;
        });
        var listener = camera.AddComponent<AudioListener>();
        var follow = camera.AddComponent<CarCamera>();
        camera.Transform.Position = start + StartOffset;
        return (follow, listener);
    }
}
