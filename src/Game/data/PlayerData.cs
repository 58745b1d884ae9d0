using System.Globalization;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Everything the player keeps between games: coins, player level, player game level and
/// experience, the weapon inventory, the equipped weapon, and the per-game counters the result
/// windows read. Loaded from the store when it wakes, written back by <see cref="SaveDatda"/>.
/// </summary>
public sealed partial class PlayerData : Component
{
    public static PlayerData? Instance;

    static PlayerData()
    {
        GameRuntime.RegisterReset(() => Instance = null);
    }

    /// <summary>The store keys of the inventory lists and the equipped weapon.</summary>
    public const string OneHandKey = "onehandStr", WeightKey = "weightStr", DaggerKey = "daggerStr", TruncheonKey = "trunStr",
        CurrentWeaponKey = "CurrentWeapon";
    /// <summary>The store key of the player game level whose level-up rewards are still owed.</summary>
    public const string RewardOwedKey = "LvUpRewardOwed";
    /// <summary>Reward kinds of the level table: coins, and the golden Xianyu.</summary>
    public const int CoinReward = 1, XianyuReward = 2;
    /// <summary>A saved value that could not be used is kept under its key plus this suffix.</summary>
    public const string DamagedSuffix = SavedValues.DamagedSuffix;

    public int PlayerLv;
    public int PlayerGameLv;
    public float attack, hp, defence, maxDefenceLine;
    public int coin;
    public int diamon;
    public int lvUpPrice;
    public float currentExp;
    public int upExp;
    public int WeaponId = 10;
    public int oneGamePre;
    public int bossMul;
    public int oneGameCoins;
    public int oneGameAwards;
    public Weapon? oldWeapon, newWeapon;
    public float critical = 0.1f;
    public float CriticalAttackMul = 1.5f;
    public Dictionary<int, int> SkillDic = new();
    public PlayerProperties? playerProperties;
    public PlayerLvReward? playerLvReward;
    public Dictionary<int, int> RewardCount = new();
    public float MaxPlayerHp = 113, MaxPlayerFill = 113;
    public List<Item> OneHnadWeapon = new();
    public List<Item> WeightWeapon = new();
    public List<Item> DaggerWeapon = new();
    public List<Item> TruncheonWeapon = new();
    /// <summary>
    /// The one holder of the equipped weapon: always an item of the inventory lists (the very object),
    /// set only through <see cref="Equip"/> and, at load, by <see cref="readDta"/>. Its cell lives on
    /// this object, so no window's list rebuild can take it away.
    /// </summary>
    Item? equipped;
    Weapon? equippedCell;
    public Dictionary<Item, int> OneGameDrapWeapon = new();
    /// <summary>
    /// Whether the starter weapons of level 0 and of level 1 were given (each once, at the first end of
    /// its level; saved as 1 under <see cref="StarterWeaponsKey"/>, an absent key meaning not yet).
    /// </summary>
    public readonly bool[] starterWeaponsGiven = new bool[2];

    public static string StarterWeaponsKey(int gameLv) => "StarterWeapons" + gameLv.ToString(CultureInfo.InvariantCulture);
    /// <summary>The player game level whose rewards a level-up still owes, or −1: set by <see cref="LevelUp"/>,
    /// cleared by <see cref="GrantLevelUpReward"/>, saved, so that a game closed before the level-up window keeps them.</summary>
    public int lvUpRewardOwed = -1;
    /// <summary>This game's coins and experience are settled (set by the result window, cleared when a level starts).</summary>
    public bool oneGameSettled;

    // ---- properties ----
    public int Coins
    {
        get => coin;
        set
        {
            if (value > coin && SocialSDK.instance != null) SocialSDK.instance.LogGame_getCoin(value - coin);
            coin = value;
        }
    }

