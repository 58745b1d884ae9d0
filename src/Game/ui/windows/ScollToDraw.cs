using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The slots popup's reel: the award pictures slide down a path of five stops and the one that
/// leaves the bottom comes back at the top. A start (<see cref="DrawFun"/>) spins it fast for two
/// seconds and slowly for two more; then it stops the next time the third picture comes round to
/// the top. It rests until started.
/// <para>
/// The spin keeps its own clock of game time and splits a frame that crosses a change of speed, so
/// the reel covers the same distance in the same time and stops at the same moment at any frame
/// rate (a timer that switched speeds a frame late would add up to a third of a stop at 30 frames a
/// second and could miss the stop at four seconds, spinning four more).
/// </para>
/// </summary>
public sealed class ScollToDraw : Component
{
    /// <summary>Positions per second while spinning fast, then slowly; seconds of each.</summary>
    public const float FastSpeed = 10, SlowSpeed = 1, FastSeconds = 2, SlowSeconds = 2;
    /// <summary>The picture whose return to the top ends a spin.</summary>
    public const int StopImage = 2;

    public Button? DrowBtn;
    public Image?[] ArardImgArr = new Image?[5];
    public float AniMoveSpeed = 3;
    public float[] progress = { 0, 1, 2, 3, 4 };
    public Vector3[] AniPosV3 =
    {
        new(0, 166, 0), new(0, 8, 0), new(0, -156, 0), new(0, -305, 0), new(0, -460, 0),
    };
    public bool isAutoStop;
    public bool isStopUpdatePos;
    /// <summary>Called when a spin has stopped (the popup shows its notice).</summary>
    public Action? onStopped;

    // Game seconds since the spin started; negative while resting.
    float _spinTime = -1;

    /// <summary>The reel is spinning.</summary>
    public bool IsSpinning => !isStopUpdatePos;

    protected override void Start()
    {
        isAutoStop = false;
        isStopUpdatePos = true;
        // The pictures stand at their stops from the first frame.
        for (int i = 0; i < ArardImgArr.Length && i < progress.Length; i++) Place(i);
    }

    /// <summary>Starts a spin; a start during a spin begins it again from the fast part.</summary>
    public void DrawFun()
    {
        isAutoStop = false;
        isStopUpdatePos = false;
        _spinTime = 0;
        AniMoveSpeed = FastSpeed;
    }

    protected override void Update()
    {
        if (isStopUpdatePos) return;
        float step = Advance(Scene.Clock.Delta);
        for (int i = 0; i < ArardImgArr.Length && i < progress.Length; i++)
        {
            progress[i] += step;
            Place(i);
            if (isStopUpdatePos) return;
        }
    }

    /// <summary>The positions this frame moves: each part of the frame at its own speed; the stop is armed once the spin's time is up.</summary>
    float Advance(float dt)
    {
        if (_spinTime < 0) return dt * AniMoveSpeed;
        float t0 = _spinTime, t1 = t0 + dt;
        float fast = MathF.Max(0, MathF.Min(t1, FastSeconds) - t0);
        float moved = fast * FastSpeed + (dt - fast) * SlowSpeed;
        _spinTime = t1;
        AniMoveSpeed = t1 < FastSeconds ? FastSpeed : SlowSpeed;
        if (t1 >= FastSeconds + SlowSeconds) isAutoStop = true;
        return moved;
    }

    void Place(int i)
    {
        var at = MovePosition(i);
        if (ArardImgArr[i] is { } image) image.Transform.LocalPosition = at;
    }

    /// <summary>Where picture <paramref name="i"/> stands for its progress; a picture past the last stop goes back to the first.</summary>
    public Vector3 MovePosition(int i)
    {
        int last = AniPosV3.Length - 1;
        int p = (int)MathF.Floor(progress[i]);
        if (p >= last)
        {
            progress[i] -= p;
            if (i == StopImage && isAutoStop)
            {
                isStopUpdatePos = true;
                _spinTime = -1;
                Scene.Log.Info("展示奖励界面...");
                onStopped?.Invoke();
            }
            return AniPosV3[0];
        }
        if (p < 0) p = 0;
        return Vector3.Lerp(AniPosV3[p], AniPosV3[p + 1], progress[i] - p);
    }
}
