using System.Numerics;
using Raylib_cs;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// A linked GLSL program, its uniform locations by name, and the last value written to each
/// uniform: a write of the value already there is skipped, since every write binds the program
/// (Raylib's SetShaderValue) and a draw that changes nothing should cost nothing. Uniforms that
/// Raylib writes by itself when it draws (mvp, matModel, matNormal, colDiffuse, the samplers...) are
/// always written, because their current value is not ours to know. Samplers and matrices are never
/// cached.
/// </summary>
public sealed unsafe class ShaderProgram
{
    // Locations above this are written every time rather than growing the cache without bound.
    const int MaxCachedLocation = 1023;

    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    readonly HashSet<int> _raylibOwned = new();
    Vector4[] _values = new Vector4[16];
    bool[] _known = new bool[16];

    public string Name { get; }
    public Shader Shader { get; }
    /// <summary>Uniform writes that reached the program (for tests and the bench).</summary>
    public int Writes { get; private set; }
    /// <summary>Uniform writes skipped because the value was already there.</summary>
    public int SkippedWrites { get; private set; }

    internal ShaderProgram(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        // Raylib's table of standard locations mixes vertex attributes (whose numbers say nothing
        // about uniforms) with the uniforms it writes: only the latter are kept out of the cache.
        if (shader.Locs != null)
            for (int i = (int)ShaderLocationIndex.MatrixMvp; i <= (int)ShaderLocationIndex.BoneMatrices; i++)
            {
                if (i is (int)ShaderLocationIndex.VertexBoneIds or (int)ShaderLocationIndex.VertexBoneWeights) continue;
                if (shader.Locs[i] >= 0) _raylibOwned.Add(shader.Locs[i]);
            }
    }

    /// <summary>The uniform's location, -1 when the program has none by that name (looked up once).</summary>
    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }

    public void Set(string uniform, float v) => Write(Location(uniform), new Vector4(v, 0, 0, 0), ShaderUniformDataType.Float);
    public void Set(string uniform, int v) => Write(Location(uniform), new Vector4(BitConverter.Int32BitsToSingle(v), 0, 0, 0), ShaderUniformDataType.Int);
    public void Set(string uniform, Vector2 v) => Write(Location(uniform), new Vector4(v, 0, 0), ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 v) => Write(Location(uniform), new Vector4(v, 0), ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 v) => Write(Location(uniform), v, ShaderUniformDataType.Vec4);

    /// <summary>Sets a matrix given in the engine's (row-vector) form; GLSL sees it with the same rows and columns.</summary>
    public void SetRows(string uniform, Matrix4x4 m) { int l = Location(uniform); if (l >= 0) { Raylib.SetShaderValueMatrix(Shader, l, m); Writes++; } }
    /// <summary>Sets a transform given in the engine's (row-vector) form for use as `M * v` in GLSL.</summary>
    public void SetTransform(string uniform, Matrix4x4 m) { int l = Location(uniform); if (l >= 0) { Raylib.SetShaderValueMatrix(Shader, l, Matrix4x4.Transpose(m)); Writes++; } }
    /// <summary>Binds a texture to a sampler; Raylib assigns texture units per batch, so this is written every time.</summary>
    public void SetTexture(string uniform, Texture2D t) { int l = Location(uniform); if (l >= 0) { Raylib.SetShaderValueTexture(Shader, l, t); Writes++; } }

    void Write(int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location < 0) return;
        bool cacheable = location <= MaxCachedLocation && !_raylibOwned.Contains(location);
        if (cacheable)
        {
            if (location >= _values.Length)
            {
                int n = Math.Min(MaxCachedLocation + 1, Math.Max(location + 1, _values.Length * 2));
                Array.Resize(ref _values, n);
                Array.Resize(ref _known, n);
            }
            // Bitwise, so that -0 and 0 differ and a NaN equals itself: the program holds exactly these bits.
            if (_known[location] && BitwiseEqual(_values[location], value))
            {
                SkippedWrites++;
                return;
            }
            _values[location] = value;
            _known[location] = true;
        }
        Raylib.SetShaderValue(Shader, location, &value, type);
        Writes++;
    }

    static bool BitwiseEqual(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
