using System.Numerics;
using Game.UI;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The component on the game camera. It places the camera for the home screen and for a small
/// level around the hero, follows a target, shakes, converts world positions for the interface,
/// and hands the camera to <see cref="TimeLineController"/> for the arrival at the boss, the boss
/// kill and the level failure. Listens to no event. Called by: the game manager
/// (<see cref="SetToHomeState"/> on going home, <see cref="SetToSmallLevelState"/> on a level
/// start), the hero (<see cref="StartFollow"/> on game start, <see cref="PlayArriveBoss"/>,
/// <see cref="PlayLvFailed"/>), the shake behaviour (<see cref="Shake"/>), the boss fight
/// (<see cref="PlayKillBoss"/>, <see cref="PlayLvFailed"/>), the flying boss
/// (<see cref="StartFollow"/>) and its landing (<see cref="StopFollow"/>,
/// <see cref="BackToFinishState"/>), the flying rewards of the HUD (<see cref="GetUIPos"/>).
/// <para>
/// Every LateUpdate (after the hero, the tweens and the timelines have moved for the frame):
/// 1. the rest pose: where this component's own rule left the camera, unless something else (a
///    tween, a timeline) has placed it since, then that;
/// 2. following moves the rest pose towards the target with a critically damped spring, solved
///    exactly over the frame (so 30, 60 and 144 frames per second follow alike), and holds it
///    within <see cref="MaxSideDrift"/> of the target sideways;
/// 3. after a placement or the start of a timeline the picture eases from where it was into the
///    rest pose over <see cref="transitionTime"/> real seconds;
/// 4. a shake adds a random offset on top.
/// Neither the easing nor the shake goes back into the rest pose: the spring never chases a
/// shaken camera, and a shake that ends leaves the camera exactly where its rule puts it.
/// </para>
/// </summary>
public sealed class CameraController : Component
{
    public static CameraController? instance;

    static CameraController()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>Smoothing time of following, in seconds.</summary>
    public const float FollowSmoothTime = 0.1f;
    /// <summary>How far (x) the camera may trail the followed target sideways.</summary>
    public const float MaxSideDrift = 2f;
    /// <summary>Each shake offset component is drawn from [-ShakeRange, ShakeRange], times the strength.</summary>
    public const float ShakeRange = 0.1f;
    public const float ArriveBossDelay = 0.4f;
    public const float FinishMoveTime = 1f;
    /// <summary>A replayed flight turns back this long after it started, and flies back in <see cref="ReplayFlightTime"/>.</summary>
    public const float ReplayDelay = 1.5f, ReplayFlightTime = 1.2f;
    public const int PathSubdivisions = 10;
    /// <summary>The hero's object, looked up when <see cref="hero"/> is not set.</summary>
    public const string HeroObjectName = "Player";

    public CameraStates camStates = new();
    /// <summary>The hero whose local space the placements are in (scene reference; found by <see cref="HeroObjectName"/> when not set).</summary>
    public Transform? hero;
    /// <summary>Real seconds the picture takes to ease into a new placement or timeline (0: cut).</summary>
    public float transitionTime = 0.6f;

    public Transform? followTar;
    /// <summary>Camera minus target position, taken when following starts.</summary>
    public Vector3 followVecOffset;
    /// <summary>The camera's position (without any shake) when the last shake was asked for.</summary>
    public Vector3 beforeShakePos;
    /// <summary>Real seconds of shake left.</summary>
    public float shakeTime;
    public float shakeStrength;
    /// <summary>The spring's velocity while following.</summary>
    public Vector3 followVel;
    /// <summary>The camera on this object, found on first use.</summary>
    public Camera? cam;

    // The pose under this component's own rule, in the parent's space: what the easing heads for
    // and the shake is added to; it never contains either.
    Vector3 _restPos;
    Quaternion _restRot = Quaternion.Identity;
    // The pose last written, and the shake offset inside it. A transform that no longer holds it
    // was placed by something else since.
    Vector3 _writtenPos, _shakeLocal;
    Quaternion _writtenRot = Quaternion.Identity;
    bool _holdsWritten;
    Vector3 _shakeOffset;
    // The goal at the last smoothing step: with this frame's goal it gives the goal's speed.
    Vector3 _prevGoal;
    Vector3 _fromPos;
    Quaternion _fromRot = Quaternion.Identity;
    float _transitionElapsed;
    bool _inTransition, _placed;
    bool _heroMissingLogged, _badGoalLogged, _noTimelinesLogged;
    Routine? _arriveCor, _replayCor;

