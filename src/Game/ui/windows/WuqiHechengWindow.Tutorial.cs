using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using Game.UI;

namespace Game;

/// <summary>
/// The merge window's part of the equipment tutorial's second stage (<c>GameMgr.isTwoStudy</c>): the
/// finger shows a capped truncheon, then two matching ones, then the merge button, and after the
/// success window the back button. Each step first pauses <see cref="delaytime"/> seconds with the
/// mask down and the window deaf to taps. Highlighted cells sit above the mask on a canvas of their
/// own. When the list holds no truncheon that can be merged, the stage ends at once: nothing is left
/// for the mask to point at, and it must never trap the window.
/// </summary>
public sealed partial class WuqiHechengWindow
{
    /// <summary>A tutorial step's pause is running: taps and keys wait.</summary>
    public bool tutorialPausing;

    /// <summary>Finds the tutorial's targets: a capped truncheon and two others of its quality and model.</summary>
    public void JudeHecheng()
    {
        hecheng.Clear();
        mainGame = assGame1 = assGame2 = null;
        foreach (var cell in OnehandWeapon)
            if (cell.item.Lv == Item.LevelCap(cell.item.WeaponQuality) && cell.item.WeaponQuality != ItemQuality.Golden) hecheng.Add(cell);
        foreach (var capped in hecheng)
        {
            Weapon? first = null;
            foreach (var other in OnehandWeapon)
            {
                if (ReferenceEquals(other, capped) || !Matches(capped.item, other.item)) continue;
                if (first == null) { first = other; continue; }
                mainGame = capped;
                assGame1 = first;
                assGame2 = other;
                return;
            }
        }
        EndStageWithoutTargets();
    }

    /// <summary>No three truncheons to merge: the mask and finger go and the stage counts as over.</summary>
    void EndStageWithoutTargets()
    {
        Scene.Log.Info("merge tutorial: no three truncheons can be merged, the stage ends");
        xinshouMsk?.Owner.SetActive(false);
        fin?.Owner.SetActive(false);
        var mgr = Mgr;
        if (mgr != null) mgr.overStudy = true;
    }

    bool HasTargets => mainGame != null;

    void StepM1() => Pause(() =>
    {
        if (xinshouMsk != null) SetOrder(xinshouMsk.Owner, thisWindowOrd + 2);
        if (fin != null) SetOrder(fin.Owner, thisWindowOrd + 5);
        if (mainGame == null) return;
        Highlight(mainGame.Owner, 3);
        PointAt(mainGame.Owner, new Vector3(0.7f, -1, 0));
    });

    void StepM2() => Pause(() =>
    {
        if (mainGame != null) SetOrder(mainGame.Owner, thisWindowOrd);
        if (assGame1 == null) return;
        Highlight(assGame1.Owner, 3);
        PointAt(assGame1.Owner, new Vector3(0.7f, -1, 0));
    });

    void StepM3() => Pause(() =>
    {
        if (assGame1 != null) SetOrder(assGame1.Owner, thisWindowOrd);
        if (assGame2 == null) return;
        Highlight(assGame2.Owner, 3);
        PointAt(assGame2.Owner, new Vector3(0.7f, -1, 0));
    });

    void StepM4() => Pause(() =>
    {
        if (assGame2 != null) SetOrder(assGame2.Owner, thisWindowOrd);
        if (EnhanceBtn == null) return;
        Highlight(EnhanceBtn.Owner, 3);
        PointAt(EnhanceBtn.Owner, new Vector3(0.7f, -1, 0));
    });

    /// <summary>The success window's equip ends the merge lesson: the finger shows the way back.</summary>
    public void overHecheng()
    {
        if (!HasTargets && Mgr is { isTwoStudy: false }) return;
        Pause(() =>
        {
            if (BackBtn == null) return;
            Highlight(BackBtn.Owner, 3);
            PointAt(BackBtn.Owner, new Vector3(0.3f, -1, 0));
        });
    }

    /// <summary>The pause every step begins with: mask down, taps ignored, then the step.</summary>
    void Pause(Action then)
    {
        xinshouMsk?.Owner.SetActive(false);
        tutorialPausing = true;
        UIManager.Instance?.ShowWindow<DelayWindow>();
        DelayDo.Do(() =>
        {
            tutorialPausing = false;
            UIManager.InstanceNotAutoCreate?.HideWindow<DelayWindow>();
            if (!IsShown) return;
            xinshouMsk?.Owner.SetActive(true);
            fin?.Owner.SetActive(true);
            then();
        }, delaytime);
    }

    void PointAt(SceneObject target, Vector3 offset) => fin?.MoveToTgert(target.Transform.Position + offset * PointerOffsetScale);

    /// <summary>The designers' offsets are in world units of a 100-pixels-a-unit canvas.</summary>
    const float PointerOffsetScale = 100;

    /// <summary>Puts an object above the mask: a canvas of its own with its order, and a raycaster so it still takes taps.</summary>
    void Highlight(SceneObject o, int above)
    {
        var canvas = o.Get<Canvas>() ?? o.Add<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = thisWindowOrd + above;
        if (o.Get<Raycaster>() == null) o.Add<Raycaster>();
    }

    static void SetOrder(SceneObject o, int order)
    {
        if (o.Get<Canvas>() is { } c) c.SortingOrder = order;
    }

    /// <summary>Outside the tutorial, highlights left by it go: every canvas below the window with its raycaster.</summary>
    void ClearHighlights()
    {
        var raycasters = new List<Raycaster>();
        Owner.CollectInChildren(raycasters, includeInactive: true);
        foreach (var r in raycasters)
        {
            if (r.Owner == Owner) continue;
            var canvas = r.Owner.Get<Canvas>();
            Scene.Destroy(r);
            if (canvas != null) Scene.Destroy(canvas);
        }
    }
}
