/*
 * Checks the duel screen by setting numbers on the duel's controller, raising bus events or
 * sending keys and touches, stepping time, and reading back widths, alphas, scales and texts. Most
 * tests begin with StartDuel, which launches the game if needed, builds a bare level, fills in the
 * hit points and waits out the screen's fade-in. Setting a number moves nothing by itself: the
 * event or the window call that announces it must follow. Time is stepped in frames of a sixtieth
 * of a second, and stopping the game separates effects that run in real time from those that run
 * in game time. The expected values are traced from the bars' full width of 380 and their fixed
 * speeds.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The duel's screen over a fixture level, driven as the referee drives it: its numbers set on the
/// duel's data and the bus events raised. Randomness is scripted: every draw is 0.5 unless a test
/// pushes its own.
/// </summary>
public class BossHudTests : GameFlowTestBase
{
    /// <summary>
    /// Kept beside the base's use of it so that a test can push a draw just before the event that
    /// consumes it.
    /// </summary>
    readonly ScriptedRandom _random;

    public BossHudTests() : this(new ScriptedRandom(0.5f)) { }

    /// <summary>
    /// Takes the source as a parameter so that one and the same object reaches both the base
    /// constructor and the field; two separate sources would leave a pushed draw unseen by the
    /// game.
    /// </summary>
    BossHudTests(ScriptedRandom random) : base(random) => _random = random;

    GamePlayWindow Hud => Window<GamePlayWindow>()!;
    BossFightController Duel => Mgr.bossFightController!;
    PlayerData Data => PlayerData.Instance!;
    EnemyData Stats => EnemyData.Instance!;
    UIManager Manager => UIManager.Instance!;
    /// <summary>
    /// Sums the four lists by kind, so a gain is counted whichever kind of weapon is given. Tests
    /// compare it with an earlier reading and not with a fixed number.
    /// </summary>
    int Weapons => Data.OneHnadWeapon.Count + Data.WeightWeapon.Count + Data.DaggerWeapon.Count + Data.TruncheonWeapon.Count;
    /// <summary>
    /// Finds hidden children too, which the tests need when they check that a tutorial panel or the
    /// mask has been switched off.
    /// </summary>
    SceneObject Named(string name) => Hud.Transform.FindDeep(name)!.Owner;
    /// <summary>
    /// Reads the bar's size and not a fill amount: 380 is full, so 100 of 200 hit points reads 190.
    /// </summary>
    static float Width(RectTransform? bar) => bar!.SizeDelta.X;

    // Long roads with nothing on them: the hero runs while the screen is tested.
    static LevelDesc Fixture(int index) => new(index, [new RoadDesc(40), new RoadDesc(40), new RoadDesc(40)], new ArenaDesc());

    /// <summary>A level starts and, with the duel's numbers in place, its screen shows as at the duel's start.</summary>
    void StartDuel(int level = 0, float heroHp = 100, float bossHp = 200)
    {
        // A test may call this several times, as the pause button test does in its loop; the game
        // is launched only the first time.
        if (GameMgr.instance == null) Launch();
        // The template must be in place before GameStart asks for the level, or the level under
        // test would not be the bare fixture.
        Host.Assets.RegisterTemplate(Resources.LevelPath(level), s => LevelBuilder.Build(s, Fixture(level)));
        // The controller is fetched or added here because the next lines write to it before the
        // level starts.
        Mgr.bossFightController ??= Mgr.Owner.GetOrAdd<BossFightController>();
        // Hit points and maximum are set together, so both bars start full whatever an earlier
        // duel left behind.
        Duel.playerHp = Duel.playerMaxHp = heroHp;
        Duel.bossHp = Duel.bossMaxHp = bossHp;
        Duel.bossDefenceLine = 0;
        Duel.bossMaxDefenceLine = 100;
        Duel.playerDefencePerfectTotalCount = 0;
        Mgr.GameStart(level);
        Frames(1);
        Duel.isBossFighting = true;
        Manager.ShowWindow<GamePlayWindow>();
        // Waits a little past the fade-in, so that tests start with a fully shown screen and count
        // their own seconds from there.
        Seconds(GamePlayWindow.EnterSeconds + 0.05f);
    }

    /// <summary>
    /// The game is stopped before the screen is shown, so an alpha that still moves can only be
    /// driven by real time. The fade-in is half way at 0.2 s and done by 0.45 s; the fade-out is
    /// still under way at 0.5 s and has switched the object off by 0.85 s.
    /// </summary>
    [Fact]
    public void The_screen_is_made_hidden_at_start_up_and_fades_in_and_out_in_real_time()
    {
        Launch();
        Assert.NotNull(Hud);
        Assert.False(Hud.Owner.ActiveSelf);
        Assert.False(Manager.IsWindowShown<GamePlayWindow>());

        Mgr.PauseGame();
        Manager.ShowWindow<GamePlayWindow>();
        var group = Hud.Get<CanvasGroup>()!;
        Assert.Equal(0, group.Alpha);
        Seconds(0.2f);
        Assert.InRange(group.Alpha, 0.3f, 0.95f);
        Seconds(0.25f);
        Assert.Equal(1, group.Alpha);
        // The window must be unlocked once its fade-in has ended.
        Assert.False(Hud.IsLock);

        Manager.HideWindow<GamePlayWindow>();
        Seconds(0.5f);
        Assert.True(Hud.Owner.ActiveSelf);
        Assert.InRange(group.Alpha, 0.05f, 0.9f);
        Seconds(0.35f);
        Assert.False(Hud.Owner.ActiveSelf);
        // Shown again without its fade, it is not left transparent.
        Manager.ShowWindow<GamePlayWindow>(false, null);
        Assert.Equal(1, group.Alpha);
    }

    /// <summary>
    /// Damage is rounded up to a whole number, so 7.0001 shows as -8 and 0.4 as -1 and no hit shows
    /// as nothing. With four texts busy, the fifth hit of 5 is dropped: it neither adds a text nor
    /// takes one over.
    /// </summary>
    [Fact]
    public void Five_damage_numbers_at_once_with_four_texts_show_four_and_each_rises_fades_and_is_used_again()
    {
        StartDuel();
        Assert.Equal(4, Hud.damTexts.Count);
        foreach (float dam in new[] { 10.2f, 3, 7.0001f, 0.4f, 5 }) GameEvents.onBossGetHurt!.Invoke(dam);
        Assert.Equal(new[] { "-11", "-3", "-8", "-1" }, Hud.damTexts.Select(t => t.Value));
        Assert.All(Hud.damTexts, t => Assert.True(t.Owner.ActiveSelf));

        var first = Hud.damTexts[0];
        Seconds(0.4f);
        // A number has settled at its normal size by 0.4 s, has risen 100 and is partly faded at
        // 0.8 s, and is switched off by 1.05 s, which frees its text.
        Assert.Equal(1, first.Transform.LocalScale.X, 2);
        Seconds(0.4f);
        Assert.Equal(100, first.Transform.LocalPosition.Y, 1);
        Assert.InRange(first.Alpha, 0.05f, 0.6f);
        Seconds(0.25f);
        Assert.All(Hud.damTexts, t => Assert.False(t.Owner.ActiveSelf));

        // A damage that is no number is logged and shows nothing; the next hit takes the first text again.
        GameEvents.onBossGetHurt!.Invoke(float.NaN);
        Assert.True(Host.Log.Contains("is not a number", LogLevel.Warning));
        GameEvents.onBossGetHurt!.Invoke(12);
        Assert.True(first.Owner.ActiveSelf);
        Assert.Equal("-12", first.Value);
        // The position is checked because the text was left 100 up by its last use and has to
        // start from zero again.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(1, Hud.damTexts.Count(t => t.Owner.ActiveSelf));
    }

    /// <summary>
    /// Each side has two bars: the front one jumps to hit points / maximum * 380 on a hit, and the
    /// trailing one moves towards its target at 100 a second. For the hero, 25 of 100 gives 95 at
    /// once, while the trailing bar needs (380 - 95) / 100 = 2.85 s.
    /// </summary>
    [Fact]
    public void Hits_make_the_front_bars_jump_and_the_trailing_bars_follow_in_real_time_while_a_heal_moves_only_the_trailing_bar()
    {
        StartDuel(heroHp: 100, bossHp: 200);
        Assert.Equal(380, Width(Hud.bossHpRectRealRectTransform));
        Assert.Equal(380, Width(Hud.playerHpRectRealRectTransform));

        Duel.bossHp = 100;
        GameEvents.onBossHPChange!.Invoke();
        Assert.True(Host.Log.Contains("hp change  100"));
        Assert.Equal(190, Width(Hud.bossHpRectRealRectTransform));
        Assert.Equal(380, Width(Hud.bossHpRectTransform));
        Duel.playerHp = 25;
        GameEvents.onPlayerGetHurt!.Invoke();
        Assert.Equal(95, Width(Hud.playerHpRectRealRectTransform));
        Assert.True(Hud.playerGetHurtIma!.Owner.ActiveSelf);
        // The trailing bars follow at 100 a real second, also with the game stopped.
        Mgr.PauseGame();
        Frames(60);
        // Sixty frames are one second, so both trailing bars have gone from 380 to 280, whatever
        // their targets. The next two seconds are enough for both to arrive, and they stop there
        // without passing the front bar.
        Assert.Equal(280, Width(Hud.bossHpRectTransform), 1);
        Assert.Equal(280, Width(Hud.playerHpRectTransform), 1);
        Frames(120);
        Assert.Equal(190, Width(Hud.bossHpRectTransform));
        Assert.Equal(95, Width(Hud.playerHpRectTransform));
        Mgr.SetToNormalTime();

        // A heal grows the trailing bar only; the next hit brings the front bar to the hit points.
        Duel.AddPlayerHP(0.5f);
        Seconds(1);
        Assert.Equal(95, Width(Hud.playerHpRectRealRectTransform));
        // The heal of 0.5 is a share of the maximum: 25 + 50 = 75 hit points, a target of 285.
        // From 95 the trailing bar is at 195 after one second and reaches 285 before the second
        // has passed.
        Assert.Equal(195, Width(Hud.playerHpRectTransform), 1);
        Seconds(1);
        Assert.Equal(285, Width(Hud.playerHpRectTransform));
        Duel.playerHp = 70;
        GameEvents.onPlayerGetHurt!.Invoke();
        // 70 of 100 hit points is 266, so the front bar grows here even though the event is a hit:
        // it goes to the current hit points and does not subtract.
        Assert.Equal(266, Width(Hud.playerHpRectRealRectTransform), 3);

        // Hit points past the maximum or below nothing keep the bars within their ends.
        Duel.bossHp = -50;
        GameEvents.onBossHPChange!.Invoke();
        Assert.Equal(0, Width(Hud.bossHpRectRealRectTransform));
        Duel.playerHp = 1000;
        GameEvents.onPlayerGetHurt!.Invoke();
        Assert.Equal(380, Width(Hud.playerHpRectRealRectTransform));
    }

    /// <summary>
    /// The bars climb 0.4 a second towards their target and fall at 0.8. Four attacks make a target
    /// of 0.4, so half a second gives 0.2 and one more running second completes it; the paused half
    /// second in between adds nothing.
    /// </summary>
    [Fact]
    public void The_fill_bars_rise_and_fall_in_game_time_and_the_boss_line_moves_only_when_the_referee_sets_it()
    {
        StartDuel();
        var skill = Hud.playerDefenceLineIma!;
        Hero.attackToSkillTimes = 4;
        GameEvents.onPlayerAttack!.Invoke();
        Seconds(0.5f);
        Assert.Equal(0.2f, skill.FillAmount, 2);
        Mgr.PauseGame();
        Seconds(0.5f);
        Assert.Equal(0.2f, skill.FillAmount, 2);
        Mgr.SetToNormalTime();
        Seconds(1);
        Assert.Equal(0.4f, skill.FillAmount, 4);

        // The skill strike empties the count: the bar falls twice as fast, and its banner shows.
        Hero.attackToSkillTimes = 0;
        GameEvents.onPlayerSkillPlay!.Invoke();
        Assert.True(Hud.skillTipsIma!.Owner.ActiveSelf);
        Assert.Equal(2, Hud.skillTipsIma.Transform.LocalScale.X);
        Assert.True(Hud.attackBtn!.Owner.GetInChildren<ParticleSystem>()!.IsPlaying);
        Seconds(0.25f);
        // Falling from 0.4 at 0.8 a second leaves 0.2 after a quarter of a second and nothing
        // after half a second.
        Assert.Equal(0.2f, skill.FillAmount, 2);
        Seconds(0.7f);
        Assert.Equal(0, skill.FillAmount);
        Assert.Equal(1, Hud.skillTipsIma.Transform.LocalScale.X, 3);
        Assert.Equal(0, Hud.skillTipsIma.Alpha, 3);
        // The handles of the finished animations are cleared, so a null here means that neither is
        // still running on the banner.
        Assert.Null(Hud.skillScale);
        Assert.Null(Hud.skillFadeHide);

        var boss = Hud.bossDefenceLineIma!;
        // The line holds (the referee lets it sink only after three quiet seconds).
        Duel.reduceBossDefenceLineTimer = 100;
        Duel.bossDefenceLine = 50;
        GameEvents.onEnemyDefenceLineChange!.Invoke();
        Seconds(1);
        // The event by itself must not move the boss's bar; only the SetBossDefenceLine call that
        // follows sets the target, 50 / 100 = 0.5. At 0.4 a second the bar shows 0.4 after one
        // second and arrives after 1.25.
        Assert.Equal(0, boss.FillAmount);
        Hud.SetBossDefenceLine();
        Seconds(1);
        Assert.Equal(0.4f, boss.FillAmount, 2);
        Seconds(0.5f);
        Assert.Equal(0.5f, boss.FillAmount, 4);
        // A line without a maximum fills nothing.
        Duel.bossMaxDefenceLine = 0;
        Hud.SetBossDefenceLine();
        Seconds(1);
        // With a maximum of zero the target is taken as zero and not as the result of a division,
        // and the bar sinks from 0.5 within the second.
        Assert.Equal(0, boss.FillAmount);
    }

    [Fact]
    public void A_perfect_defence_pops_the_banner_in_with_an_overshoot_fades_it_and_counts_on_the_counter()
    {
        StartDuel();
        Duel.playerDefencePerfectTotalCount = 3;
        GameEvents.onPlayerDefencePerfect!.Invoke();
        var banner = Hud.perfectIma!;
        var counter = Hud.perfectTimesText!;
        Assert.True(banner.Owner.ActiveSelf);
        Assert.Equal(0, banner.Alpha);
        // These are the starting values, read before any frame has run: the banner grows from 0.4
        // while it fades in, and the counter shrinks from double size.
        Assert.Equal(0.4f, banner.Transform.LocalScale.X);
        Assert.Equal("x3", counter.Value);
        Assert.Equal(2, counter.Transform.LocalScale.X);

        // The overshoot lasts only a few frames, so the largest scale is collected frame by frame
        // over 0.8 s; a single look at the end would see just the settled 1.
        float largest = 0;
        for (int i = 0; i < 48; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, banner.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.02f, $"no overshoot: {largest}");
        Assert.Equal(1, banner.Transform.LocalScale.X, 3);
        Assert.Equal(1, counter.Transform.LocalScale.X, 3);
        Seconds(0.5f);
        // It stays, transparent, until the next one, and its words are gone with it.
        Assert.True(banner.Owner.ActiveSelf);
        Assert.Equal(0, banner.Alpha, 3);
        Assert.Equal(0, banner.Owner.GetInChildren<Text>()!.Color.A, 3);
        Assert.Null(Hud.perfectScale);
        Assert.Null(Hud.perfectFadeShow);
        Assert.Null(Hud.perfectFadeHide);

        // The next one mid-way starts over.
        GameEvents.onPlayerDefencePerfect!.Invoke();
        Seconds(0.3f);
        Duel.playerDefencePerfectTotalCount = 4;
        GameEvents.onPlayerDefencePerfect!.Invoke();
        Assert.Equal(0, banner.Alpha);
        Assert.Equal("x4", counter.Value);
        Seconds(0.62f);
        // The restarted fade-in must be complete 0.62 s after the second event. By then 0.92 s
        // have passed since the first one, so an old animation left running would disturb the
        // alpha.
        Assert.Equal(1, banner.Alpha, 3);
    }

    /// <summary>
    /// The warning takes up to 0.4 s to fade in. When the attack ends it turns transparent at once,
    /// but its object is switched off only a moment later, which leaves room for another swing to
    /// keep it.
    /// </summary>
    [Fact]
    public void The_warning_fades_in_while_the_boss_attacks_and_is_gone_when_the_attack_ends()
    {
        StartDuel();
        var tips = Named(GamePlayWindow.AttackShowTipsName).Get<Image>()!;
        GameEvents.onEnemyAttackEnd!.Invoke(); // no attack shown yet: nothing happens
        Assert.False(tips.Owner.ActiveSelf);
        GameEvents.onEnemyAttackStart!.Invoke();
        Assert.True(tips.Owner.ActiveSelf);
        Assert.Equal(0, tips.Alpha);
        Seconds(0.4f);
        Assert.Equal(1, tips.Alpha, 3);
        GameEvents.onEnemyAttackEnd!.Invoke();
        Assert.Equal(Color.White.WithAlpha(0), tips.Color);
        Seconds(0.42f);
        Assert.False(tips.Owner.ActiveSelf);
        // The next attack's warning starts from white.
        GameEvents.onEnemyAttackStart!.Invoke();
        Seconds(0.4f);
        Assert.Equal(Color.White, tips.Color);
        // In a combo the next swing begins before the last one has ended: the warning stays up for it.
        GameEvents.onEnemyAttackStart!.Invoke();
        GameEvents.onEnemyAttackEnd!.Invoke();
        Seconds(0.5f);
        Assert.True(tips.Owner.ActiveSelf);
        // Two starts and one end leave one swing open, so the warning stays at full alpha; the
        // second end closes the last one and the warning goes.
        Assert.Equal(1, tips.Alpha, 3);
        GameEvents.onEnemyAttackEnd!.Invoke();
        Seconds(0.45f);
        Assert.False(tips.Owner.ActiveSelf);
    }

    /// <summary>
    /// Both tutorials stop game time and lay the mask over the screen, and StopTutorial undoes
    /// both. The defence button stays usable above the mask, so K is heard while a tap on the
    /// attack button and J are not.
    /// </summary>
    [Fact]
    public void A_tutorial_stops_the_game_leaves_only_defence_to_press_and_the_parry_one_starts_the_hold_over()
    {
        StartDuel();
        var heard = Heard();
        Hud.ShowTutorialDefence();
        Assert.True(Named(GamePlayWindow.TutorialDefenceName).ActiveSelf);
        Assert.True(Named(GamePlayWindow.TutorialMaskName).ActiveSelf);
        Assert.Equal(0, Scene.Clock.TimeScale);
        // The attack button lies under the mask, for a finger and for its keys.
        TapAt(Hud.attackBtn!.Owner.RectTransform!.ScreenRect.Center);
        Press(Key.J);
        Assert.Empty(heard);
        Press(Key.K);
        Assert.Equal(new[] { "down defence", "up defence" }, heard);
        Hud.StopTutorial();
        Assert.False(Named(GamePlayWindow.TutorialDefenceName).ActiveSelf);
        Assert.False(Named(GamePlayWindow.TutorialMaskName).ActiveSelf);
        Assert.Equal(1, Scene.Clock.TimeScale);

        // Leftovers of an earlier hold are planted first, so that the zero and the false checked
        // below can only come from the tutorial's reset.
        Hero.kanPoTimer = 0.25f;
        Hero.hasUseKanPo = true;
        Hud.ShowTutorialKanPo();
        Assert.Equal(0, Hero.kanPoTimer);
        Assert.False(Hero.hasUseKanPo);
        Assert.True(Named(GamePlayWindow.TutorialKanPoName).ActiveSelf);
        Assert.True(Named(GamePlayWindow.TutorialMaskName).ActiveSelf);
        Assert.Equal(0, Scene.Clock.TimeScale);
        // The hold is counted in real time while the game stands.
        Host.Input.KeyDown(Key.K);
        Frames(30);
        // Thirty frames of a sixtieth make 0.5 s on the hold timer although the time scale is 0.
        Assert.Equal(30 / 60f, Hero.kanPoTimer, 3);
        Host.Input.KeyUp(Key.K);
        Frames(1);
        Hud.StopTutorial();
        Assert.False(Named(GamePlayWindow.TutorialKanPoName).ActiveSelf);
    }

    /// <summary>The duel buttons' events, in the order raised.</summary>
    List<string> Heard()
    {
        // The handlers write to this list after the method has returned, so it must be called
        // before the input under test. Callers may clear the list between steps and go on
        // listening.
        var heard = new List<string>();
        GameEvents.onPlayerClickDownAttack += () => heard.Add("down attack");
        GameEvents.onPlayerClickUpAttack += () => heard.Add("up attack");
        GameEvents.onPlayerClickDownDefence += () => heard.Add("down defence");
        GameEvents.onPlayerClickUpDefence += () => heard.Add("up defence");
        return heard;
    }

    /// <summary>
    /// Keys and fingers share one pressed state per button: the first to press raises the down
    /// event and the last to let go raises the up event, with nothing in between.
    /// </summary>
    [Fact]
    public void Keys_press_and_hold_the_buttons_as_a_finger_does_while_the_screen_is_on_top()
    {
        StartDuel();
        var heard = Heard();
        foreach (var key in new[] { Key.J, Key.Space })
        {
            Host.Input.KeyDown(key);
            Frames(3);
            Assert.True(Hud.attackBtn!.isClickingDown);
            Host.Input.KeyUp(key);
            Frames(1);
        }
        Assert.Equal(new[] { "down attack", "up attack", "down attack", "up attack" }, heard);
        heard.Clear();

        // Held, the defence key counts the hold every frame; Left Shift does the same.
        Host.Input.KeyDown(Key.LeftShift);
        Frames(20);
        // Twenty frames held give 20 / 60 = 0.333 s, so the hold counts from the very frame of the
        // press.
        Assert.Equal(20 / 60f, Hero.kanPoTimer, 3);
        Host.Input.KeyUp(Key.LeftShift);
        Frames(1);
        // The key and a finger together: the button lets go with the last of them.
        var defence = Hud.defenceBtn!.Owner.RectTransform!.ScreenRect.Center;
        Host.Input.KeyDown(Key.K);
        Frames(1);
        Host.Input.TouchBegin(defence);
        Frames(1);
        Host.Input.KeyUp(Key.K);
        Frames(2);
        Assert.True(Hud.defenceBtn.isClickingDown);
        Host.Input.TouchEnd(defence);
        Frames(1);
        // The first pair comes from Left Shift, the second from K and the finger together; a
        // second down or an early up would make the list longer.
        Assert.Equal(new[] { "down defence", "up defence", "down defence", "up defence" }, heard);
        heard.Clear();

        // Another window on top: a held key lets go and the keys press nothing until it has gone.
        Host.Input.KeyDown(Key.K);
        Frames(1);
        Manager.ShowWindow<QuitWindow>();
        Frames(2);
        Assert.False(Hud.defenceBtn.isClickingDown);
        Host.Input.KeyUp(Key.K);
        Press(Key.J);
        // The covered screen has already raised the up event itself, so the real release of K adds
        // no second one, and J is not heard at all.
        Assert.Equal(new[] { "down defence", "up defence" }, heard);
        Manager.HideWindow<QuitWindow>(false);
        Frames(1);
        Press(Key.J);
        Assert.Equal(new[] { "down defence", "up defence", "down attack", "up attack" }, heard);
    }

    /// <summary>
    /// Hiding the screen releases both buttons within the call, attack before defence, whether a
    /// key or a finger held them. The real releases arrive afterwards and must find nothing left to
    /// let go, so the count stays at four.
    /// </summary>
    [Fact]
    public void A_button_held_when_the_screen_hides_is_let_go_once()
    {
        StartDuel();
        var heard = Heard();
        var defence = Hud.defenceBtn!.Owner.RectTransform!.ScreenRect.Center;
        Host.Input.TouchBegin(defence);
        Frames(2);
        Host.Input.KeyDown(Key.J);
        Frames(2);
        Manager.HideWindow<GamePlayWindow>(false);
        Assert.Equal(new[] { "down defence", "down attack", "up attack", "up defence" }, heard);
        Host.Input.TouchEnd(defence);
        Host.Input.KeyUp(Key.J);
        Frames(2);
        Assert.Equal(4, heard.Count);
        Assert.False(Hud.defenceBtn.isClickingDown);
        Assert.False(Hud.attackBtn!.isClickingDown);
    }

    /// <summary>
    /// At level 5 a win gives n weapons and n + 1 awards, so a draw of 0.5 makes 2 and 3, and 0.9
    /// makes 3 and 4. In the first two levels four starter weapons come whatever the draw, and a
    /// lost duel still gives them at the first level but counts no awards.
    /// </summary>
    public static TheoryData<string, int, bool, float, int, int, string> Rewards => new()
    {
        // what, GameLv, won, the draw of n, weapons gained, awards of the game, awards shown
        { "the first duel lost", 0, false, 0.5f, 4, 0, "x0" },
        { "the first duel won", 0, true, 0.9f, 4, 4, "x4" },
        { "the second level won", 1, true, 0.1f, 4, 4, "x4" },
        { "level 5 won, n = 2", 5, true, 0.5f, 2, 3, "x3" },
        { "level 5 won, n = 3", 5, true, 0.9f, 3, 4, "x4" },
        { "level 5 lost", 5, false, 0.5f, 0, 0, "x0" },
    };

    /// <summary>
    /// Ends the duel through its bus event and compares weapons, coins and experience with readings
    /// taken just before. The level number is set after StartDuel, so every row plays on the same
    /// fixture and only the number decides the reward.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_end_of_the_duel_pays_the_bosss_rewards_and_the_first_two_levels_give_their_starter_weapons_once(
        string what, int gameLv, bool won, float draw, int weaponsGained, int awards, string shown)
    {
        StartDuel();
        Stats.GameLv = gameLv;
        (Stats.RewardCoin.bossCoin, Stats.Exp.bossExp) = (40.8f, 12.5f);
        int weapons = Weapons, coins = Data.oneGameCoins;
        float exp = Data.currentExp;
        // Pushed directly before the event so that the reward takes this draw and nothing earlier
        // uses it up.
        _random.Push(draw);
        GameEvents.onBossFightFinish!.Invoke(won);
        Assert.True(weapons + weaponsGained == Weapons, $"{what}: {Weapons - weapons} weapons");
        Assert.Equal(awards, Data.oneGameAwards);
        // The boss's 40.8 coins are paid as 40, without the fraction, while the 12.5 experience is
        // kept whole. A lost duel pays neither.
        Assert.Equal(coins + (won ? 40 : 0), Data.oneGameCoins);
        Assert.Equal(exp + (won ? 12.5f : 0), Data.currentExp, 3);
        var flying = Enumerable.Range(0, Hud.dropRoot!.ChildCount).Count(i => Hud.dropRoot.GetChild(i).Owner.ActiveSelf);
        // Active children of the drop root are the weapons seen flying: one for each weapon from
        // level 2 on, and none for the starter sets.
        Assert.Equal(gameLv >= 2 ? weaponsGained : 0, flying);
        Seconds(0.7f);
        Assert.Equal(won ? shown : "x0", Hud.awardText!.Value);
        if (gameLv <= 1)
        {
            // The level's own set, all white: the first level's club is of level 9.
            var gained = Data.OneGameDrapWeapon.Select(kv => $"{kv.Key.GunsType} {kv.Key.WeaponQuality} {kv.Key.Lv} x{kv.Value}").Order(StringComparer.Ordinal);
            var set = gameLv == 0
                ? new[] { "Club_01 White 9 x1", "Dagger_01 White 1 x1", "OneHandSword_01 White 1 x1", "WeightWeapon_01 White 1 x1" }
                : new[] { "Club_01 White 1 x2", "OneHandSword_01 White 1 x1", "WeightWeapon_01 White 1 x1" };
            // Both sides are in ordinal order, so the order in which the weapons were given does
            // not matter. The counts add up to four in either set.
            Assert.Equal(set, gained);
            Assert.Equal(1, Scene.Store.GetInt(PlayerData.StarterWeaponsKey(gameLv)));
            // Once each: the same level ending again gives nothing more.
            GameEvents.onBossFightFinish!.Invoke(false);
            Assert.Equal(weapons + weaponsGained, Weapons);
        }
    }

    /// <summary>
    /// The mark is held in memory for each level and also in the store. Reading the data again
    /// shows that the stored one alone prevents a second gift, and that a missing key for the other
    /// level reads as not given.
    /// </summary>
    [Fact]
    public void The_starter_weapons_given_are_remembered_by_the_save_and_an_old_save_without_the_mark_has_not_had_them()
    {
        StartDuel();
        Stats.GameLv = 0;
        Assert.False(Data.starterWeaponsGiven[0]);
        GameEvents.onBossFightFinish!.Invoke(false);
        int weapons = Weapons;
        // The next run reads the mark back with the weapons.
        Scene.Store.DeleteKey(PlayerData.StarterWeaponsKey(1));
        Data.readDta();
        Assert.True(Data.starterWeaponsGiven[0]);
        Assert.False(Data.starterWeaponsGiven[1]);
        GameEvents.onBossFightFinish!.Invoke(false);
        Assert.Equal(weapons, Weapons);
        // A damaged mark is set aside with a log line and reads as not given.
        Scene.Store.SetString(PlayerData.StarterWeaponsKey(0), "yes");
        Data.readDta();
        // The mark is normally a whole number, so a text in its place is damage: the read must log
        // it and go on as if there were no mark.
        Assert.False(Data.starterWeaponsGiven[0]);
        Assert.True(Host.Log.Contains("StarterWeapons0 is damaged", LogLevel.Error));
    }

    /// <summary>
    /// First runs the pause button over four level numbers, then dirties each element of the screen
    /// and starts another level to see it all put back.
    /// </summary>
    [Fact]
    public void The_pause_button_shows_from_level_2_and_a_new_level_resets_the_bars_the_counter_the_kill_button_and_the_progress_dots()
    {
        foreach (int gameLv in new[] { 0, 1, 2, 5 })
        {
            StartDuel();
            Stats.GameLv = gameLv;
            // The level number was changed while the screen was up, so it is hidden and shown
            // again to have the button decided afresh.
            Manager.HideWindow<GamePlayWindow>(false);
            Manager.ShowWindow<GamePlayWindow>();
            Assert.Equal(gameLv > 1, Hud.stopBtn!.ActiveSelf);
            Mgr.BackHome();
            Manager.HideWindow<GamePlayWindow>(false);
            Frames(1);
        }

        StartDuel(level: 4);
        Assert.Equal(new[] { Hud.lvGreen, Hud.lvGreen, Hud.lvGray }, Dots());
        // From here every element is moved off its starting value, since a reset of something
        // still untouched would prove nothing.
        Duel.bossHp = 20;
        GameEvents.onBossHPChange!.Invoke();
        Hero.attackToSkillTimes = 5;
        GameEvents.onPlayerAttack!.Invoke();
        Duel.playerDefencePerfectTotalCount = 2;
        GameEvents.onPlayerDefencePerfect!.Invoke();
        Seconds(1);
        Hud.ShowKillBtn();
        Seconds(0.3f);
        Assert.True(Hud.killBossBtn!.ActiveSelf);
        Assert.False(Hud.defenceBtn!.Owner.ActiveSelf);
        Assert.False(Hud.defenceBGObj!.ActiveSelf);

        Duel.playerDefencePerfectTotalCount = 0;
        Mgr.BackHome();
        Host.Assets.RegisterTemplate(Resources.LevelPath(3), s => LevelBuilder.Build(s, Fixture(3)));
        // GameStart is called directly and no frame is stepped before the checks, so the reset has
        // to happen within the call itself, and both boss bars must be full at once without
        // trailing.
        Mgr.GameStart(3);
        Assert.Equal(380, Width(Hud.bossHpRectRealRectTransform));
        Assert.Equal(380, Width(Hud.bossHpRectTransform));
        Assert.Equal(0, Hud.playerDefenceLineIma!.FillAmount);
        Assert.Equal("x0", Hud.perfectTimesText!.Value);
        Assert.False(Hud.killBossBtn.ActiveSelf);
        Assert.True(Hud.defenceBtn.Owner.ActiveSelf);
        Assert.True(Hud.defenceBGObj.ActiveSelf);
        // Level 4 is the second of its row of three, level 3 the first.
        Assert.Equal(new[] { Hud.lvGreen, Hud.lvGray, Hud.lvGray }, Dots());
    }

    /// <summary>
    /// Reads the sprites in child order, which is the order of the levels in their row of three.
    /// </summary>
    List<Sprite?> Dots() => Enumerable.Range(0, Hud.lvsImaRoot!.ChildCount).Select(i => Hud.lvsImaRoot.GetChild(i).Owner.Get<Image>()!.Sprite).ToList();

    /// <summary>
    /// The swap comes 0.2 s after ShowKillBtn in real time, so it happens with the game stopped:
    /// not yet at 0.15 s, done at 0.25 s.
    /// </summary>
    [Fact]
    public void The_kill_button_takes_the_defence_buttons_place_keeps_its_speed_through_a_pause_and_asks_for_the_kill_once()
    {
        StartDuel();
        Hud.ShowKillBtn();
        Assert.True(Hud.defenceBtn!.Owner.GetInChildren<ParticleSystem>()!.IsPlaying);
        Mgr.PauseGame();
        Seconds(0.15f);
        Assert.False(Hud.killBossBtn!.ActiveSelf);
        Seconds(0.1f); // a fifth of a real second, with the game stopped
        Assert.True(Hud.killBossBtn.ActiveSelf);
        Assert.True(Hud.killParticle!.IsPlaying);
        Assert.False(Hud.defenceBtn.Owner.ActiveSelf);

        var mat = Hud.killBossBtn.Get<KillBtnSetSpeed>()!.killMat!;
        // The speed is written to this material, so it must be the very one the button's image
        // draws with.
        Assert.Same(mat, Hud.killBossBtn.Get<Image>()!.Material);
        Frames(1);
        Assert.False(mat.TryGetFloat(KillBtnSetSpeed.SpeedName, out _)); // stopped from the first frame: nothing to keep yet
        // The speed is 1 / time scale, which keeps the button's motion steady in slow time: 0.5
        // gives 2 and 0.25 gives 4. A scale of 0 has no inverse, so the last speed stays, which is
        // why each 0 follows a different value.
        foreach (var (scale, speed) in new[] { (0.5f, 2f), (0f, 2f), (0.25f, 4f), (0f, 4f), (1f, 1f) })
        {
            Mgr.SetToSlowTime(scale);
            Frames(1);
            Assert.Equal(speed, mat.GetFloat(KillBtnSetSpeed.SpeedName));
        }

        int kills = 0;
        GameEvents.onClickKill += () => kills++;
        Tap("KillBossBtn");
        Tap("KillBossBtn");
        // The second tap lands while the button's screen is still closing and must not ask for the
        // kill again.
        Assert.Equal(1, kills);
        Seconds(1.5f);
        // The test raises no hit point event here: the click itself empties the boss's front bar,
        // and the screen then waits and fades out by itself.
        Assert.Equal(0, Width(Hud.bossHpRectRealRectTransform));
        Seconds(0.5f + GamePlayWindow.ExitSeconds + 0.05f);
        Assert.False(Manager.IsWindowShown<GamePlayWindow>());
        Assert.False(Hud.Owner.ActiveSelf);
    }
}
