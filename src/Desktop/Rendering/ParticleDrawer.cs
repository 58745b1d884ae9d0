/*
 * Turns one particle system into draws and returns how many it counted. Mesh mode with both a mesh
 * and a mesh cache goes to DrawMeshes, which draws at once; every other case, mesh mode lacking
 * either included, writes one quad per particle into the caller's batch. Neither path sets view,
 * projection or depth state, so the caller must have them in place. The quad path leaves the batch
 * open, and the caller has to end it before anything that draws directly.
 */
using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using EColor = SwordRoad.Engine.Color;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws the live particles of a particle system as camera-facing squares, velocity-stretched quads,
/// flat ground squares or small meshes, tinted by each particle's colour, unlit, blended.
/// </summary>
public sealed class ParticleDrawer
{
    MeshCache? _meshes;
    Raylib_cs.Material _meshMaterial;
    bool _hasMeshMaterial;

    internal int Draw(ParticleSystem ps, in ViewSetup view, ShaderProgram? program, TextureCache textures, MeshCache? meshes, ImmediateBatch batch)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return 0;
        var m = ps.Material;
        var tint = m?.Color ?? EColor.White;
        var toWorld = ps.SimulationToWorld;
        bool identity = ps.SimulationSpace == SimulationSpace.World;

        if (ps.RenderMode == ParticleRenderMode.Mesh && ps.ParticleMesh != null && meshes != null)
        {
            // Quads queued earlier must land before the meshes, which bypass the batch.
            batch.End();
            return DrawMeshes(ps, program, textures, meshes, toWorld, tint);
        }

        var camRight = view.Right;
        var camUp = view.Up;
        var eye = view.Position;
        batch.Begin(program, m);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textures.Get(m?.MainTexture).Id);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var pos = identity ? p.Position : Vector3.Transform(p.Position, toWorld);
            float half = p.Size * 0.5f;
            Vector3 a, b;   // half axes of the quad
            switch (ps.RenderMode)
            {
                case ParticleRenderMode.StretchedBillboard:
                {
                    var vel = identity ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
                    float speed = vel.Length();
                    // Below this speed there is no usable direction, and dividing by zero would
                    // give NaN corners, so the camera's up stands in.
                    var axis = speed > 1e-5f ? vel / speed : camUp;
                    var side = Vector3.Cross(axis, eye - pos);
                    // The cross product vanishes when the particle moves straight along the line
                    // to the eye; the camera's right then keeps the quad's width.
                    side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : camRight;
                    // With size 0.5, length scale 2, speed 4 and velocity scale 0.1 the length is
                    // 1 + 0.4 = 1.4, so the centre moves back 0.7.
                    float length = p.Size * ps.LengthScale + speed * ps.VelocityScale;
                    a = side * half;
                    b = axis * (length * 0.5f);
                    pos -= b; // the head sits at the particle, the tail behind it
                    break;
                }
                case ParticleRenderMode.HorizontalBillboard:
                {
                    float r = p.Rotation * MathF.PI / 180f;
                    float c = MathF.Cos(r), s = MathF.Sin(r);
                    // Both axes have zero Y, so the quad stays level in world space whatever the
                    // camera does.
                    a = new Vector3(c, 0, -s) * half;
                    b = new Vector3(s, 0, c) * half;
                    break;
                }
                default:
                {
                    float r = p.Rotation * MathF.PI / 180f;
                    float c = MathF.Cos(r), s = MathF.Sin(r);
                    // At 90 degrees a becomes the camera's up and b its left, so positive angles
                    // turn counterclockwise on screen.
                    a = (camRight * c + camUp * s) * half;
                    b = (camUp * c - camRight * s) * half;
                    break;
                }
            }
            var col = p.Color * tint;
            Rlgl.Color4ub(MeshCache.ToByte(col.R), MeshCache.ToByte(col.G), MeshCache.ToByte(col.B), MeshCache.ToByte(col.A));
            // The corners run round the edge in order; v = 1 lies on the +b side, the head of a
            // stretched quad.
            Corner(pos - a - b, 0, 0);
            Corner(pos + a - b, 1, 0);
            Corner(pos + a + b, 1, 1);
            Corner(pos - a + b, 0, 1);
        }
        Rlgl.End();
        return 1;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    unsafe int DrawMeshes(ParticleSystem ps, ShaderProgram? program, TextureCache textures, MeshCache meshes, Matrix4x4 toWorld, EColor tint)
    {
        var entry = meshes.Get(ps.ParticleMesh!);
        if (entry == null) return 0;
        // Made on first use or for a different cache, then reused with its texture and colour
        // overwritten.
        if (!_hasMeshMaterial || !ReferenceEquals(_meshes, meshes))
        {
            _meshMaterial = Raylib.LoadMaterialDefault();
            _hasMeshMaterial = true;
            _meshes = meshes;
        }
        if (program != null)
        {
            _meshMaterial.Shader = program.Shader;
            // Uniforms keep their values between draws, so an earlier mesh's lighting and texture
            // offset must be replaced.
            program.Set(ShaderCatalog.Scene.Unlit, 1);
            program.Set(ShaderCatalog.Scene.UvTransform, new Vector4(1, 1, 0, 0));
        }
        _meshMaterial.Maps[0].Texture = textures.Get(ps.Material?.MainTexture);
        var particles = ps.Particles;
        int calls = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            _meshMaterial.Maps[0].Color = SceneRenderer.ToRaylib(p.Color * tint);
            var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateRotationY(p.Rotation * MathF.PI / 180f);
            // Set after scaling, so size leaves the position alone: size 2 at x = 3 takes an
            // unrotated vertex from x = 1 to 5.
            world.Translation = p.Position;
            world *= toWorld;
            foreach (var part in entry.Parts) { Raylib.DrawMesh(part, _meshMaterial, Matrix4x4.Transpose(world)); calls++; }
        }
        return calls;
    }
}
