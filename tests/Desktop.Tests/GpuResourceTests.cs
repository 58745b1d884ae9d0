/*
 * Drives the renderer's mesh cache, texture cache and shader registry against a live graphics
 * context and judges them by their own counters, ids and log lines. The first test takes one box
 * mesh through every kind of upload, then turns to textures and refused shaders; the second builds
 * the shader catalogue and counts uniform writes. Counters add up along a test, so a step inserted
 * in the middle shifts each total checked after it. Both tests open the window before creating a
 * cache and close it only after the caches are disposed.
 */
using System.Numerics;
using Raylib_cs;
using SwordRoad.Desktop.Rendering;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>GPU-side caches and the shader registry, in a hidden window of this test process.</summary>
public class GpuResourceTests
{
    [DisplayFact]
    public void Meshes_upload_once_update_in_place_and_rebuild_on_new_topology_and_broken_shaders_are_refused()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads the configuration flags when the window is created, so this has to come
        // before InitWindow or the window would show.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Sword Road test");
        try
        {
            // The using declarations sit inside the try block, so the caches are disposed when it
            // ends, before the finally block closes the window. Their GPU objects need the context
            // to be alive when they are released.
            var log = new Log();
            using var meshes = new MeshCache(log);
            var mesh = Primitives.Box();
            meshes.BeginFrame();
            var e = meshes.Get(mesh)!;
            // The first upload counts as a rebuild. The entry is kept in e, and the later calls of
            // Get add to the counters of this same entry, which is why their results are dropped.
            Assert.Equal((1, 0), (e.Rebuilds, e.UpdatesInPlace));
            meshes.Get(mesh);
            Assert.Equal((1, 0), (e.Rebuilds, e.UpdatesInPlace)); // unchanged: nothing uploaded

            // Writing one element changes the array without passing through the Vertices setter,
            // so the cache learns of it only through MarkChanged.
            mesh.Vertices[0] += new Vector3(0, 0.5f, 0);
            mesh.MarkChanged();
            meshes.Get(mesh);
            Assert.Equal((1, 1), (e.Rebuilds, e.UpdatesInPlace)); // same buffers, new data

            // The positions alone moved (a weapon trail every frame): only they are uploaded, and they arrive.
            mesh.Vertices[1] = new Vector3(0.75f, -2, 3);
            // Assigning the array back to itself runs the setter, which announces the element
            // written above as a change of positions alone. MarkChanged would have counted as a
            // full update.
            mesh.Vertices = mesh.Vertices;
            meshes.Get(mesh);
            Assert.Equal((1, 1, 1), (e.Rebuilds, e.UpdatesInPlace, e.PositionUpdates));
            // Reads the entry's float pointer as packed Vector3 values, so index 1 covers floats 3
            // to 5, the vertex just moved.
            unsafe { Assert.Equal(new Vector3(0.75f, -2, 3), ((Vector3*)e.Parts[0].Vertices)[1]); }
            // A mesh without normals of its own has them derived from the positions: everything goes up again.
            var bare = new Engine.Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 2 } };
            // This first Get is the rebuild of the bare mesh; the update counted below comes from
            // the second one.
            var be = meshes.Get(bare)!;
            bare.Vertices[2] = Vector3.UnitX;
            bare.Vertices = bare.Vertices;
            meshes.Get(bare);
            Assert.Equal((1, 0), (be.UpdatesInPlace, be.PositionUpdates));

            // All three arrays are replaced before the next Get, so the cache sees one change of
            // topology and rebuilds once, from 1 to 2, within the same entry.
            var sphere = Primitives.Sphere();
            mesh.Vertices = sphere.Vertices;
            mesh.Triangles = sphere.Triangles;
            mesh.Normals = sphere.Normals;
            meshes.Get(mesh);
            Assert.Equal(2, e.Rebuilds);
            Assert.Equal(sphere.VertexCount, e.Parts[0].VertexCount);

            // A mesh whose indices run past its vertices is not drawn.
            var broken = new Engine.Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 5 } };
            // Three vertices allow the indices 0 to 2, so 5 is out of range. Get answers null and
            // does not throw, and callers have to expect that.
            Assert.Null(meshes.Get(broken));

            using var textures = new TextureCache();
            var tex = new Engine.Texture(4, 4, Color32.White);
            var first = textures.Get(tex);
            tex.SetPixel(1, 1, Color32.Black);
            var second = textures.Get(tex);
            Assert.Equal(first.Id, second.Id); // re-uploaded into the same texture
            // A new size cannot go into the old pixels' storage, yet the count of 1 below shows
            // that the resized texture takes over its entry and adds no second one.
            tex.Resize(8, 8);
            Assert.Equal(8, textures.Get(tex).Width);
            Assert.Equal(1, textures.Count);

            using var shaders = new ShaderRegistry(log);
            // The vertex stage is a working one; the fragment stage uses an undeclared name, so
            // the failure comes from there.
            shaders.Register("Test/Broken", ShaderSources.ScreenVertex, "#version 330\nout vec4 c;\nvoid main() { c = nothing; }\n");
            Assert.Null(shaders.Get("Test/Broken"));
            Assert.True(log.Contains("shader 'Test/Broken' failed to compile or link", LogLevel.Error));
            // A name that was never registered also gives null, but is logged as a warning, where
            // a failed build is an error.
            Assert.Null(shaders.Get("Test/Unknown"));
            Assert.True(log.Contains("shader 'Test/Unknown' is not known", LogLevel.Warning));
        }
        finally
        {
            // Closing in finally keeps a failed assertion from leaving a window open for the next
            // test, which opens its own.
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void Every_catalogue_program_builds_with_each_listed_parameter_and_repeated_values_are_not_rewritten()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Sword Road test");
        try
        {
            var log = new Log();
            using var shaders = new ShaderRegistry(log);
            // Problems are collected rather than asserted one by one, so a single run names every
            // broken program and parameter.
            var problems = new List<string>();
            foreach (var entry in ShaderCatalog.Programs)
            {
                var p = shaders.Get(entry.Name);
                // Raylib hands back its default shader when a build fails, so a valid id alone
                // proves nothing. The parameters of such a program are skipped, as looking them up
                // would only repeat the failure.
                if (p == null || p.Shader.Id == Rlgl.GetShaderIdDefault()) { problems.Add($"{entry.Name}: fell back to the default shader"); continue; }
                // A negative location means the linked program has no such active uniform. The
                // GLSL compiler may drop one that is declared but unused, so a listed parameter
                // must also affect the shader's output.
                foreach (var name in entry.Parameters)
                    if (p.Location(name) < 0) problems.Add($"{entry.Name}: no uniform '{name}'");
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + string.Join("\n", log.Entries.Select(e => e.Message)));
            Assert.False(log.Contains("shader", LogLevel.Warning), string.Join("\n", log.Entries.Select(e => e.Message)));

            // The same value twice reaches the program once; a new value reaches it again.
            var scene = shaders.Get(ShaderCatalog.Scene.Name)!;
            // Building the program may already have written values, so the checks count from here.
            int writes = scene.Writes;
            scene.Set(ShaderCatalog.Scene.Unlit, 1);
            scene.Set(ShaderCatalog.Scene.Unlit, 1);
            scene.Set(ShaderCatalog.Scene.UvTransform, new Vector4(2, 2, 0, 0));
            scene.Set(ShaderCatalog.Scene.UvTransform, new Vector4(2, 2, 0, 0));
            scene.Set(ShaderCatalog.Scene.UvTransform, new Vector4(2, 2, 0.5f, 0));
            scene.Set(ShaderCatalog.Scene.Unlit, 0);
            // Of the six calls, four write: Unlit 1, the first UvTransform, the one whose third
            // component becomes 0.5, and Unlit 0. The two repeats are skipped.
            Assert.Equal(writes + 4, scene.Writes);
            // Raylib writes the colour itself on every mesh draw, so ours always goes through.
            scene.Set(ShaderSources.ColorDiffuse, Vector4.One);
            scene.Set(ShaderSources.ColorDiffuse, Vector4.One);
            Assert.Equal(writes + 6, scene.Writes);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
