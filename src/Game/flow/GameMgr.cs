using System.Numerics;
using System.Text;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// Starts the game and holds its coarse state: the data tables, the chosen chapter and the
/// unlocked chapters, the inventory mode, the small-level movement factor and the tutorial flags.
/// </summary>
public sealed partial class GameMgr : Component
{
    public static GameMgr? instance;

    static GameMgr()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>The duel's referee, on this same object.</summary>
    public BossFightController? bossFightController;

    TableDatas? table;
    public TableDatas Table => table ?? throw new InvalidOperationException("the data tables are not loaded yet");

    // LastPlayableLevelIndex, and what it was worked out from.
    int _lastPlayable;
    bool _lastPlayableKnown;
    (TableDatas?, Dictionary<string, LevelsInfo>?, int, int) _lastPlayableKey;

    /// <summary>Result of the last finished level: true = won.</summary>
    public bool isCustom = true;
    /// <summary>Inventory mode: a weapon click opens its popup (true) or picks it for merging (false).</summary>
    public bool isBag = true;
    /// <summary>Movement factor of the small level: 1 moving, 0 halted.</summary>
    public int levelTimeS = 1;
    /// <summary>Chosen chapter, 1..5, at most the unlocked chapters when loaded.</summary>
    public int CustomLv = 1;
    /// <summary>Unlocked chapters, 1..5.</summary>
    public int unLocakAmount = 1;
    public SceneObject? staticScene;
    /// <summary>One skybox material and one fog colour per home backdrop (set in the scene).</summary>
    public Material[] startSceneMat = Array.Empty<Material>();
    public SwordRoad.Engine.Color[] fogColors = Array.Empty<SwordRoad.Engine.Color>();
    public bool isSaleTc;
    public int curStaticSceneID;
    public bool isMovingScene;
    public int bulletTutorialCount;
    public bool isXinshou, isTwoStudy, overStudy, starStudy, overAllStudy;
    public bool OneStartGame = true, OneStartSale = true;
    /// <summary>English and Chinese picture atlases, and the one in use.</summary>
    public SpriteAtlas? spriteAtlas_EN, spriteAtlas_CN, curAtlas;

    /// <summary>
    /// The level played: the last level of the chosen chapter when an earlier chapter is replayed,
    /// otherwise the player's progress level; a level a designer's start option or a tool asked for
    /// (<see cref="levelOverride"/>) wins until home. Progress past the last level the game has (a table row
    /// and a level object) is held at that last level, so a finished campaign replays its final boss.
    /// </summary>
    public int curPlayingLevelIndex
    {
        get
        {
            int index = levelOverride ?? (CustomLv < unLocakAmount ? CustomLv * 5 - 1 : EnemyData.Instance?.GameLv ?? 0);
            int last = LastPlayableLevelIndex;
            return Math.Clamp(index, 0, Math.Max(0, last));
        }
    }

    /// <summary>
    /// The highest level index with a table row (and, once level objects are registered, a level
    /// object), counting up from level 0 without gaps.
    /// </summary>
    public int LastPlayableLevelIndex
    {
        get
        {
            // The level played is read all game long and the search below builds strings: it runs
            // again only when the tables or the registered resources have changed.
            var key = (table, table?.levelDatas, table?.levelDatas.Count ?? 0, Scene.Assets.Version);
            if (_lastPlayableKnown && key == _lastPlayableKey) return _lastPlayable;
            _lastPlayable = FindLastPlayableLevelIndex();
            _lastPlayableKey = key;
            _lastPlayableKnown = true;
            return _lastPlayable;
        }
    }

