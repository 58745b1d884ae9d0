using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>The scene's store of pictures that belong to qualities and weapon models.</summary>
public sealed class Const : Component
{
    public static Const? Instance;

    static Const()
    {
        GameRuntime.RegisterReset(() => Instance = null);
    }

    /// <summary>Cell frames indexed by <see cref="ItemQuality"/>.</summary>
    public List<Sprite> quality = new();
    /// <summary>Weapon pictures indexed by <see cref="ItemGuns"/> (21 entries).</summary>
    public List<Sprite> weaponSprite = new();
    /// <summary>Backdrops of the merge window.</summary>
    public List<Sprite> hechengDi = new();
    /// <summary>The picture that flies to the reward counter when a weapon drops.</summary>
    public Sprite? AwardSprite;
    /// <summary>Material for greyed-out pictures.</summary>
    public Material? grayMaterial;

    protected override void Wake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public Sprite? QualitySprite(ItemQuality q) => (int)q >= 0 && (int)q < quality.Count ? quality[(int)q] : null;
    public Sprite? WeaponPicture(ItemGuns g) => (int)g >= 0 && (int)g < weaponSprite.Count ? weaponSprite[(int)g] : null;
}
