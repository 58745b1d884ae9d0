using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The hero's scene object: his figure with its four controllers and weapon holders
/// (<see cref="HeroFigure"/>), the hit-point bar that follows his head on the roads, the effects
/// his animations play, and the <see cref="Player"/> rules on top.
/// </summary>
public static class HeroContent
{
    /// <summary>The holder of the effects the hero's animations play by index (<see cref="HeroFeel.Effects"/>).</summary>
    public const string AnimationEffectsName = "AnimationEffects";

    public static SceneObject Build(Scene scene)
    {
        var controllers = HeroFigure.BuildControllers(scene.Log);
        var hero = HeroFigure.Build(scene, controllers);
        HpBar(hero);
        var t = hero.Transform;
        var animationEffects = hero.Node(AnimationEffectsName);
        var effects = HeroFeel.Effects.Select(e => (ParticleSystem?)SkillEffectBuilder.Build(animationEffects, e)).ToArray();
        hero.Add<Player>(p =>
        {
            p.animationParticles = effects;
            p.animator = t.Find(HeroFigure.BodyName)!.Owner.Get<Animator>();
            p.weaponRoot = t.Find(HeroFigure.WeaponRootPath);
            p.homeWeaponRoot = t.Find(HeroFigure.HomeWeaponRootPath);
            p.playerSkillShow = t.Find(HeroFigure.SkillShowName);
            p.singleSwordController = controllers.SingleSword;
            p.bigWeaponController = controllers.BigWeapon;
            p.gunZiController = controllers.GunZi;
            p.biShouController = controllers.BiShou;
        });
        HeroSkillContent.Build(hero);
        return hero;
    }

    /// <summary>
    /// The hero's bar on the roads: a screen element kept over his head, with the fill that the hit
    /// points drive. The picture lives on a canvas of its own at the scene's root (a canvas inside the
    /// hero would be taken for the interface's root); the hero's child "PlayerHP" holds its rules.
    /// </summary>
    static void HpBar(SceneObject hero)
    {
        var canvas = hero.Scene.Rect("PlayerHPBar").OnLayer("UI").With<Canvas>(c => c.SortingOrder = -10);
        var bar = canvas.Rect("Bar", 0, 0, 240, 44);
        bar.RectTransform!.Pivot = new Vector2(0.5f, 0);
        bar.Fill("Track", 0, 0, 240, 44, new Color(0, 0, 0, 0.65f));
        var fill = bar.Rect("HpFill", 7, 7, 113, 18).With<Image>(i => { i.Color = new Color(0.35f, 0.9f, 0.35f); i.RaycastTarget = false; });
        fill.Transform.LocalScale = new Vector3(2, 1.67f, 1);
        hero.Transform.Find(HeroFigure.PlayerHpName)!.Owner.Add<PlayerHp>(h => { h.HpFill = fill.RectTransform; h.bar = canvas; });
        canvas.Add<UIFollowWorld>(f => { f.target = hero.Transform; f.offset = new Vector3(0, 2.2f, 0); f.element = bar.RectTransform; });
    }
}
