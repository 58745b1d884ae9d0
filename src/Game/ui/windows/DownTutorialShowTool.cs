using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A lesson point on a road of level 0 ("Tutorial_SwipeDown"): the first frame the hero's z reaches
/// its own, it opens the dash hint of <see cref="TutorialWindow"/>, once.
/// </summary>
public sealed class DownTutorialShowTool : Component
{
    /// <summary>The hint has been asked for (set on the first pass, never cleared: the level object is made anew per game).</summary>
    public bool hasTrigger;

    static readonly Func<InputDirection?> s_down = () => InputDirection.Down;

    protected override void Update()
    {
        var hero = Player.instance;
        if (hasTrigger || hero == null || hero.Transform.Position.Z < Transform.Position.Z) return;
        hasTrigger = true;
        TutorialWindow.Prompt(s_down);
    }
}
