using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

// The banners of a timed skill and of an evaded hit, the red flash, the speed lines, the old bar.
public sealed partial class GameXiaoGuaiWindow
{
    /// <summary>A timed skill went off: its banner shows, then floats up, fades and shrinks away.</summary>
    public void showDesSkill(SkillType type)
    {
        if (desSkill == null) return;
        if (type is SkillType.SpriteBless or SkillType.Wudi or SkillType.Whirlwind) SetBanner(desSkill, (int)type);
        PlayBanner(desSkill, 0.5f);
    }

    /// <summary>A blow missed the hero: the miss banner, quicker.</summary>
    public void showMiss()
    {
        if (desMiss == null) return;
        SetBanner(desMiss, 0);
        PlayBanner(desMiss, 0.2f);
    }

    void SetBanner(Image banner, int index)
    {
        if (index < desSkillSprite.Count) banner.Sprite = desSkillSprite[index];
        if (index < desSkillCaption.Count && Caption(banner) is { } caption) caption.Value = desSkillCaption[index];
    }

    static Text? Caption(Image banner) => banner.Owner.GetInChildren<Text>(includeInactive: true);

    /// <summary>
    /// Shows the banner opaque at its natural size from the banners' home; after
    /// <paramref name="time"/> it rises to 300, fades to half and shrinks to 0.4 over the same time,
    /// then hides and goes home. A banner shown again meanwhile starts over.
    /// </summary>
    void PlayBanner(Image banner, float time)
    {
        var rt = banner.RectTransform;
        var caption = Caption(banner);
        rt.KillTweens();
        banner.KillTweens();
        if (caption != null) caption.KillTweens();
        rt.AnchoredPosition3D = orgDesPosition;
        rt.LocalScale = Vector3.One;
        banner.SetNativeSize();
        banner.Owner.SetActive(true);
        banner.FadeTo(1, 0.1f).Recycled();
        caption?.FadeTo(1, 0.1f).Recycled();
        rt.MoveLocalYTo(300, time).WithDelay(time).Recycled();
        banner.FadeTo(0.5f, time).WithDelay(time).Recycled();
        caption?.FadeTo(0.5f, time).WithDelay(time).Recycled();
        rt.ScaleTo(0.4f, time).WithDelay(time).WhenCompleted(BannerDone(banner)).Recycled();
    }

    // Each banner's ending, made once: a banner shown again and again makes no garbage.
    readonly Dictionary<Image, Action> _bannerDone = new();

    Action BannerDone(Image banner)
    {
        if (!_bannerDone.TryGetValue(banner, out var done)) _bannerDone[banner] = done = NewBannerDone(banner);
        return done;
    }

    // Apart, so that the lookup above captures nothing when the banner's ending is already kept.
    Action NewBannerDone(Image banner)
    {
        var rt = banner.RectTransform;
        return () =>
        {
            banner.Owner.SetActive(false);
            rt.AnchoredPosition3D = orgDesPosition;
            rt.LocalScale = Vector3.One;
        };
    }

    Action? _flashDone;

    /// <summary>The hero was hit: the red flash, from full strength to nothing in 1.6 s.</summary>
    public void OnPlayerGetHurt()
    {
        var flash = playerGetHurtIma;
        if (flash == null) return;
        flash.Owner.SetActive(true);
        flash.KillTweens();
        flash.Color = Color.White;
        flash.FadeTo(0, 1.6f).WhenCompleted(_flashDone ??= HideFlash).Recycled();
    }

    void HideFlash() => playerGetHurtIma?.Owner.SetActive(false);

    /// <summary>The dash's speed lines, on while it lasts.</summary>
    public void OnSpeedUp(bool isOn) => speedUpLine?.SetActive(isOn);

    /// <summary>Shrinks the old hit-point bar by <paramref name="lessValue"/> (nothing in the game calls it).</summary>
    public void LessPlayerHp(float lessValue)
    {
        CurrentplayerHp -= lessValue;
        if (PlayerHpFill == null) return;
        PlayerHpFill.SizeTo(new Vector2(CurrentplayerHp, 18), 0.8f);
        if (PlayerHpFill.SizeDelta.X <= 0) Scene.Log.Info("玩家死亡");
    }
}
