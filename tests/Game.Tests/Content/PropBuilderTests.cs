/*
 * Tests the weapon and home backdrop builders, from small records to finished meshes and
 * materials. A hand-made dagger shows how pieces are grouped into submeshes by colour slot and
 * what the duel form has beyond the road form. Weapons loaded as templates show that a glow
 * belongs to one instance although the mesh is shared. A table of prop names then sends weapons,
 * backdrops and one dented slab through the same winding check, and the last test covers the
 * backdrop tree with its skies and fog.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Content;

public class PropBuilderTests : GameTestBase
{
    /// <summary>
    /// Size and rotation are fixed, so test pieces differ only in kind, colour slot, height and
    /// whether they are detail.
    /// </summary>
    static PropPart Piece(PartKind kind, WeaponColor slot, float y, bool detail = false) =>
        new(kind, new(0.1f, 0.2f, 0.1f), new(0, y, 0), Vector3.Zero, (int)slot) { Detail = detail };

    /// <summary>A dagger of three pieces: a steel blade, a glowing groove, and a gold knob only the duel form has.</summary>
    static readonly WeaponModel Dagger = new(ItemGuns.Dagger_01, 0.1f, 0.5f,
    [
        new(PartKind.Slab, new(1, 1, 0.02f), Vector3.Zero, Vector3.Zero, (int)WeaponColor.Steel) { Outline = [new(-0.05f, 0.1f), new(0.05f, 0.1f), new(0, 0.5f)] },
        Piece(PartKind.Box, WeaponColor.Glow, 0.25f),
        Piece(PartKind.Sphere, WeaponColor.Gold, -0.1f, detail: true),
    ]);

    [Fact]
    public void A_weapon_record_becomes_one_mesh_with_its_glow_last_and_the_duel_form_carries_the_trail()
    {
        var boss = WeaponModels.Build(Scene, Dagger, bossLevel: true);
        Assert.Equal("BossLevel_Dagger_01", boss.Name);
        var r = boss.Get<MeshRenderer>()!;
        // The record lists steel, glow, gold, but the slots come out as steel, gold, glow. Code
        // that tints a glow relies on this, since it can take the last submesh whatever the number
        // of colours.
        Assert.Equal(new[] { (int)WeaponColor.Steel, (int)WeaponColor.Gold, (int)WeaponColor.Glow }, WeaponModels.MeshOf(Dagger, true).Slots);
        Assert.Equal(3, r.Mesh!.SubMeshCount);
        Assert.Equal(Material.UnlitShader, r.MaterialFor(2)!.Shader);
        Assert.Equal(Skin.QualityColor(ItemQuality.White), r.MaterialFor(2)!.Color);
        Assert.Equal(WeaponModels.ColorOf(WeaponColor.Gold), r.MaterialFor(1)!.Color);
        // The trail's ends are the 0.5 and 0.1 given in the record, which are also the top and
        // bottom of the blade's outline.
        Assert.Equal(new Vector3(0, 0.5f, 0), boss.Transform.Find("Trail/TrailTop")!.LocalPosition);
        Assert.Equal(new Vector3(0, 0.1f, 0), boss.Transform.Find("Trail/TrailBottom")!.LocalPosition);

        // The road form leaves the detail out and carries no trail.
        var lean = WeaponModels.Build(Scene, Dagger, bossLevel: false);
        Assert.Equal("SmallLevel_Dagger_01", lean.Name);
        Assert.Null(lean.Transform.Find("Trail"));
        var leanMesh = lean.Get<MeshRenderer>()!.Mesh!;
        // Gold was used only by the detail knob, so its submesh goes with it and two remain.
        Assert.Equal(2, leanMesh.SubMeshCount);
        // The two forms may differ by exactly the knob, a sphere of 6 by 4 segments; any other
        // difference in vertices fails.
        Assert.Equal(r.Mesh.VertexCount - Primitives.Sphere(0.5f, 6, 4).VertexCount, leanMesh.VertexCount);
    }

    [Fact]
    public void A_glow_tints_only_the_weapon_it_is_set_on_and_bad_input_is_logged()
    {
        // Must come before LoadTemplate, which finds the weapon by its registered path.
        Resources.Register(Host.Assets);
        var template = Host.Assets.LoadTemplate(Resources.WeaponPath(ItemGuns.OneHandSword_01, bossLevel: true))!;
        var a = Scene.Instantiate(template);
        var b = Scene.Instantiate(template);
        Assert.Same(a.Get<MeshRenderer>()!.Mesh, b.Get<MeshRenderer>()!.Mesh); // built once, shared

        WeaponModels.SetGlow(a, ItemQuality.Purple);
        Assert.Equal(ItemQuality.Purple, WeaponModels.GlowOf(a));
        Assert.Equal(ItemQuality.White, WeaponModels.GlowOf(b));
        var glow = a.Get<MeshRenderer>()!;
        // The colour is read from the last submesh, where the builder puts the glow.
        Assert.Equal(Skin.QualityColor(ItemQuality.Purple), glow.MaterialFor(glow.Mesh!.SubMeshCount - 1)!.Color);

        // 7 is no defined quality: the weapon keeps its white glow and a warning is logged, with
        // no exception. The plain node below is treated the same way.
        WeaponModels.SetGlow(b, (ItemQuality)7);
        Assert.Equal(ItemQuality.White, WeaponModels.GlowOf(b));
        Assert.True(Host.Log.Contains("no glow colour for quality 7", LogLevel.Warning));

        WeaponModels.SetGlow(Scene.Node("Rock"), ItemQuality.Golden);
        Assert.True(Host.Log.Contains("weapon 'Rock' has no glow to tint", LogLevel.Warning));
    }

    /// <summary>
    /// The cases are plain strings, so each prop shows up by name in the results; the prefix tells
    /// the test which builder to use.
    /// </summary>
    public static TheoryData<string> Props()
    {
        var names = new TheoryData<string>();
        foreach (var m in WeaponShapes.All) names.Add("weapon " + m.Gun);
        for (int i = 0; i < HomeBackdrops.Count; i++) names.Add("backdrop " + i);
        names.Add("a saw-toothed slab");
        return names;
    }

    /// <summary>Each triangle faces where its corners' normals point: no piece is inside out.</summary>
    [Theory]
    [MemberData(nameof(Props))]
    public void Every_piece_of_a_prop_faces_outwards(string prop)
    {
        Mesh mesh;
        // The prefix is cut off by its length, 7 characters for "weapon " and 9 for "backdrop ",
        // so "backdrop 0" leaves "0". A name with neither prefix ends in the slab case.
        if (prop.StartsWith("weapon ", StringComparison.Ordinal))
            mesh = WeaponModels.MeshOf(WeaponShapes.Of(Enum.Parse<ItemGuns>(prop[7..]))!, true).Mesh;
        else if (prop.StartsWith("backdrop ", StringComparison.Ordinal))
            mesh = HomeBackdrops.MeshOf(int.Parse(prop[9..], System.Globalization.CultureInfo.InvariantCulture)).Mesh;
        else
        {
            // Clockwise, with dents: the cut must still fill it and face both ways.
            Vector2[] saw = [new(0, 0), new(0, 1), new(0.3f, 0.8f), new(0.4f, 1), new(0.7f, 0.8f), new(1, 1), new(1, 0)];
            mesh = PropMesh.Slab(saw, Vector2.One, 0.1f);
            Assert.Equal(4 * saw.Length, mesh.VertexCount);
            // With 7 outline points, front and back take 5 triangles each and the 7 edges two
            // each, 24 in all.
            Assert.Equal(2 * (saw.Length - 2) + 2 * saw.Length, mesh.TriangleCount);
            // The front cut covers the outline exactly once: its triangles add up to the outline's area.
            float area = 0, cut = 0;
            // This sum is twice the signed area and comes out negative for a clockwise outline,
            // hence the Abs below. Here it is -1.8: a unit square less dents of 0.04 and 0.06,
            // doubled.
            for (int i = 0; i < saw.Length; i++) area += saw[i].X * saw[(i + 1) % saw.Length].Y - saw[(i + 1) % saw.Length].X * saw[i].Y;
            // Relies on the front face's triangles coming first in the index list, here the first
            // 15 indices.
            for (int i = 0; i < 3 * (saw.Length - 2); i += 3)
            {
                var tri = mesh.Triangles;
                // A cross product's length is twice the triangle's area, so it compares with the
                // doubled sum without halving. Lengths carry no sign, so overlapping triangles
                // would push the total too high.
                cut += Vector3.Cross(mesh.Vertices[tri[i + 1]] - mesh.Vertices[tri[i]], mesh.Vertices[tri[i + 2]] - mesh.Vertices[tri[i]]).Length();
            }
            Assert.Equal(MathF.Abs(area), cut, 4);
        }
        var v = mesh.Vertices; var n = mesh.Normals; var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has no usable direction, so it is left out.
            if (face.LengthSquared() < 1e-14f) continue;
            // A positive dot product means the winding agrees with the summed corner normals; the
            // sum needs no scaling, as only its sign counts.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{prop}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_home_backdrops_are_a_kept_stand_and_five_scenes_with_a_sky_and_fog_each()
    {
        var root = HomeBackdrops.Build(Scene);
        Assert.Equal("HomeStaticScenes", root.Name);
        var t = root.Transform;
        Assert.Equal(6, t.ChildCount);
        Assert.Equal(HomeBackdrops.StandName, t.GetChild(0).Name);
        for (int i = 1; i <= 5; i++)
        {
            Assert.Equal("Scene" + i, t.GetChild(i).Name);
            Assert.Equal(i == 1, t.GetChild(i).Owner.ActiveSelf);
            // A hidden backdrop has no mesh until it first shows.
            Assert.Equal(i == 1, t.GetChild(i).Owner.Get<MeshRenderer>()!.Mesh != null);
            // Showing the scene is what gives it a mesh, so this must come before the bounds are
            // read.
            t.GetChild(i).Owner.SetActive(true);
            // Backdrops slide 40 units apart: each keeps within 20 of its middle so two never overlap.
            var bounds = t.GetChild(i).Owner.Get<MeshRenderer>()!.Mesh!.Bounds;
            Assert.InRange(bounds.Min.X, -20.01f, 0);
            Assert.InRange(bounds.Max.X, 0, 20.01f);
        }

        var skies = HomeBackdrops.Skies();
        // Compared in order, so sky and fog number i must belong to chapter number i.
        Assert.Equal(Chapters.All.Select(c => c.SkyHorizon), skies.Select(s => s.GetColor("_HorizonColor")));
        Assert.All(skies, s => Assert.Equal(RenderSettings.GradientSkyShader, s.Shader));
        Assert.Equal(Chapters.All.Select(c => c.Fog), HomeBackdrops.FogColors());
    }
}
