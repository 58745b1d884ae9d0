using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The hero's skill effects: one per level skill (boosts rise around him, the divine shield is a golden
/// shell for its five seconds, the whirlwind a ring of cutting streaks) and the weapon skills' strikes
/// that the rules move onto their target (lightning, hammer, execute). The names are the rules' names,
/// spaces included ("effect_zhujue_cri_ boost").
/// </summary>
public static class SkillEffects
{
    static readonly Vector3 Up = new(-90, 0, 0);
    static readonly Vector3 Flat = new(90, 0, 0);

    public static readonly SkillEffect HpBoost = new(Player.HpBoostEffect, new Color(1f, 0.35f, 0.45f))
    { Shape = EmitShape.Cone, Turn = Up, At = new(0, 0.2f, 0), Radius = 0.5f, Angle = 10, Speed = new(2f, 3.5f) };

    public static readonly SkillEffect AtkBoost = new(Player.AtkBoostEffect, new Color(1f, 0.55f, 0.15f))
    { Shape = EmitShape.Cone, Turn = Up, At = new(0, 0.2f, 0), Radius = 0.45f, Angle = 8, Speed = new(3f, 5f), Stretched = true };

    public static readonly SkillEffect HpRestore = new(Player.HpRestoreEffect, new Color(0.4f, 1f, 0.5f), 0.8f)
    { Shape = EmitShape.Cone, Turn = Up, At = new(0, 0.1f, 0), Radius = 0.55f, Angle = 5, Speed = new(1.2f, 2.4f), Burst = 20, Rate = 30 };

    public static readonly SkillEffect CritBoost = new(Player.CritBoostEffect, new Color(1f, 0.9f, 0.25f))
    { At = new(0, 1.2f, 0), Speed = new(2.5f, 4f), Burst = 36, Stretched = true };

    public static readonly SkillEffect CritDamageBoost = new(Player.CritDamageBoostEffect, new Color(0.95f, 0.25f, 0.6f))
    { At = new(0, 1.2f, 0), Speed = new(3f, 5f), Burst = 40, Stretched = true, Size = new(0.16f, 0.3f) };

    public static readonly SkillEffect DexBoost = new(Player.DexBoostEffect, new Color(0.45f, 0.8f, 1f))
    { Shape = EmitShape.Circle, Turn = Flat, At = new(0, 0.3f, 0), Radius = 0.3f, Thickness = 0, Speed = new(3f, 4f), Burst = 40, Life = new(0.3f, 0.5f) };

    /// <summary>The golden shell around the hero while he is unharmed (the shield's five seconds).</summary>
    public static readonly SkillEffect DivineShield = new(Player.DivineShieldEffect, new Color(1f, 0.82f, 0.3f), Player.DivineShieldTime)
    {
        At = new(0, 1, 0), Radius = 1.1f, Thickness = 0, Speed = new(0.1f, 0.3f), Life = new(0.4f, 0.7f),
        Size = new(0.2f, 0.34f), Burst = 40, Rate = 60, World = false,
    };

    public static readonly SkillEffect Whirlwind = new(Player.WhirlwindEffect, new Color(0.3f, 0.8f, 1f), 0.8f)
    {
        Shape = EmitShape.Circle, Turn = Flat, At = new(0, 0.8f, 0), Radius = 0.6f, Thickness = 0, Speed = new(6f, 9f),
        Life = new(0.35f, 0.6f), Size = new(0.18f, 0.32f), Burst = 70, Rate = 50, Stretched = true,
    };

    public static readonly SkillEffect ThunderStrike = new(Player.ThunderStrikeEffect, new Color(0.45f, 0.7f, 1f), 0.3f)
    { Radius = 0.2f, Speed = new(4f, 8f), Life = new(0.15f, 0.35f), Burst = 45, Stretched = true, Size = new(0.1f, 0.2f) };

    public static readonly SkillEffect Hammer = new(Player.HammerEffect, new Color(1f, 0.78f, 0.25f), 0.5f)
    { Radius = 0.4f, Speed = new(2f, 5f), Life = new(0.3f, 0.6f), Burst = 50, Gravity = 0.6f, Size = new(0.18f, 0.34f) };

    public static readonly SkillEffect Execute = new(Player.ExecuteEffect, new Color(1f, 0.18f, 0.12f), 0.4f)
    { At = new(0, 1, 0), Radius = 0.15f, Speed = new(5f, 9f), Life = new(0.2f, 0.4f), Burst = 50, Stretched = true, Size = new(0.12f, 0.22f) };

    public static readonly IReadOnlyList<SkillEffect> All =
        [HpBoost, AtkBoost, HpRestore, CritBoost, CritDamageBoost, DexBoost, DivineShield, Whirlwind, ThunderStrike, Hammer, Execute];
}
