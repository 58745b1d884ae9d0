using System.Globalization;
using System.Numerics;
using Game;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Play;

// Between levels: the hero screen and the merge window, played through keys and taps. The player reads
// the screens: the coins, the hero's stats and the price of the next hero level on the hero screen; in
// the list each entry's model picture, quality frame, level label and the mark of the equipped weapon;
// in a weapon's popup its attack, the gain of its last level and its upgrade price ("---" at the cap).
// It equips the strongest weapon it has looked at, merges the equipped weapon when it is capped and two
// of its kind are in the list, then buys whatever raises attack most per coin while the coins last,
// keeping a reserve back.
public sealed partial class CampaignRun
{
    /// <summary>The share of the coins on arrival the player keeps back.</summary>
    public double ReserveShare { get; init; } = 0.1;
    /// <summary>How much a hit point is worth against a point of attack when choosing what to buy.</summary>
    public float HpWorth { get; init; } = 0.2f;

    static PlayerInfoWindow? Hero => Ui?.GetWindow<PlayerInfoWindow>(false, false);
    static WuqiHechengWindow? Merge => Ui?.GetWindow<WuqiHechengWindow>(false, false);
    static bool HeroShown => Hero is { IsShown: true };
    bool PopupOpen => Hero?.tanchuang?.ActiveSelf == true;
    bool CursorShown => Hero?.keyCursor?.Owner.ActiveSelf == true;
    List<Weapon> Entries => Hero?.scrollView?.BagWeapon.Where(c => c.Owner.ActiveInHierarchy).ToList() ?? new();

