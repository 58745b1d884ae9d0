namespace SwordRoad.Engine;

/// <summary>
/// The names of the shaders a host draws with and of the parameters each one reads: the one place
/// they are written. Content sets material parameters by these names and the host's programs declare
/// uniforms of the same names, so neither side spells a name the other could miss.
/// <para>
/// <see cref="Programs"/> lists every compiled program with the parameters it must expose; a host
/// checks it in its own tests (each program builds, each listed parameter is found in it).
/// Material names the scene program draws without a program of their own (<see cref="Material.StandardShader"/>,
/// <see cref="Material.UnlitShader"/>, <see cref="UnlitTransparent"/>, <see cref="Material.ParticleShader"/>,
/// <see cref="ParticlesAdditive"/>, the <see cref="GradientSky"/>) are here too.
/// </para>
/// </summary>
public static class ShaderCatalog
{
    /// <summary>Blended unlit surfaces: ribbons, trails, glows.</summary>
    public const string UnlitTransparent = "Unlit/Transparent";
    /// <summary>Particles whose colour adds to what is behind them.</summary>
    public const string ParticlesAdditive = "Particles/Additive";
    /// <summary>Names starting with this are flat pictures in the world, drawn unlit like <see cref="Material.UnlitShader"/>.</summary>
    public const string SpriteFamily = "Sprites";
    /// <summary>A blended material whose shader name holds this word adds instead of mixing (like <see cref="ParticlesAdditive"/>).</summary>
    public const string AdditiveWord = "Additive";
    /// <summary>Keyword that makes any blended material add instead of mix.</summary>
    public const string AdditiveKeyword = "_ADDITIVE";

    /// <summary>The world's surfaces: one directional light, ambient light and distance fog; unlit on request.</summary>
    public static class Scene
    {
        public const string Name = "Game/Scene";
        /// <summary>1 draws texture times colour without lighting (particles, ribbons, unlit materials).</summary>
        public const string Unlit = "unlit";
        /// <summary>Texture scale (xy) and offset (zw) of the main texture.</summary>
        public const string UvTransform = "uvTransform";
        public const string LightDirection = "lightDir";
        public const string LightColor = "lightColor";
        public const string AmbientColor = "ambientColor";
        public const string CameraPosition = "camPos";
        public const string FogColor = "fogColor";
        /// <summary>Start and end distance of linear fog.</summary>
        public const string FogRange = "fogRange";
        public const string FogDensity = "fogDensity";
        /// <summary>0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
        public const string FogMode = "fogMode";
    }

    /// <summary>Depth fog over the finished picture: thickens with distance beyond <see cref="FogZ"/> / 4, thins with height.</summary>
    public static class DepthFog
    {
        public const string Name = "Game/PostProcessFog";
        public const string FogColor = "_FogColor";
        public const string FogZ = "_FogZ";
        /// <summary>Optional tint texture, laid over the ground plane.</summary>
        public const string FogTexture = "_FogTex";
        /// <summary>Set by the host: 1 when <see cref="FogTexture"/> is given.</summary>
        public const string HasFogTexture = "_HasFogTex";
        /// <summary>Rows bottom-left, bottom-right, top-right, top-left: the view rays through the picture's corners.</summary>
        public const string FrustumCornersRay = "_FrustumCornersRay";
        /// <summary>Set by the host: the scene's depth picture.</summary>
        public const string DepthTexture = "_DepthTex";
        /// <summary>Set by the host from the camera.</summary>
        public const string CameraPosition = "_CameraPos";
        public const string Near = "_Near";
        public const string Far = "_Far";
    }

    /// <summary>Radial blur towards a centre given in picture fractions.</summary>
    public static class RadialBlur
    {
        public const string Name = "Brightmoor/OutBlur";
        public const string Strength = "_Strength";
        public const string CenterX = "_PosX";
        public const string CenterY = "_PosY";
        /// <summary>Samples along each line (a whole number, 1 to 32).</summary>
        public const string SampleTimes = "_SampleTimes";
    }

    /// <summary>Accumulation motion blur: the new picture laid over the kept one.</summary>
    public static class MotionBlur
    {
        public const string Name = "Game/MotionBlur";
        /// <summary>How much of the kept picture stays (0 to 0.95).</summary>
        public const string BlurAmount = "_BlurAmount";
    }

    /// <summary>The scene-transition cover: opaque except for a round opening.</summary>
    public static class TopTrans
    {
        public const string Name = "UI/TopTrans";
        /// <summary>The opening's centre in screen fractions from the bottom-left (xy).</summary>
        public const string Center = "_Center";
        /// <summary>The opening's diameter in screen heights: 0 covers all, 2.5 leaves any screen open.</summary>
        public const string LengthScale = "_LengthScale";
        /// <summary>Screen width over height, to keep the opening round.</summary>
        public const string SizeScaleX = "_SizeScaleX";
        /// <summary>Set by the host: the picture's place in the window (x, y from the bottom, width, height).</summary>
        public const string Viewport = "_Viewport";
    }

    /// <summary>The picture in grey (disabled buttons and cells).</summary>
    public static class Grey
    {
        public const string Name = "UI/Grey";
        /// <summary>The name the game's content gives its grey material; the same program.</summary>
        public const string Grayscale = "UI/Grayscale";
    }

    /// <summary>The sky the host paints itself: a vertical gradient, or a panorama in "_MainTex".</summary>
    public static class GradientSky
    {
        public const string Name = "Skybox/Gradient";
        public const string TopColor = "_TopColor";
        public const string HorizonColor = "_HorizonColor";
        public const string BottomColor = "_BottomColor";
    }

    /// <summary>Every compiled program and the parameters it must expose.</summary>
    public static IReadOnlyList<ShaderEntry> Programs { get; } = new ShaderEntry[]
    {
        new(Scene.Name, Scene.Unlit, Scene.UvTransform, Scene.LightDirection, Scene.LightColor, Scene.AmbientColor,
            Scene.CameraPosition, Scene.FogColor, Scene.FogRange, Scene.FogDensity, Scene.FogMode),
        new(DepthFog.Name, DepthFog.FogColor, DepthFog.FogZ, DepthFog.FogTexture, DepthFog.HasFogTexture, DepthFog.FrustumCornersRay,
            DepthFog.DepthTexture, DepthFog.CameraPosition, DepthFog.Near, DepthFog.Far),
        new(RadialBlur.Name, RadialBlur.Strength, RadialBlur.CenterX, RadialBlur.CenterY, RadialBlur.SampleTimes),
        new(MotionBlur.Name, MotionBlur.BlurAmount),
        new(TopTrans.Name, TopTrans.Center, TopTrans.LengthScale, TopTrans.SizeScaleX, TopTrans.Viewport),
        new(Grey.Name),
        new(Grey.Grayscale),
    };
}
