using Raylib_cs;
using SwordRoad.Engine;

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

/// <summary>
/// Maps the shader names the game uses to GLSL 330 programs, compiled on first use. A program
/// that fails to compile or link is logged once (Raylib quietly falls back to its default shader,
/// which is recognised by its id) and answers null from then on, so the caller skips its step.
/// </summary>
public sealed class ShaderRegistry : IDisposable
{
    readonly record struct Source(string Vertex, string Fragment);

    readonly Dictionary<string, Source> _sources = new(StringComparer.Ordinal);
    readonly Dictionary<string, ShaderProgram?> _programs = new(StringComparer.Ordinal);
    readonly Log _log;

    public ShaderRegistry(Log log)
    {
        _log = log;
        Register(ShaderSources.Scene, ShaderSources.SceneVertex, ShaderSources.SceneFragment);
        Register(ShaderSources.PostProcessFog, ShaderSources.ScreenVertex, ShaderSources.PostProcessFogFragment);
        Register(ShaderSources.OutBlur, ShaderSources.ScreenVertex, ShaderSources.OutBlurFragment);
        Register(ShaderSources.MotionBlur, ShaderSources.ScreenVertex, ShaderSources.MotionBlurFragment);
        Register(ShaderSources.TopTrans, ShaderSources.ScreenVertex, ShaderSources.TopTransFragment);
        Register(ShaderSources.Grey, ShaderSources.ScreenVertex, ShaderSources.GreyFragment);
        Register(ShaderSources.Grayscale, ShaderSources.ScreenVertex, ShaderSources.GreyFragment);
    }

    public bool IsKnown(string name) => _sources.ContainsKey(name);

    /// <summary>Adds (or replaces) a program by name; it compiles on its first use.</summary>
    public void Register(string name, string vertex, string fragment)
    {
        _sources[name] = new Source(vertex, fragment);
        if (_programs.Remove(name, out var old) && old != null) Raylib.UnloadShader(old.Shader);
    }

    /// <summary>The program by name; null when unknown or broken (logged once).</summary>
    public ShaderProgram? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_programs.TryGetValue(name, out var p)) return p;
        if (!_sources.TryGetValue(name, out var src))
        {
            _log.Warning($"shader '{name}' is not known: drawn with the default shader");
            _programs[name] = null;
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(src.Vertex, src.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Error($"shader '{name}' failed to compile or link: its drawing step is skipped");
            _programs[name] = null;
            return null;
        }
        p = new ShaderProgram(name, shader);
        _programs[name] = p;
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) if (p != null) Raylib.UnloadShader(p.Shader);
        _programs.Clear();
    }
}