    static int Number(Text? t) => t != null && int.TryParse(t.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
    static float Decimal(Text? t) => t != null && float.TryParse(t.Value.TrimStart('+'), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;

    /// <summary>What the player learnt the last hero level gave (attack plus weighed hit points); a guess before the first.</summary>
    float _heroGain = 2.3f;
    /// <summary>What the last upgrade of a weapon model and quality gave, as seen in its popup.</summary>
    readonly Dictionary<(ItemGuns, ItemQuality), float> _weaponGain = new();

    /// <summary>A visit to the hero screen from home and back home; false when the game got stuck on the way.</summary>
    bool Shop(out string? stuck)
    {
        stuck = null;
        if (!AtHome()) { stuck = $"not at home before the shop ({Where()})"; return false; }
        // Before the first win the hero button is locked.
        if ((EnemyData.Instance?.GameLv ?? 0) == 0) return true;
        double last = -10;
        if (!RunUntil(() => HeroShown, 5, () =>
            {
                if (_host.Clock.RealTime - last > 0.5) { last = _host.Clock.RealTime; _host.Input.KeyDown(Key.H); _host.Input.KeyUp(Key.H); }
            }))
        { stuck = $"hero screen ({Where()})"; return false; }
        Seconds(1.1f);   // the panels slide in
        WaitLesson();
        int level = EnemyData.Instance!.GameLv;
        int reserve = (int)(Math.Max(0, Number(Hero!.coinsText)) * ReserveShare);
        EquipStrongest(level);
        if (!MergeIfCapped(level, out stuck)) return false;
        Upgrade(level, reserve);
        if (!LeaveHero()) { stuck = $"leaving the hero screen ({Where()})"; return false; }
        return true;
    }

    /// <summary>A lesson's pause holds the screen: the player waits for the finger.</summary>
    void WaitLesson() => RunUntil(() => Hero is not { TutorialPaused: true }, 4);

    void PressOnHero(Key key)
    {
        WaitLesson();
        Press(key);
        WaitLesson();
    }

    int CursorAt()
    {
        if (!CursorShown) return -1;
        var parent = Hero!.keyCursor!.Transform.Parent;
        return Hero.scrollView!.BagWeapon.FindIndex(c => c.Owner.Transform == parent);
    }

    /// <summary>Opens an entry's popup: the arrows walk the cursor to it, Enter taps it.</summary>
    bool OpenEntry(Weapon cell)
    {
        ClosePopup();
        var list = Hero!.scrollView!.BagWeapon;
        int target = list.IndexOf(cell);
        if (target < 0) return false;
        if (!CursorShown) PressOnHero(Key.Right);
        for (int guard = 0; guard < 200; guard++)
        {
            int at = CursorAt();
            if (at < 0 || at == target) break;
            int by = target - at;
            PressOnHero(by >= 4 ? Key.Down : by <= -4 ? Key.Up : by > 0 ? Key.Right : Key.Left);
        }
        if (CursorAt() != target) return false;
        PressOnHero(Key.Enter);
        return PopupOpen && Hero.currentObj == cell.Owner;
    }

    /// <summary>Closes a weapon's popup with its close button (Escape while the lesson's mask lies over it).</summary>
    void ClosePopup()
    {
        for (int i = 0; i < 3 && PopupOpen; i++)
        {
            var close = Hero!.Transform.FindDeep(PlayerInfoWindow.QuitBtnName)?.Owner;
            if (Hero.xinshouMask?.Owner.ActiveSelf != true && close is { ActiveInHierarchy: true } && close.RectTransform is { } r)
            {
                WaitLesson();
                TapAt(r.ScreenRect.Center);
            }
            else PressOnHero(Key.Escape);
        }
    }

    bool LeaveHero()
    {
        ClosePopup();
        if (CursorShown) PressOnHero(Key.Escape);
        PressOnHero(Key.Escape);
        if (!RunUntil(AtHome, 5)) return false;
        Seconds(1.3f);   // the camera and the backdrop
        return true;
    }

    /// <summary>The equipped weapon's entry: the one with the mark.</summary>
    Weapon? Marked => Hero?.scrollView?.currentCheckWeapon;

    /// <summary>
    /// Looks at the strongest-looking entry of every model and quality (the highest level label among
    /// equal pictures and frames) and equips the one whose popup shows the most attack.
    /// </summary>
    void EquipStrongest(int level)
    {
        var marked = Marked;
        float best = -1;
        Weapon? choice = null;
        if (marked != null && OpenEntry(marked)) { best = Decimal(Hero!.tcAttackText); choice = marked; }
        var seen = Entries.Where(c => c != marked)
            .GroupBy(c => (c.item.GunsType, c.item.WeaponQuality))
            .Select(g => g.MaxBy(c => c.item.Lv)!)
            // The same picture and frame as the equipped weapon at no higher a level is no better.
            .Where(c => marked == null || c.item.GunsType != marked.item.GunsType || c.item.WeaponQuality != marked.item.WeaponQuality || c.item.Lv > marked.item.Lv)
            .ToList();
        foreach (var cell in seen)
        {
            if (!OpenEntry(cell)) continue;
            float attack = Decimal(Hero!.tcAttackText);
            if (attack > best) { best = attack; choice = cell; }
        }
        if (choice == null || choice == marked) { ClosePopup(); return; }
        if (OpenEntry(choice))
        {
            PressOnHero(Key.E);
            ClosePopup();
        }
    }

    /// <summary>Reads the equipped weapon's popup: its upgrade price (−1 at the cap) and attack.</summary>
    (int Price, float Attack) LookAtEquipped()
    {
        var marked = Marked;
        if (marked == null) return (-1, 0);
        if (!(PopupOpen && Hero!.currentObj == marked.Owner) && !OpenEntry(marked)) return (-1, 0);
        return (Number(Hero!.UpWeaponCoinsText), Decimal(Hero.tcAttackText));
    }

    /// <summary>Buys hero levels and levels of the equipped weapon, best attack per coin first, down to the reserve.</summary>
    void Upgrade(int level, int reserve)
    {
        for (int guard = 0; guard < 400; guard++)
        {
            int coins = Number(Hero!.coinsText);
            var (weaponPrice, attack) = LookAtEquipped();
            var key = Marked is { } m ? (m.item.GunsType, m.item.WeaponQuality) : default;
            // Before a model's first upgrade the player guesses a tenth of its attack, and then goes by what it saw.
            float weaponGain = _weaponGain.TryGetValue(key, out float g) ? g : Math.Max(Decimal(Hero.tcAddAttackText), attack / 10);
            int heroPrice = Number(Hero.UpPlayerCoinsText);
            double weaponValue = weaponPrice > 0 && weaponPrice <= coins - reserve ? weaponGain / weaponPrice : -1;
            double heroValue = heroPrice > 0 && heroPrice <= coins - reserve ? _heroGain / heroPrice : -1;
            if (weaponValue <= 0 && heroValue <= 0) break;
            if (weaponValue >= heroValue)
            {
                var item = Marked!.item;
                if (!Buy(level, $"weapon {item.GunsType} {item.WeaponQuality} to lv {item.Lv + 1}", weaponPrice, () => PressOnHero(Key.Enter))) break;
                _weaponGain[key] = Math.Max(0.01f, Decimal(Hero.tcAttackText) - attack);
            }
            else
            {
                ClosePopup();
                float a = Number(Hero.attackText), hp = Number(Hero.hpText);
                if (!Buy(level, $"hero level", heroPrice, () => PressOnHero(Key.U))) break;
                _heroGain = Math.Max(0.1f, Number(Hero.attackText) - a + HpWorth * (Number(Hero.hpText) - hp));
            }
        }
        ClosePopup();
    }

    /// <summary>One purchase: the price the screen shows, the tap or key, and the save's coins before and after it.</summary>
    bool Buy(int level, string what, int shown, Action press)
    {
        int before = SavedCoins;
        press();
        int after = SavedCoins;
        _purchases.Add(new Purchase(level, what, shown, before, after));
        return after < before;
    }

    // ---- the merge window ----

    static int Cap(ItemQuality q) => Item.LevelCap(q);

    /// <summary>
    /// The equipped weapon at its quality's last level (its popup shows "---" for the price) and two more
    /// entries with its picture and frame: the merge window makes one weapon of the next quality of them.
    /// </summary>
    bool MergeIfCapped(int level, out string? stuck)
    {
        stuck = null;
        for (int round = 0; round < 4; round++)
        {
            var marked = Marked;
            if (marked == null || marked.item.WeaponQuality == ItemQuality.Golden || marked.item.GunsType == ItemGuns.Xianyu) return true;
            if (marked.item.Lv < Cap(marked.item.WeaponQuality)) return true;
            var main = marked.item;
            var mates = Entries.Where(c => c != marked && c.item.GunsType == main.GunsType && c.item.WeaponQuality == main.WeaponQuality)
                .OrderBy(c => c.item.Lv).Take(2).Select(c => c.item).ToList();
            if (mates.Count < 2) return true;
            ClosePopup();
            var button = Hero!.Transform.FindDeep(PlayerInfoWindow.EnhanceBtnName)?.Owner.RectTransform;
            if (button == null) return true;
            WaitLesson();
            TapAt(button.ScreenRect.Center);
            if (!RunUntil(() => Merge is { IsShown: true }, 3)) { stuck = $"merge window ({Where()})"; return false; }
            Seconds(1.1f);
            RunUntil(() => !Merge!.tutorialPausing, 4);
            bool merged = false;
            if (Pick(main) && Pick(mates[0]) && Pick(mates[1]))
            {
                int price = Number(Merge!.UpCoinsText), coins = Number(Merge.CoinsText);
                // The merge wants more coins than its price.
                if (price > 0 && coins > price)
                {
                    RunUntil(() => !Merge.tutorialPausing, 4);
                    int before = SavedCoins;
                    TapAt(Merge.EnhanceBtn!.Owner.RectTransform!.ScreenRect.Center);
                    if (RunUntil(() => Ui?.GetWindow<SynthesisSuccessWindow>(false, false) is { IsShown: true }, 3))
                    {
                        _purchases.Add(new Purchase(level, $"merge {main.GunsType} {main.WeaponQuality} lv {main.Lv}", price, before, SavedCoins));
                        merged = true;
                        Seconds(1);
                        Press(Key.Enter);   // equip the new weapon
                        RunUntil(() => Ui?.GetWindow<SynthesisSuccessWindow>(false, false) is not { IsShown: true }, 2);
                    }
                    else _purchases.Add(new Purchase(level, $"merge {main.GunsType} {main.WeaponQuality} lv {main.Lv} (no result)", price, before, SavedCoins));
                }
            }
            // Back to the hero screen.
            RunUntil(() => Merge is { merging: false, tutorialPausing: false }, 3);
            Press(Key.Escape);
            if (!RunUntil(() => HeroShown, 3)) { stuck = $"back from the merge window ({Where()})"; return false; }
            Seconds(1.1f);
            WaitLesson();
            if (!merged) return true;
        }
        return true;
    }

    /// <summary>Drags the merge list until the item's entry shows, then taps it; true when it went into a slot.</summary>
    bool Pick(Item item)
    {
        var merge = Merge!;
        var cell = merge.CellOf(item);
        var viewRect = merge.listContent?.Owner.Transform.Parent?.Owner.RectTransform;
        if (cell == null || viewRect == null) return false;
        int filled = merge.DebrisGame.Count(d => d != null);
        for (int i = 0; i < 20; i++)
        {
            var c = cell.Owner.RectTransform!.ScreenRect;
            var view = viewRect.ScreenRect;
            if (c.Y >= view.Y && c.Y + c.Height <= view.Y + view.Height) break;
            float by = c.Y < view.Y ? 260 : -260;
            Drag(new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2 - by / 2), new Vector2(0, by));
            Seconds(0.6f);
        }
        TapAt(cell.Owner.RectTransform!.ScreenRect.Center);
        return merge.DebrisGame.Count(d => d != null) == filled + 1;
    }

    void Drag(Vector2 from, Vector2 by, int moves = 8)
    {
        _host.Input.TouchBegin(from);
        Step();
        for (int i = 1; i <= moves; i++)
        {
            _host.Input.TouchMove(from + by * (i / (float)moves));
            Step();
        }
        // The finger rests before it lifts, so the list does not fly on.
        Step();
        _host.Input.TouchEnd(from + by);
        Step();
    }
}
