using System.Numerics;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Skills;

/// <summary>The duel's pooled afterimages, the skill afterimages and the moments a duel state leaves them.</summary>
public class AfterimageTests : SkillTestBase
{
    /// <summary>Weapon models for the afterimages to copy: a box per model, each its own mesh.</summary>
    readonly Dictionary<string, Mesh> _models = new();

    void RegisterModels(params string[] names)
    {
        foreach (var name in names)
        {
            var mesh = Primitives.Box(new Vector3(0.1f, 1.2f, 0.1f));
            mesh.Name = name;
            _models[name] = mesh;
            Host.Assets.RegisterTemplate("Weapons/" + name, s => s.Node(name).Shape(mesh, new Material()));
            // Models the game already made from its own templates give way, so the next equip makes the stand-in.
            foreach (var made in Scene.AllObjects().Where(o => o.Name == name).ToList()) made.Destroy();
        }
        Host.Step(1 / 60f);
    }

    [Fact]
    public void An_empty_pool_builds_a_bare_ghost_and_a_busy_pool_grows_by_opaque_copies_with_their_own_materials()
    {
        var source = Scene.Node("Sword").At(1, 2, 3).Shape(Primitives.Box(), new Material());
        var mgr = GhostMgr.Instance!;
        Assert.Empty(mgr.ghostsList);

        mgr.ShowGhost(source.Get<MeshRenderer>()!, new Color(0, 1, 1, 1), 2, new Vector3(0, 0, -1), false);
        var first = Assert.Single(mgr.ghostsList);
        Assert.True(first.isUsing);
        Assert.Equal(new Vector3(1, 2, 2), first.Transform.Position);
        Assert.Same(source.Get<MeshRenderer>()!.Mesh, first.meshRenderer!.Mesh);
        Host.RunSeconds(1, 1 / 60f);
        Assert.InRange(first.mat!.Color.A, 0.05f, 0.95f);

        // The only ghost is fading: a copy of it comes free and opaque, in a material of its own.
        var copy = mgr.GetUnusingGhost();
        Assert.NotSame(first, copy);
        Assert.False(copy.isUsing);
        Assert.False(copy.Owner.ActiveSelf);
        Assert.NotSame(first.meshRenderer.Material, copy.meshRenderer!.Material);
        Assert.Equal(1f, copy.meshRenderer.Material!.Color.A);
        Assert.Equal(2, mgr.ghostsList.Count);

        // Three afterimages while two are free: one more ghost.
        Host.RunSeconds(1.1f, 1 / 60f);
        Assert.False(first.isUsing);
        for (int i = 0; i < 3; i++) mgr.ShowGhost(source.Get<MeshRenderer>()!, Color.White, 2, Vector3.Zero, false);
        Assert.Equal(3, mgr.ghostsList.Count);
        Assert.All(mgr.ghostsList, g => Assert.True(g.isUsing));
    }

    [Fact]
    public void The_duel_afterimage_copies_the_pose_and_the_weapon_shown_and_after_a_change_of_weapon_the_new_one()
    {
        // The game registers its own models as it starts: the stand-ins take their places afterwards.
        Play(Fixture());
        RegisterModels("BossLevel_Club_01", "BossLevel_WeightWeapon_01");
        Equip(ItemType.Truncheon, ItemQuality.White, 0, 0, 0);
        // A figure for the body: one box on one bone.
        var figure = Scene.Node("Figure").At(0, 0, 5);
        var fr = figure.Add<FigureRenderer>(f => f.AddPart(Primitives.Box(), figure.Node("Bone").At(0, 1, 0).Transform));
        Hero.skin = fr;
        Hero.weaponRoot!.Find(Player.BossLevelFolder)!.Owner.SetActive(true);
        var pool = GhostMgr.Instance!;

        GameEvents.playerShowGhost!.Invoke(new Vector3(0, 0, 1));
        var used = pool.ghostsList.Where(g => g.isUsing).ToList();
        Assert.Equal(2, used.Count);
        Assert.Equal(fr.BakeToNewMesh().VertexCount, used[0].meshRenderer!.Mesh!.VertexCount);
        Assert.Equal(new Vector3(0, 0, 6), used[0].Transform.Position);
        var shownClub = _models["BossLevel_Club_01"];
        Assert.Same(shownClub, used[1].meshRenderer!.Mesh);
        Assert.True(used[0].mat!.IsKeywordEnabled(Ghost.InverseNormalKeyword));
        Assert.False(used[1].mat!.IsKeywordEnabled(Ghost.InverseNormalKeyword));

        // Every ghost fades; the one that showed the club now takes a pose, and the club's mesh is left as it was.
        Host.RunSeconds(Hero.ghostFadeTime + 0.1f, 1 / 60f);
        int clubVertices = shownClub!.VertexCount;
        Equip(ItemType.Weight, ItemQuality.White, 0, 0, 0);
        Hero.weaponRoot.Find(Player.BossLevelFolder)!.Owner.SetActive(true);
        for (int i = 0; i < 3; i++) GameEvents.playerShowGhost!.Invoke(Vector3.Zero);
        Assert.Equal(clubVertices, shownClub.VertexCount);
        var shownHeavy = _models["BossLevel_WeightWeapon_01"];
        Assert.Contains(pool.ghostsList, g => g.isUsing && ReferenceEquals(g.meshRenderer!.Mesh, shownHeavy));
        Assert.DoesNotContain(pool.ghostsList, g => g.isUsing && ReferenceEquals(g.meshRenderer!.Mesh, shownClub));
    }

