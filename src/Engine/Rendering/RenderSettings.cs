using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// Scene-wide look: the sky, distance fog, ambient light and the one key light. One per scene, reached
/// as <c>scene.RenderSettings</c>. <see cref="Version"/> goes up on every change.
/// <para>
/// The skybox material's shader decides how the sky is drawn; the engine's own sky shader "Skybox/Gradient"
/// reads the colours "_TopColor", "_HorizonColor", "_BottomColor" and, when set, the texture "_MainTex"
/// (a vertical gradient or a painted panorama, u around the horizon, v from bottom to top).
/// </para>
/// </summary>
public sealed class RenderSettings
{
    public const string GradientSkyShader = ShaderCatalog.GradientSky.Name;

    Material? _skybox;
    bool _fog;
    Color _fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    FogMode _fogMode = FogMode.Linear;
    float _fogStart = 20f, _fogEnd = 120f, _fogDensity = 0.01f;
    Color _ambient = new(0.36f, 0.42f, 0.55f, 1f);
    Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    Color _lightColor = new(1f, 0.93f, 0.8f, 1f);
    float _lightIntensity = 1f;
    Color _clearColor = new(0.19f, 0.3f, 0.47f, 1f);

    public int Version { get; private set; }

    /// <summary>The material the sky is drawn with; null: the background is <see cref="BackgroundColor"/>.</summary>
    public Material? Skybox { get => _skybox; set { if (!ReferenceEquals(_skybox, value)) { _skybox = value; Version++; } } }

    /// <summary>Background when there is no skybox.</summary>
    public Color BackgroundColor { get => _clearColor; set { if (_clearColor != value) { _clearColor = value; Version++; } } }

    /// <summary>Distance fog on or off.</summary>
    public bool Fog { get => _fog; set { if (_fog != value) { _fog = value; Version++; } } }
    public Color FogColor { get => _fogColor; set { if (_fogColor != value) { _fogColor = value; Version++; } } }
    public FogMode FogMode { get => _fogMode; set { if (_fogMode != value) { _fogMode = value; Version++; } } }
    /// <summary>Linear fog: distance from the camera where fog begins.</summary>
    public float FogStart { get => _fogStart; set { if (_fogStart != value) { _fogStart = value; Version++; } } }
    /// <summary>Linear fog: distance where the fog colour is full.</summary>
    public float FogEnd { get => _fogEnd; set { if (_fogEnd != value) { _fogEnd = value; Version++; } } }
    /// <summary>Exponential fog: density per unit.</summary>
    public float FogDensity { get => _fogDensity; set { if (_fogDensity != value) { _fogDensity = value; Version++; } } }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get => _ambient; set { if (_ambient != value) { _ambient = value; Version++; } } }

    /// <summary>The direction the key light shines in (world space, normalised on set).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set
        {
            var d = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
            if (_lightDirection != d) { _lightDirection = d; Version++; }
        }
    }

    public Color LightColor { get => _lightColor; set { if (_lightColor != value) { _lightColor = value; Version++; } } }
    public float LightIntensity { get => _lightIntensity; set { if (_lightIntensity != value) { _lightIntensity = value; Version++; } } }

    /// <summary>
    /// How much fog covers a point <paramref name="distance"/> units from the camera: 0 none, 1 full.
    /// 0 while fog is off. The drawer's shaders follow the same formula.
    /// </summary>
    public float FogFactor(float distance)
    {
        if (!_fog) return 0f;
        distance = MathF.Max(0f, distance);
        switch (_fogMode)
        {
            case FogMode.Linear:
                if (_fogEnd <= _fogStart) return distance >= _fogEnd ? 1f : 0f;
                return MathX.Clamp01((distance - _fogStart) / (_fogEnd - _fogStart));
            case FogMode.Exponential:
                return 1f - MathF.Exp(-_fogDensity * distance);
            default:
                float k = _fogDensity * distance;
                return 1f - MathF.Exp(-k * k);
        }
    }

    /// <summary>A sky material for the gradient sky shader.</summary>
    public static Material GradientSky(Color top, Color horizon, Color bottom, Texture? panorama = null)
    {
        var m = new Material(GradientSkyShader) { Name = "Gradient sky", RenderQueue = RenderQueues.Background };
        m.SetColor(ShaderCatalog.GradientSky.TopColor, top);
        m.SetColor(ShaderCatalog.GradientSky.HorizonColor, horizon);
        m.SetColor(ShaderCatalog.GradientSky.BottomColor, bottom);
        if (panorama != null) m.MainTexture = panorama;
        return m;
    }
}
