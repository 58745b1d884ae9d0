using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The hero's scene object: the figure with its animator, the weapon holders ("WeaponRoot" and
/// "HomeWeaponRoot", each with "SmallLevel" and "BossLevel" and one folder per weapon kind), the
/// hit-point bar that follows his head on the roads, and the <see cref="Player"/> rules on top.
/// </summary>
public static class HeroContent
{
    public static readonly string[] KindFolders = { "DanShouJian", "ZhongWuQi", "BiShou", "GunZi" };

    public static SceneObject Build(Scene scene)
    {
        var hero = scene.Node("Player");
        var body = hero.Node("NormalMan");
        var animator = body.Add<Animator>();
        var hand = body.Node("Hand").At(0.35f, 1.0f, 0.1f);
        var weaponRoot = Holder(hand, "WeaponRoot");
        var homeWeaponRoot = Holder(hand, "HomeWeaponRoot");
        hero.Node("SmallLevelGhostRoot");
        hero.Node("ThunderLr").With<LineRenderer>(l => l.Enabled = false);
        var skillShow = hero.Node("PlayerSkillShow");

        HpBar(hero);
        var controller = StandInController();
        hero.Add<Player>(p =>
        {
            p.animator = animator;
            p.weaponRoot = weaponRoot;
            p.homeWeaponRoot = homeWeaponRoot;
            p.playerSkillShow = skillShow.Transform;
            p.singleSwordController = p.bigWeaponController = p.gunZiController = p.biShouController = controller;
        });
        HeroSkillContent.Build(hero);
        return hero;
    }

    static Transform Holder(SceneObject hand, string name)
    {
        var holder = hand.Node(name);
        foreach (var level in new[] { Player.SmallLevelFolder, Player.BossLevelFolder })
        {
            var folder = holder.Node(level);
            foreach (var kind in KindFolders) folder.Node(kind);
        }
        return holder.Transform;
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
        hero.Node("PlayerHP").Add<PlayerHp>(h => { h.HpFill = fill.RectTransform; h.bar = canvas; });
        canvas.Add<UIFollowWorld>(f => { f.target = hero.Transform; f.offset = new Vector3(0, 2.2f, 0); f.element = bar.RectTransform; });
    }

    /// <summary>Until the hero's own clips arrive: every state the rules start by name, without motion.</summary>
    static AnimatorController StandInController()
    {
        var c = new AnimatorController("Hero stand-in");
        c.AddBool("isAttacking");
        c.AddBool("isDefencing");
        c.AddInt("AttackIndex");
        foreach (var s in new[] { "idle02", "Idle", "Run", "die", "Stun", "GetHurt", "DefencePerfect", "DefenceAttack", "AvoidLeft", "AvoidRight",
                     "AvoidUp", "KanPoSuccess", "Attack4Boss", "LevelFinish", "BaseBallIdle", "Strike", "DefenceLineFullToAttack", "Roll",
                     "SmallLevel_Jump", "zhuan03", "SmallLevel_DropDown", "GetHurtBySmallEnemy", "SmallLevelAttack_Left", "SmallLevelAttack_Right",
                     "SmallLevel_JumpAttack", "SmallLevelAttack_LeftBullet", "SmallLevelAttack_RightBullet", "SmallLevelAttack_EmptyLeft",
                     "SmallLevelAttack_EmptyRight", "SmallLevel_EmptyJump", "Stick4", "SmallLevelDefenceRemote", "SmallLevelDefenceRemote_Unvaluable",
                     "ChangeScene_Jump" })
            c.AddState(s, loop: s is "idle02" or "Idle" or "Run");
        return c;
    }
}
