using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns weapon records into the weapon objects the hero holds: "SmallLevel_" + model name (the
/// lean road form) and "BossLevel_" + model name (the duel form, with its detail pieces and the
/// swing trail's anchors), registered under "Weapons/" by <see cref="Resources"/>:
/// <code>
/// BossLevel_OneHandSword_01   one mesh, one material per colour slot; the glow is the last sub-mesh
///   Trail                     the swing trail (<see cref="WeaponTrails"/>), hidden after its first frame
///     TrailBottom             near the guard
///     TrailTop                at the tip
/// </code>
/// Meshes of the shipped models are built once and shared by every copy; materials are shared per
/// colour slot, and the glow's and the trail's per quality, so tinting a weapon swaps its glow and
/// trail materials and never changes another weapon.
/// </summary>
public static class WeaponModels
{
    public const string SmallLevelPrefix = "SmallLevel_";
    public const string BossLevelPrefix = "BossLevel_";
    /// <summary>Most vertices one weapon may have: the desktop draws in software and pays per vertex.</summary>
    public const int VertexBudget = 200;

    static readonly int SlotCount = Enum.GetValues<WeaponColor>().Length;
    static readonly int GunCount = Enum.GetValues<ItemGuns>().Length;

    static readonly Lazy<Material[]> s_slots = new(() =>
    {
        var m = new Material[SlotCount];
        for (int i = 0; i < m.Length; i++)
            m[i] = (WeaponColor)i == WeaponColor.Glow ? GlowMaterial(ItemQuality.White) : new Material { Name = "Weapon " + (WeaponColor)i, Color = ColorOf((WeaponColor)i) };
        return m;
    });

    static readonly Lazy<Material[]> s_glows = new(() =>
        Enum.GetValues<ItemQuality>().Select(q => q == ItemQuality.White ? s_slots.Value[(int)WeaponColor.Glow] : GlowMaterial(q)).ToArray());

    // [gun, 0 lean / 1 detailed]
    static readonly Lazy<PropMesh>[] s_meshes = Enumerable.Range(0, 2 * GunCount)
        .Select(i => new Lazy<PropMesh>(() => MeshOf(WeaponShapes.Of((ItemGuns)(i / 2))!, i % 2 == 1, cached: false))).ToArray();

    public static string ModelName(ItemGuns gun, bool bossLevel) => (bossLevel ? BossLevelPrefix : SmallLevelPrefix) + gun;

    /// <summary>The model's mesh in the lean or the detailed form.</summary>
    public static PropMesh MeshOf(WeaponModel model, bool detailed) => MeshOf(model, detailed, cached: true);

    static PropMesh MeshOf(WeaponModel model, bool detailed, bool cached)
    {
        int gun = (int)model.Gun;
        if (cached && gun >= 0 && gun < GunCount && ReferenceEquals(model, WeaponShapes.Of(model.Gun)))
            return s_meshes[2 * gun + (detailed ? 1 : 0)].Value;
        return PropMesh.Build(ModelName(model.Gun, detailed), model.Parts, detailed ? null : p => !p.Detail);
    }

    /// <summary>Builds one weapon object, its glow in the White quality colour until <see cref="SetGlow"/> says otherwise.</summary>
    public static SceneObject Build(Scene scene, WeaponModel model, bool bossLevel)
    {
        var mesh = MeshOf(model, bossLevel);
        var slots = s_slots.Value;
        var materials = mesh.Slots.Select(s => slots[Math.Clamp(s, 0, SlotCount - 1)]).ToArray();
        var root = scene.Node(ModelName(model.Gun, bossLevel))
            .With<MeshFilter>(f => f.Mesh = mesh.Mesh)
            .With<MeshRenderer>(r => r.Materials = materials)
            .With<WeaponGlow>(g => { g.qualityGlows = s_glows.Value; g.slot = materials.Length - 1; });
        if (bossLevel)
        {
            var looks = WeaponTrails.HeroLooks;
            var trail = WeaponTrails.Build(root, new TrailDesc(model.TrailFrom, model.TrailTo, WeaponTrails.Steel), looks[0]);
            var glow = root.Get<WeaponGlow>()!;
            glow.trailLooks = looks.ToArray();
            glow.trail = trail.Get<MeshRenderer>();
        }
        return root;
    }

    /// <summary>Tints the model's glow in the quality's colour. A model without a glow is logged and left as it is.</summary>
    public static void SetGlow(SceneObject model, ItemQuality quality)
    {
        var glows = s_glows.Value;
        var renderer = model.Get<MeshRenderer>();
        var mats = renderer?.Materials;
        int last = (renderer?.Mesh?.SubMeshCount ?? 0) - 1;
        if (renderer == null || mats == null || last < 0 || last >= mats.Length || Array.IndexOf(glows, mats[last]) < 0)
        {
            model.Scene.Log.Warning($"weapon '{model.Name}' has no glow to tint");
            return;
        }
        int q = (int)quality;
        if (q < 0 || q >= glows.Length)
        {
            model.Scene.Log.Warning($"weapon '{model.Name}': no glow colour for quality {q}, White used");
            q = 0;
        }
        if (ReferenceEquals(mats[last], glows[q])) return;
        var next = (Material?[])mats.Clone();
        next[last] = glows[q];
        renderer.Materials = next;
    }

    /// <summary>The quality whose glow the model shows, or null when it shows none.</summary>
    public static ItemQuality? GlowOf(SceneObject model)
    {
        var renderer = model.Get<MeshRenderer>();
        if (renderer?.Mesh is not { } mesh) return null;
        int i = Array.IndexOf(s_glows.Value, renderer.MaterialFor(mesh.SubMeshCount - 1));
        return i < 0 ? null : (ItemQuality)i;
    }

    public static Color ColorOf(WeaponColor slot) => slot switch
    {
        WeaponColor.Steel => WeaponIcons.Steel,
        WeaponColor.SteelDark => WeaponIcons.SteelDark,
        WeaponColor.Iron => WeaponIcons.Iron,
        WeaponColor.Wood => WeaponIcons.Wood,
        WeaponColor.WoodDark => WeaponIcons.WoodDark,
        WeaponColor.Leather => WeaponIcons.Leather,
        WeaponColor.Gold => WeaponIcons.Gold,
        WeaponColor.Bronze => WeaponIcons.Bronze,
        WeaponColor.Red => WeaponIcons.Red,
        WeaponColor.Black => WeaponIcons.Outline,
        WeaponColor.Glow => Skin.QualityColor(ItemQuality.White),
        _ => Color.White,
    };

    static Material GlowMaterial(ItemQuality q) =>
        new(Material.UnlitShader) { Name = "Weapon glow " + q, Color = Skin.QualityColor(q) };
}
