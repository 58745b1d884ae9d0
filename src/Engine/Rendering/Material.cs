using System.Numerics;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// How a surface is drawn: a shader by name and the values the shader reads. Parameter names
/// ("_Color", "_MainTex", "_FogTex", "_Center", ...) are the contract with the drawer's shaders.
/// <para>
/// <see cref="Color"/> is the colour parameter "_Color" and <see cref="MainTexture"/> the texture
/// parameter "_MainTex": the properties and the named tables are one store. Parameter tables are exposed
/// as spans (<see cref="Floats"/>, <see cref="Colors"/>, ...) so a drawer walks them without allocating.
/// <see cref="Version"/> goes up on every change.
/// </para>
/// <para>
/// Materials are shared by reference: two renderers holding the same material see each other's changes.
/// Use <see cref="Material(Material)"/> to make an independent copy.
/// </para>
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTex";
    /// <summary>The default shader: lit by the key light and ambient, textured, coloured.</summary>
    public const string StandardShader = "Standard";
    /// <summary>Texture times colour times vertex colour, no lighting (ribbons, glows, markers).</summary>
    public const string UnlitShader = "Unlit";
    /// <summary>Soft round sprite (or "_MainTex") times the particle colour; the default for particles.</summary>
    public const string ParticleShader = "Particles";

    readonly List<MaterialParam<float>> _floats = new();
    readonly List<MaterialParam<Color>> _colors = new();
    readonly List<MaterialParam<Vector4>> _vectors = new();
    readonly List<MaterialParam<Matrix4x4>> _matrices = new();
    readonly List<MaterialParam<Texture?>> _textures = new();
    readonly List<string> _keywords = new();
    string _shader;
    int _renderQueue = RenderQueues.Opaque;
    bool _transparent, _additive, _doubleSided;
    Vector2 _mainScale = Vector2.One, _mainOffset;

    public Material(string shader = StandardShader)
    {
        _shader = shader ?? StandardShader;
        _colors.Add(new MaterialParam<Color>(ColorName, Engine.Color.White));
    }

    /// <summary>An independent copy of <paramref name="source"/> (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        _renderQueue = source._renderQueue;
        _transparent = source._transparent;
        _additive = source._additive;
        _doubleSided = source._doubleSided;
        _mainScale = source._mainScale;
        _mainOffset = source._mainOffset;
        _floats.AddRange(source._floats);
        _colors.AddRange(source._colors);
        _vectors.AddRange(source._vectors);
        _matrices.AddRange(source._matrices);
        _textures.AddRange(source._textures);
        _keywords.AddRange(source._keywords);
    }

    public string Name { get; set; } = "";

    /// <summary>Goes up on every change.</summary>
    public int Version { get; private set; }

    /// <summary>The shader's name ("Standard", "Unlit", "Game/PostProcessFog", "UI/TopTrans", ...).</summary>
    public string Shader
    {
        get => _shader;
        set { if (_shader != value) { _shader = value ?? StandardShader; Version++; } }
    }

    /// <summary>Draw order: lower first. Opaque is 2000; the game moves one material to 2001.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set { if (_renderQueue != value) { _renderQueue = value; Version++; } }
    }

    /// <summary>Alpha-blended (drawn after opaque surfaces, far to near, without depth writes) when true.</summary>
    public bool Transparent
    {
        get => _transparent;
        set { if (_transparent != value) { _transparent = value; Version++; } }
    }

    /// <summary>For transparent surfaces: add the colour onto what is behind instead of blending (glows, fire).</summary>
    public bool Additive
    {
        get => _additive;
        set { if (_additive != value) { _additive = value; Version++; } }
    }

    /// <summary>Draw both faces of each triangle (ribbons, flat cards); otherwise back faces are culled.</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set { if (_doubleSided != value) { _doubleSided = value; Version++; } }
    }

    /// <summary>The colour parameter "_Color" (white unless set).</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>The texture parameter "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>Tiling of the main texture: uv' = uv * scale + offset.</summary>
    public Vector2 MainTextureScale
    {
        get => _mainScale;
        set { if (_mainScale != value) { _mainScale = value; Version++; } }
    }

    public Vector2 MainTextureOffset
    {
        get => _mainOffset;
        set { if (_mainOffset != value) { _mainOffset = value; Version++; } }
    }

    // ---- parameters ----
    public void SetFloat(string name, float value) => Set(_floats, name, value);
    public void SetInt(string name, int value) => Set(_floats, name, value);
    public void SetColor(string name, Color value) => Set(_colors, name, value);
    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);
    public void SetMatrix(string name, Matrix4x4 value) => Set(_matrices, name, value);
    public void SetTexture(string name, Texture? value) => Set(_textures, name, value);

    /// <summary>The value, or 0 when the material has no such float.</summary>
    public float GetFloat(string name) => TryGet(_floats, name, out var v) ? v : 0f;
    public int GetInt(string name) => (int)GetFloat(name);
    /// <summary>The value, or transparent black when the material has no such colour.</summary>
    public Color GetColor(string name) => TryGet(_colors, name, out var v) ? v : Engine.Color.Clear;
    public Vector4 GetVector(string name) => TryGet(_vectors, name, out var v) ? v : Vector4.Zero;
    public Matrix4x4 GetMatrix(string name) => TryGet(_matrices, name, out var v) ? v : Matrix4x4.Identity;
    public Texture? GetTexture(string name) => TryGet(_textures, name, out var v) ? v : null;

    public bool TryGetFloat(string name, out float value) => TryGet(_floats, name, out value);
    public bool TryGetColor(string name, out Color value) => TryGet(_colors, name, out value);
    public bool TryGetVector(string name, out Vector4 value) => TryGet(_vectors, name, out value);
    public bool TryGetMatrix(string name, out Matrix4x4 value) => TryGet(_matrices, name, out value);
    public bool TryGetTexture(string name, out Texture? value) => TryGet(_textures, name, out value);

    /// <summary>Whether any parameter table holds <paramref name="name"/>.</summary>
    public bool HasProperty(string name) =>
        IndexOf(_floats, name) >= 0 || IndexOf(_colors, name) >= 0 || IndexOf(_vectors, name) >= 0
        || IndexOf(_matrices, name) >= 0 || IndexOf(_textures, name) >= 0;

    public ReadOnlySpan<MaterialParam<float>> Floats => CollectionsMarshal.AsSpan(_floats);
    public ReadOnlySpan<MaterialParam<Color>> Colors => CollectionsMarshal.AsSpan(_colors);
    public ReadOnlySpan<MaterialParam<Vector4>> Vectors => CollectionsMarshal.AsSpan(_vectors);
    public ReadOnlySpan<MaterialParam<Matrix4x4>> Matrices => CollectionsMarshal.AsSpan(_matrices);
    public ReadOnlySpan<MaterialParam<Texture?>> Textures => CollectionsMarshal.AsSpan(_textures);

    // ---- keywords ----
    /// <summary>The keywords switched on, in the order they were switched on.</summary>
    public IReadOnlyList<string> Keywords => _keywords;

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Contains(keyword)) return;
        _keywords.Add(keyword);
        Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public void SetKeyword(string keyword, bool on)
    {
        if (on) EnableKeyword(keyword); else DisableKeyword(keyword);
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Copies every parameter and keyword of <paramref name="source"/> (the shader stays).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        _floats.Clear(); _floats.AddRange(source._floats);
        _colors.Clear(); _colors.AddRange(source._colors);
        _vectors.Clear(); _vectors.AddRange(source._vectors);
        _matrices.Clear(); _matrices.AddRange(source._matrices);
        _textures.Clear(); _textures.AddRange(source._textures);
        _keywords.Clear(); _keywords.AddRange(source._keywords);
        _mainScale = source._mainScale; _mainOffset = source._mainOffset;
        _renderQueue = source._renderQueue; _transparent = source._transparent;
        _additive = source._additive; _doubleSided = source._doubleSided;
        Version++;
    }

    void Set<T>(List<MaterialParam<T>> list, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(list, name);
        if (i >= 0)
        {
            if (EqualityComparer<T>.Default.Equals(list[i].Value, value)) return;
            CollectionsMarshal.AsSpan(list)[i].Value = value;
        }
        else list.Add(new MaterialParam<T>(name, value));
        Version++;
    }

    static bool TryGet<T>(List<MaterialParam<T>> list, string name, out T value)
    {
        int i = IndexOf(list, name);
        if (i < 0) { value = default!; return false; }
        value = list[i].Value;
        return true;
    }

    static int IndexOf<T>(List<MaterialParam<T>> list, string name)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++) if (string.Equals(span[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => $"Material '{Name}' ({_shader}, queue {_renderQueue}{(_transparent ? ", transparent" : "")})";
}
