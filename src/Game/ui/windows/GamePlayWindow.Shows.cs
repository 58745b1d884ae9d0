using System.Collections;
using System.Globalization;
using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

// What the duel's screen shows for a moment: the banners, the damage numbers, the boss's attack
// warning, the tutorials and the kill button.
public sealed partial class GamePlayWindow
{
    /// <summary>Keeps the damage numbers over the boss (its target is the boss of the duel shown).</summary>
    public UIFollowWorld? bossFollow;

    /// <summary>The boss of the duel, or of the level when the duel has none yet.</summary>
    static Boss? CurrentBoss()
    {
        var boss = Duel?.boss;
        if (!boss) boss = LevelController.instance?.curLevel?.boss;
        return boss ? boss : null;
    }

    void FollowBoss()
    {
        if (bossFollow != null) bossFollow.target = CurrentBoss()?.Transform;
    }

    /// <summary>A perfect defence: the banner pops in with a slight overshoot and fades; the counter swells and settles.</summary>
    void OnPlayerDefencePerfect()
    {
        perfectScale?.Kill();
        perfectFadeShow?.Kill();
        perfectFadeHide?.Kill();
        if (perfectIma != null)
        {
            var banner = perfectIma;
            banner.Owner.SetActive(true);
            banner.Color = Color.White.WithAlpha(0);
            banner.Transform.LocalScale = new Vector3(0.4f);
            perfectFadeShow = banner.FadeTo(1, 0.6f).WhenKilled(_perfectShown ??= () => perfectFadeShow = null).Recycled();
            perfectScale = banner.Transform.ScaleTo(1, 0.8f).WithEase(Ease.OutBack).WhenKilled(_perfectScaled ??= () => perfectScale = null).Recycled();
            // It stays where it is, transparent, until the next one.
            perfectFadeHide = banner.FadeTo(0, 0.6f).WithDelay(0.65f).WhenKilled(_perfectHidden ??= () => perfectFadeHide = null).Recycled();
        }
        if (perfectTimesText != null)
        {
            var t = perfectTimesText.Transform;
            t.KillTweens();
            t.LocalScale = new Vector3(2);
            perfectTimesText.Value = NumberTexts.Times(Duel?.playerDefencePerfectTotalCount ?? 0);
            t.ScaleTo(1, 0.4f).Recycled();
        }
    }

    // Kept, as the ends of the numbers' and the warning's fades are: each clears its handle when its
    // tween ends, and the banners show many times a duel.
    Action? _perfectShown, _perfectScaled, _perfectHidden, _skillShown, _skillScaled, _skillHidden;

    /// <summary>The skill strike: its banner shrinks in from twice its size and fades; the attack button flares.</summary>
    void PlaySkillTips()
    {
        skillScale?.Kill();
        skillFadeShow?.Kill();
        skillFadeHide?.Kill();
        if (skillTipsIma != null)
        {
            var banner = skillTipsIma;
            banner.Owner.SetActive(true);
            banner.Color = Color.White;
            banner.Transform.LocalScale = new Vector3(2);
            skillFadeShow = banner.FadeTo(1, 0.4f).WhenKilled(_skillShown ??= () => skillFadeShow = null).Recycled();
            skillScale = banner.Transform.ScaleTo(1, 0.4f).WhenKilled(_skillScaled ??= () => skillScale = null).Recycled();
            skillFadeHide = banner.FadeTo(0, 0.4f).WithDelay(0.5f).WhenKilled(_skillHidden ??= () => skillFadeHide = null).Recycled();
        }
        PlayEffectBelow(attackBtn);
    }

    static void PlayEffectBelow(Component? button)
    {
        var effect = button?.Owner.GetInChildren<ParticleSystem>(includeInactive: true);
        if (effect == null) return;
        effect.Owner.SetActive(true);
        effect.Play();
    }

    /// <summary>
    /// The boss hit for <paramref name="_dam"/>: the first free number shows it rounded up, pops up
    /// over the boss, rises and fades. With every number still floating, this hit shows none.
    /// </summary>
    void OnBossGetHurt(float _dam)
    {
        if (!float.IsFinite(_dam))
        {
            Scene.Log.Warning($"boss damage {_dam.ToString(CultureInfo.InvariantCulture)} is not a number; no damage shown");
            return;
        }
        Text? number = null;
        int at = 0;
        for (; at < damTexts.Count; at++)
            if (damTexts[at] is { } t && !t.Owner.ActiveSelf) { number = t; break; }
        if (number == null) return;
        var tr = number.Transform;
        tr.KillTweens();
        number.KillTweens();
        number.Owner.SetActive(true);
        number.Value = NumberTexts.Minus((long)MathF.Ceiling(_dam));
        tr.LocalScale = Vector3.Zero;
        tr.ScaleTo(1, 0.4f).Recycled();
        tr.LocalPosition = Vector3.Zero;
        tr.MoveLocalYTo(100, 0.8f).Recycled();
        number.Color = Color.White;
        number.FadeTo(0, 0.8f).WithDelay(0.2f).WhenCompleted(NumberGone(at)).Recycled();
    }

