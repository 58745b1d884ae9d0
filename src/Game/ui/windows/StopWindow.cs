using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The pause window over a level: the vibration and sound switches, a card for each skill picked
/// in this level, Continue and Home. Opened by <see cref="GameMgr.OpenPause"/> (Escape in a level,
/// the screens' pause buttons, the window losing focus), which has stopped game time.
/// <para>
/// Each showing adds a card for every skill booked in <see cref="PlayerData.SkillDic"/> and takes it
/// out of the book, so the cards of earlier pauses stay and later pauses add only the skills picked
/// since; a new level starts with no cards. "ContinueBtn" (Enter, Escape) gives the time back;
/// "HomeBtn" saves, closes the cover with game time still stopped, and only once the screen is covered
/// lets time run and goes home. Listens to onGameStart (the cards go).
/// </para>
/// </summary>
public sealed class StopWindow : BaseWindow
{
    public const string ShakeBtnName = "ShakeBtn", MuteBtnName = "MuteBtn", ContinueBtnName = "ContinueBtn", HomeBtnName = "HomeBtn";
    /// <summary>Skills below this key are levelled and show their count.</summary>
    public const int LevelledSkillKeys = 6;
    /// <summary>Real seconds from Home to the cover opening again at home.</summary>
    public const float CoverSeconds = 1f;

    /// <summary>The skills' pictures and names by skill key (the skill choice's master order).</summary>
    public Sprite?[] skillSprite = new Sprite?[9];
    public string[] skillDes =
    [
        "ATK Boost", "HP Boost", "HP Restore", "CRI Boost", "CRI DMG Boost", "DEX Boost",
        "Sprite's Blessing", "Divine Shield", "Whirlwind",
    ];
    /// <summary>The card template: children "Skill" (picture), "DesText" and "LvText".</summary>
    public SceneObject? orgSkill;
    public Transform? skillParent;
    /// <summary>Shown while vibration, respectively sound, is off.</summary>
    public SceneObject? vibra, mute;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        // Above the lessons and the skill choice, which the pause can open over.
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnInit()
    {
        orgSkill?.SetActive(false);
        this.Listen(() => GameEvents.onGameStart, ClearCards);
    }

    protected override void OnBeforeShow(UIWindowContextData? showData)
    {
        RefreshSwitches();
        AddNewCards();
    }

    void RefreshSwitches()
    {
        var sm = SoundMgr.instance;
        vibra?.SetActive(sm != null && !sm.isVibrateOn);
        mute?.SetActive(sm != null && !sm.isSoundOn);
    }

    /// <summary>A card for each booked skill, each taken out of the book once its card is made.</summary>
    void AddNewCards()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        var book = data.SkillDic;
        while (book.Count > 0)
        {
            int key = -1, count = 0;
            foreach (var (k, n) in book) { key = k; count = n; break; }
            book.Remove(key);
            if (orgSkill == null || skillParent == null) continue;
            if (key < 0 || key >= skillDes.Length)
            {
                Scene.Log.Warning($"the pause window has no card for skill key {key}");
                continue;
            }
            var card = Scene.Instantiate(orgSkill, skillParent);
            card.Name = "SkillCard" + key.ToString(CultureInfo.InvariantCulture);
            card.SetActive(true);
            if (UIUtil<Image>.GetTransform(card.Transform, "Skill") is { } picture && key < skillSprite.Length) picture.Sprite = skillSprite[key];
            if (UIUtil<Text>.GetTransform(card.Transform, "DesText") is { } des) des.Value = skillDes[key];
            if (UIUtil<Text>.GetTransform(card.Transform, "LvText") is { } lv)
                lv.Value = key < LevelledSkillKeys ? "LV." + count.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>A new level's pause starts without the last level's cards.</summary>
    void ClearCards()
    {
        if (skillParent == null) return;
        for (int i = skillParent.ChildCount - 1; i >= 0; i--)
        {
            var child = skillParent.GetChild(i).Owner;
            if (ReferenceEquals(child, orgSkill)) continue;
            child.Transform.SetParent(null, keepWorld: false);
            child.Destroy();
        }
    }

    /// <summary>The skill cards on the window, in order.</summary>
    public int CardCount
    {
        get
        {
            if (skillParent == null) return 0;
            int n = 0;
            for (int i = 0; i < skillParent.ChildCount; i++)
                if (!ReferenceEquals(skillParent.GetChild(i).Owner, orgSkill)) n++;
            return n;
        }
    }

    protected override void OnClickButton(SceneObject go)
    {
        var sm = SoundMgr.instance;
        switch (go.Name)
        {
            case ShakeBtnName:
                if (sm != null) sm.SetVibrateOn(!sm.isVibrateOn);
                RefreshSwitches();
                return;
            case MuteBtnName:
                if (sm != null) sm.SetSoundOn(!sm.isSoundOn);
                RefreshSwitches();
                return;
            case ContinueBtnName:
                Continue();
                return;
            case HomeBtnName:
                GoHome(UIManager.Instance!.UIWorldToScreenPoint(go.Transform.Position));
                return;
        }
    }

    void Continue()
    {
        GameMgr.instance?.ContinueFromPause();
        Hide(false);
    }

    /// <summary>
    /// Home through the cover. Game time stays stopped while the cover closes, so nothing of the level
    /// can end under it; once the screen is covered time runs again and the game goes home. The cover
    /// opens a real second after the press (or when its close has ended, if that is later).
    /// </summary>
    void GoHome(Vector2 at)
    {
        var mgr = GameMgr.instance;
        PlayerData.Instance?.SaveDatda();
        Hide(false);
        if (mgr == null) return;
        TranslateSceneWindow.Show(at, false, () => CoveredGoHome(mgr));
        if (UIManager.InstanceNotAutoCreate?.IsWindowShown<TranslateSceneWindow>() != true)
        {
            // No cover to hide behind: home at once rather than a game stopped for good.
            CoveredGoHome(mgr);
            return;
        }
        DelayDo.Instance?.StartRoutine(OpenCoverLater(at));
    }

    static void CoveredGoHome(GameMgr mgr)
    {
        if (!mgr) return;
        mgr.SetToNormalTime();
        mgr.BackHome();
    }

    static IEnumerator OpenCoverLater(Vector2 at)
    {
        yield return Wait.RealSeconds(CoverSeconds);
        TranslateSceneWindow.Hide(at);
    }

    protected override void OnInputKeyUpdate()
    {
        if (Scene.Input.GetKeyDown(Key.Enter)) Press(ContinueBtnName);
    }

    protected override void OnAndroidBackDown() => Press(ContinueBtnName);

    void Press(string name)
    {
        var button = Transform.FindDeep(name);
        if (button != null && button.Owner.ActiveInHierarchy) OnClickButtonHandler(button.Owner);
    }
}
