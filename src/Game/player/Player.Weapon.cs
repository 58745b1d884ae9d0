using SwordRoad.Engine;

namespace Game;

// Equipping: the animator controller of the weapon's kind, the models under both weapon holders,
// the duel model's trail, the weapon's numbers. The holders each have "SmallLevel" and "BossLevel" with one folder per
// kind ("DanShouJian", "ZhongWuQi", "BiShou", "GunZi"); a model missing from its folder is loaded
// from "Weapons/" + its name.
public sealed partial class Player
{
    public const string SmallLevelFolder = "SmallLevel", BossLevelFolder = "BossLevel";
    static readonly string[] LevelFolders = { SmallLevelFolder, BossLevelFolder };

    void OnChangeWeapon(Item _) => ChangeWeapon();

    /// <summary>Equips the item the player data says is equipped.</summary>
    public void ChangeWeapon()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        var it = data.GetWeaponType();
        (var controller, curWeaponType) = it.WeaponType switch
        {
            ItemType.OneHandSwords => (singleSwordController, (int)WeaponTypeToShow.DanShouJian),
            ItemType.Weight => (bigWeaponController, (int)WeaponTypeToShow.ZhongWuQi),
            ItemType.Truncheon => (gunZiController, (int)WeaponTypeToShow.GunZi),
            _ => (biShouController, (int)WeaponTypeToShow.BiShou),
        };
        if (animator != null && controller != null) animator.Controller = controller;
        Play("idle02");
        curItemType = it.WeaponType;
        curItemQuality = it.WeaponQuality;
        if (weaponRoot != null) ChangeWeapon(it.WeaponType, it.GunsType, weaponRoot);
        if (homeWeaponRoot != null) ChangeWeapon(it.WeaponType, it.GunsType, homeWeaponRoot);
        ShowGlow(weaponRoot, it);
        ShowGlow(homeWeaponRoot, it);
        skill1Property = it.blue;
        skill2Property = it.purple;
        skill3Property = it.golden;
        crit = it.crit;
        critDamScale = it.critDamage;
        var bossLevel = weaponRoot?.Find(BossLevelFolder);
        bossLevel?.Owner.SetActive(false);
        if (homeWeaponRoot != null)
            foreach (var ps in homeWeaponRoot.Owner.GetAllInChildren<ParticleSystem>(includeInactive: true)) ps.Owner.SetActive(false);
        var folder = bossLevel?.Find(KindFolder(it.WeaponType));
        if (folder != null)
        {
            curBossLevelWeapon = folder.Find(BossLevelFolder + "_" + it.GunsType);
            weaponTrail = curBossLevelWeapon?.Owner.GetInChildren<WeaponTrail>(includeInactive: true);
        }
        EquipSkills(it);
    }

    /// <summary>The duel weapon's trail on or off, as the hero's strike states ask.</summary>
    public void OnTrailStateChange(bool _isShow)
    {
        if (weaponTrail == null) Scene.Log.Info("weapon trail null");
        else if (_isShow) weaponTrail.Show();
        else weaponTrail.Hide();
    }

    /// <summary>The shown models under a holder glow in the colour of the item's quality.</summary>
    static void ShowGlow(Transform? holder, Item it)
    {
        if (holder == null) return;
        string kind = KindFolder(it.WeaponType);
        foreach (var level in LevelFolders)
            holder.Find(level)?.Find(kind)?.Find(level + "_" + it.GunsType)?.Owner.Get<WeaponGlow>()?.Show(it.WeaponQuality);
    }

    /// <summary>The kind folder of an item type: "DanShouJian", "ZhongWuQi", "BiShou", "GunZi".</summary>
    public static string KindFolder(ItemType itemType) => (int)itemType switch
    {
        0 => "DanShouJian",
        1 => "ZhongWuQi",
        2 => "BiShou",
        3 => "GunZi",
        _ => "BiShou",
    };

    /// <summary>Shows the model of <paramref name="weaponT"/> under both level folders of the holder and hides every other model there.</summary>
    public static void ChangeWeapon(ItemType itemType, ItemGuns weaponT, Transform weaponTopRoot)
    {
        string kind = KindFolder(itemType);
        var small = weaponTopRoot.Find(SmallLevelFolder);
        var boss = weaponTopRoot.Find(BossLevelFolder);
        if (small != null) HideAllWeapon(small);
        if (boss != null) HideAllWeapon(boss);
        if (small?.Find(kind) is { } sk) ShowWeapon(sk, SmallLevelFolder + "_" + weaponT);
        if (boss?.Find(kind) is { } bk) ShowWeapon(bk, BossLevelFolder + "_" + weaponT);
    }

    /// <summary>Shows the named model in the folder, loading it from "Weapons/" when the folder does not have it yet.</summary>
    public static void ShowWeapon(Transform tarRoot, string weaponName)
    {
        var existing = tarRoot.Find(weaponName);
        if (existing != null)
        {
            existing.Owner.SetActive(true);
            return;
        }
        var template = tarRoot.Scene.Assets.LoadTemplate("Weapons/" + weaponName);
        if (template == null) return;
        var model = tarRoot.Scene.Instantiate(template, tarRoot);
        model.Name = weaponName;
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Hides every model in every kind folder of a level folder.</summary>
    public static void HideAllWeapon(Transform root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var kind = root.GetChild(i);
            for (int j = 0; j < kind.ChildCount; j++) kind.GetChild(j).Owner.SetActive(false);
        }
    }

    /// <summary>The road shows the small-level model, the duel the boss-level one.</summary>
    void ShowLevelWeapon(bool bossLevel)
    {
        weaponRoot?.Find(SmallLevelFolder)?.Owner.SetActive(!bossLevel);
        weaponRoot?.Find(BossLevelFolder)?.Owner.SetActive(bossLevel);
    }
}
