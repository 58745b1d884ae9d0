using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

/// <summary>The game's GLSL 330 programs. Attribute and uniform names follow Raylib's defaults
/// (vertexPosition, vertexTexCoord, vertexNormal, vertexColor, mvp, matModel, matNormal,
/// colDiffuse, texture0) so that Raylib binds them by itself; the game's own uniform names are the
/// <see cref="ShaderCatalog"/>'s, and a window test checks each one is found in its program.</summary>
public static class ShaderSources
{
    /// <summary>Raylib's own uniform names that the game's programs share: the colour multiplier
    /// (the material's "_Color") and the model matrix.</summary>
    public const string ColorDiffuse = "colDiffuse";
    public const string ModelMatrix = "matModel";

    /// <summary>The vertex and fragment stages of a program of the <see cref="ShaderCatalog"/>; null for a name it does not list.</summary>
    public static (string Vertex, string Fragment)? For(string name) => name switch
    {
        ShaderCatalog.Scene.Name => (SceneVertex, SceneFragment),
        ShaderCatalog.DepthFog.Name => (ScreenVertex, PostProcessFogFragment),
        ShaderCatalog.RadialBlur.Name => (ScreenVertex, OutBlurFragment),
        ShaderCatalog.MotionBlur.Name => (ScreenVertex, MotionBlurFragment),
        ShaderCatalog.TopTrans.Name => (ScreenVertex, TopTransFragment),
        ShaderCatalog.Grey.Name or ShaderCatalog.Grey.Grayscale => (ScreenVertex, GreyFragment),
        _ => null,
    };

    // Material parameters reach the programs as floats, vec4s (colours and vectors), mat4s and
    // samplers, so every scalar parameter is declared float even where it counts something.

    /// <summary>Shared vertex stage of the full-screen and UI programs: passes the texture
    /// coordinate and the colour, and the frustum corner ray of the fog (picked by the corner of
    /// the screen quad the vertex sits at: rows bottom-left, bottom-right, top-right, top-left).</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 _FrustumCornersRay;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragRay;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Render textures are drawn with a flipped source: v runs up from the bottom of the picture.
            bool right = vertexTexCoord.x > 0.5;
            bool top = vertexTexCoord.y > 0.5;
            int corner = top ? (right ? 2 : 3) : (right ? 1 : 0);
            mat4 rows = transpose(_FrustumCornersRay);
            fragRay = rows[corner].xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // scale xy, offset zw
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One directional light with diffuse and ambient terms, then distance fog.</summary>
    public const string SceneFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;      // direction the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;      // start, end distance (linear fog)
        uniform float fogDensity;   // exponential fogs
        uniform int fogMode;        // 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDir), 0.0);
                rgb = base.rgb * (ambientColor + lightColor * diffuse);
            }
            if (fogMode != 0)
            {
                float d = distance(fragWorld, camPos);
                float f;
                if (fogMode == 1) f = fogRange.y <= fogRange.x ? step(fogRange.y, d) : (d - fogRange.x) / (fogRange.y - fogRange.x);
                else if (fogMode == 2) f = 1.0 - exp(-fogDensity * d);
                else f = 1.0 - exp(-(fogDensity * d) * (fogDensity * d));
                rgb = mix(rgb, fogColor.rgb, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>Depth fog: the world position of each pixel comes back from the depth texture and
    /// the interpolated corner ray; fog thickens with distance beyond _FogZ / 4 and reaches its
    /// full colour around 2.5 x _FogZ, tinted by _FogTex and thinning with height.</summary>
    public const string PostProcessFogFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragRay;
        uniform sampler2D texture0;     // the picture
        uniform sampler2D _DepthTex;
        uniform sampler2D _FogTex;
        uniform float _HasFogTex;
        uniform vec4 _FogColor;
        uniform float _FogZ;
        uniform vec3 _CameraPos;
        uniform float _Near;
        uniform float _Far;
        out vec4 finalColor;
        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            float depth = texture(_DepthTex, fragTexCoord).r;
            float ndc = depth * 2.0 - 1.0;
            float eye = 2.0 * _Near * _Far / (_Far + _Near - ndc * (_Far - _Near));
            vec3 world = _CameraPos + fragRay * eye;
            float z = max(_FogZ, 0.001);
            float f = clamp((eye - z * 0.25) / (z * 2.25), 0.0, 1.0);
            f *= clamp(1.0 - (world.y - _CameraPos.y + z) / (4.0 * z), 0.35, 1.0);
            vec4 tint = _HasFogTex > 0.5 ? texture(_FogTex, world.xz * 0.02) : vec4(1.0);
            if (depth >= 0.99999) f = 0.0; // the sky has its own colour
            finalColor = vec4(mix(scene.rgb, _FogColor.rgb * tint.rgb, f * _FogColor.a), 1.0);
        }
        """;

    /// <summary>Radial blur: _SampleTimes samples along the line towards the centre (_PosX, _PosY).</summary>
    public const string OutBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _Strength;
        uniform float _PosX;
        uniform float _PosY;
        uniform float _SampleTimes;   // a whole number of samples
        out vec4 finalColor;
        void main()
        {
            // The picture is drawn flipped, so v runs up from the bottom like the centre does.
            vec2 center = vec2(_PosX, _PosY);
            vec2 dir = center - fragTexCoord;
            int n = clamp(int(_SampleTimes + 0.5), 1, 32);
            vec4 sum = vec4(0.0);
            for (int i = 0; i < n; i++)
                sum += texture(texture0, fragTexCoord + dir * _Strength * (float(i) / float(n)));
            finalColor = vec4((sum / float(n)).rgb, 1.0);
        }
        """;

    /// <summary>Accumulation motion blur: the new picture is laid over the accumulated one with
    /// an opacity of 1 - _BlurAmount (alpha blending does the mix).</summary>
    public const string MotionBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _BlurAmount;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0 - clamp(_BlurAmount, 0.0, 0.95));
        }
        """;

    /// <summary>The scene-transition cover: opaque everywhere except a round opening around
    /// _Center (screen fractions from the bottom-left) of radius _LengthScale / 2 screen heights,
    /// kept round by _SizeScaleX (width / height). 0 covers all, 2.5 leaves every screen open.</summary>
    public const string TopTransFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Center;
        uniform float _LengthScale;
        uniform float _SizeScaleX;
        uniform vec4 _Viewport;      // x, y (from the bottom), width, height in framebuffer pixels
        out vec4 finalColor;
        void main()
        {
            vec2 p = (gl_FragCoord.xy - _Viewport.xy) / _Viewport.zw;
            vec2 d = p - _Center.xy;
            d.x *= _SizeScaleX;
            float radius = _LengthScale * 0.5;
            float edge = 0.012;
            float cover = smoothstep(radius - edge, radius + edge, length(d));
            if (_LengthScale <= 0.0) cover = 1.0;
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    /// <summary>The grey material of disabled buttons: the image's own picture in grey.</summary>
    public const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
        }
        """;
}