    int FindLastPlayableLevelIndex()
    {
        if (table == null) return 0;
        bool levelsRegistered = Scene.Assets.Contains(LevelPath(0));
        int i = 0;
        while (table.levelDatas.ContainsKey((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
               && (!levelsRegistered || Scene.Assets.Contains(LevelPath(i + 1))))
            i++;
        return i;
    }

    public static string LevelPath(int levelIndex) => "NewLevels/Level" + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Wake()
    {
        instance = this;
        bossFightController = Get<BossFightController>();
        LoadTables();
        // The chosen chapter is one of the unlocked ones.
        unLocakAmount = SavedValues.Int(Scene, "unLocakAmount", 1, 1, 5);
        CustomLv = SavedValues.Int(Scene, "CustomLv", 1, 1, unLocakAmount);
        // Bodies (the flying boss, falling enemies) fall slower than on earth, for the show.
        Scene.Physics.Gravity = new Vector3(0, -4, 0);
        staticScene = Scene.Find("HomeStaticScenes", includeInactive: true);
        HookPause();
    }

    /// <summary>
    /// Maps the text resource "Excel2Json". A missing or damaged resource is logged and the tables
    /// shipped with the game are used instead, so the game always has its numbers.
    /// </summary>
    void LoadTables()
    {
        var text = Scene.Assets.LoadText(TableDatas.ResourceName);
        if (text != null)
        {
            try
            {
                table = TableDatas.FromJson(text);
                return;
            }
            catch (InvalidDataException e)
            {
                Scene.Log.Error($"Excel2Json is damaged ({e.Message}); using the shipped tables");
            }
        }
        else Scene.Log.Error("Excel2Json not found; using the shipped tables");
        table = TableDatas.LoadShipped();
    }

    /// <summary>Chooses a chapter; refused (false) when it is not unlocked yet.</summary>
    public bool ChangeCustomLv(int lv)
    {
        if (lv > unLocakAmount) return false;
        CustomLv = lv;
        return true;
    }

    /// <summary>The picture of that name in the language atlas in use (English unless one was chosen); null when it has none.</summary>
    public Sprite? GetAtlasSprite(string spriteName)
    {
        curAtlas ??= spriteAtlas_EN;
        return curAtlas?.GetSprite(spriteName);
    }

    public void PauseGame() => Scene.Clock.TimeScale = 0;
    public void SetToNormalTime() => Scene.Clock.TimeScale = 1;
    public void SetToSlowTime(float slowTime) => Scene.Clock.TimeScale = slowTime;

    /// <summary>Sets the equipment tutorial stage after a game (stored "EquipmentTutorial").</summary>
    public void CheckToShowEquipmentTutorial()
    {
        var store = Scene.Store;
        int index = curPlayingLevelIndex;
        if (index <= 2)
        {
            int stage = SavedValues.Int(Scene, "EquipmentTutorial", 0, 0, 2);
            if (stage == 0)
            {
                isXinshou = true;
                starStudy = true;
                store.SetInt("EquipmentTutorial", 1);
                return;
            }
            if (stage == 1 && index > 1)
            {
                isTwoStudy = true;
                store.SetInt("EquipmentTutorial", 2);
                return;
            }
        }
        overStudy = true;
        overAllStudy = true;
    }

    /// <summary>Stores the progress keys.</summary>
    public void QiutGame()
    {
        var store = Scene.Store;
        if (PlayerData.Instance != null)
        {
            store.SetInt("PlayerLv", PlayerData.Instance.PlayerLv);
            store.SetInt("PlayerGameLv", PlayerData.Instance.PlayerGameLv);
        }
        if (EnemyData.Instance != null) store.SetInt("GameLv", EnemyData.Instance.GameLv);
        store.SetInt("CustomLv", CustomLv);
        store.SetInt("unLocakAmount", unLocakAmount);
    }

    // ---- text-file utilities (kept for tools; the game itself does not call them) ----
    public static bool isFileRead(string path) => File.Exists(path);

    public static string FileRead(string path)
    {
        if (!File.Exists(path)) return "";
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (GameRuntime.IsAttached) GameRuntime.Log.Error("FileRead: " + e.Message);
            return "";
        }
    }

    public static void FileWrite(string path, string data)
    {
        try { File.WriteAllText(path, data + "\n", new UTF8Encoding(false)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (GameRuntime.IsAttached) GameRuntime.Log.Error("FileWrite: " + e.Message);
        }
    }

    /// <summary>The desktop build reads the file in place (no packaged location to fetch from).</summary>
    public static string newFileRead(string oldpath) => isFileRead(oldpath) ? FileRead(oldpath) : "";
}