    public Camera? Cam => cam ??= Get<Camera>();

    /// <summary>The hero's transform: the scene reference, else the object named "Player"; none while the scene has no hero.</summary>
    public Transform? Hero
    {
        get
        {
            if (hero != null) return hero;
            hero = Scene.Find(HeroObjectName)?.Transform;
            if (hero == null && !_heroMissingLogged)
            {
                _heroMissingLogged = true;
                Scene.Log.Warning($"CameraController: no hero object '{HeroObjectName}'; camera placements are taken around the origin");
            }
            return hero;
        }
    }

    /// <summary>The camera's world position under its own rule: no easing, no shake.</summary>
    public Vector3 RestPosition
    {
        get
        {
            ReadRest(out var pos, out _);
            return PointToWorld(Transform.Parent, pos);
        }
    }

    protected override void Wake() => instance = this;

    protected override void Start() => SetToHomeState();

    protected override void OnDestroy()
    {
        DelayDo.Stop(_arriveCor);
        DelayDo.Stop(_replayCor);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- placements ----

    public void SetToHomeState()
    {
        StopScriptedMoves();
        Place(camStates.homeCamPos, camStates.homeCamRotation);
    }

    public void SetToSmallLevelState()
    {
        StopScriptedMoves();
        Place(camStates.smallLevelPos, camStates.smallLevelRotation);
    }

    /// <summary>Moves and turns to the finish placement in 1 s, from where the camera is.</summary>
    public void BackToFinishState()
    {
        Timelines?.director?.Stop();
        var t = Transform;
        t.KillTweens();
        t.MoveTo(HeroPoint(camStates.finishPos), FinishMoveTime);
        t.RotateLocalTo(camStates.finishRotation, FinishMoveTime);
    }

    /// <param name="watch">
    /// The camera also turns to keep the target in the middle of the picture, and draws back to
    /// <see cref="WatchDistance"/> times its distance: the boss's flight, which is fast enough to
    /// leave a camera that only follows, and ends on a sky target larger than the picture at that distance.
    /// </param>
    public void StartFollow(Transform? tar, bool watch = false)
    {
        if (tar == null) { StopFollow(); return; }
        // A timeline holding the camera would fight the spring: following takes over from it.
        Timelines?.director?.Stop();
        followTar = tar;
        var rest = RestPosition;
        followVecOffset = (rest - tar.Position) * (watch ? WatchDistance : 1);
        _prevGoal = rest;
        followVel = Vector3.Zero;
        _watch = watch;
    }

    public void StopFollow()
    {
        followTar = null;
        _watch = false;
    }

    /// <summary>How far a watching camera draws back, as a multiple of the distance it started following at.</summary>
    public const float WatchDistance = 1.6f;
    /// <summary>How quickly a watching camera turns after its target, per second of game time (it closes 1 − e^(−rate·t) of the angle).</summary>
    public const float WatchTurnRate = 8f;
    bool _watch;

    /// <summary>Shakes for <paramref name="_t"/> real seconds; a new shake replaces a running one.</summary>
    public void Shake(float _t, float _strength)
    {
        if (!float.IsFinite(_t) || !float.IsFinite(_strength))
        {
            Scene.Log.Warning($"CameraController.Shake: time {_t} and strength {_strength} are not numbers; no shake");
            return;
        }
        beforeShakePos = RestPosition;
        shakeTime = _t;
        shakeStrength = _strength;
        if (_t <= 0) _shakeOffset = Vector3.Zero;
    }

    // ---- timeline moments ----

    public void PlayArriveBoss()
    {
        DelayDo.Stop(_arriveCor);
        _arriveCor = DelayDo.Do(() =>
        {
            _arriveCor = null;
            StopFollow();
            Timelines?.PlayArriveBoss();
        }, ArriveBossDelay);
    }

    public void PlayKillBoss()
    {
        StopFollow();
        Timelines?.PlayKillBoss();
    }

    public void PlayLvFailed()
    {
        DelayDo.Stop(_arriveCor);
        _arriveCor = null;
        StopFollow();
        Timelines?.PlayLvFailed();
    }

    public void PlayKanPo()
    {
        StopFollow();
        PlayPath(camStates.kanPoPath, camStates.kanPoRotations, camStates.kanPoTime, true);
    }

    /// <summary>
    /// Flies the camera through <paramref name="path"/> (points in the hero's space) on a
    /// Catmull-Rom curve in <paramref name="totalTime"/>, turning through
    /// <paramref name="rotations"/>; with <paramref name="rePlay"/> it flies back 1.5 s later.
    /// The flight works on its own copies: the lists given stay as they are.
    /// </summary>
    public void PlayPath(IReadOnlyList<Vector3>? path, IReadOnlyList<Vector3>? rotations, float totalTime, bool rePlay)
    {
        if (path == null || path.Count < 2) return;
        if (!float.IsFinite(totalTime) || totalTime < 0)
        {
            Scene.Log.Warning($"CameraController.PlayPath: a flight of {totalTime} s is not flown");
            return;
        }
        var points = new Vector3[path.Count];
        var h = Hero;
        for (int i = 0; i < points.Length; i++) points[i] = h != null ? h.TransformPoint(path[i]) : path[i];
        var turns = new Vector3[rotations?.Count ?? 0];
        for (int i = 0; i < turns.Length; i++) turns[i] = rotations![i];

        DelayDo.Stop(_replayCor);
        _replayCor = null;
        StartTransition();
        Fly(points, turns, totalTime, totalTime, snapToEnd: false);
        if (!rePlay) return;
        _replayCor = DelayDo.Do(() =>
        {
            _replayCor = null;
            Array.Reverse(points);
            Array.Reverse(turns);
            Fly(points, turns, ReplayFlightTime, totalTime, snapToEnd: true);
        }, ReplayDelay);
    }

    void Fly(Vector3[] points, Vector3[] turns, float flightTime, float turnTime, bool snapToEnd)
    {
        var t = Transform;
        t.KillTweens();
        t.Position = points[0];
        // The path tween starts where the camera is, so it is given the points after the first.
        var flight = t.MoveAlong(points[1..], flightTime, PathMode.CatmullRom, PathSubdivisions);
        if (snapToEnd)
        {
            var end = points[^1];
            flight.WhenCompleted(() => t.Position = end);
        }
        if (turns.Length < 2) return;
        var turning = Scene.Tweens().Sequence(t);
        float step = turnTime / (turns.Length - 1);
        for (int i = 1; i < turns.Length; i++) turning.Append(t.RotateLocalTo(turns[i], step).WithEase(Ease.Linear));
    }

    // ---- positions for the interface ----

    /// <summary>The screen point (logical pixels) of a world position, depth 0.</summary>
    public Vector3 GetScreenPos(Vector3 gamePos)
    {
        var c = Cam;
        if (c == null) return Vector3.Zero;
        var s = c.WorldToScreenPoint(gamePos);
        s.Z = 0;
        return s;
    }

    /// <summary>The interface's world point over a world position (the screen point itself without an interface camera).</summary>
    public Vector3 GetUIPos(Vector3 gamePos)
    {
        var screen = GetScreenPos(gamePos);
        var ui = UIManager.InstanceNotAutoCreate?.uiCamera;
        return ui != null ? ui.ScreenToWorldPoint(screen) : screen;
    }

    // ---- what the timeline controller uses ----

    /// <summary>
    /// Makes the camera a child of <paramref name="parent"/> (none: a root) keeping its world
    /// pose, with the rest pose and a running easing carried over into the new parent's space.
    /// </summary>
    public void AttachTo(Transform? parent)
    {
        var t = Transform;
        if (ReferenceEquals(t.Parent, parent)) return;
        bool holds = HoldsWritten();
        var old = t.Parent;
        var rest = PointToWorld(old, _restPos);
        var from = PointToWorld(old, _fromPos);
        var shake = old?.TransformVector(_shakeLocal) ?? _shakeLocal;
        var restRot = RotationToWorld(old, _restRot);
        var fromRot = RotationToWorld(old, _fromRot);
        t.SetParent(parent, keepWorld: true);
        _restPos = PointToLocal(parent, rest);
        _fromPos = PointToLocal(parent, from);
        _shakeLocal = parent?.InverseTransformVector(shake) ?? shake;
        _restRot = RotationToLocal(parent, restRot);
        _fromRot = RotationToLocal(parent, fromRot);
        if (holds) { _writtenPos = t.LocalPosition; _writtenRot = t.LocalRotation; }
        else _holdsWritten = false;
    }

    /// <summary>Eases the picture from where it is now into whatever the camera's next pose is (no shake included).</summary>
    public void StartTransition()
    {
        if (!_placed || !(transitionTime > 0)) return;
        var t = Transform;
        _fromPos = HoldsWritten() ? _writtenPos - _shakeLocal : t.LocalPosition;
        _fromRot = t.LocalRotation;
        _transitionElapsed = 0;
        _inTransition = true;
    }

    // ---- every frame ----

    protected override void LateUpdate()
    {
        var t = Transform;
        var clock = Scene.Clock;
        ReadRest(out var pos, out var rot);
        if (followTar != null)
        {
            pos = PointToLocal(t.Parent, Follow(PointToWorld(t.Parent, pos), clock.Delta));
            if (_watch) rot = Watch(pos, rot, clock.Delta);
        }
        else followTar = null; // a destroyed target is let go
        _restPos = pos;
        _restRot = rot;

        if (_inTransition)
        {
            _transitionElapsed += clock.RealDelta;
            float w = _transitionElapsed / transitionTime;
            if (!(w < 1)) _inTransition = false;
            else
            {
                float e = w * w * (3 - 2 * w);
                pos = Vector3.Lerp(_fromPos, pos, e);
                rot = Quaternion.Slerp(_fromRot, rot, e);
            }
        }

        StepShake(clock.RealDelta);
        _shakeLocal = t.Parent?.InverseTransformVector(_shakeOffset) ?? _shakeOffset;
        t.LocalPosition = pos + _shakeLocal;
        t.LocalRotation = rot;
        _writtenPos = t.LocalPosition;
        _writtenRot = t.LocalRotation;
        _holdsWritten = true;
    }

    /// <summary>The rest rotation turned towards the followed target by the part of the angle this step closes; the same at any frame rate.</summary>
    Quaternion Watch(Vector3 localPos, Quaternion localRot, float dt)
    {
        if (!(dt > 0)) return localRot;
        var parent = Transform.Parent;
        var dir = followTar!.Position - PointToWorld(parent, localPos);
        if (!(dir.LengthSquared() > 1e-6f) || !float.IsFinite(dir.X + dir.Y + dir.Z)) return localRot;
        var look = RotationToLocal(parent, MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY));
        return Quaternion.Normalize(Quaternion.Slerp(localRot, look, 1 - MathF.Exp(-WatchTurnRate * dt)));
    }

