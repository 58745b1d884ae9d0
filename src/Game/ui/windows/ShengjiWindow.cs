using System.Globalization;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The player game level's reward popup, opened by the result screen once its bar has counted a
/// level-up. Each showing grants the rewards the level-up owes, exactly once
/// (<see cref="PlayerData.GrantLevelUpReward"/>: the coins, and the golden Xianyu where the level
/// table names it), and shows them; a showing with nothing owed shows the last rewards again and
/// gives nothing. It sits in the result's own layer, so it opens above the result and takes its
/// keys: Enter or Escape presses "GetBtn".
/// </summary>
public sealed class ShengjiWindow : BaseWindow
{
    public const string GetBtnName = "GetBtn", VideoBtnName = "shipinGetBtn";
    /// <summary>The Xianyu card's level label.</summary>
    public const string MaxLevelLabel = "Max";

    public Text? PlayerLvText, coinText;
    /// <summary>The card of the Xianyu, shown when the reward has one.</summary>
    public weaponInfo? AwardWeapon;
    public Image? CoinImage;

    /// <summary>What the last grant gave, kind → amount (what the popup shows).</summary>
    public readonly Dictionary<int, int> granted = new();

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        // Above the result screen that opens it (a layer below, it would open hidden under the result).
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.Normal;
    }

    /// <summary>Each showing (not the template's copy being made, nor a content check building it) grants what is owed.</summary>
    protected override void OnBeforeShow(UIWindowContextData? showData)
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        if (data.GrantLevelUpReward(granted)) SoundMgr.instance?.PlaySoundByName("属性升级");
        if (PlayerLvText != null) PlayerLvText.Value = data.PlayerGameLv.ToString(CultureInfo.InvariantCulture);
        bool weapon = granted.ContainsKey(PlayerData.XianyuReward), coins = granted.TryGetValue(PlayerData.CoinReward, out int amount);
        AwardWeapon?.Owner.SetActive(weapon);
        coinText?.Owner.SetActive(coins);
        CoinImage?.Owner.SetActive(coins);
        if (coins && coinText != null) coinText.Value = amount.ToString(CultureInfo.InvariantCulture);
        CentreCoins(alone: !weapon);
        if (weapon && AwardWeapon != null)
        {
            var pictures = Const.Instance;
            if (AwardWeapon.infoDi != null) AwardWeapon.infoDi.Sprite = pictures?.QualitySprite(ItemQuality.Golden);
            if (AwardWeapon.weapon != null) AwardWeapon.weapon.Sprite = pictures?.WeaponPicture(ItemGuns.Xianyu);
            if (AwardWeapon.lvText != null) AwardWeapon.lvText.Value = MaxLevelLabel;
        }
    }

    // The coin row sits left of the weapon card; without the card it moves to the middle of the panel.
    const float CoinRowShift = 120;
    float _coinImageX = float.NaN, _coinTextX;

    void CentreCoins(bool alone)
    {
        if (CoinImage == null || coinText == null) return;
        var image = CoinImage.RectTransform;
        var text = coinText.RectTransform;
        if (float.IsNaN(_coinImageX)) (_coinImageX, _coinTextX) = (image.AnchoredPosition.X, text.AnchoredPosition.X);
        float shift = alone ? CoinRowShift : 0;
        image.AnchoredPosition = new System.Numerics.Vector2(_coinImageX + shift, image.AnchoredPosition.Y);
        text.AnchoredPosition = new System.Numerics.Vector2(_coinTextX + shift, text.AnchoredPosition.Y);
    }

    protected override void OnClickButton(SceneObject go)
    {
        // The video button shows nothing to watch here.
        if (go.Name == GetBtnName) Hide();
    }

    protected override void OnInputKeyUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.Enter)) PressGet();
    }

    protected override void OnAndroidBackDown() => PressGet();

    void PressGet()
    {
        var get = Transform.FindDeep(GetBtnName);
        if (get != null && get.Owner.ActiveInHierarchy) OnClickButtonHandler(get.Owner);
    }
}