    [Fact]
    public void A_skill_afterimage_fades_the_weapon_it_holds_finds_the_new_one_after_a_change_and_does_without_a_missing_one()
    {
        // The game registers its own models as it starts: the stand-in dagger takes its place
        // afterwards, and the heavy weapon's model goes missing.
        Play(Fixture());
        Host.Assets.Register("Weapons/BossLevel_WeightWeapon_01", () => null);
        foreach (var made in Scene.AllObjects().Where(o => o.Name == "BossLevel_WeightWeapon_01").ToList()) made.Destroy();
        RegisterModels("BossLevel_Dagger_01");
        var ghost = HeroChild("SmallLevelGhost0").Get<SkillGhost>()!;

        // No model for this weapon: the afterimage shows, strikes and fades without a weapon copy.
        Equip(ItemType.Weight, ItemQuality.White, 0, 0, 0);
        Hero.ShowGhostAttack(new Vector3(0, 0, 6));
        Assert.True(ghost.Owner.ActiveSelf);
        Assert.Null(ghost.weaponR);
        Assert.Equal(nameof(ItemType.Weight), ghost.an!.GetStateInfo(0).Name);
        Seconds(1.8f);
        Assert.False(ghost.Owner.ActiveSelf);

        // A dagger it has: the afterimage's own dagger, in the afterimage's material, fading with the body.
        Equip(ItemType.Dagger, ItemQuality.White, 0, 0, 0);
        Hero.ShowGhostAttack(new Vector3(0, 0, 6));
        Assert.NotNull(ghost.weaponR);
        Assert.Same(_models["BossLevel_Dagger_01"], ghost.weaponR!.Mesh);
        Assert.True(ghost.weaponR.Transform.IsChildOf(ghost.Transform));
        Assert.Equal(ghost.ghostShader, ghost.weaponR.Material!.Shader);
        Assert.Equal(nameof(ItemType.Dagger), ghost.an!.GetStateInfo(0).Name);
        Seconds(1.3f);
        Assert.InRange(ghost.weaponR.Material.Color.A, 0.01f, 0.9f);
        Seconds(0.5f);

        // Back to the heavy weapon: the dagger is no longer the one it fades.
        Equip(ItemType.Weight, ItemQuality.White, 0, 0, 0);
        Hero.ShowGhostAttack(new Vector3(0, 0, 6));
        Assert.Null(ghost.weaponR);
    }

    [Fact]
    public void The_duels_volley_shows_its_afterimages_a_tenth_apart_only_in_the_duel_and_the_counter_shows_its_own()
    {
        Play(Fixture());
        int played = 0;
        GameEvents.onPlayerSkillPlay += () => played++;
        Hero.PlaySkill();
        Assert.All(Hero.skillGhosts, g => Assert.False(g.Owner.ActiveSelf));
        Assert.Equal(0, played);

        LevelController.instance!.gameState = GameState.FightingBoss;
        Hero.PlaySkill();
        Assert.Equal(1, played);
        Assert.Equal(new[] { true, false, false }, Hero.skillGhosts.Select(g => g.Owner.ActiveSelf));
        Seconds(0.15f);
        Assert.Equal(new[] { true, true, false }, Hero.skillGhosts.Select(g => g.Owner.ActiveSelf));
        Seconds(0.1f);
        Assert.All(Hero.skillGhosts, g => Assert.True(g.Owner.ActiveSelf));

        Hero.BeatBack();
        Assert.True(Hero.beatBack!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_duel_state_leaves_an_afterimage_at_each_of_its_moments_and_one_left_early_only_those_it_reached()
    {
        var c = new AnimatorController("duel");
        c.AddState("Idle", loop: true);
        c.AddState("Attack1", new AnimationClip("attack", 1)).AddBehaviour<GhostBehaviour>(b => b.offset = new Vector3(0, 0, -0.5f));
        var animator = Scene.Node("Hero").Add<Animator>(a => a.Controller = c);
        var shown = new List<(double Time, Vector3 Offset)>();
        GameEvents.playerShowGhost += o => shown.Add((Host.Clock.Time, o));

        double start = Host.Clock.Time;
        animator.Play("Attack1", 0, 0);
        Host.RunSeconds(1.2f, 1 / 60f);
        Assert.Equal(2, shown.Count);
        Assert.InRange(shown[0].Time - start, 0.1 - 1e-4, 0.1 + 1 / 30.0);
        Assert.InRange(shown[1].Time - start, 0.6 - 1e-4, 0.6 + 1 / 30.0);
        Assert.All(shown, s => Assert.Equal(new Vector3(0, 0, -0.5f), s.Offset));

        shown.Clear();
        animator.Play("Attack1", 0, 0);
        Host.RunSeconds(0.4f, 1 / 60f);
        animator.Play("Idle");
        Host.RunSeconds(1, 1 / 60f);
        Assert.Single(shown);
    }
}