    Vector3 Follow(Vector3 pos, float dt)
    {
        var target = followTar!.Position;
        var goal = target + followVecOffset;
        if (!float.IsFinite(goal.X) || !float.IsFinite(goal.Y) || !float.IsFinite(goal.Z))
        {
            if (!_badGoalLogged)
            {
                _badGoalLogged = true;
                Scene.Log.Warning($"CameraController: the followed '{followTar.Name}' stands at {target}; the camera holds still");
            }
            return pos;
        }
        // A frame of no game time (a pause, a zero step) moves nothing.
        if (dt > 0)
        {
            pos = SpringStep(pos, ref followVel, _prevGoal, goal, dt);
            _prevGoal = goal;
        }
        float drift = pos.X - target.X;
        if (MathF.Abs(drift) > MaxSideDrift)
        {
            pos.X = target.X + MathF.CopySign(MaxSideDrift, drift);
            // Held at the edge: the spring starts again from rest there and closes the rest of the gap without overshooting.
            followVel.X = 0;
        }
        return pos;
    }

    /// <summary>
    /// One step of the critically damped spring x'' = w^2 (goal - x) - 2w x' with w = 2 / smoothing
    /// time, solved exactly for a goal that moves at an even speed from <paramref name="goalFrom"/>
    /// to <paramref name="goalTo"/> over the step. Being exact, one long step and many short ones
    /// end in the same place.
    /// </summary>
    static Vector3 SpringStep(Vector3 x, ref Vector3 v, Vector3 goalFrom, Vector3 goalTo, float dt)
    {
        const float omega = 2f / FollowSmoothTime;
        var speed = (goalTo - goalFrom) / dt;
        // Behind a goal moving at an even speed the spring settles this far back.
        var lag = speed * (2f / omega);
        var y = x - goalFrom + lag;
        var vy = v - speed;
        var c = vy + omega * y;
        float decay = MathF.Exp(-omega * dt);
        var yEnd = (y + c * dt) * decay;
        var vyEnd = (vy - omega * dt * c) * decay;
        v = vyEnd + speed;
        return goalTo - lag + yEnd;
    }

