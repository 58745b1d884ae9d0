using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The last lesson point of level 0 ("Tutorial_End"): the first frame the hero's z reaches its own,
/// it opens the closing note of <see cref="TutorialWindow"/>, once.
/// </summary>
public sealed class TutorialEndTool : Component
{
    /// <summary>The note has been shown (set on the first pass, never cleared: the level object is made anew per game).</summary>
    public bool hasTrigger;

    protected override void Update()
    {
        var hero = Player.instance;
        if (hasTrigger || hero == null || Transform.Position.Z > hero.Transform.Position.Z) return;
        hasTrigger = true;
        TutorialWindow.PromptEnd();
    }
}
