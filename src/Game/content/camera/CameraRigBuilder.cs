using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns the camera rig record into the scene's camera:
/// <code>
/// Main Camera         tagged "MainCamera": Camera, CameraController (the placements), PostProcessFog (a level's mist, off at home),
///                     OutBlur (the strikes' radial blur, off)
/// TimeLineController  TimelinePlayer (moves the main camera), TimeLineController (the four moves)
/// </code>
/// </summary>
public static class CameraRigBuilder
{
    public const string CameraName = "Main Camera";
    public const string TimelineName = "TimeLineController";

    public static SceneObject Build(Scene scene, CameraRigDesc rig)
    {
        var states = rig.States;
        // Built where the home placement puts it for a hero at the origin; the first frame places it for the real hero.
        var camera = scene.Node(CameraName).Tagged(Camera.MainCameraTag).At(states.homeCamPos, states.homeCamRotation)
            .With<Camera>(c =>
            {
                c.FieldOfView = rig.FieldOfView;
                c.NearClip = rig.NearClip;
                c.FarClip = rig.FarClip;
            })
            .With<CameraController>(c =>
            {
                c.camStates = states;
                c.transitionTime = rig.TransitionTime;
            })
            .With<PostProcessFog>(f => f.Enabled = false)
            .With<OutBlur>();
        var cameraTransform = camera.Transform;
        scene.Node(TimelineName)
            .With<TimelinePlayer>(p => p.Target = cameraTransform)
            .With<TimeLineController>(t =>
            {
                t.director = t.Get<TimelinePlayer>();
                t.arriveBossAnimation = Timeline(rig.ArriveBoss);
                t.kanPoCamAnimation = Timeline(rig.KanPo);
                t.killBossAnimation = Timeline(rig.KillBoss);
                t.levelFailedAnimation = Timeline(rig.LevelFailed);
            });
        return camera;
    }

    /// <summary>A move's keys as a timeline (keys in the space of the camera's parent: the hero while it plays).</summary>
    public static TransformTimeline Timeline(CameraMoveDesc move)
    {
        var timeline = new TransformTimeline(move.Name);
        foreach (var key in move.Keys) timeline.AddKey(key.Time, key.Pose.Position, key.Pose.Euler);
        return timeline;
    }
}