    void StepShake(float realDelta)
    {
        if (shakeTime <= 0) { _shakeOffset = Vector3.Zero; return; }
        // A step of no time neither shortens the shake nor draws a new offset.
        if (!(realDelta > 0)) return;
        shakeTime -= realDelta;
        // Running out exactly on 0 counts as ended: the offset goes and the camera is back.
        if (shakeTime <= 0) { _shakeOffset = Vector3.Zero; return; }
        var r = Scene.Random;
        _shakeOffset = new Vector3(r.Range(-ShakeRange, ShakeRange), r.Range(-ShakeRange, ShakeRange), r.Range(-ShakeRange, ShakeRange)) * shakeStrength;
    }

    // ---- helpers ----

    void Place(Vector3 heroLocal, Vector3 euler)
    {
        StartTransition();
        _placed = true;
        var t = Transform;
        t.Position = HeroPoint(heroLocal);
        t.LocalEulerAngles = euler;
        // The rules see the placement at once; only the picture eases into it.
        _restPos = _writtenPos = t.LocalPosition;
        _restRot = _writtenRot = t.LocalRotation;
        _shakeLocal = Vector3.Zero;
        _holdsWritten = true;
    }

    void StopScriptedMoves()
    {
        Transform.KillTweens();
        DelayDo.Stop(_arriveCor);
        DelayDo.Stop(_replayCor);
        _arriveCor = _replayCor = null;
        TimeLineController.instance?.director?.Stop();
        AttachTo(null);
        StopFollow();
    }

