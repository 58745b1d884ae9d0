using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Plays the camera's four pre-made moves (the arrival at the boss, the parry-counter, the boss
/// kill, the level failure) with the camera made a child of the hero, so each move's keys are in
/// the hero's space; the picture eases into a move from wherever it was. When the player stops,
/// at a move's end or stopped from outside, the camera is let go where it is. Called by
/// <see cref="CameraController"/> (arrival, kill, failure) and by the boss fight (the
/// parry-counter); the hero's game start and going home stop <see cref="director"/> directly.
/// </summary>
public sealed class TimeLineController : Component
{
    public static TimeLineController? instance;

    static TimeLineController()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    public TransformTimeline? arriveBossAnimation;
    public TransformTimeline? kanPoCamAnimation;
    public TransformTimeline? killBossAnimation;
    public TransformTimeline? levelFailedAnimation;
    /// <summary>The player that moves the camera (scene reference).</summary>
    public TimelinePlayer? director;

    // Set when a move of ours took the camera, cleared when the player stops: the stop
    // notification lets the camera go only then.
    bool _holdsCamera;
    TimelinePlayer? _hooked;

    protected override void Wake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void PlayArriveBoss() => PlayAnimation(arriveBossAnimation);
    public void PlayKanPo() => PlayAnimation(kanPoCamAnimation);
    public void PlayKillBoss() => PlayAnimation(killBossAnimation);
    public void PlayLvFailed() => PlayAnimation(levelFailedAnimation);

    public void PlayAnimation(TransformTimeline? playableAsset)
    {
        var camera = CameraController.instance;
        if (playableAsset == null || director == null || camera == null)
        {
            string what = playableAsset == null ? "a missing camera move" : $"'{playableAsset.Name}'";
            Scene.Log.Warning($"TimeLineController: {what} is not played ({(director == null ? "no director" : camera == null ? "no camera" : "nothing to play")})");
            return;
        }
        HookDirector(director);
        // Without a hero the move's keys are taken around the origin, where the hero would stand.
        camera.AttachTo(camera.Hero);
        camera.StartTransition();
        director.Target = camera.Transform;
        director.Reference = null;
        _holdsCamera = true;
        director.Play(playableAsset);
    }

    void HookDirector(TimelinePlayer player)
    {
        if (ReferenceEquals(_hooked, player)) return;
        _hooked = player;
        Hook(player);
    }

    // Apart: the subscription's closure would otherwise be made on every call, hooked or not.
    void Hook(TimelinePlayer player) =>
        this.Hook(() => player.Stopped += OnDirectorStopToSetCam, () => player.Stopped -= OnDirectorStopToSetCam);

    void OnDirectorStopToSetCam(TimelinePlayer _)
    {
        if (!_holdsCamera) return;
        _holdsCamera = false;
        var camera = CameraController.instance;
        if (camera != null) camera.AttachTo(null);
    }
}