    // Each damage number's end, made once.
    Action?[]? _numberGone;

    Action NumberGone(int at)
    {
        _numberGone ??= new Action?[damTexts.Count];
        return _numberGone[at] ??= HideOf(damTexts[at]);
    }

    static Action HideOf(Component c) => () => c.Owner.SetActive(false);

    /// <summary>Makes the banners', the damage numbers' and the warning's fade ends ahead, as the screen is made.</summary>
    void KeepFadeEnds()
    {
        _perfectShown = () => perfectFadeShow = null;
        _perfectScaled = () => perfectScale = null;
        _perfectHidden = () => perfectFadeHide = null;
        _skillShown = () => skillFadeShow = null;
        _skillScaled = () => skillScale = null;
        _skillHidden = () => skillFadeHide = null;
        for (int i = 0; i < damTexts.Count; i++) if (damTexts[i] != null) NumberGone(i);
        if (_attackTips != null) _tipsGone ??= HideOf(_attackTips);
    }

    Action? _tipsGone;

    /// <summary>The boss starts an attack: the warning fades in, in its own colour.</summary>
    void OnEnemyAttackStartToShowTips()
    {
        _attacksPlaying++;
        var tips = _attackTips;
        if (tips == null) return;
        tips.KillTweens();
        tips.Owner.SetActive(true);
        tips.Color = tips.Color.WithAlpha(0);
        tips.FadeTo(1, 0.4f).Recycled();
    }

    /// <summary>Boss attacks begun and not yet ended (two overlap while a combo moves from one swing to the next).</summary>
    int _attacksPlaying;

    /// <summary>The attack is over: the warning is gone at once and put away when its fade has run.</summary>
    void OnEnemyAttackEnd()
    {
        // In a combo the next swing begins while the last one is still fading out: the warning stays for it.
        _attacksPlaying = Math.Max(0, _attacksPlaying - 1);
        if (_attacksPlaying > 0) return;
        var tips = _attackTips;
        if (tips == null || !tips.Owner.ActiveSelf) return;
        tips.KillTweens();
        tips.Color = Color.White.WithAlpha(0);
        tips.FadeTo(0, 0.4f).WhenCompleted(_tipsGone ??= HideOf(tips)).Recycled();
    }

    // ---- tutorials: the game stops until the hero answers ----

    public void ShowTutorialDefence()
    {
        _tutorialDefence?.SetActive(true);
        _tutorialMask?.SetActive(true);
        GameMgr.instance?.PauseGame();
    }

    /// <summary>A hold begun before the tutorial would answer it at once: the hold starts over.</summary>
    public void ShowTutorialKanPo()
    {
        var hero = Player.instance;
        if (hero != null)
        {
            hero.kanPoTimer = 0;
            hero.hasUseKanPo = false;
        }
        _tutorialKanPo?.SetActive(true);
        _tutorialMask?.SetActive(true);
        GameMgr.instance?.PauseGame();
    }

    public void StopTutorial()
    {
        _tutorialDefence?.SetActive(false);
        _tutorialKanPo?.SetActive(false);
        _tutorialMask?.SetActive(false);
        GameMgr.instance?.SetToNormalTime();
    }

    // ---- the kill button ----

    /// <summary>The defence button flares; a fifth of a real second later the kill button takes its place.</summary>
    public void ShowKillBtn()
    {
        PlayEffectBelow(defenceBtn);
        StartRoutine(KillBtnAfter(0.2f));
    }

    IEnumerator KillBtnAfter(float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        if (killParticle != null)
        {
            killParticle.Owner.SetActive(true);
            killParticle.Play();
        }
        killBossBtn?.SetActive(true);
        defenceBtn?.Owner.SetActive(false);
        defenceBGObj?.SetActive(false);
    }

    public void HideKillBtn()
    {
        killBossBtn?.SetActive(false);
        defenceBtn?.Owner.SetActive(true);
        defenceBGObj?.SetActive(true);
    }

    /// <summary>Once a level: the kill is asked for, the boss's bar empties 1.5 s later and the screen leaves after 2 s.</summary>
    void ClickKill()
    {
        if (hasClickKill) return;
        hasClickKill = true;
        GameEvents.onClickKill?.Invoke();
        DelayDoAction(1.5f, () =>
        {
            tarBossHpWidth = 0;
            SetWidth(bossHpRectRealRectTransform, 0);
        });
        DelayDoAction(2f, Hide);
    }
}
