using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

public static partial class ContentLint
{
    /// <summary>
    /// Every small enemy of a level has its bar and hurt numbers: hidden until the enemy is hurt, on a
    /// screen canvas at the scene's root (a canvas inside the level would be taken for the interface's
    /// root), following that enemy, with its fill and both texts.
    /// </summary>
    public static List<string> EnemyBars(SceneObject level)
    {
        var problems = new List<string>();
        foreach (var c in level.GetAllInChildren<Canvas>(includeInactive: true))
            problems.Add($"{level.Name}: '{c.Owner.Name}' is a canvas inside the level");
        foreach (var e in level.GetAllInChildren<SmallEnemy>(includeInactive: true))
        {
            string who = $"{level.Name}: '{e.Owner.Name}'", its = $"{level.Name}: the bar of '{e.Owner.Name}'";
            var hp = e.hpShow;
            if (hp == null)
            {
                problems.Add($"{who} has no bar");
                continue;
            }
            var canvas = hp.Owner.GetInParent<Canvas>(includeInactive: true);
            if (canvas == null || canvas.Transform.Parent != null || canvas.RenderMode != CanvasRenderMode.ScreenSpace)
                problems.Add($"{its} is not on a screen canvas at the scene's root");
            if (hp.target != e.Transform) problems.Add($"{its} follows another object");
            if (hp.Owner.ActiveSelf) problems.Add($"{its} shows before its enemy is hurt");
            if (hp.HpFill == null || hp.bar == null) problems.Add($"{its} has no fill");
            if (hp.HurtText == null) problems.Add($"{its} has no 'HurtText'");
            if (hp.HurtText2 == null) problems.Add($"{its} has no 'HurtText2'");
        }
        return problems;
    }
}
