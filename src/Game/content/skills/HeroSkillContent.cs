using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The skills' pieces on the hero, kept apart from his figure so either can change alone:
/// <code>
/// Player
///   SkillEffects             one particle system per skill effect (<see cref="SkillEffects"/>)
///   DunPaiRoot               the weapon's shields, DunPai0..2, round him at chest height
///   PowerBallRoot            the power balls, PowerBall0..2, over his shoulders
///   BloodSuckRoot            blood orbs that fly from struck enemies to the hero
///   ThunderLr                the lightning chain's line (already on the hero; given its look here)
///   SmallLevelGhostRoot      three afterimages for the road's extra strikes
///   SkillGhosts              the duel volley's three afterimages, behind and beside him
///   BeatBackGhost            the counter-attack's afterimage, in front of him
/// </code>
/// </summary>
public static class HeroSkillContent
{
    public const int SmallLevelGhosts = 3, BloodOrbs = 4;

    static readonly Lazy<Mesh> s_disc = new(() => Primitives.Cylinder(0.22f, 0.04f, 10));
    static readonly Lazy<Mesh> s_ball = new(() => Primitives.Sphere(0.5f, 8, 6));

    public static void Build(SceneObject hero)
    {
        var effects = hero.Node("SkillEffects");
        foreach (var e in SkillEffects.All) SkillEffectBuilder.Build(effects, e);
        Shields(hero);
        PowerBalls(hero);
        Orbs(hero);
        ThunderLine(hero);

        var ghostRoot = hero.Transform.Find("SmallLevelGhostRoot")?.Owner ?? hero.Node("SmallLevelGhostRoot");
        for (int i = 0; i < SmallLevelGhosts; i++) SkillGhostContent.Build(ghostRoot, "SmallLevelGhost" + i, Vector3.Zero, setPos: true);
        var volley = hero.Node("SkillGhosts");
        var player = hero.Get<Player>();
        var ghosts = new[]
        {
            SkillGhostContent.Build(volley, "SkillGhost0", new Vector3(-1.3f, 0, -0.4f), setPos: false),
            SkillGhostContent.Build(volley, "SkillGhost1", new Vector3(1.3f, 0, -0.4f), setPos: false),
            SkillGhostContent.Build(volley, "SkillGhost2", new Vector3(0, 0, -1.2f), setPos: false),
        };
        var beatBack = SkillGhostContent.Build(hero, "BeatBackGhost", new Vector3(0, 0, 1.2f), setPos: false);
        if (player != null)
        {
            player.skillGhosts = ghosts;
            player.beatBack = beatBack;
        }
    }

    /// <summary>Three round shields, steel blue with a gold boss facing out; the rules place and show them.</summary>
    static void Shields(SceneObject hero)
    {
        var steel = new Material { Name = "Shield face", Color = new Color(0.45f, 0.65f, 0.95f) };
        var gold = new Material(Material.UnlitShader) { Name = "Shield boss", Color = new Color(1f, 0.82f, 0.3f) };
        var root = hero.Node(Player.DunPaiRootName).At(new Vector3(0, 1.05f, 0), scale: new Vector3(1.7f));
        for (int i = 0; i < Player.MaxShields; i++)
        {
            var shield = root.Node("DunPai" + i).At(new Vector3(0, 0, Player.ShieldRadius), new Vector3(-90, 0, 0));
            shield.Node("Face").Shape(s_disc.Value, steel);
            // The shield's local -y faces away from the hero once the rules have turned it.
            shield.Node("Boss").At(new Vector3(0, -0.03f, 0), scale: new Vector3(0.1f, 0.06f, 0.1f)).Shape(s_ball.Value, gold);
            shield.Hidden();
        }
    }

    /// <summary>Three glowing violet balls over the shoulders.</summary>
    static void PowerBalls(SceneObject hero)
    {
        var glow = new Material(Material.UnlitShader) { Name = "Power ball", Color = new Color(0.95f, 0.35f, 0.95f) };
        var root = hero.Node(Player.PowerBallRootName).At(0, 1.7f, 0);
        for (int i = 0; i < Player.MaxPowerBalls; i++)
        {
            var at = Vector3.Transform(new Vector3(0, 0, 0.65f), MathX.Euler(0, 120 * i, 0));
            root.Node("PowerBall" + i).At(at, scale: new Vector3(0.26f)).Shape(s_ball.Value, glow).Hidden();
        }
    }

    /// <summary>Small red orbs that the life siphon sends to the hero.</summary>
    static void Orbs(SceneObject hero)
    {
        var blood = new Material(Material.UnlitShader) { Name = "Blood orb", Color = new Color(1f, 0.15f, 0.2f) };
        var root = hero.Node(Player.BloodSuckRootName);
        for (int i = 0; i < BloodOrbs; i++)
            root.Node("BloodOrb" + i).Scaled(0.22f).Shape(s_ball.Value, blood).With<FlyToPlayer>().Hidden();
    }

    /// <summary>The lightning chain's line: thin, electric blue, unlit; hidden until a chain.</summary>
    static void ThunderLine(SceneObject hero)
    {
        var line = hero.Transform.Find("ThunderLr")?.Owner ?? hero.Node("ThunderLr");
        var lr = line.GetOrAdd<LineRenderer>();
        lr.Enabled = true;
        lr.UseWorldSpace = true;
        lr.StartWidth = 0.16f;
        lr.EndWidth = 0.1f;
        lr.StartColor = new Color(0.55f, 0.8f, 1f);
        lr.EndColor = new Color(0.3f, 0.5f, 1f);
        lr.Material = new Material(Material.UnlitShader) { Name = "Lightning", Transparent = true };
        line.SetActive(false);
    }
}
