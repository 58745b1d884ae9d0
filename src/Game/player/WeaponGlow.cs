using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A weapon model's glow: one material slot of its renderer, and its swing trail if it has one,
/// shown in the colour of the item's quality.
/// </summary>
public sealed class WeaponGlow : Component
{
    /// <summary>The glow material for each quality, White to Golden (set by the model's content).</summary>
    public Material[] qualityGlows = Array.Empty<Material>();
    /// <summary>Which of the renderer's materials is the glow.</summary>
    public int slot;
    /// <summary>The trail material for each quality, White to Golden, and the trail's renderer (the duel model only).</summary>
    public Material[] trailLooks = Array.Empty<Material>();
    public MeshRenderer? trail;

    public void Show(ItemQuality quality)
    {
        if (trail != null && trailLooks.Length > 0) trail.Material = trailLooks[Math.Clamp((int)quality, 0, trailLooks.Length - 1)];
        var renderer = Get<MeshRenderer>();
        var mats = renderer?.Materials;
        if (renderer == null || mats == null || slot < 0 || slot >= mats.Length || qualityGlows.Length == 0) return;
        var glow = qualityGlows[Math.Clamp((int)quality, 0, qualityGlows.Length - 1)];
        if (ReferenceEquals(mats[slot], glow)) return;
        var next = (Material?[])mats.Clone();
        next[slot] = glow;
        renderer.Materials = next;
    }
}
