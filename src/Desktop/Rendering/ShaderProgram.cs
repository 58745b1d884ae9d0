using Raylib_cs;

namespace SwordRoad.Desktop.Rendering;

/// <summary>A linked GLSL program and its uniform locations by name.</summary>
public sealed class ShaderProgram
{
    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    public string Name { get; }
    public Shader Shader { get; }

    internal ShaderProgram(string name, Shader shader) { Name = name; Shader = shader; }

    /// <summary>The uniform's location, -1 when the program has none by that name (looked up once).</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }

    public unsafe void Set(string uniform, float v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, &v, ShaderUniformDataType.Float); }
    public unsafe void Set(string uniform, int v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, &v, ShaderUniformDataType.Int); }
    public unsafe void Set(string uniform, System.Numerics.Vector2 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, &v, ShaderUniformDataType.Vec2); }
    public unsafe void Set(string uniform, System.Numerics.Vector3 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, &v, ShaderUniformDataType.Vec3); }
    public unsafe void Set(string uniform, System.Numerics.Vector4 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, &v, ShaderUniformDataType.Vec4); }
    /// <summary>Sets a matrix given in the engine's (row-vector) form; GLSL sees it with the same rows and columns.</summary>
    public void SetRows(string uniform, System.Numerics.Matrix4x4 m) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValueMatrix(Shader, l, m); }
    /// <summary>Sets a transform given in the engine's (row-vector) form for use as `M * v` in GLSL.</summary>
    public void SetTransform(string uniform, System.Numerics.Matrix4x4 m) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValueMatrix(Shader, l, System.Numerics.Matrix4x4.Transpose(m)); }
    public void SetTexture(string uniform, Texture2D t) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValueTexture(Shader, l, t); }
}
