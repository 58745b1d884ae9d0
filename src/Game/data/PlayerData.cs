using System.Globalization;
using System.Text.Json;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Everything the player keeps between games: coins, player level, player game level and
/// experience, the weapon inventory, the equipped weapon, and the per-game counters the result
/// windows read. Loaded from the store when it wakes, written back by <see cref="SaveDatda"/>.
/// </summary>
public sealed class PlayerData : Component
{
    public static PlayerData? Instance;

    static PlayerData()
    {
        GameRuntime.RegisterReset(() => Instance = null);
    }

    /// <summary>The store keys of the inventory lists and the equipped weapon.</summary>
    public const string OneHandKey = "onehandStr", WeightKey = "weightStr", DaggerKey = "daggerStr", TruncheonKey = "trunStr",
        CurrentWeaponKey = "CurrentWeapon";
    /// <summary>A saved text that could not be read is kept under its key plus this suffix.</summary>
    public const string DamagedSuffix = ".damaged";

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
    public Weapon? CurrentWeapon;
    public Dictionary<Item, int> OneGameDrapWeapon = new();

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
        RefrshSort();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Loads every saved key.</summary>
    public void readDta()
    {
        var store = Scene.Store;
        ReadList(DaggerKey, ref DaggerWeapon);
        ReadList(OneHandKey, ref OneHnadWeapon);
        ReadList(TruncheonKey, ref TruncheonWeapon);
        ReadList(WeightKey, ref WeightWeapon);
        PlayerLv = store.GetInt("PlayerLv", 0);
        PlayerGameLv = store.GetInt("PlayerGameLv", 0);
        currentExp = store.GetFloat("currentExp", 0);
        Coins = store.GetInt("Coins", 20000);

        if (CurrentWeapon == null)
        {
            CurrentWeapon = Owner.Add<Weapon>();
            var text = store.GetString(CurrentWeaponKey, "");
            Item? saved = null;
            if (text.Length > 0)
            {
                try { saved = ItemText.Read(text); }
                catch (JsonException e) { KeepDamaged(CurrentWeaponKey, text, e); }
            }
            if (saved != null) CurrentWeapon.item = saved;
            else
            {
                CurrentWeapon.item = new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1);
                TruncheonWeapon.Add(CurrentWeapon.item);
            }
        }
        CurrentWeapon.RefreshWeaponData();
    }

    /// <summary>
    /// Replaces a list by its saved text. A text that is not a readable list is logged and kept
    /// under the key plus ".damaged" (nothing the player owned is thrown away), and the list starts empty.
    /// </summary>
    void ReadList(string key, ref List<Item> list)
    {
        var text = Scene.Store.GetString(key, "");
        if (text.Length == 0) return;
        try { list = ItemText.ReadList(text); }
        catch (JsonException e) { KeepDamaged(key, text, e); }
    }

    void KeepDamaged(string key, string text, JsonException e)
    {
        var store = Scene.Store;
        // An earlier damaged copy is not overwritten by a later one.
        string aside = key + DamagedSuffix;
        if (store.HasKey(aside)) aside = key + DamagedSuffix + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        store.SetString(aside, text);
        Scene.Log.Error($"saved {key} is damaged ({e.Message}); kept as {aside}, starting it fresh");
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
        var equipped = CurrentWeapon?.item;
        attack = (equipped?.Attack ?? 0) + playerProperties.attack;
        defence = playerProperties.defence + (equipped?.Deffence ?? 0);
        hp = playerProperties.hp;
        maxDefenceLine = playerProperties.maxDefenceLine;
        lvUpPrice = playerProperties.lvUpPrice;
    }

    /// <summary>Rebuilds the rewards and the experience goal of the current player game level.</summary>
    public void RefreshReward()
    {
        var mgr = GameMgr.instance;
        playerLvReward = mgr?.Table.GetPlayerUpReward(PlayerGameLv.ToString(CultureInfo.InvariantCulture));
        if (playerLvReward == null)
        {
            Scene.Log.Error($"playerLvReward has no row {PlayerGameLv}");
            return;
        }
        RewardCount.Clear();
        int n = Math.Min(playerLvReward.itemID.Count, playerLvReward.itemCount.Count);
        for (int i = 0; i < n; i++) RewardCount[playerLvReward.itemID[i]] = playerLvReward.itemCount[i];
        upExp = playerLvReward.upExp;
    }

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
        if (CurrentWeapon != null) store.SetString(CurrentWeaponKey, ItemText.Write(CurrentWeapon.item));
        store.SetInt("WeaponId", WeaponId);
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

    public Item GetWeaponType() => CurrentWeapon != null ? CurrentWeapon.item : new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1);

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
