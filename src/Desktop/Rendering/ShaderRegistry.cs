using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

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

    /// <summary>Knows every program of the <see cref="ShaderCatalog"/> (compiled on first use).</summary>
    public ShaderRegistry(Log log)
    {
        _log = log;
        foreach (var entry in ShaderCatalog.Programs)
        {
            if (ShaderSources.For(entry.Name) is { } src) Register(entry.Name, src.Vertex, src.Fragment);
            else log.Error($"shader '{entry.Name}' is in the catalogue but has no source: drawn with the default shader");
        }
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
