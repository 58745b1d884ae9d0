using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using EMaterial = SwordRoad.Engine.Material;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// World-space triangles and quads built on the CPU (ribbons, particle billboards) drawn through
/// Raylib's batch with the scene program, unlit, both sides, blended. Draws in a row share one
/// program switch and one batch; a change between mixing and adding only changes the blend mode.
/// A mesh drawn between them must <see cref="End"/> the batch first, or it would land before them.
/// </summary>
internal sealed class ImmediateBatch
{
    bool _open, _additive;

    public bool IsOpen => _open;

    /// <summary>Makes the batch ready for a draw with <paramref name="m"/>'s blending.</summary>
    public void Begin(ShaderProgram? program, EMaterial? m)
    {
        bool additive = IsAdditive(m);
        if (_open)
        {
            // Raylib flushes what is queued when the blend mode changes.
            if (additive != _additive) Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            _additive = additive;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (program != null)
        {
            Raylib.BeginShaderMode(program.Shader);
            program.Set(ShaderCatalog.Scene.Unlit, 1);
            program.Set(ShaderCatalog.Scene.UvTransform, new Vector4(1, 1, 0, 0));
            // Mesh draws leave their own model matrix behind; the batch's vertices are in world space.
            program.SetTransform(ShaderSources.ModelMatrix, Matrix4x4.Identity);
            program.Set(ShaderSources.ColorDiffuse, Vector4.One);
        }
        Rlgl.DisableBackfaceCulling();
        if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
        _open = true;
        _additive = additive;
    }

    /// <summary>Draws what is queued and restores the state the mesh draws expect.</summary>
    public void End()
    {
        if (!_open) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (_additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
        _open = false;
        _additive = false;
    }

    static bool IsAdditive(EMaterial? m) =>
        m != null && (m.Additive || m.Shader.Contains(ShaderCatalog.AdditiveWord, StringComparison.OrdinalIgnoreCase) || m.IsKeywordEnabled(ShaderCatalog.AdditiveKeyword));
}
