/*
 * Reads the hero's object, the skill choice's window and a level's markers, and answers one line
 * for each problem found, or an empty list when nothing is wrong. The three public checks share no
 * state and change nothing in the scene, so they can run in any order. The hero's check gathers
 * afterimages from three places into one list, then puts each through the same private iterator.
 */
using SwordRoad.Engine;

namespace Game.Content;

// Checks of the skills' content: the hero carries every piece the skill rules look up by name, the
// skill choice's tree has what its window fills, and every skill marker of a level can fire.
public static partial class ContentLint
{
    /// <summary>The skill pieces of the hero's object, by the names the rules look them up by.</summary>
    public static List<string> HeroSkillParts(SceneObject hero)
    {
        var problems = new List<string>();
        var t = hero.Transform;
        // The null-conditional chain makes one test cover two failures: no node of that name, or a
        // node with no particle system on or below it. Both give the same line.
        foreach (var name in Player.SkillEffectNames)
            if (t.FindDeep(name)?.Owner.GetInChildren<ParticleSystem>(includeInactive: true) == null)
                problems.Add($"the hero has no skill effect '{name}'");
        // The counts are minimums: models beyond the wanted number pass, one too few is reported.
        foreach (var (root, wants) in new[] { (Player.DunPaiRootName, Player.MaxShields), (Player.PowerBallRootName, Player.MaxPowerBalls) })
        {
            var r = t.FindDeep(root);
            if (r == null) problems.Add($"the hero has no '{root}'");
            else if (r.ChildCount < wants) problems.Add($"'{root}' holds {r.ChildCount} models, wants {wants}");
        }
        var orbs = t.FindDeep(Player.BloodSuckRootName);
        if (orbs == null || orbs.ChildCount == 0) problems.Add($"the hero has no blood orbs under '{Player.BloodSuckRootName}'");
        else
            for (int i = 0; i < orbs.ChildCount; i++)
                if (orbs.GetChild(i).Owner.Get<FlyToPlayer>() == null) problems.Add($"blood orb '{orbs.GetChild(i).Owner.Name}' cannot fly");
        // Unlike the effects above, the line renderer must sit on the named node itself; one on a
        // child does not count.
        if (t.FindDeep("ThunderLr")?.Owner.Get<LineRenderer>() == null) problems.Add("the hero has no lightning line 'ThunderLr'");

        var player = hero.Get<Player>();
        var small = t.FindDeep("SmallLevelGhostRoot");
        // Ghosts may be null here on purpose: a null entry keeps its label, and SkillGhostProblems
        // turns it into a "missing" line.
        var ghosts = new List<(string Where, SkillGhost? Ghost)>();
        if (small == null || small.ChildCount == 0) problems.Add("the hero has no small-level afterimages under 'SmallLevelGhostRoot'");
        else for (int i = 0; i < small.ChildCount; i++) ghosts.Add(($"small-level afterimage {i}", small.GetChild(i).Owner.Get<SkillGhost>()));
        if (player == null || player.skillGhosts.Length == 0) problems.Add("the hero has no duel volley afterimages");
        else for (int i = 0; i < player.skillGhosts.Length; i++) ghosts.Add(($"volley afterimage {i}", player.skillGhosts[i]));
        // A hero without a Player gets two lines, the volley one above and this one, since a null
        // player passes on a null ghost.
        ghosts.Add(("the counter-attack's afterimage", player?.beatBack));
        foreach (var (where, ghost) in ghosts) problems.AddRange(SkillGhostProblems(where, ghost));
        return problems;
    }

    /// <summary>
    /// Runs lazily, as the caller's AddRange enumerates it. A null ghost ends it after one line;
    /// otherwise all faults of the ghost are listed together.
    /// </summary>
    static IEnumerable<string> SkillGhostProblems(string where, SkillGhost? ghost)
    {
        if (ghost == null) { yield return $"{where} is missing"; yield break; }
        // The count is tested first so that GetChild(1), the second child, is only asked for when
        // it exists.
        if (ghost.Transform.ChildCount < 2 || ghost.Transform.GetChild(1).Owner.GetInChildren<Renderer>(includeInactive: true) == null)
            yield return $"{where} has no body to draw on its child 1";
        if (ghost.weaponRoot == null) yield return $"{where} has no weapon root";
        var an = ghost.Owner.Get<Animator>();
        // State names must equal the ItemType names, so a new member needs a state in every
        // afterimage's animator. With no animator, each name is reported.
        foreach (var type in Enum.GetNames<ItemType>())
            if (an == null || !an.HasState(type)) yield return $"{where} has no state '{type}'";
    }

    /// <summary>The skill choice's tree: its window with a picture and a line for each offered skill, and three cards to fill.</summary>
    public static List<string> SkillChoice(SceneObject window)
    {
        var problems = new List<string>();
        var w = window.Get<AbilityUpWindow>();
        if (w == null) return ["the skill choice has no AbilityUpWindow"];
        // The master list sets the wanted count: adding a skill there calls for one more picture
        // and one more line in the window.
        int skills = AbilityUpWindow.NewMasterList().Count;
        if (w.orgJiNeng.Count != skills) problems.Add($"the skill choice has {w.orgJiNeng.Count} skill pictures, wants {skills}");
        if (w.orgDes.Count != skills || w.orgDes.Any(string.IsNullOrWhiteSpace)) problems.Add($"the skill choice wants a line for each of its {skills} skills");
        if (w.cards.Length != 3 || w.SkillBtnSprite.Length != 3) problems.Add("the skill choice wants three cards, each with its picture");
        // Goes by the array's real length, so cards are still checked after a wrong count. Names
        // count from one: index 0 wants "Skill1Btn".
        for (int k = 0; k < w.cards.Length; k++)
        {
            var card = w.cards[k];
            if (card == null) { problems.Add($"card {k + 1} is missing"); continue; }
            if (card.Owner.Name != "Skill" + (k + 1) + "Btn") problems.Add($"card {k + 1} is named '{card.Owner.Name}', wants 'Skill{k + 1}Btn'");
            foreach (var child in new[] { "Text", "LvText", "DesText" })
                if (card.Transform.FindDeep(child)?.Owner.Get<SwordRoad.Engine.UI.Text>() == null) problems.Add($"card {k + 1} has no text '{child}'");
        }
        return problems;
    }

    /// <summary>Every skill marker of a level ("SkillMarker_" + its distance) fires and shows.</summary>
    public static List<string> SkillMarkers(SceneObject level)
    {
        var problems = new List<string>();
        // Markers are found by a case-sensitive name prefix at any depth below the level. A level
        // without markers passes.
        foreach (var o in level.Scene.AllObjects().Where(o => o.Transform.IsChildOf(level.Transform) && o.Name.StartsWith("SkillMarker_", StringComparison.Ordinal)))
        {
            if (o.Get<SkillTool>() == null) problems.Add($"{level.Name}: '{o.Name}' has no SkillTool");
            if (o.GetInChildren<MeshRenderer>(includeInactive: true) == null) problems.Add($"{level.Name}: '{o.Name}' shows nothing");
        }
        return problems;
    }
}
