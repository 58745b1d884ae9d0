using System.Collections;
using System.Numerics;
using Game.UI;
using SwordRoad.Engine;

namespace Game;

// The coarse flow: home → GameStart (level loaded, small level running) → the boss → result →
// NextLevel or BackHome; the home backdrops and their slide; the small level's hold switch.
public sealed partial class GameMgr
{
    /// <summary>How far a backdrop slides out of view when the chapter changes, and how long it takes.</summary>
    public const float SceneSlideX = 40, SceneSlideTime = 0.4f;

    /// <summary>
    /// The roads' view: the fog closes in nearer than at home and the camera draws no further than
    /// the fog lets anyone see, so the road ahead fades in and the far enemies cost nothing (set in the scene).
    /// </summary>
    public float roadFogStart = 18, roadFogEnd = 52, roadFarClip = 56;
    float _homeFogStart, _homeFogEnd, _homeFarClip;
    bool _roadView;

    Routine? _duelStart;
    Routine? _showPlayerAfterSlide;
    Tween? _slideIn, _slideOut;
    bool _firstFrameDone;

    protected override void Update()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            OnFirstFrame();
        }
        var input = Scene.Input;
        bool atHome = (LevelController.instance?.gameState ?? GameState.NotPlaying) == GameState.NotPlaying;
        // A designer's key: any backdrop, at random (home screen only).
        if (atHome && input.GetKeyDown(Key.Q)) SetStartScene(Scene.Random.Range(0, 5));
        // In a level with no window to take the back key, it pauses.
        if (!atHome && input.GetKeyDown(Key.Escape) && UIManager.InstanceNotAutoCreate?.GetCurrentTopWindow() == null) OpenPause();
        StepPause();
    }

    void OnFirstFrame()
    {
        // A scene without the interface (the data's own tests, tools) plays without windows.
        if (Scene.Assets.Contains(Game.UI.Core.UIResourceDefine.uiRootPrefabPath))
        {
            UIManager.Instance?.PreLoadWindow<GamePlayWindow>();
            // The hero screen too: opening it with a full bag then builds only its list.
            UIManager.Instance?.PreLoadWindow<PlayerInfoWindow>();
            UIManager.Instance?.ShowWindow<StartWindow>();
        }
        else Scene.Log.Info("no UI root registered: the home screen is not shown");
        SetStartScene(CustomLv - 1);
    }

    /// <summary>Closes the cover onto a point, goes home behind it, and opens it a second later.</summary>
    public void GoHomeThroughCover(Vector2 screenPoint)
    {
        TranslateSceneWindow.Show(screenPoint, false, BackHome);
        DelayDo.Do(() => TranslateSceneWindow.Hide(screenPoint), 1f);
    }

    public void OnClickGameStart() => GameStart();

    /// <summary>Starts the level the home screen shows: the backdrop goes, the level object is made, the hero runs.</summary>
    public void GameStart() => StartLevelAt(curPlayingLevelIndex);

    /// <summary>
    /// The level a designer's start option or a tool asked to play: the level played (its stats, its
    /// lessons) until the game goes home. Null in a player's game.
    /// </summary>
    public int? levelOverride;

    /// <summary>Starts the given level (held to the levels that exist) and plays it as that level until home.</summary>
    public void GameStart(int levelIndex)
    {
        levelOverride = levelIndex;
        StartLevelAt(curPlayingLevelIndex);
    }

    void StartLevelAt(int levelIndex)
    {
        FinishSceneSlide();
        _duelStart = StopDelay(_duelStart);
        levelTimeS = 1;
        SetToNormalTime();
        if (staticScene) staticScene!.SetActive(false);
        UIManager.InstanceNotAutoCreate?.ShowWindow<GameXiaoGuaiWindow>();
        CameraController.instance?.SetToSmallLevelState();
        int index = Math.Clamp(levelIndex, 0, LastPlayableLevelIndex);
        // A level is played under its chapter's sky and fog.
        ApplySky(index / 5);
        LoadLevel(index.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        bulletTutorialCount = 3;
        // The enemies' numbers are the level's (the same as after the last result in a player's game).
        EnemyData.Instance?.Refresh();
        if (PlayerData.Instance != null)
        {
            PlayerData.Instance.oneGamePre = 0;
            PlayerData.Instance.bossMul = 0;
        }
    }

    /// <summary>
    /// Loads "NewLevels/Level" + <paramref name="levelID"/>: at once, or over later frames. A level
    /// that is not there (or not a level) is logged and nothing starts; the home screen stays usable.
    /// </summary>
    public void LoadLevel(string levelID, bool isImmediate)
    {
        string path = "NewLevels/Level" + levelID;
        if (isImmediate)
        {
            var template = Scene.Assets.LoadTemplate(path);
            if (template == null)
            {
                Scene.Log.Error($"level {path} not found");
                return;
            }
            OnLevelLoadFinish(Scene.Instantiate(template));
            return;
        }
        StartRoutine(LoadLevelLater(path));
    }

    IEnumerator LoadLevelLater(string path)
    {
        var request = Scene.Assets.LoadLater(path);
        yield return request;
        if (request.Asset is Template template) OnLevelLoadFinish(Scene.Instantiate(template));
    }

    public void OnLevelLoadFinish(SceneObject levelObj)
    {
        SoundMgr.instance?.PlayFightBG();
        var lv = levelObj.Get<ScriptOnLevelObj>();
        var controller = LevelController.instance;
        if (lv == null || controller == null)
        {
            Scene.Log.Error($"'{levelObj.Name}' is not a level (no level script or no level controller)");
            levelObj.Destroy();
            return;
        }
        lv.GetRoads();
        controller.StartLevel(lv);
        controller.gameState = GameState.FightingSmallLevel;
        GameEvents.onGameStart?.Invoke();
        // After the start: the hero has taken up the level's weapon and the screens their counters.
        PrepareForFight(levelObj);
    }

    /// <summary>
    /// Everything the fight will show is made and readied while the level loads: the level's figures
    /// and effects, an arrow for each archer, the hero's effects and the level screen's. The fight's
    /// frames then make nothing new.
    /// </summary>
    void PrepareForFight(SceneObject levelObj)
    {
        levelObj.PrepareTree();
        // The enemies' bars and hurt numbers live on a canvas of the level's own, beside it.
        foreach (var e in levelObj.GetAllInChildren<SmallEnemy>(includeInactive: true))
            if (e.hpShow != null) { e.hpShow.Transform.Root.Owner.PrepareTree(); break; }
        // A knocked-back enemy drops its weapon beside it, onto its own parent.
        var drops = new Dictionary<Transform, int>();
        foreach (var e in levelObj.GetAllInChildren<SmallEnemy>(includeInactive: true))
            if (e.weapon != null && e.Transform.Parent is { } parent) drops[parent] = drops.GetValueOrDefault(parent) + 1;
        foreach (var (parent, n) in drops) parent.ReserveChildren(n);
        int archers = levelObj.GetAllInChildren<SmallEnemy_NormalRemoteEnemy>(includeInactive: true).Count;
        if (archers > 0) GameObjPoolMgr.Instance.Reserve(BulletFromEnemy.PoolRoot, BulletFromEnemy.PrefabPath, archers);
        Player.instance?.Owner.PrepareTree();
        Player.instance?.PrepareSkillEffects();
        // The delayed actions' keeper, made on first use otherwise: at the first knock-back of the game,
        // and room for the delayed actions of a busy moment (knock-backs, blows, awards, a whirlwind).
        _ = DelayDo.Instance;
        Scene.Routines.ReserveCalls(32);
        SoundMgr.instance?.FileEffects();
        SliceController.instance?.PrepareFor(levelObj);
        // The weapon trails (the hero's, the boss's) build their buffers when they first start, in the level's first frame otherwise.
        foreach (var trail in levelObj.GetAllInChildren<WeaponTrail>(includeInactive: true)) trail.SetUp();
        var hero = Player.instance;
        if (hero != null) foreach (var trail in hero.Owner.GetAllInChildren<WeaponTrail>(includeInactive: true)) trail.SetUp();
        // Spare tweens for the fight's movements: an enemy's flight each and the hero's jump, the hero's
        // rise and drop, aim markers, counters, banners, the duel's damage numbers and pressed buttons.
        var tweens = Scene.Tweens();
        tweens.Reserve<PathTween>(levelObj.GetAllInChildren<SmallEnemy>(includeInactive: true).Count + 2);
        tweens.Reserve<TransformTween>(40);
        tweens.Reserve<GraphicColorTween>(24);
        // The duel's: the boss turning to the hero, the KanPo sign fading in and out, the afterimages fading.
        tweens.Reserve<RotationTween>(4);
        tweens.Reserve<MaterialColorTween>(32);
        var hud = UIManager.InstanceNotAutoCreate?.GetWindow<GameXiaoGuaiWindow>(false, false);
        hud?.ReadyRewardIcons(3);
        hud?.Owner.PrepareTree();
        UIManager.InstanceNotAutoCreate?.GetWindow<GamePlayWindow>(false, false)?.Owner.PrepareTree();
    }

    /// <summary>
    /// The duel starts <paramref name="delay"/> seconds after the hero lands in front of the boss.
    /// The handle is kept so that going home before then cancels it.
    /// </summary>
    public void ScheduleDuelStart(float delay)
    {
        StopDelay(_duelStart);
        _duelStart = DelayDo.Do(StartDuel, delay);
    }

    /// <summary>Starts the duel, but only while the hero is at the boss of a live level.</summary>
    public void StartDuel()
    {
        _duelStart = null;
        var controller = LevelController.instance;
        if (controller == null || controller.gameState != GameState.FightingBoss || controller.curLevel == null || !controller.curLevel.boss)
            return;
        bossFightController?.GameStart();
    }

    /// <summary>Back to the home screen from wherever the game is.</summary>
    public void BackHome()
    {
        _duelStart = StopDelay(_duelStart);
        levelTimeS = 1;
        SetToNormalTime();
        levelOverride = null;
        CheckToShowEquipmentTutorial();
        var player = Player.instance;
        player?.ResetState();
        SoundMgr.instance?.PlayNormalBG();
        bossFightController?.StopLevel();
        LevelController.instance?.BackHome();
        UIManager.InstanceNotAutoCreate?.HideWindow<GameXiaoGuaiWindow>();
        UIManager.InstanceNotAutoCreate?.HideWindowNow<GamePlayWindow>();
        player?.SetToHomeState();
        UIManager.Instance?.ShowWindow<StartWindow>();
        if (staticScene) staticScene!.SetActive(true);
        RoadView(false);
        if (player != null)
        {
            player.HideWeapon();
            player.homeWeaponRoot?.Owner.SetActive(true);
        }
        TimeLineController.instance?.director?.Stop();
        CameraController.instance?.SetToHomeState();
        GameEvents.onBackHome?.Invoke();
    }

    /// <summary>On to the next level (the progress was booked by the result): the old level object goes first.</summary>
    public void NextLevel()
    {
        var controller = LevelController.instance;
        if (controller?.curLevel != null)
        {
            controller.curLevel.Owner.Destroy();
            controller.curLevel = null;
        }
        GameStart();
    }

    public void LevelFailed()
    {
        if (LevelController.instance != null) LevelController.instance.gameState = GameState.NotPlaying;
        SocialSDK.instance?.LogGame_LevelFaild();
    }

    /// <summary>Holds the small level (a skill is being chosen): the hero stands, enemies and arrows wait.</summary>
    public void StopSmallLvMove()
    {
        levelTimeS = 0;
        Player.instance?.animator?.Play("Idle");
    }

    public void ContinueSmallLvMove()
    {
        levelTimeS = 1;
        Player.instance?.animator?.Play("Run");
    }

    // ---- home backdrops ----

    /// <summary>Shows backdrop <paramref name="id"/> (0..4) with its sky and fog; child 0 of the backdrops always stays.</summary>
    public void SetStartScene(int id)
    {
        if (staticScene)
        {
            var t = staticScene!.Transform;
            for (int i = 1; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                child.Owner.SetActive(i == id + 1);
                child.LocalPosition = Vector3.Zero;
            }
        }
        ApplySky(id);
        curStaticSceneID = id;
    }

    /// <summary>Slides from the backdrop shown to backdrop <paramref name="id"/> in 0.4 s; ignored while a slide runs or for the same backdrop.</summary>
    public void ChangeStartScene(int id)
    {
        if (isMovingScene || id == curStaticSceneID) return;
        var player = Player.instance;
        if (player != null)
        {
            player.Owner.SetActive(false);
            _showPlayerAfterSlide = DelayDo.Do(() =>
            {
                _showPlayerAfterSlide = null;
                player.Owner.SetActive(true);
                player.animator?.Play("ChangeScene_Jump", 0, 0);
            }, SceneSlideTime);
        }
        isMovingScene = true;
        bool forward = curStaticSceneID < id;
        var incoming = FindBackdrop(id);
        var outgoing = FindBackdrop(curStaticSceneID);
        if (incoming != null)
        {
            incoming.Owner.SetActive(true);
            incoming.LocalPosition = new Vector3(forward ? -SceneSlideX : SceneSlideX, 0, 0);
            _slideIn = incoming.MoveLocalXTo(0, SceneSlideTime);
        }
        if (outgoing != null)
        {
            _slideOut = outgoing.MoveLocalXTo(forward ? SceneSlideX : -SceneSlideX, SceneSlideTime).WhenCompleted(() =>
            {
                outgoing.Owner.SetActive(false);
                isMovingScene = false;
                _slideOut = null;
            });
        }
        else isMovingScene = false;
        curStaticSceneID = id;
        ApplySky(id);
    }

    /// <summary>Ends a backdrop slide at once, as if it had run out: the new backdrop in place, the hero shown.</summary>
    void FinishSceneSlide()
    {
        _slideIn?.Complete(); _slideIn = null;
        _slideOut?.Complete(); _slideOut = null;
        isMovingScene = false;
        if (_showPlayerAfterSlide != null)
        {
            _showPlayerAfterSlide = StopDelay(_showPlayerAfterSlide);
            Player.instance?.Owner.SetActive(true);
        }
    }

    /// <summary>The backdrop "Scene" + (id + 1), or none for an index out of range or a missing child.</summary>
    Transform? FindBackdrop(int id) => id >= 0 && staticScene ? staticScene!.Transform.Find("Scene" + (id + 1)) : null;

    void ApplySky(int id)
    {
        if (id < 0) return;
        var rs = Scene.RenderSettings;
        if (id < startSceneMat.Length) rs.Skybox = startSceneMat[id];
        if (id < fogColors.Length) rs.FogColor = fogColors[id];
    }

    /// <summary>Closes the fog and the camera's far plane in for the roads, and gives the home's back.</summary>
    void RoadView(bool road)
    {
        if (road == _roadView) return;
        var rs = Scene.RenderSettings;
        var cam = Scene.System<CameraList>().Main;
        if (road)
        {
            (_homeFogStart, _homeFogEnd, _homeFarClip) = (rs.FogStart, rs.FogEnd, cam?.FarClip ?? 0);
            (rs.FogStart, rs.FogEnd) = (roadFogStart, roadFogEnd);
            if (cam != null) cam.FarClip = roadFarClip;
        }
        else
        {
            (rs.FogStart, rs.FogEnd) = (_homeFogStart, _homeFogEnd);
            if (cam != null) cam.FarClip = _homeFarClip;
        }
        _roadView = road;
    }

    static Routine? StopDelay(Routine? r)
    {
        DelayDo.Stop(r);
        return null;
    }
}
