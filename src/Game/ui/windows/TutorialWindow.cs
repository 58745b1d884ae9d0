using System.Collections;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The swipe lessons of level 0: one hint at a time (left, right, up, down, or the closing note
/// "end") over a dark mask, with game time stopped until the player does what the hint asks. A
/// swipe hint closes on its own swipe and nothing else; the closing note on any key or a new touch.
/// Opened through <see cref="Prompt"/> by the lesson enemies (<see cref="EnemyToShowTutorial"/>),
/// the arrows of level 0 and <see cref="DownTutorialShowTool"/>, and through <see cref="PromptEnd"/>
/// by <see cref="TutorialEndTool"/>. The hero's swipe reader offers it every swipe first
/// (<see cref="TakeSwipe"/>), before the stroke's own refusals: with time standing still the
/// stroke's cooldown never runs out. Listens to onPlayerSwipe (<see cref="OnSwipe"/>) and onBackHome (closes).
/// Escape opens the pause window over the lesson, as it does from the small-level screen.
/// </summary>
public sealed class TutorialWindow : BaseWindow
{
    public SceneObject? left, right, up, down, end;

    static GameMgr? Mgr => GameMgr.instance;
    /// <summary>The player's pause is over the lesson: it takes no answer until Continue.</summary>
    static bool Paused => Mgr?.isPaused ?? false;
    static bool InSmallLevel => (LevelController.instance?.gameState ?? GameState.NotPlaying) == GameState.FightingSmallLevel;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.Black;
    }

    protected override void OnInit()
    {
        this.Listen(() => GameEvents.onPlayerSwipe, OnSwipe);
        this.Listen(() => GameEvents.onBackHome, OnBackHome);
    }

    public void ShowTutorial_Left() => ShowSwipeHint(left, "left");
    public void ShowTutorial_Right() => ShowSwipeHint(right, "right");
    public void ShowTutorial_Up() => ShowSwipeHint(up, "up");
    public void ShowTutorial_Down() => ShowSwipeHint(down, "down");

    /// <summary>The closing note: it asks for nothing in particular, so it opens anywhere.</summary>
    public void ShowTutorial_End()
    {
        if (end == null)
        {
            Scene.Log.Warning("the tutorial window has no 'end' note; the lesson goes on without it");
            Hide(false);
            return;
        }
        ShowOnly(end);
        Mgr?.PauseGame();
    }

    void ShowSwipeHint(SceneObject? hint, string which)
    {
        if (!InSmallLevel)
        {
            Hide(false);
            return;
        }
        // A hint that is not there could never be answered: the game must not stop for it.
        if (hint == null)
        {
            Scene.Log.Warning($"the tutorial window has no '{which}' hint; the lesson goes on without it");
            Hide(false);
            return;
        }
        ShowOnly(hint);
        Mgr?.PauseGame();
    }

    void ShowOnly(SceneObject hint)
    {
        Set(left);
        Set(right);
        Set(up);
        Set(down);
        Set(end);
        void Set(SceneObject? h) => h?.SetActive(ReferenceEquals(h, hint));
    }

    SceneObject? HintOf(InputDirection dir) => dir switch
    {
        InputDirection.Left => left,
        InputDirection.Right => right,
        InputDirection.Up => up,
        _ => down,
    };

    /// <summary>A swipe while the window is up: the one its hint asks for closes it and lets time run; any other is ignored.</summary>
    public void OnSwipe(InputDirection dir) => Accept(dir);

    bool Accept(InputDirection dir)
    {
        if (!Owner.ActiveInHierarchy || Paused) return false;
        var hint = HintOf(dir);
        if (hint == null || !hint.ActiveSelf) return false;
        hint.SetActive(false);
        Hide(false);
        Mgr?.SetToNormalTime();
        return true;
    }

    /// <summary>
    /// Offers a swipe the hero read to the lesson on screen, ahead of everything that could refuse it
    /// as a stroke. Answers whether it was the swipe the lesson asked for (the lesson is then over).
    /// </summary>
    public static bool TakeSwipe(InputDirection dir)
    {
        var manager = UIManager.InstanceNotAutoCreate;
        if (manager == null || !manager.IsWindowShown<TutorialWindow>()) return false;
        return manager.GetWindow<TutorialWindow>(false, false)?.Accept(dir) ?? false;
    }

    protected override void OnUpdate()
    {
        if (end == null || !end.ActiveSelf || Paused) return;
        var input = Scene.Input;
        // Escape is the back key: it pauses over the note rather than closing it.
        if (input.GetKeyDown(Key.Escape)) return;
        bool tapped = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began;
        if (!input.AnyKeyDown && !tapped) return;
        Hide(false);
        Mgr?.SetToNormalTime();
    }

    /// <summary>Escape pauses over the lesson; the lesson waits under the pause and still holds the game after Continue.</summary>
    protected override void OnAndroidBackDown() => Mgr?.OpenPause();

    void OnBackHome() => Hide(false);

    // ---- opening a lesson ----

    /// <summary>
    /// Opens the swipe hint that <paramref name="hint"/> names (asked when the hint can open; null:
    /// the lesson is no longer wanted, its enemy or arrow is gone). While the hero is in the air
    /// between two roads his strokes are refused, so a hint shown then could never be answered: it
    /// waits for the landing and is asked again.
    /// </summary>
    public static void Prompt(Func<InputDirection?> hint)
    {
        var manager = UIManager.InstanceNotAutoCreate;
        if (manager == null) return;
        if (Jumping) manager.StartRoutine(AfterLanding(hint));
        else Open(hint());
    }

    /// <summary>The lesson of an arrow that has come within the hero's reach: the stroke towards its side sends it back.</summary>
    public static void PromptForArrow(BulletFromEnemy arrow) => Prompt(arrow.LessonHint);

    /// <summary>The stroke that sends an arrow back, when its lesson can open: none if it is gone by then.</summary>
    public static InputDirection? ArrowHint(BulletFromEnemy arrow)
    {
        var hero = Player.instance;
        if (hero == null || !arrow || !arrow.IsActive || arrow.isFlyingBack) return null;
        return arrow.Transform.Position.X > hero.Transform.Position.X ? InputDirection.Right : InputDirection.Left;
    }

    /// <summary>Opens the closing note.</summary>
    public static void PromptEnd() => UIManager.InstanceNotAutoCreate?.ShowWindow<TutorialWindow>()?.ShowTutorial_End();

    static bool Jumping => Player.instance is { isJumpingToNextRoad: true };

    static IEnumerator AfterLanding(Func<InputDirection?> hint)
    {
        while (Jumping) yield return null;
        Open(hint());
    }

    static void Open(InputDirection? dir)
    {
        if (dir is not { } d || !InSmallLevel) return;
        var window = UIManager.InstanceNotAutoCreate?.ShowWindow<TutorialWindow>();
        if (window == null) return;
        switch (d)
        {
            case InputDirection.Left: window.ShowTutorial_Left(); break;
            case InputDirection.Right: window.ShowTutorial_Right(); break;
            case InputDirection.Up: window.ShowTutorial_Up(); break;
            default: window.ShowTutorial_Down(); break;
        }
    }
}
