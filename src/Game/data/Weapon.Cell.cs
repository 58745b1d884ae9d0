using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

public sealed partial class Weapon : IPointerClickHandler
{
    /// <summary>Selection marker.</summary>
    public Image? isCheck;
    /// <summary>Picture of the model.</summary>
    public Image? weaponSprite;
    /// <summary>Level label.</summary>
    public Text? lvText;

    /// <summary>The cell's own image takes the item's quality frame.</summary>
    partial void RefreshCell()
    {
        var frame = Const.Instance?.QualitySprite(item.WeaponQuality);
        var own = Owner.Get<Image>();
        if (own != null && frame != null) own.Sprite = frame;
    }

    /// <summary>Shows the model's picture and the level label ("Max" for Xianyu, else "LV." and the level).</summary>
    public void Active()
    {
        if (weaponSprite != null) weaponSprite.Sprite = Const.Instance?.WeaponPicture(item.GunsType);
        if (lvText != null) lvText.Value = LevelLabel(item);
    }

    public static string LevelLabel(Item item) =>
        item.GunsType == ItemGuns.Xianyu ? "Max" : "LV." + item.Lv.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void setCheck() { if (isCheck != null) isCheck.Owner.SetActive(true); }
    public void SelectOff() { if (isCheck != null) isCheck.Owner.SetActive(false); }

    /// <summary>The merge result cell ("result") ignores clicks; otherwise the click opens the weapon popup or picks the weapon for merging.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Owner.Name == "result") return;
        var mgr = GameMgr.instance;
        if (mgr != null && mgr.isBag) GameEvents.onOpenTanchuang?.Invoke(Owner);
        else GameEvents.onWuqiHecheng?.Invoke(Owner);
    }
}