    void ReadRest(out Vector3 pos, out Quaternion rot)
    {
        if (HoldsWritten()) { pos = _restPos; rot = _restRot; return; }
        var t = Transform;
        pos = t.LocalPosition;
        rot = t.LocalRotation;
    }

    bool HoldsWritten()
    {
        var t = Transform;
        return _holdsWritten && t.LocalPosition == _writtenPos && t.LocalRotation == _writtenRot;
    }

    Vector3 HeroPoint(Vector3 local) => Hero is { } h ? h.TransformPoint(local) : local;

    TimeLineController? Timelines
    {
        get
        {
            var tl = TimeLineController.instance;
            if (tl == null && !_noTimelinesLogged)
            {
                _noTimelinesLogged = true;
                Scene.Log.Warning("CameraController: the scene has no TimeLineController; camera timelines are skipped");
            }
            return tl;
        }
    }

    static Vector3 PointToWorld(Transform? parent, Vector3 p) => parent != null ? parent.TransformPoint(p) : p;
    static Vector3 PointToLocal(Transform? parent, Vector3 p) => parent != null ? parent.InverseTransformPoint(p) : p;
    static Quaternion RotationToWorld(Transform? parent, Quaternion q) => parent != null ? parent.Rotation * q : q;
    static Quaternion RotationToLocal(Transform? parent, Quaternion q) => parent != null ? Quaternion.Inverse(parent.Rotation) * q : q;
}
