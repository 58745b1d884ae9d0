/*
 * Inspects a duel window's object tree and returns the problems as sentences, or an empty list
 * when it finds none. Once the GamePlayWindow component is found, each check adds to the same list
 * and carries on, so one run can report several faults. References held by the window come first,
 * then bars, buttons and child counts, and last the children looked up by name.
 */
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

// Checks of the duel's screen: every piece its window shows is there, by reference and by name.
public static partial class ContentLint
{
    /// <summary>
    /// The duel screen's tree: each reference the window reads, the named children it looks up, the
    /// two buttons big enough for a thumb with an effect below each, fill bars that fill, at least one
    /// damage number, progress dots, an icon to fly; and no free heal button.
    /// </summary>
    public static List<string> BossHud(SceneObject window)
    {
        var w = window.Get<GamePlayWindow>();
        // The later checks read their references from this component, so without it the list ends
        // at one problem.
        if (w == null) return ["the duel screen has no GamePlayWindow"];
        var problems = new List<string>();
        void Need(object? part, string what)
        {
            // As part is typed object, == null compares only the reference; a Component is also
            // put through its own truth test, which can reject a reference that is not null.
            if (part == null || (part is Component c && !c)) problems.Add($"the duel screen has no {what}");
        }
        Need(w.bossHpRectTransform, "trailing boss bar");
        Need(w.bossHpRectRealRectTransform, "front boss bar");
        Need(w.playerHpRectTransform, "trailing hero bar");
        Need(w.playerHpRectRealRectTransform, "front hero bar");
        Need(w.perfectIma, "perfect banner");
        Need(w.skillTipsIma, "skill banner");
        Need(w.perfectTimesText, "perfect counter");
        Need(w.coinsText, "coin counter");
        Need(w.diamonText, "diamond counter");
        Need(w.awardImage, "award icon");
        Need(w.awardText, "award counter");
        Need(w.lvGreen, "picture of a passed level");
        Need(w.lvGray, "picture of a level ahead");
        Need(w.playerGetHurtIma, "red flash");
        // A missing object and an object without a Button give the same message.
        Need(w.killBossBtn?.Get<Button>(), "kill button");
        Need(w.defenceBGObj, "defence button background");
        Need(w.killParticle, "kill effect");
        Need(w.stopBtn, "pause button");
        foreach (var (bar, what) in new[] { (w.playerDefenceLineIma, "hero's skill bar"), (w.bossDefenceLineIma, "boss's defence-line bar") })
        {
            if (bar == null) problems.Add($"the duel screen has no {what}");
            else if (bar.Type != ImageType.Filled) problems.Add($"the {what} does not fill");
        }
        foreach (var (button, what) in new[] { (w.attackBtn, "attack"), (w.defenceBtn, "defence") })
        {
            // Skips the size and effect checks, which would read the missing button, and goes on
            // to the other one.
            if (button == null) { problems.Add($"the duel screen has no {what} button"); continue; }
            var size = button.Owner.RectTransform!.SizeDelta;
            // Both sides must reach the minimum, and an equal size passes: if it were 80, 80 x 80
            // would pass and 200 x 79 would not.
            if (size.X < Skin.MinButton || size.Y < Skin.MinButton) problems.Add($"the {what} button is {size.X} x {size.Y}, under {Skin.MinButton} across");
            // Inactive children count, so an effect that is switched off still satisfies this.
            if (button.Owner.GetInChildren<ParticleSystem>(includeInactive: true) == null) problems.Add($"the {what} button has no effect below it");
        }
        // One null entry is reported just like an empty list.
        if (w.damTexts.Count == 0 || w.damTexts.Any(t => t == null)) problems.Add("the duel screen has no damage numbers");
        if (w.lvsImaRoot == null || w.lvsImaRoot.ChildCount == 0) problems.Add("the duel screen has no progress dots");
        if (w.dropRoot == null || w.dropRoot.ChildCount == 0) problems.Add("the duel screen has no reward icon to fly");
        var t = window.Transform;
        // The child must exist and carry an Image itself; either lack gives this message.
        if (t.FindDeep(GamePlayWindow.AttackShowTipsName)?.Owner.Get<Image>() == null) problems.Add($"the duel screen has no picture '{GamePlayWindow.AttackShowTipsName}'");
        foreach (var name in new[] { GamePlayWindow.TutorialDefenceName, GamePlayWindow.TutorialKanPoName, GamePlayWindow.TutorialMaskName, GamePlayWindow.StopBtnName })
            if (t.FindDeep(name) == null) problems.Add($"the duel screen has no '{name}'");
        // The reverse of the checks above: here finding the child is the problem.
        if (t.FindDeep(GamePlayWindow.AddHpName) != null) problems.Add($"the duel screen has a free heal button '{GamePlayWindow.AddHpName}'");
        return problems;
    }
}
