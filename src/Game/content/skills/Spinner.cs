using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turning without rules: an animator whose one looping state turns its own object once round the
/// vertical axis (the skill marker's jewel), optionally bobbing. An animator runs every frame its
/// object is shown, so only small, short-lived props turn.
/// </summary>
public static class Spinner
{
    /// <summary>Makes <paramref name="o"/> turn once every <paramref name="seconds"/>, bobbing by <paramref name="bob"/> around its height.</summary>
    public static SceneObject Spin(this SceneObject o, float seconds, float bob = 0)
    {
        var clip = new AnimationClip("Spin", seconds);
        var track = clip.Bone("");
        for (int i = 0; i <= 4; i++) track.Rotation(seconds * i / 4, 0, 90 * i, 0);
        if (bob > 0)
        {
            var p = o.Transform.LocalPosition;
            track.Position(0, p).Position(seconds / 2, p + new System.Numerics.Vector3(0, bob, 0)).Position(seconds, p);
        }
        var controller = new AnimatorController(o.Name + " spin");
        controller.AddState("Spin", clip, loop: true);
        return o.With<Animator>(a => a.Controller = controller);
    }
}
