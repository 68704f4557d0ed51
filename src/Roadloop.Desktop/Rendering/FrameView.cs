using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Where this frame is seen from: the engine camera's pose (engine space) as a raylib camera (render space),
/// and the fog that blends the far end of the view into the horizon.
/// </summary>
internal readonly record struct FrameView(Camera3D Camera, Vector3 Position, Vector3 Forward, Vector3 Up, float Near, float Far, Vector3 FogColor, Vector2 FogRange);
