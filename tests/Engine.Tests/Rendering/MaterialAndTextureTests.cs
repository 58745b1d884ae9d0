/*
 * Covers the data that drawing relies on: materials as tables of named parameters with a version
 * number, and textures as rows of RGBA pixels. The version checks matter most, since a version
 * that moves only on a real change lets a reader tell whether its copy is out of date. The objects
 * are built directly and read back, except in the renderer test, which needs a GameHost to hold
 * its two MeshRenderers.
 */
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Parameters_by_name_with_the_colour_and_main_texture_as_named_entries()
    {
        var tex = new Texture(2, 2);
        var m = new Material("Game/PostProcessFog");
        Assert.Equal(2000, m.RenderQueue);
        Assert.Equal(Color.White, m.Color);

        m.Color = Color.Red;
        // Color and MainTexture are stored under "_Color" and "_MainTex", so the lookups by name
        // further down must find these same values.
        m.MainTexture = tex;
        m.SetFloat("_FogZ", 20f);
        m.SetVector("_Center", new Vector4(0.5f, 0.25f, 0, 0));
        m.SetMatrix("_FrustumCornersRay", Matrix4x4.CreateScale(2f));
        m.SetTexture("_FogTex", tex);
        m.SetInt("_SampleTimes", 4);

        Assert.Equal(Color.Red, m.GetColor("_Color"));
        Assert.Same(tex, m.GetTexture("_MainTex"));
        Assert.Equal(20f, m.GetFloat("_FogZ"));
        Assert.Equal(4, m.GetInt("_SampleTimes"));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), m.GetVector("_Center"));
        Assert.Equal(2f, m.GetMatrix("_FrustumCornersRay").M11);
        Assert.True(m.HasProperty("_FogTex"));

        // Missing names answer defaults and are not created by reading.
        Assert.Equal(0f, m.GetFloat("_Nope"));
        Assert.Null(m.GetTexture("_Nope"));
        Assert.False(m.HasProperty("_Nope"));

        // The drawer walks the tables as spans.
        Assert.Equal(2, m.Floats.Length);
        Assert.Equal("_FogZ", m.Floats[0].Name);
        // "_MainTex" and "_FogTex" hold the same texture but count separately, as entries go by
        // name.
        Assert.Equal(2, m.Textures.Length);
    }

    [Fact]
    public void Version_moves_only_on_real_changes()
    {
        var m = new Material();
        int v = m.Version;
        m.SetFloat("_Speed", 1f);
        Assert.Equal(v + 1, m.Version);
        m.SetFloat("_Speed", 1f);
        // 2000 is already the default queue, so this write must not move the version.
        m.RenderQueue = 2000;
        m.EnableKeyword("_ISNORMALINVERSE_ON");
        m.EnableKeyword("_ISNORMALINVERSE_ON");
        // Five calls, two changes: the first SetFloat and the first EnableKeyword.
        Assert.Equal(v + 2, m.Version);
        Assert.Equal(new[] { "_ISNORMALINVERSE_ON" }, m.Keywords);

        m.SetKeyword("_ISNORMALINVERSE_ON", false);
        m.DisableKeyword("_ISNORMALINVERSE_ON");
        Assert.False(m.IsKeywordEnabled("_ISNORMALINVERSE_ON"));
        // The keyword was already off when DisableKeyword ran, so the pair adds one and not two.
        Assert.Equal(v + 3, m.Version);
    }

    [Fact]
    public void A_copy_is_independent_but_shares_textures()
    {
        var tex = new Texture(1, 1);
        var a = new Material("Ghost") { Color = Color.Blue, RenderQueue = 2001, Transparent = true, MainTexture = tex };
        a.EnableKeyword("K");
        var b = new Material(a);
        // The changes are made to the copy, and the original is then checked for colour, keyword
        // and parameter, each of which would leak through a shared table.
        b.Color = Color.Green;
        b.DisableKeyword("K");
        b.SetFloat("_X", 1);

        Assert.Equal(Color.Blue, a.Color);
        Assert.True(a.IsKeywordEnabled("K"));
        Assert.False(a.HasProperty("_X"));
        Assert.Equal("Ghost", b.Shader);
        Assert.Equal(2001, b.RenderQueue);
        Assert.True(b.Transparent);
        Assert.Same(tex, b.MainTexture);
    }

    [Fact]
    public void Own_material_is_made_once_per_renderer_and_leaves_the_shared_one_alone()
    {
        var host = new GameHost();
        var shared = new Material { Color = Color.White };
        var r1 = host.Scene.Create("a").Add<MeshRenderer>();
        var r2 = host.Scene.Create("b").Add<MeshRenderer>();
        r1.Material = shared;
        r2.Material = shared;

        // The first read makes the renderer's own copy. From then on Material answers that copy
        // too, while r2 keeps the shared one.
        var own = r1.OwnMaterial;
        own.Color = Color.White.WithAlpha(0.2f);
        Assert.Same(own, r1.OwnMaterial);
        Assert.Same(own, r1.Material);
        Assert.Same(shared, r2.Material);
        Assert.Equal(1f, shared.Color.A);

        // Assigning another material forgets the own copy.
        r1.Material = shared;
        // Reading OwnMaterial again makes a new copy from the shared material, so the 0.2 alpha
        // set earlier is gone.
        Assert.NotSame(own, r1.OwnMaterial);
    }
}

public class TextureTests
{
    [Fact]
    public void Rows_run_bottom_up_and_every_write_bumps_the_version()
    {
        var t = new Texture(4, 2);
        int v = t.Version;
        t.SetPixel(1, 0, Color32.White);
        t.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        t.SetPixel(9, 9, Color32.White); // outside: ignored
        Assert.Equal(Color32.White, t.Pixels[1]);
        // A pixel's index is y * width + x, here 1 * 4 + 2 = 6; at four bytes a pixel its bytes
        // start at 24.
        Assert.Equal(new Color32(10, 20, 30, 40), t.Pixels[1 * 4 + 2]);
        Assert.Equal(Color32.Clear, t.GetPixel(-1, 0));
        // Three writes were made, but the one outside the texture changed nothing and does not
        // count.
        Assert.Equal(v + 2, t.Version);
        // R, G, B, A byte order, ready to upload.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, t.Bytes.Slice((1 * 4 + 2) * 4, 4).ToArray());
    }

    [Fact]
    public void Sampling_follows_filter_and_wrap()
    {
        // Two pixels side by side have their centres at u = 0.25 and 0.75; the expected values
        // below follow from that.
        var t = new Texture(2, 1);
        t.SetPixel(0, 0, Color32.Black);
        t.SetPixel(1, 0, Color32.White);
        // Halfway between the two pixel centres.
        Assert.Equal(0.5f, t.Sample(0.5f, 0.5f).R, 2);
        Assert.Equal(0f, t.Sample(0f, 0.5f).R, 2);   // clamped at the edge
        t.Wrap = TextureWrap.Repeat;
        // With wrapping, u = 0 lies midway between the black centre at 0.25 and the white one
        // repeated at -0.25.
        Assert.Equal(0.5f, t.Sample(0f, 0.5f).R, 2); // wraps onto the far pixel
        t.Filter = TextureFilter.Point;
        // Point takes the pixel that holds u = 0.8, the white one. Blending would give about 0.9
        // here, as the wrapped black pixel begins to mix in.
        Assert.Equal(1f, t.Sample(0.8f, 0.5f).R, 2);
    }
}
