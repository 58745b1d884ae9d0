using Raylib_cs;
using SwordRoad.Engine;
using EMaterial = SwordRoad.Engine.Material;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Hands a material's named parameters to a program's uniforms of the same names: floats as
/// floats, colours and vectors as vec4, matrices with their rows kept, textures as samplers.
/// Parameters the program does not use are skipped.
/// </summary>
public static class MaterialBinder
{
    public static void Apply(ShaderProgram p, EMaterial m, TextureCache textures)
    {
        foreach (ref readonly var f in m.Floats) p.Set(f.Name, f.Value);
        foreach (ref readonly var c in m.Colors)
        {
            if (c.Name == EMaterial.ColorName) continue; // the colour travels as colDiffuse / vertex colour
            p.Set(c.Name, c.Value.ToVector4());
        }
        foreach (ref readonly var v in m.Vectors) p.Set(v.Name, v.Value);
        foreach (ref readonly var x in m.Matrices) p.SetRows(x.Name, x.Value);
        foreach (ref readonly var t in m.Textures)
        {
            if (t.Name == EMaterial.MainTextureName || t.Value == null) continue; // the main texture is the drawn one
            p.SetTexture(t.Name, textures.Get(t.Value));
        }
    }
}
