namespace Roadloop.Desktop;

/// <summary>
/// What the window's scene drawing put on screen in one frame: the meshes and their triangles, those of
/// them drawn into the sun's shadow map, the lights that lit them (the sun or the moon, the headlights, the
/// lamps' pools) and the passes over the meshes (the shadow pass by day, then the lit pass).
/// </summary>
public readonly record struct FrameDrawCounts(int Meshes, int Triangles, int ShadowCasters, int Lights, int Passes);
