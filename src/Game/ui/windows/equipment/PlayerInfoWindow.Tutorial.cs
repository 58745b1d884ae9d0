using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using Game.UI;

namespace Game;

// The first-run equipment lesson: a finger walks from the hero upgrade to a weapon, its upgrade, its
// equip and home; the second stage points at the merge button. Each step starts with a pause in which
// the screen takes no input, then lifts the control it points at above the mask. A step whose control
// is missing is skipped; when no control of the stage is left the stage ends and the mask goes, so
// the lesson can never hold the screen.
public sealed partial class PlayerInfoWindow
{
    bool _tutorialPaused;
    Routine? _tutorialPause;

    /// <summary>The step the lesson is showing (0: none).</summary>
    public int tutorialStep;

    /// <summary>Whether a lesson's pause holds the screen's input now.</summary>
    public bool TutorialPaused => _tutorialPaused;

    void StartTutorialOnShow()
    {
        var mgr = Mgr;
        if (mgr == null) return;
        if (mgr.isXinshou && !mgr.isTwoStudy) TutorialStep(1);
        else if (mgr.isTwoStudy) TutorialStep(6);
        else
        {
            // Without a lesson nothing sits above the screen's own popups.
            Unsort(PlayerUpBtn?.Owner);
            tutorialStep = 0;
        }
    }

    void TutorialStep(int step)
    {
        if (step == 3 && scrollView?.Xinshou9Lv is { } nine) SortAt(nine.Owner, 0);
        xinshouMask?.Owner.SetActive(false);
        _tutorialPaused = true;
        UIManager.Instance?.ShowWindow<DelayWindow>();
        DelayDo.Stop(_tutorialPause);
        _tutorialPause = DelayDo.Do(() =>
        {
            _tutorialPause = null;
            _tutorialPaused = false;
            UIManager.InstanceNotAutoCreate?.HideWindow<DelayWindow>();
            xinshouMask?.Owner.SetActive(true);
            AfterPause(step);
        }, delaytiem);
    }

    void EndTutorialPause()
    {
        DelayDo.Stop(_tutorialPause);
        _tutorialPause = null;
        UIManager.InstanceNotAutoCreate?.HideWindow<DelayWindow>();
        _tutorialPaused = false;
    }

    void AfterPause(int step)
    {
        tutorialStep = step;
        SortAt(xinshouMask?.Owner, 2);
        switch (step)
        {
            case 1:
                SortAt(EnhanceBtn?.Owner, 1);
                if (!PointAt(PlayerUpBtn?.Owner, new Vector2(1, -1), 3)) TutorialStep(2);
                return;
            case 2:
                SortAt(PlayerUpBtn?.Owner, 0);
                if (!PointAt(scrollView?.Xinshou9Lv?.Owner, new Vector2(1, -1), 3)) PointOrEnd(BackBtn?.Owner, new Vector2(0.3f, -1));
                return;
            case 3:
                if (!PointAt(weaponUpBtn?.Owner, new Vector2(1, -1), 3)) TutorialStep(4);
                else Scene.Log.Info("添加成功");
                return;
            case 4:
                SortAt(weaponUpBtn?.Owner, 1);
                if (!PointAt(equipWeaponBtn?.Owner, new Vector2(1, -1), 3)) TutorialStep(5);
                return;
            case 5:
                SortAt(equipWeaponBtn?.Owner, 0);
                PointOrEnd(BackBtn?.Owner, new Vector2(0.3f, -1));
                return;
            case 6:
                if (Mgr is { overStudy: true }) { EndLesson(); return; }
                PointOrEnd(EnhanceBtn?.Owner, new Vector2(0.2f, -0.5f));
                return;
            case 7:
                PointOrEnd(BackBtn?.Owner, new Vector2(0.3f, -1));
                return;
        }
    }

    void PointOrEnd(SceneObject? target, Vector2 offset)
    {
        if (!PointAt(target, offset, 3)) EndLesson();
    }

    /// <summary>The finger goes to a shown control, which sits above the mask; false when there is none.</summary>
    bool PointAt(SceneObject? target, Vector2 offset, int order)
    {
        if (target == null || !target.ActiveInHierarchy || fin == null) return false;
        SortAt(target, order);
        fin.Owner.SetActive(true);
        var finger = fin.Owner.RectTransform!;
        finger.KillTweens();
        // The finger's tip (its upper-left corner) rests by the control's middle; a lesson unit is 60 px.
        var at = target.RectTransform!.ScreenRect.Center + offset * 60;
        var own = finger.ScreenRect;
        var to = finger.AnchoredPosition + (at - new Vector2(own.X, own.Y + own.Height));
        finger.MoveAnchoredTo(to, 1f);
        return true;
    }

    /// <summary>The lesson's stage ends: mask and finger go, and nothing sits above the mask any more.</summary>
    void EndLesson()
    {
        tutorialStep = 0;
        xinshouMask?.Owner.SetActive(false);
        fin?.Owner.SetActive(false);
        if (Mgr is { } mgr && mgr.isXinshou)
        {
            mgr.isXinshou = false;
            GameEvents.onOverOneStudy?.Invoke();
        }
    }

    /// <summary>A control drawn at the window's order plus <paramref name="n"/> (its own canvas).</summary>
    void SortAt(SceneObject? o, int n)
    {
        if (o == null) return;
        var c = o.Get<Canvas>() ?? o.Add<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = thisWindowOrder + n;
        if (o.Get<Raycaster>() == null) o.Add<Raycaster>();
    }

    static void Unsort(SceneObject? o)
    {
        if (o?.Get<Raycaster>() is { } r) o.Scene.Destroy(r);
        if (o?.Get<Canvas>() is { } c) o.Scene.Destroy(c);
    }

    public void overStudy()
    {
        if (EnhanceBtn?.Owner.Get<Canvas>() is { } c) c.SortingOrder = thisWindowOrder;
        TutorialStep(7);
    }
}
