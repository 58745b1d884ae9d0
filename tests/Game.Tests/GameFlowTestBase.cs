using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests;

/// <summary>The whole game on a fresh host, played through injected touches and keys as a player would.</summary>
public abstract class GameFlowTestBase : GameTestBase
{
    protected float Delta = 1f / 60f;

    protected GameFlowTestBase(IRandomSource? random = null) : base(random) { }

    protected GameState State => LevelController.instance?.gameState ?? GameState.NotPlaying;
    protected ScriptOnLevelObj? Level => LevelController.instance?.curLevel;
    protected Player Hero => Player.instance!;
    protected GameMgr Mgr => GameMgr.instance!;

    /// <summary>Starts the game and runs its first frames: the home screen is up.</summary>
    protected void Launch()
    {
        SwordRoadGame.Start(Host);
        Frames(3);
    }

    /// <summary>
    /// While frames run, the lessons of level 0 are answered as a player would, with the key each one
    /// asks for. Tests of the lessons themselves turn this off.
    /// </summary>
    protected bool AnswerLessons = true;

    /// <summary>While frames run, a skill choice on screen is answered with the card offered first (Enter). Tests of the choice turn this off.</summary>
    protected bool AnswerSkillChoice = true;

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Delta - 1e-4f));

    protected bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Delta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    void Step()
    {
        Host.Step(Delta);
        if (AnswerLessons && LessonKey() is { } key)
        {
            // Pressed and released before the next frame: the input spreads it over two frames.
            Host.Input.KeyDown(key);
            Host.Input.KeyUp(key);
        }
        else if (AnswerSkillChoice && Window<AbilityUpWindow>() is { IsShown: true })
        {
            Host.Input.KeyDown(Key.Enter);
            Host.Input.KeyUp(Key.Enter);
        }
    }

    /// <summary>The key that answers the lesson on screen: the swipe's key, or Enter for the closing note; null without a lesson.</summary>
    protected Key? LessonKey()
    {
        var lesson = Window<TutorialWindow>();
        if (lesson == null || !lesson.IsShown) return null;
        if (lesson.left is { ActiveSelf: true }) return Key.Left;
        if (lesson.right is { ActiveSelf: true }) return Key.Right;
        if (lesson.up is { ActiveSelf: true }) return Key.Up;
        if (lesson.down is { ActiveSelf: true }) return Key.Down;
        return lesson.end is { ActiveSelf: true } ? Key.Enter : null;
    }

    /// <summary>Level 0 without its lessons, for tests of the running and the swipe reader (call after <see cref="Launch"/>).</summary>
    protected void PlayWithoutLessons() =>
        Host.Assets.RegisterTemplate(Resources.LevelPath(0), s => LevelBuilder.Build(s,
            Levels.Level0 with { Roads = Levels.Level0.Roads.Select(r => r with { Tutorials = [] }).ToList() }));

    /// <summary>The active button of that name on screen.</summary>
    protected Button Button(string name) =>
        Scene.FindObjectsOfType<Button>().FirstOrDefault(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active button '{name}' on screen");

    /// <summary>Taps the middle of a button, a frame down and a frame up.</summary>
    protected void Tap(string buttonName) => TapAt(Button(buttonName).Owner.RectTransform!.ScreenRect.Center);

    protected void TapAt(Vector2 p)
    {
        Host.Input.TouchBegin(p);
        Host.Step(Delta);
        Host.Input.TouchEnd(p);
        Host.Step(Delta);
    }

    protected void Press(Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step(Delta);
        Host.Input.KeyUp(key);
        Host.Step(Delta);
    }

    /// <summary>A finger that goes down, travels <paramref name="by"/> in a few moves, and lifts.</summary>
    protected void Swipe(Vector2 by, Vector2? from = null, int moves = 4)
    {
        var start = from ?? new Vector2(540, 900);
        Host.Input.TouchBegin(start);
        Host.Step(Delta);
        for (int i = 1; i <= moves; i++)
        {
            Host.Input.TouchMove(start + by * (i / (float)moves));
            Host.Step(Delta);
        }
        Host.Input.TouchEnd(start + by);
        Host.Step(Delta);
    }

    /// <summary>Escape pauses the level; the pause window's Home takes the game home behind the cover.</summary>
    protected void HomeFromPause()
    {
        Press(Key.Escape);
        Assert.True(Window<StopWindow>() is { IsShown: true }, "Escape did not open the pause window");
        Tap(StopWindow.HomeBtnName);
    }

    /// <summary>Taps Start and runs until the level runs.</summary>
    protected void StartLevel()
    {
        Tap("PlayBtn");
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3), "the level did not start");
    }

    /// <summary>Marks the level's skill markers as fired, for runs that are about the roads and not the skill choice.</summary>
    protected void SkipSkillMarkers()
    {
        foreach (var marker in Scene.FindObjectsOfType<SkillTool>(includeInactive: true)) marker.hasTrigger = true;
    }

    protected T? Window<T>() where T : global::Game.UI.Core.BaseWindow =>
        global::Game.UI.UIManager.InstanceNotAutoCreate?.GetWindow<T>(false, false);
}
