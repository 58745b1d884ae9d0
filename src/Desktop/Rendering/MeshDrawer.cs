using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with one program kept bound across a run of draws. Raylib's own mesh draw
/// binds the program, the texture and the vertex array for every draw and unbinds them all after it;
/// here a run binds the program once, and the texture and vertex array only when they change. Each
/// draw writes the four uniforms that vary with it (mvp, matModel, matNormal, colDiffuse), as
/// Raylib's draw would.
/// <para>Matrices come in the engine's row-vector form; Raylib's math (and GLSL) see their transposes.</para>
/// <para>
/// Uploading a mesh or a texture binds and unbinds its own vertex array or texture. The caches do
/// that only for the mesh and texture of the draw about to be made, which then differ from the
/// remembered ones (or the run has just begun), so the draw binds them again; anything else that
/// binds vertex arrays or textures (Raylib's batch, its mesh draw) ends the run first.
/// </para>
/// </summary>
internal sealed unsafe class MeshDrawer
{
    Shader _shader;
    Matrix4x4 _viewProjection;
    bool _open;
    uint _texture, _vertexArray;
    int _mvp, _model, _normal, _color;

    public bool IsOpen => _open;

    /// <summary>Starts a run of draws through <paramref name="shader"/> under the given view and projection.</summary>
    public void Begin(Shader shader, in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (_open) End();
        _shader = shader;
        _viewProjection = view * projection;
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _color = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        Rlgl.EnableShader(shader.Id);
        int unit = 0;
        int sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0) Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _texture = 0;
        _vertexArray = 0;
        _open = true;
    }

    public void Draw(in RMesh mesh, Texture2D texture, Vector4 color, in Matrix4x4 world)
    {
        if (!_open || mesh.VaoId == 0) return;
        if (_color >= 0) Rlgl.SetUniform(_color, &color, (int)ShaderUniformDataType.Vec4, 1);
        if (_model >= 0) Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(world));
        if (_normal >= 0)
        {
            // The inverse transpose of the model matrix, in Raylib's math: the engine's inverse.
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(_normal, inverse);
        }
        if (_mvp >= 0) Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(world * _viewProjection));
        if (texture.Id != _texture)
        {
            Rlgl.EnableTexture(texture.Id);
            _texture = texture.Id;
        }
        if (mesh.VaoId != _vertexArray)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _vertexArray = mesh.VaoId;
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what the run bound, leaving the state Raylib's batch expects.</summary>
    public void End()
    {
        if (!_open) return;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _open = false;
    }
}
