using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; raylib's log says why.");
        }
    }

    public Shader Shader { get; }

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    /// <summary>Sets the first <paramref name="count"/> elements of a uniform array.</summary>
    public void SetArray(string name, Vector3[] values, int count) => Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec3, count);

    public void SetArray(string name, Vector2[] values, int count) => Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Vec2, count);

    public void SetArray(string name, float[] values, int count) => Raylib.SetShaderValueV(Shader, Location(name), values, ShaderUniformDataType.Float, count);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            locations[name] = location;
        }

        return location;
    }
}
