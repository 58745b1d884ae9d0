using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The item pictures, shared by every scene built afterwards. Each one is painted the first time it is
/// drawn (or its pixels are read), not at start-up: a session shows only a few of them.
/// </summary>
public static class GameSprites
{
    /// <summary>Shader name the host draws as a desaturated picture.</summary>
    public const string GrayShader = ShaderCatalog.Grey.Grayscale;

    static readonly Lazy<Set> s_set = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    public static Set Shared => s_set.Value;

    public sealed record Set(IReadOnlyList<Sprite> Quality, IReadOnlyList<Sprite> Weapons, IReadOnlyList<Sprite> MergeBackdrops, Sprite Award);

    /// <summary>A new set of the pictures, none painted yet (<see cref="Shared"/> is the one scenes use).</summary>
    public static Set Build()
    {
        var quality = new List<Sprite>();
        var merge = new List<Sprite>();
        foreach (ItemQuality q in Enum.GetValues<ItemQuality>())
        {
            quality.Add(Sprite.Create(QualityFrames.Frame(q)));
            merge.Add(Sprite.Create(QualityFrames.MergeBackdrop(q)));
        }
        var weapons = new List<Sprite>();
        foreach (ItemGuns g in Enum.GetValues<ItemGuns>()) weapons.Add(Sprite.Create(WeaponIcons.Draw(g)));
        return new Set(quality, weapons, merge, Sprite.Create(QualityFrames.Award()));
    }

    /// <summary>Fills a <see cref="Const"/> with the shared pictures and a fresh grey material.</summary>
    public static void Fill(Const c)
    {
        var s = Shared;
        c.quality = s.Quality.ToList();
        c.weaponSprite = s.Weapons.ToList();
        c.hechengDi = s.MergeBackdrops.ToList();
        c.AwardSprite = s.Award;
        c.grayMaterial = new Material(GrayShader) { Name = "grayMaterial" };
    }
}
