namespace Roadloop.BareWindow;

/// <summary>What one bare frame drew: meshes, their triangles, those drawn into the shadow map, the lights that lit them and the passes over the meshes.</summary>
public readonly record struct BareDrawCounts(int Meshes, int Triangles, int ShadowCasters, int Lights, int Passes);
