using System.Numerics;
using Game.UI;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The skill choice a skill marker opens (<see cref="SkillTool"/>): three of the skills still on offer,
/// drawn at random, one per card. Taking one raises onGetSkill (the hero takes it and the road runs
/// again), levels up a levelled skill or takes a one-time skill off the offer, and books it for the pause
/// window. Closing without a pick lets the road run again too. Keys: Left/Right choose a card, Enter
/// takes it, Escape closes. Listens to onGameStart and onGameFinish (the one-time skills come back with
/// the next game) and onBackHome (the choice closes).
/// </summary>
public sealed class AbilityUpWindow : BaseWindow
{
    /// <summary>Positions below this are levelled skills (taken again and again); the rest are one-time skills.</summary>
    public const int LevelledSkills = 6;

    /// <summary>
    /// The nine skills on offer, in the order the pause window keys them. The records are shared by every
    /// choice of the run, so the levels gained stay from level to level.
    /// </summary>
    public static List<AbilityData> orgAbi = NewMasterList();
    /// <summary>Effects for the three cards (not read).</summary>
    public static ParticleSystem?[] particles = new ParticleSystem?[3];

    static AbilityUpWindow()
    {
        GameRuntime.RegisterReset(() =>
        {
            orgAbi = NewMasterList();
            particles = new ParticleSystem?[3];
        });
    }

    /// <summary>The master list: ATK, HP, heal, critical chance, critical damage, evasion, then the three timed skills.</summary>
    public static List<AbilityData> NewMasterList() =>
    [
        new(SkillType.ATKBoost, "ATK Boost"),
        new(SkillType.HPBoost, "HP Boost"),
        new(SkillType.HPRestore, "HP Restore"),
        new(SkillType.CrcBoost, "CRI Boost"),
        new(SkillType.CrcAtkBoosts, "CRI DMG Boost"),
        new(SkillType.DEXBoost, "DEX Boost"),
        new(SkillType.SpriteBless, "Sprite's Blessing"),
        new(SkillType.Wudi, "Divine Shield"),
        new(SkillType.Whirlwind, "Whirlwind"),
    ];

    /// <summary>An effect of the window (not read).</summary>
    public ParticleSystem? particle;
    /// <summary>The nine skill pictures, in the order of <see cref="orgAbi"/> (set in the window's resource).</summary>
    public List<Sprite> orgJiNeng = new();
    /// <summary>One line telling what each skill does, in the order of <see cref="orgAbi"/>.</summary>
    public List<string> orgDes = new();
    /// <summary>The pictures still on offer, in step with <see cref="abi"/>.</summary>
    public List<Sprite> jiNeng = new();
    /// <summary>The pictures of the three cards; each card ("Skill1Btn".."Skill3Btn") holds "Text", "LvText" and "DesText".</summary>
    public Image[] SkillBtnSprite = Array.Empty<Image>();
    /// <summary>The three cards, left to right.</summary>
    public Button[] cards = Array.Empty<Button>();
    /// <summary>The frames that mark the chosen card, one per card.</summary>
    public SceneObject[] selectFrames = Array.Empty<SceneObject>();
    public Color cardColor = new(0.12f, 0.13f, 0.2f, 0.95f), selectedColor = new(0.2f, 0.25f, 0.45f, 1f);
    /// <summary>The skills still on offer (the shared records).</summary>
    public List<AbilityData> abi = new();
    /// <summary>The positions in <see cref="abi"/> the three cards offer.</summary>
    public int a, b, c;
    /// <summary>The card the keys point at.</summary>
    public int selected = 1;

    bool _picked;
    int _offered;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Top;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnAwake()
    {
        RefreshSkill();
        this.Listen(() => GameEvents.onGameFinish, RefreshSkill);
        this.Listen(() => GameEvents.onGameStart, RefreshSkill);
        this.Listen(() => GameEvents.onBackHome, CloseAtHome);
    }

    void RefreshSkill(bool _) => RefreshSkill();

    /// <summary>Every skill is on offer again, with the levels gained so far.</summary>
    public void RefreshSkill()
    {
        jiNeng = new List<Sprite>(orgJiNeng);
        abi = new List<AbilityData>(orgAbi);
    }

    void CloseAtHome()
    {
        if (m_IsShown) UIManager.InstanceNotAutoCreate?.HideWindow(GetType(), false, null, null);
    }

    protected override void OnShow(UIWindowContextData? showData) => OInitRandSkill();

