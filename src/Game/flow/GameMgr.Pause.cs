using Game.UI;
using SwordRoad.Engine;

namespace Game;

// The player's pause: Escape in a level, the screens' pause buttons and the window losing focus open
// the pause window; it stops game time until Continue, or until its Home has closed the cover.
public sealed partial class GameMgr
{
    /// <summary>
    /// The player's pause holds the game: the pause window is up, or its Home is closing the cover.
    /// The hero reads no swipes and no guard holds meanwhile; the final kill's bar stands.
    /// </summary>
    public bool isPaused;

    // The level's end has been raised: its result is not paused over.
    bool _levelOver;
    // The time scale the pause found: a lesson that held the game still holds it after Continue.
    float _scaleBeforePause = 1;
    // The window lost focus: the pause opens in the next frame, inside the game's own step.
    bool _pauseAsked;

    void HookPause()
    {
        var host = GameRuntime.Host;
        this.Hook(() => host.ApplicationPaused += OnFocusChanged, () => host.ApplicationPaused -= OnFocusChanged);
        this.Listen(() => GameEvents.onGameStart, OnPauseLevelStart);
        this.Listen(() => GameEvents.onGameFinish, OnPauseLevelFinish);
        this.Listen(() => GameEvents.onBackHome, OnPauseBackHome);
    }

    /// <summary>The window lost (true) or regained (false) focus: a level in play pauses; regaining focus leaves it paused.</summary>
    void OnFocusChanged(bool lost)
    {
        if (lost) _pauseAsked = true;
    }

    void StepPause()
    {
        if (!_pauseAsked) return;
        _pauseAsked = false;
        if (CanPause) OpenPause();
    }

    void OnPauseLevelStart()
    {
        _levelOver = false;
        isPaused = false;
    }

    void OnPauseLevelFinish(bool won) => _levelOver = true;

    void OnPauseBackHome()
    {
        isPaused = false;
        _pauseAsked = false;
    }

    /// <summary>
    /// A level is in play (roads, duel, final kill, the boss's flight) and nothing already holds it
    /// for the pause: not the pause itself, not the cover of a screen change, not the result.
    /// </summary>
    public bool CanPause
    {
        get
        {
            if (isPaused || _levelOver) return false;
            if ((LevelController.instance?.gameState ?? GameState.NotPlaying) == GameState.NotPlaying) return false;
            var ui = UIManager.InstanceNotAutoCreate;
            return ui != null && !ui.IsWindowShown<TranslateSceneWindow>();
        }
    }

    /// <summary>Stops game time and opens the pause window; false (and nothing changed) when the game cannot pause now.</summary>
    public bool OpenPause()
    {
        if (!CanPause) return false;
        _scaleBeforePause = Scene.Clock.TimeScale;
        isPaused = true;
        PauseGame();
        var window = UIManager.Instance?.ShowWindow<StopWindow>();
        if (window == null || !window.IsShown)
        {
            Scene.Log.Error("the pause window could not be opened; the game goes on");
            isPaused = false;
            Scene.Clock.TimeScale = _scaleBeforePause;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Ends the pause: time runs at its normal pace again, unless a lesson had stopped it before the
    /// pause opened (the lesson still waits for its answer).
    /// </summary>
    public void ContinueFromPause()
    {
        if (!isPaused) return;
        isPaused = false;
        if (_scaleBeforePause == 0) PauseGame();
        else SetToNormalTime();
    }
}
