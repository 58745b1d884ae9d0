/*
 * Plays a shortened level to its end and checks what the result windows pay, show, save and lead
 * to next. StartShortLevel seeds the store before launching, so the game starts with the wanted
 * progress, and then waits until the level is running. Finish raises the events that end a level,
 * after which the tests compare the windows with the player data, the store, the log and the UI
 * draw list. Tests that need special experience, drops or player levels must set them before
 * Finish, because the result is worked out when the finish is raised. Cases that depend on timing
 * run at 30, 60 and 144 frames a second.
 */
using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using SwordRoad.Game.Tests.Duel;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The result screens on a short level: what a won or lost level credits and shows, the level-up
/// running into its popup, the exits however fast they are pressed, the last level, and the
/// analytics events of a level's end. The landing that ends a won duel is played by the test
/// (the award, then the finish), as the boss's landing raises them.
/// </summary>
public sealed class ResultWindowTests : DuelTestBase
{
    PlayerData Data => PlayerData.Instance!;
    NewLevelFinishWindow Result => Window<NewLevelFinishWindow>()!;

    /// <summary>Launches and starts level <paramref name="index"/> (a short road) as a player's game would: no designer's override.</summary>
    void StartShortLevel(int index, int progress, int? chapter = null)
    {
        // Five levels make a chapter: progress 2 gives chapter 1, progress 5 gives chapter 2, and
        // progress 25 would give 6 but is clamped to 5. An explicit chapter selects an earlier one
        // than progress has reached, which is how a replay is set up.
        Host.Store.SetInt("GameLv", progress);
        Host.Store.SetInt("unLocakAmount", Math.Clamp(progress / 5 + 1, 1, 5));
        Host.Store.SetInt("CustomLv", chapter ?? Math.Clamp(progress / 5 + 1, 1, 5));
        Launch();
        for (int i = 0; i < 25; i++) Host.Assets.RegisterTemplate(Resources.LevelPath(i), s => LevelBuilder.Build(s, Arena(i)));
        // Proves that the seeded progress and chapter select the wanted level before anything else
        // relies on it: progress 2 gives level 2, while progress 5 with chapter 1 gives level 4,
        // the last of that chapter.
        Assert.Equal(index, Mgr.curPlayingLevelIndex);
        UIManager.Instance!.HideWindow<StartWindow>(false);
        Mgr.GameStart();
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3));
    }

    /// <summary>The level ends: a won one after the boss's landing (award, then finish), a lost one at once.</summary>
    void Finish(bool won, int coins = 30, int perfect = 4, int mul = 16)
    {
        // The coins must be in place before the finish, which shows the result and credits them. A
        // defeat raises no award event, so its perfect count is written straight to the player
        // data and its multiplier argument goes unused.
        Data.oneGameCoins = coins;
        if (won) GameEvents.onGameAward?.Invoke(perfect, mul);
        else Data.oneGamePre = perfect;
        GameEvents.onGameFinish?.Invoke(won);
        Frames(1);
    }

    /// <summary>
    /// Counts a button as shown only if its parents are active too; a missing button counts as not
    /// shown.
    /// </summary>
    static bool Active(Button? b) => b != null && b.Owner.ActiveInHierarchy;

    /// <summary>Where a button is on the screen, to tap it again after it has gone.</summary>
    static Vector2 At(Button b) => b.Owner.RectTransform!.ScreenRect.Center;

    [Theory]
    // won, coins, perfect, multiplier -> multiplier text, credit
    [InlineData(true, 30, 4, 16, "x16=", 544)]
    [InlineData(false, 30, 4, 16, "", 34)]
    [InlineData(true, 30, 4, 0, "x1=", 34)] // a win that lost its multiplier pays once, with a log line
    public void A_finished_level_credits_its_coins_once_and_shows_them(bool won, int coins, int perfect, int mul, string mulText, int credit)
    {
        StartShortLevel(2, 2);
        // Read after the launch, so the checks measure only what this level adds to the stored
        // coins.
        int before = Data.coin;
        Finish(won, coins, perfect, mul);
        var w = Result;
        Assert.True(w.IsShown);
        // The credit is coins plus perfects, times the multiplier: (30 + 4) * 16 = 544. A defeat
        // pays the plain 34 with no multiplier text, and a multiplier of 0 is treated as 1.
        Assert.Equal((mulText, credit.ToString(), coins.ToString(), perfect.ToString()), (w.mulText!.Value, w.sumText!.Value, w.coinText!.Value, w.perfectText!.Value));
        Assert.Equal(before + credit, Data.coin);
        // The stored balance has to match at once, before any button is pressed, so closing the
        // game on the result loses nothing.
        Assert.Equal(before + credit, Host.Store.GetInt("Coins"));
        Assert.Equal(mul == 0, Host.Log.Contains("without a multiplier", LogLevel.Warning));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_win_is_credited_once_however_fast_next_and_home_are_pressed_and_held(int fps)
    {
        Delta = 1f / fps;
        StartShortLevel(2, 2);
        int before = Data.coin;
        // 40 is below the 100 that player level 0 needs, so no level-up popup gets in the way of
        // the fast presses.
        float exp = Data.currentExp = 40;
        Finish(true);
        var next = Result.nextBtn!;
        var home = Result.homeBtn!;
        // The positions are taken while the buttons are still up, since the later taps land after
        // the window has gone.
        var (nextAt, homeAt) = (At(next), At(home));
        // Two taps on Next inside two frames, Home in the same breath, Enter pressed and held.
        Host.Input.TouchBegin(nextAt);
        Host.Input.KeyDown(Key.Enter);
        Frames(1);
        Host.Input.TouchEnd(nextAt);
        Frames(1);
        TapAt(nextAt);
        TapAt(homeAt);
        Press(Key.Escape);
        Assert.False(Result.IsShown);
        // Shown again for the same game (a second finish): nothing more is paid.
        UIManager.Instance!.ShowWindow<NewLevelFinishWindow>();
        Assert.True(Host.Log.Contains("already credited", LogLevel.Warning));
        UIManager.Instance.HideWindow<NewLevelFinishWindow>(false);
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel && Level != null, 5));
        // Enter stays down through the whole change of level, so a held key that counted as a
        // second press would show in the checks below.
        Host.Input.KeyUp(Key.Enter);
        Seconds(1.5f);
        Assert.Equal(before + 544, Data.coin);
        Assert.Equal(exp, Data.currentExp);
        // Progress went from 2 to 3, not further: the repeated presses and the second showing of
        // the result advanced it no more than once.
        Assert.Equal(3, EnemyData.Instance!.GameLv);
        Assert.Equal(3, Mgr.curPlayingLevelIndex);
        Assert.False(Window<StartWindow>()!.IsShown);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_level_up_runs_the_bar_into_its_popup_above_the_result_and_grants_once_even_with_next_pressed_at_once(int fps)
    {
        Delta = 1f / fps;
        StartShortLevel(2, 2);
        Assert.Equal((0, 100), (Data.PlayerGameLv, Data.upExp));
        // 120 against a requirement of 100 raises the player to level 1 and leaves 20, the
        // remainder checked after the finish.
        Data.currentExp = 120;
        int before = Data.coin;
        Finish(true);
        var result = Result;
        Assert.True(result.isUp);
        Assert.Equal("LV.1", result.LvText!.Value);
        Assert.Equal(20, Data.currentExp);
        // The owed reward is saved under the level the player has just left, here 0, before the
        // popup opens; -1 means that nothing is owed.
        Assert.Equal(0, Host.Store.GetInt(PlayerData.RewardOwedKey));
        var nextAt = At(result.nextBtn!);
        // Neither Enter nor a tap on Next may close the result while the level-up is pending, or
        // its popup would be skipped.
        Press(Key.Enter);
        TapAt(nextAt);
        Assert.True(result.IsShown);
        // The bar runs to the end, starts again from empty and the popup opens, three seconds after the result.
        float widest = 0;
        bool restarted = false;
        // Takes off the five frames already run since the result came up. At 30 frames a second
        // they last about 0.17 seconds, more than the 0.15 second range allowed below.
        double shownAt = Scene.Clock.RealTime - 5 * Delta;
        Assert.True(RunUntil(() =>
        {
            float x = result.maxLvFill!.SizeDelta.X;
            widest = MathF.Max(widest, x);
            // The widest value never falls, so a narrow bar after a full one can only mean that it
            // started again. The flag latches because the bar then grows past 20.
            restarted |= widest > 649.9f && x < 20;
            return Window<ShengjiWindow>() is { IsShown: true };
        }, 4));
        Assert.True(restarted);
        Assert.InRange(Scene.Clock.RealTime - shownAt, 2.95, 3.1);
        var popup = Window<ShengjiWindow>()!;
        Assert.True(popup.IsShown);
        // The full bar is 650 wide, so 20 of 100 experience gives 130. It is measured against the
        // old requirement, although the next level's is already 108.
        Assert.Equal(130, result.maxLvFill!.SizeDelta.X, 1);
        Assert.True(popup.MinPanelDepth > result.MinPanelDepth);
        Assert.Same(popup, UIManager.Instance!.GetCurrentTopWindow());
        Assert.True(DrawIndex(popup.Transform.Find("Panel")!) > DrawIndex(result.Transform.Find("Panel")!));
        Assert.Equal("1", popup.PlayerLvText!.Value);
        Assert.Equal("500", popup.coinText!.Value);
        Assert.False(popup.AwardWeapon!.Owner.ActiveSelf);
        // The level's credit of 544 and the level-up's 500 are separate payments, and both have
        // arrived by the time the popup is up.
        Assert.Equal(before + 544 + 500, Data.coin);
        Assert.Equal((108, -1), (Data.upExp, Host.Store.GetInt(PlayerData.RewardOwedKey)));

        // The popup covers the result: a tap on Next lands on it; Enter collects.
        TapAt(nextAt);
        Assert.True(result.IsShown);
        Press(Key.Enter);
        Assert.False(popup.IsShown);
        Press(Key.Enter);
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel && !result.IsShown, 5));
        // Longer than the three seconds a popup takes to come, so a second grant from the same
        // level-up would be caught here.
        Seconds(4f);
        Assert.False(popup.IsShown);
        Assert.Equal(before + 544 + 500, Data.coin);
        Assert.Equal(1, Host.Store.GetInt("PlayerGameLv"));
    }

    /// <summary>
    /// Gives the position of the first graphic drawn at or below a transform, or -1 if none is
    /// drawn. Later items paint over earlier ones, so a higher index means nearer the front.
    /// Entries without a graphic, such as particles, are passed over.
    /// </summary>
    int DrawIndex(Transform under)
    {
        var items = Scene.System<UiSystem>().DrawItems;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Graphic != null && items[i].Graphic.Transform.IsChildOf(under)) return i;
        return -1;
    }

    [Fact]
    public void The_celebration_draws_over_the_result_panel_and_under_the_level_up_popup()
    {
        StartShortLevel(2, 2);
        Data.currentExp = 120;
        Finish(true);
        // Just past the three seconds the bar needs, so that result, celebration and popup are all
        // on screen together.
        Seconds(3.2f);
        var result = Result;
        var popup = Window<ShengjiWindow>()!;
        Assert.True(result.particle!.IsDrawnInUi && result.particle.ParticleCount > 0);
        var items = Scene.System<UiSystem>().DrawItems;
        int fx = -1;
        for (int i = 0; i < items.Length; i++) if (ReferenceEquals(items[i].Particles, result.particle)) fx = i;
        Assert.True(DrawIndex(result.Transform.Find("Panel")!) < fx && fx < DrawIndex(popup.Transform.Find("Panel")!));
        // The sorting orders must agree with the draw list: above the result's lowest panel depth
        // and below the popup's.
        Assert.True(result.particle.SortingOrder > result.MinPanelDepth && result.particle.SortingOrder < popup.MinPanelDepth);
    }

    [Fact]
    public void The_level_of_a_xianyu_gives_the_golden_weapon_and_a_reward_left_owed_by_a_closed_game_is_granted_at_the_next_start()
    {
        // Must be stored before the launch; the level-up is then from 10 to 11, the one that
        // brings the weapon.
        Host.Store.SetInt("PlayerGameLv", 10);
        StartShortLevel(2, 2);
        Data.currentExp = Data.upExp + 5;
        int before = Data.coin;
        Finish(true);
        Seconds(3.2f);
        var popup = Window<ShengjiWindow>()!;
        Assert.True(popup.AwardWeapon!.Owner.ActiveSelf);
        Assert.Equal("Max", popup.AwardWeapon.lvText!.Value);
        Assert.Equal("2000", popup.coinText!.Value);
        Assert.Single(Data.WeightWeapon, i => i.GunsType == ItemGuns.Xianyu && i.WeaponQuality == ItemQuality.Golden && i.Lv == 20);
        Assert.Equal(before + 544 + 2000, Data.coin);

        // Another game closes between its level-up and the popup: the next start grants it once.
        var store = new MemoryStore();
        // This is the state left by a game closed too early: the level is already 11, but the
        // reward for leaving level 10 is still marked as owed.
        store.SetInt("PlayerGameLv", 11);
        store.SetInt(PlayerData.RewardOwedKey, 10);
        store.SetInt("Coins", 100);
        var host = new GameHost(new HostOptions { Store = store, RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        try
        {
            SwordRoadGame.Start(host);
            host.Run(3);
            var data = PlayerData.Instance!;
            // The 100 stored coins plus the owed 2000; the marker then returns to -1, so a further
            // start has nothing left to pay.
            Assert.Equal(2100, data.coin);
            Assert.Single(data.WeightWeapon, i => i.GunsType == ItemGuns.Xianyu);
            Assert.Equal(-1, store.GetInt(PlayerData.RewardOwedKey));
            Assert.True(host.Log.Contains("were still owed", LogLevel.Info));
        }
        finally
        {
            // The test's own host must be attached again even when a check fails, as the runtime
            // was switched to the second game.
            GameRuntime.Attach(Host);
        }
    }

    [Theory]
    // level lost -> retry shown, home shown
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void A_defeat_greys_the_banner_and_offers_retry_on_the_first_levels_and_home_after(int level, bool retry, bool home)
    {
        StartShortLevel(level, level);
        Finish(false);
        var w = Result;
        Assert.Same(w.mat, w.sussceImage!.Material);
        Assert.Same(w.deffeat, w.sussceImage.Transform.Find("Image")!.Owner.Get<Image>()!.Sprite);
        Assert.Equal((retry, home, false, false, false), (Active(w.retryFailedBtn), Active(w.defeatHomeBtn), Active(w.nextBtn), Active(w.homeBtn), Active(w.retryBtn)));
        Assert.False(w.particle!.IsPlaying);
        // A defeat leaves progress where it was, which is why Enter leads back to the same level.
        Assert.Equal(level, EnemyData.Instance!.GameLv);
        // The key line says where Enter goes.
        Assert.Equal(retry ? "Enter: retry    Esc: home" : "Enter / Esc: home", w.Transform.FindDeep(NewLevelFinishWindow.KeysName)!.Owner.Get<Text>()!.Value);
        // Enter takes the one way forward: the same level again, or home.
        Press(Key.Enter);
        Assert.True(RunUntil(() => retry ? State == GameState.FightingSmallLevel && Level != null : Window<StartWindow>()!.IsShown, 5));
        Assert.Equal(level, Mgr.curPlayingLevelIndex);
    }

    [Theory]
    // level played, progress -> next, replay, home hint
    [InlineData(2, 2, 1, true, false, false)]
    [InlineData(4, 5, 1, false, true, false)]  // the boss of an earlier chapter, replayed: replay
    [InlineData(1, 1, 1, true, false, true)]   // the first levels point at home
    public void A_win_shows_its_banner_the_celebration_and_the_right_way_on(int level, int progress, int chapter, bool next, bool replay, bool guide)
    {
        // The second case has progress 5 but chapter 1, so level 4 is played again and its win
        // offers replay instead of next.
        StartShortLevel(level, progress, chapter);
        Data.succeedCustom(new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_02, 1));
        Data.succeedCustom(new Item(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_02, 1));
        Data.succeedCustom(new Item(ItemType.Truncheon, ItemQuality.Blue, ItemGuns.Club_02, 3));
        Data.succeedCustom(new Item(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_02, 1));
        Finish(true);
        var w = Result;
        Assert.Null(w.sussceImage!.Material);
        Assert.True(w.particle!.IsPlaying);
        Assert.Equal((next, replay, guide, true), (Active(w.nextBtn), Active(w.retryBtn), w.backHomeGuide!.ActiveSelf, Active(w.homeBtn)));
        Assert.Equal(next ? "Enter: next    Esc: home" : replay ? "Enter: replay    Esc: home" : "Enter / Esc: home",
            w.Transform.FindDeep(NewLevelFinishWindow.KeysName)!.Owner.Get<Text>()!.Value);
        // Four drops make three cards, because the two identical daggers share one marked x2. The
        // cards follow the order of the first drops, so the blue club is second.
        Assert.Equal(3, w.gameDrap.Count);
        Assert.Empty(Data.OneGameDrapWeapon);
        var daggers = w.gameDrap[0].Get<weaponInfo>()!;
        Assert.Equal(("x2", "LV.1"), (daggers.amount!.Value, daggers.lvText!.Value));
        Assert.Same(Const.Instance!.WeaponPicture(ItemGuns.Dagger_02), daggers.weapon!.Sprite);
        Assert.Same(Const.Instance.QualitySprite(ItemQuality.Blue), w.gameDrap[1].Get<weaponInfo>()!.infoDi!.Sprite);
        Tap(NewLevelFinishWindow.HomeBtnName);
        Assert.Empty(w.gameDrap);
        Assert.True(RunUntil(() => Window<StartWindow>()!.IsShown, 3));
        Assert.False(w.backHomeGuide.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Next_after_the_last_level_replays_the_last_level(int fps)
    {
        Delta = 1f / fps;
        // Levels are numbered 0 to 24, so this is the last one, with progress level with it.
        StartShortLevel(24, 24);
        Finish(true);
        Assert.True(Active(Result.nextBtn));
        Press(Key.Enter);
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel && Level != null && !Result.IsShown, 5));
        // Progress may stand one past the last level, while the level played and its table entry
        // stay at 24.
        Assert.Equal(25, EnemyData.Instance!.GameLv);
        Assert.Equal(24, Mgr.curPlayingLevelIndex);
        Assert.Same(Mgr.Table.GetLevelInfo("24"), EnemyData.Instance.levelsInfo);
        Assert.False(Host.Log.Contains("not found", LogLevel.Error));
        // Won again: progress holds at the end, and the way on is to replay it.
        Finish(true);
        // Progress 25 is now ahead of level 24, as with any earlier level played again, so replay
        // takes the place of next.
        Assert.True(Active(Result.retryBtn));
        Assert.Equal(25, EnemyData.Instance.GameLv);
    }

    [Fact]
    public void A_levels_end_reaches_the_analytics_file_new_best_coins_gained_and_a_failed_level()
    {
        string file = Path.Combine(Path.GetTempPath(), $"sword-road-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            StartShortLevel(2, 2);
            // Set after the launch and before the finish, so the events of the level's end go to
            // this test's own file.
            AppEvents.Current.FilePath = file;
            Finish(true);
            Press(Key.Enter);
            // Enter has moved on to the next level; the failure is raised only once its boss fight
            // is running.
            Assert.True(RunUntil(() => Referee.isBossFighting, 20));
            Referee.LevelFailed();
            Frames(1);
            var lines = File.ReadAllLines(file);
            Assert.Contains(lines, l => l.Contains("\"name\":\"game_maxlevel\"") && l.Contains("\"levelID\":2"));
            // The gain reported is the full credit with the multiplier applied, not the 30 coins
            // picked up.
            Assert.Contains(lines, l => l.Contains("\"name\":\"game_coingain\"") && l.Contains("\"value\":544"));
            Assert.Contains(lines, l => l.Contains("\"name\":\"game_levelfailed\""));
            Assert.True(Result.IsShown && Active(Result.defeatHomeBtn));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