    public float Attack => attack;
    public float Defence => defence;
    public float Hp { get => hp; set => hp = value; }
    public float Critical { get => critical; set => critical = value; }
    public float MaxDefence => maxDefenceLine;
    public int LVUpPrice => lvUpPrice;
    public int Diamon { get => diamon; set => diamon = value; }
    public int UpExp => upExp;

    protected override void Wake()
    {
        Instance ??= this;
        readDta();
        this.Listen(() => GameEvents.onGameAward, setText);
        OnInit();
        RefreshReward();
        this.Listen(() => GameEvents.onGameFinish, OverUpdateData);
        this.Listen(() => GameEvents.onGameStart, OnGameStart);
        RefrshSort();
        if (lvUpRewardOwed >= 0)
        {
            Scene.Log.Info($"the rewards of game level {lvUpRewardOwed} were still owed: granted now");
            GrantLevelUpReward();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Loads every saved key. What cannot be used is kept aside and logged (see <see cref="SavedValues"/>
    /// and <see cref="SavedItems"/>); numbers are held to what the game has: coins and experience not
    /// below 0, the two levels to the rows of their tables.
    /// </summary>
    public void readDta()
    {
        var scene = Scene;
        DaggerWeapon = SavedItems.ReadList(scene, DaggerKey) ?? DaggerWeapon;
        OneHnadWeapon = SavedItems.ReadList(scene, OneHandKey) ?? OneHnadWeapon;
        TruncheonWeapon = SavedItems.ReadList(scene, TruncheonKey) ?? TruncheonWeapon;
        WeightWeapon = SavedItems.ReadList(scene, WeightKey) ?? WeightWeapon;
        MoveStrayItems();
        var table = GameMgr.instance?.Table;
        PlayerLv = SavedValues.Int(scene, "PlayerLv", 0, 0, table == null ? int.MaxValue : TableDatas.LastRow(table.playerProperties));
        PlayerGameLv = SavedValues.Int(scene, "PlayerGameLv", 0, 0, table == null ? int.MaxValue : TableDatas.LastRow(table.playerLvReward));
        currentExp = SavedValues.Float(scene, "currentExp", 0, 0, float.MaxValue);
        lvUpRewardOwed = SavedValues.Int(scene, RewardOwedKey, -1, -1, table == null ? int.MaxValue : TableDatas.LastRow(table.playerLvReward));
        Coins = SavedValues.Int(scene, "Coins", 20000, 0, int.MaxValue);
        for (int i = 0; i < starterWeaponsGiven.Length; i++) starterWeaponsGiven[i] = SavedValues.Int(scene, StarterWeaponsKey(i), 0, 0, 1) == 1;

        equippedCell ??= Owner.Add<Weapon>();
        var saved = SavedItems.ReadOne(scene, CurrentWeaponKey);
        if (saved == null)
        {
            saved = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1);
            TruncheonWeapon.Add(saved);
            Scene.Log.Info("no equipped weapon saved: the starting club is given and equipped");
        }
        else if (OwnTwin(saved) is { } twin) saved = twin;
        else if (ListOf(saved.WeaponType) is { } home)
        {
            // Only a save written by hand can get here: the hero keeps the weapon he holds, and it is owned.
            home.Add(saved);
            Scene.Log.Info($"the equipped {saved} is in no inventory list: added to its own");
        }
        equipped = saved;
        equippedCell.item = saved;
        equippedCell.RefreshWeaponData();
    }

    /// <summary>The first list item of the same model, quality and level as <paramref name="item"/> (the saved
    /// equipped weapon's own entry, which the save writes as a separate copy).</summary>
    Item? OwnTwin(Item item)
    {
        var list = ListOf(item.WeaponType);
        if (list == null) return null;
        foreach (var x in list)
            if (x.GunsType == item.GunsType && x.WeaponQuality == item.WeaponQuality && x.Lv == item.Lv) return x;
        return null;
    }

    /// <summary>The equipped weapon (an item of the inventory lists).</summary>
    public Item? Equipped => equipped;
    /// <summary>The table row of the equipped weapon's level.</summary>
    public WeaponInfo? EquippedInfo => equippedCell?.weaponInfo;

    /// <summary>Whether <paramref name="item"/> is this very object of the inventory lists.</summary>
    public bool Owns(Item? item) => item != null && ListOf(item.WeaponType) is { } list && list.Exists(x => ReferenceEquals(x, item));

    /// <summary>
    /// Equips an owned item: the holder takes it, its stats are read from the tables, the base stats
    /// follow, <c>onChangeWeapon</c> is raised (the hero re-equips) and everything is saved. An item not in
    /// the inventory is refused with a log line (false).
    /// </summary>
    public bool Equip(Item item)
    {
        if (!Owns(item))
        {
            Scene.Log.Warning($"cannot equip {item}: it is not in the inventory");
            return false;
        }
        equipped = item;
        equippedCell ??= Owner.Add<Weapon>();
        equippedCell.item = item;
        equippedCell.RefreshWeaponData();
        OnInit();
        GameEvents.onChangeWeapon?.Invoke(item);
        SaveDatda();
        return true;
    }

    /// <summary>An item whose type names another list (its type follows its model) moves to that list.</summary>
    void MoveStrayItems()
    {
        foreach (var (key, list) in new[] { (DaggerKey, DaggerWeapon), (OneHandKey, OneHnadWeapon), (TruncheonKey, TruncheonWeapon), (WeightKey, WeightWeapon) })
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var home = ListOf(list[i].WeaponType);
                if (home == null || ReferenceEquals(home, list)) continue;
                Scene.Log.Warning($"saved {key} holds {list[i]}, a {list[i].WeaponType} weapon; moved to its own list");
                home.Add(list[i]);
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>Recomputes the base stats from the player level row and the equipped weapon.</summary>
    public void OnInit()
    {
        var mgr = GameMgr.instance;
        playerProperties = mgr?.Table.GetPlayerLvInfo(PlayerLv.ToString(CultureInfo.InvariantCulture));
        if (playerProperties == null)
        {
            Scene.Log.Error($"playerProperties has no row {PlayerLv}");
            return;
        }
        attack = (equipped?.Attack ?? 0) + playerProperties.attack;
        defence = playerProperties.defence + (equipped?.Deffence ?? 0);
        hp = playerProperties.hp;
        maxDefenceLine = playerProperties.maxDefenceLine;
        lvUpPrice = playerProperties.lvUpPrice;
    }

    /// <summary>Rebuilds the rewards and the experience goal of the current player game level.</summary>
    public void RefreshReward()
    {
        playerLvReward = RewardRow(PlayerGameLv);
        if (playerLvReward == null)
        {
            Scene.Log.Error($"playerLvReward has no row {PlayerGameLv}");
            return;
        }
        RewardsOf(playerLvReward, RewardCount);
        upExp = playerLvReward.upExp;
    }

    PlayerLvReward? RewardRow(int gameLv) => GameMgr.instance?.Table.GetPlayerUpReward(gameLv.ToString(CultureInfo.InvariantCulture));

    static void RewardsOf(PlayerLvReward row, Dictionary<int, int> into)
    {
        into.Clear();
        int n = Math.Min(row.itemID.Count, row.itemCount.Count);
        for (int i = 0; i < n; i++) into[row.itemID[i]] = row.itemCount[i];
    }

    /// <summary>
    /// One player game level at most: when the experience reaches the goal, the level rises, the
    /// goal's experience is spent and the rewards of the level just completed are owed (see
    /// <see cref="GrantLevelUpReward"/>). The goal stays the completed level's until they are granted;
    /// rewards still owed from before are granted first.
    /// No level-up past the table's last row, nor towards a goal of no experience.
    /// </summary>
    public bool LevelUp()
    {
        // Rewards of an earlier level-up whose window never opened are not lost to this one, and
        // granting them moves the goal on to the level reached.
        if (lvUpRewardOwed >= 0) GrantLevelUpReward();
        if (upExp <= 0 || !(currentExp >= upExp)) return false;
        if (RewardRow(PlayerGameLv + 1) == null)
        {
            Scene.Log.Info($"game level {PlayerGameLv} is the last the tables have: the experience waits");
            return false;
        }
        lvUpRewardOwed = PlayerGameLv;
        PlayerGameLv += 1;
        currentExp -= upExp;
        return true;
    }

    /// <summary>
    /// Grants the owed level-up rewards exactly once: the coins, and the golden Xianyu of level 20 at
    /// the levels whose row names it. Then the rewards and goal move on to the level reached and
    /// everything is saved. <paramref name="granted"/> receives what was given (kind → amount).
    /// False, with nothing given and <paramref name="granted"/> left as it was, when nothing is owed.
    /// </summary>
    public bool GrantLevelUpReward(Dictionary<int, int>? granted = null)
    {
        if (lvUpRewardOwed < 0) return false;
        var row = RewardRow(lvUpRewardOwed);
        if (row == null) Scene.Log.Error($"playerLvReward has no row {lvUpRewardOwed}: its level-up rewards cannot be given");
        lvUpRewardOwed = -1;
        if (row != null)
        {
            var rewards = granted ?? new Dictionary<int, int>();
            RewardsOf(row, rewards);
            foreach (var (kind, amount) in rewards)
            {
                if (kind == XianyuReward) AddWeapon(NewXianyu());
                else if (kind == CoinReward) Coins = coin + amount;
                else Scene.Log.Warning($"playerLvReward row gives reward kind {kind}, which the game does not know");
            }
        }
        RefreshReward();
        SaveDatda();
        return row != null;
    }

    /// <summary>The level-up's weapon: the golden heavy Xianyu at level 20.</summary>
    public static Item NewXianyu() => new(ItemType.Weight, ItemQuality.Golden, ItemGuns.Xianyu, 20);

    /// <summary>Writes every key, in a fixed order. The store flushes to disk on its own schedule.</summary>
    public void SaveDatda()
    {
        var store = Scene.Store;
        store.SetInt("PlayerLv", PlayerLv);
        store.SetInt("PlayerGameLv", PlayerGameLv);
        if (EnemyData.Instance != null) store.SetInt("GameLv", EnemyData.Instance.GameLv);
        if (GameMgr.instance != null)
        {
            store.SetInt("CustomLv", GameMgr.instance.CustomLv);
            store.SetInt("unLocakAmount", GameMgr.instance.unLocakAmount);
        }
        store.SetFloat("currentExp", currentExp);
        store.SetInt("Coins", coin);
        store.SetString(DaggerKey, ItemText.WriteList(DaggerWeapon));
        store.SetString(OneHandKey, ItemText.WriteList(OneHnadWeapon));
        store.SetString(TruncheonKey, ItemText.WriteList(TruncheonWeapon));
        store.SetString(WeightKey, ItemText.WriteList(WeightWeapon));
        if (equipped != null) store.SetString(CurrentWeaponKey, ItemText.Write(equipped));
        store.SetInt("WeaponId", WeaponId);
        for (int i = 0; i < starterWeaponsGiven.Length; i++) store.SetInt(StarterWeaponsKey(i), starterWeaponsGiven[i] ? 1 : 0);
        store.SetInt(RewardOwedKey, lvUpRewardOwed);
    }

    // ---- inventory ----
    public List<Item>? ListOf(ItemType type) => type switch
    {
        ItemType.OneHandSwords => OneHnadWeapon,
        ItemType.Weight => WeightWeapon,
        ItemType.Dagger => DaggerWeapon,
        ItemType.Truncheon => TruncheonWeapon,
        _ => null,
    };

    public void AddWeapon(Item item)
    {
        ListOf(item.WeaponType)?.Add(item);
        WeaponId++;
        RefrshSort();
    }

    /// <summary>Removes that very item (not one with equal contents).</summary>
    public void RemoveWeapon(Item item)
    {
        var list = ListOf(item.WeaponType);
        if (list != null)
        {
            int i = list.FindIndex(x => ReferenceEquals(x, item));
            if (i >= 0) list.RemoveAt(i);
        }
        RefrshSort();
    }

    public Item? GetItem(ItemType type, int index)
    {
        var list = ListOf(type);
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    public int GetPlayerAmount(ItemType type) => ListOf(type)?.Count ?? 0;

    public Item GetWeaponType() => equipped ?? new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1);

    /// <summary>Higher quality first; equal quality: higher level first.</summary>
    public static int SortM(Item x, Item y) =>
        x.WeaponQuality != y.WeaponQuality ? (int)y.WeaponQuality - (int)x.WeaponQuality : y.Lv - x.Lv;

    public void RefrshSort()
    {
        TruncheonWeapon.Sort(SortM);
        OneHnadWeapon.Sort(SortM);
        WeightWeapon.Sort(SortM);
        DaggerWeapon.Sort(SortM);
    }

    static readonly (ItemType type, ItemGuns first)[] s_dropKinds =
    {
        (ItemType.OneHandSwords, ItemGuns.OneHandSword_01),
        (ItemType.Weight, ItemGuns.WeightWeapon_01),
        (ItemType.Dagger, ItemGuns.Dagger_01),
        (ItemType.Truncheon, ItemGuns.Club_01),
    };

    /// <summary>A new White level-1 weapon of the chosen chapter's model, stored and counted for this game.</summary>
    public Item DropWeapon()
    {
        int chapter = GameMgr.instance?.CustomLv ?? 1;
        int r = Scene.Random.Range(0, 4);
        Item item;
        if (chapter is >= 1 and <= 5)
        {
            var (type, first) = s_dropKinds[r];
            item = new Item(type, ItemQuality.White, first + (chapter - 1), 1);
        }
        else item = new Item();
        RefrshSort();
        AddWeapon(item);
        AddOneGameWeapon(item);
        return item;
    }

    public void succeedCustom(Item item)
    {
        RefrshSort();
        AddWeapon(item);
        AddOneGameWeapon(item);
    }

    /// <summary>Counts a weapon gained this game, grouped by model, quality and level.</summary>
    public void AddOneGameWeapon(Item item)
    {
        Item? group = null;
        foreach (var key in OneGameDrapWeapon.Keys)
            if (key.GunsType == item.GunsType && key.WeaponQuality == item.WeaponQuality && key.Lv == item.Lv) { group = key; break; }
        if (group != null) OneGameDrapWeapon[group]++;
        else OneGameDrapWeapon[item] = 1;
    }

    /// <summary>The home window's upgrade marker: the next player level and every weapon level-up are affordable.</summary>
    public bool isConsume()
    {
        if (coin < lvUpPrice) return false;
        foreach (var list in new[] { OneHnadWeapon, WeightWeapon, TruncheonWeapon, DaggerWeapon })
            foreach (var item in list)
                if (item.lvUpPrice > coin) return false;
        return true;
    }

    // ---- skills of the current game ----
    public void AddSkill(SkillType type)
    {
        int key = (int)type;
        SkillDic[key] = SkillDic.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    public void SklillRemove(SkillType type) => SkillDic.Remove((int)type);
    public void ClearSkillDic() => SkillDic.Clear();
    public Dictionary<int, int> GetPlayerSkillDic() => SkillDic;

    // ---- per-game hooks ----
    /// <summary>A level starts: its result is still to be settled.</summary>
    void OnGameStart() => oneGameSettled = false;

    public void setText(int pre, int mul)
    {
        oneGamePre = pre;
        bossMul = mul;
    }

    public void OverUpdateData(bool flag)
    {
        SaveDatda();
        OnInit();
        DelayDo.Do(() => OneGameDrapWeapon.Clear(), 3f);
    }
}