    /// <summary>Draws three different positions of the skills on offer and shows them on the cards.</summary>
    public void OInitRandSkill()
    {
        _picked = false;
        int n = abi.Count;
        var random = Scene.Random;
        // Three different positions, one draw each: the second skips the first, the third both.
        // (Drawing again until they differ never ends on a source that repeats itself.)
        a = random.Range(0, n);
        b = a;
        if (n > 1) { b = random.Range(0, n - 1); if (b >= a) b++; }
        c = b;
        if (n > 2)
        {
            c = random.Range(0, n - 2);
            int lo = Math.Min(a, b), hi = Math.Max(a, b);
            if (c >= lo) c++;
            if (c >= hi) c++;
        }
        _offered = Math.Min(n, 3);
        for (int k = 0; k < cards.Length; k++)
        {
            bool offered = k < _offered;
            if (cards[k] != null) cards[k].Owner.SetActive(offered);
            if (offered) ShowCard(k, k == 0 ? a : k == 1 ? b : c);
        }
        selected = Math.Clamp(1, 0, Math.Max(0, _offered - 1));
        RefreshSelection();
    }

    void ShowCard(int k, int x)
    {
        var data = abi[x];
        if (k < SkillBtnSprite.Length && SkillBtnSprite[k] != null) SkillBtnSprite[k].Sprite = x < jiNeng.Count ? jiNeng[x] : null;
        if (k >= cards.Length || cards[k] == null) return;
        var card = cards[k].Transform;
        SetText(card, "Text", data.text);
        SetText(card, "LvText", x < LevelledSkills ? NumberTexts.Level(data.skillLv) : "");
        int org = orgAbi.IndexOf(data);
        SetText(card, "DesText", org >= 0 && org < orgDes.Count ? orgDes[org] : "");
    }

    static void SetText(Transform card, string child, string value)
    {
        var t = card.FindDeep(child)?.Owner.Get<Text>();
        if (t != null) t.Value = value;
    }

    protected override void OnClickButton(SceneObject go)
    {
        switch (go.Name)
        {
            case "Skill1Btn": Pick(a); break;
            case "Skill2Btn": Pick(b); break;
            case "Skill3Btn": Pick(c); break;
            default: Hide(); break;
        }
    }

    /// <summary>Takes the skill at position <paramref name="x"/> of the offer.</summary>
    void Pick(int x)
    {
        if (x < 0 || x >= abi.Count) return;
        var data = abi[x];
        // The pause window keys its cards by the master list's position; after a one-time skill has left
        // the offer, positions in the offer no longer match it, so the master position is booked.
        int org = orgAbi.IndexOf(data);
        _picked = true;
        GameEvents.onGetSkill?.Invoke(data.type);
        if (x < LevelledSkills) data.skillLv++;
        else
        {
            abi.RemoveAt(x);
            if (x < jiNeng.Count) jiNeng.RemoveAt(x);
        }
        if (org >= 0) PlayerData.Instance?.AddSkill((SkillType)org);
        Hide();
    }

    /// <summary>Closed without a pick: the held road runs again (a pick resumes it through the hero).</summary>
    protected override void OnHide(UIWindowContextData? hideData)
    {
        var mgr = GameMgr.instance;
        if (_picked || mgr == null || mgr.levelTimeS != 0) return;
        if ((LevelController.instance?.gameState ?? GameState.NotPlaying) == GameState.FightingSmallLevel) mgr.ContinueSmallLvMove();
    }

    // ---- keys ----

    protected override void OnInputKeyUpdate()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Left) && selected > 0) { selected--; RefreshSelection(); }
        else if (input.GetKeyDown(Key.Right) && selected < _offered - 1) { selected++; RefreshSelection(); }
        else if (input.GetKeyDown(Key.Enter) && selected < cards.Length)
        {
            var card = cards[selected];
            if (card != null && card.IsActiveAndEnabled && card.IsInteractable()) card.OnClick.Invoke();
        }
    }

    protected override void OnAndroidBackDown() => Hide();

    void RefreshSelection()
    {
        for (int k = 0; k < cards.Length; k++)
        {
            if (cards[k] == null) continue;
            bool on = k == selected;
            var image = cards[k].Owner.Get<Image>();
            if (image != null) image.Color = on ? selectedColor : cardColor;
            cards[k].Transform.LocalScale = new Vector3(on ? 1.06f : 1f);
            if (k < selectFrames.Length && selectFrames[k] != null)
            {
                selectFrames[k].SetActive(on);
                selectFrames[k].Transform.LocalScale = new Vector3(on ? 1.06f : 1f);
            }
        }
    }
}
