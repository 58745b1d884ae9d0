using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;
using SwordRoad.Game.Tests.Duel;

namespace SwordRoad.Game.Tests.UI;

/// <summary>
/// The pause window, played through keys, taps and the window's focus: on the road, in the duel and
/// over the final kill's bar nothing of the level moves while it is up and time comes back at its
/// normal pace after Continue; Home keeps the level stopped under the closing cover; the switches;
/// the skill cards of the level; fast repeated presses.
/// </summary>
public sealed class PauseWindowTests : DuelTestBase
{
    StopWindow Pause => Window<StopWindow>()!;
    bool Paused => Window<StopWindow>() is { IsShown: true };
    PlayerData Data => PlayerData.Instance!;
    float TimeScale => Scene.Clock.TimeScale;

    /// <summary>Level 0's roads without lessons or skill markers, running for a second.</summary>
    void OnTheRoad()
    {
        Launch();
        PlayWithoutLessons();
        StartLevel();
        SkipSkillMarkers();
        Seconds(1);
    }

    /// <summary>Every figure of the level where it stands, and the hero's, with who is alive.</summary>
    string Snapshot() => string.Join(";", Scene.FindObjectsOfType<SmallEnemy>().Select(e => $"{e.Owner.Name}:{e.Transform.Position}:{e.isLiving}"))
        + "|" + Hero.Transform.Position + "|" + Hero.speedUpTimer + "|" + Scene.Clock.Time;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Pause_on_the_road_holds_the_hero_and_the_enemies_and_continue_gives_normal_time_back(int fps)
    {
        Delta = 1f / fps;
        OnTheRoad();
        Press(Key.Escape);
        Assert.True(Paused);
        Assert.Equal(0, TimeScale);
        Assert.Same(Pause, UIManager.Instance!.GetCurrentTopWindow());
        string held = Snapshot();
        // Strokes and a dash by key and by finger, and two seconds, change nothing of the level.
        Press(Key.Down);
        Press(Key.Left);
        Swipe(new Vector2(300, 0));
        Seconds(2);
        Assert.Equal(held, Snapshot());

        Press(Key.Enter);
        Assert.False(Paused);
        Assert.Equal(1, TimeScale);
        float z = Hero.Transform.Position.Z;
        Seconds(0.5f);
        Assert.True(Hero.Transform.Position.Z > z + 0.5f, "the hero did not run on after the pause");
        Assert.False(Host.Log.Contains("", LogLevel.Error));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Pause_in_the_duel_holds_the_boss_and_the_guard_and_over_the_final_kill_holds_its_bar(int fps)
    {
        Delta = 1f / fps;
        ArriveAtDuel(2);
        Seconds(1.3f);
        Press(Key.Escape);
        Assert.True(Paused);
        var boss = TheBoss.animator!.GetStateInfo();
        (float bossHp, float heroHp, double time) = (Referee.bossHp, Referee.playerHp, Scene.Clock.Time);
        // The guard held through the pause neither defends nor times a parry-counter.
        Host.Input.KeyDown(Key.K);
        Seconds(2);
        Host.Input.KeyUp(Key.K);
        Frames(2);
        Assert.Equal(0, Hero.kanPoTimer);
        Assert.False(Hero.IsDefencing);
        var after = TheBoss.animator.GetStateInfo();
        Assert.Equal((boss.Name, boss.NormalizedTime), (after.Name, after.NormalizedTime));
        Assert.Equal((bossHp, heroHp, time), (Referee.bossHp, Referee.playerHp, Scene.Clock.Time));
        Tap(StopWindow.ContinueBtnName);
        Assert.Equal(1, TimeScale);
        Seconds(0.3f);
        Assert.NotEqual(time, Scene.Clock.Time);

        // Won: the final kill's bar stands under the pause, its keys reach the pause, not the strike.
        Referee.bossHp = 1;
        Referee.playerAttack = Hero.attackPower = 10;
        TheBoss.isUnBreakable = true;
        GameEvents.onPlayerAttackOnBoss?.Invoke(AttackDirection.Up);
        Assert.True(RunUntil(() => Window<BossDeadWindow>() is { IsShown: true, IsLock: false }, 5), "the final kill's bar did not come");
        Seconds(0.4f);
        var bar = Window<BossDeadWindow>()!;
        Press(Key.Escape);
        Assert.True(Paused);
        float fill = bar.Fill;
        Seconds(1.5f);
        Press(Key.Space);
        Assert.Equal(fill, bar.Fill);
        Assert.True(bar.isPower);
        Press(Key.Escape);
        Assert.Equal(1, TimeScale);
        Seconds(0.2f);
        Assert.NotEqual(fill, bar.Fill);
        Press(Key.Space);
        Assert.False(bar.isPower);
        Assert.True(RunUntil(() => TheBoss.isKilledAndFlying, 2));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Home_from_the_pause_keeps_the_level_stopped_until_the_cover_has_closed_then_goes_home_and_saves(int fps)
    {
        Delta = 1f / fps;
        ArriveAtDuel(2);
        UIManager.Instance!.HideWindow<StartWindow>(false);
        Seconds(1);
        // A blow about to land would end the level under a cover that let time run.
        Referee.playerHp = 1;
        Data.coin += 7;
        Press(Key.Escape);
        string held = $"{Referee.playerHp}|{Scene.Clock.Time}|{TheBoss.animator!.GetStateInfo().NormalizedTime}";
        Tap(StopWindow.HomeBtnName);
        Assert.False(Paused);
        Assert.Equal(Data.coin, Host.Store.GetInt("Coins"));
        int frames = 0;
        while (State != GameState.NotPlaying)
        {
            Assert.Equal(0, TimeScale);
            Assert.Equal(held, $"{Referee.playerHp}|{Scene.Clock.Time}|{TheBoss.animator!.GetStateInfo().NormalizedTime}");
            Assert.True(++frames < fps * 2, "the cover never took the game home");
            Frames(1);
        }
        Assert.Equal(1, TimeScale);
        Assert.True(UIManager.Instance!.IsWindowShown<StartWindow>());
        Assert.False(Mgr.isPaused);
        // The cover opens again at home, and no result came up over it.
        Assert.True(RunUntil(() => !UIManager.Instance.IsWindowShown<TranslateSceneWindow>() && !TranslateSceneWindow.instance!.Owner.ActiveSelf, 3));
        Seconds(3);
        Assert.False(Window<NewLevelFinishWindow>() is { IsShown: true });
        Assert.True(UIManager.Instance.IsWindowShown<StartWindow>());
    }

    [Fact]
    public void Losing_focus_pauses_a_level_regaining_it_leaves_the_pause_up_and_home_or_the_result_never_pause()
    {
        Launch();
        Host.NotifyFocus(false);
        Frames(2);
        Host.NotifyFocus(true);
        Assert.False(Paused); // at home

        PlayWithoutLessons();
        StartLevel();
        SkipSkillMarkers();
        Seconds(0.5f);
        Host.NotifyFocus(false);
        Frames(1);
        Assert.True(Paused);
        Assert.Equal(0, TimeScale);
        Host.NotifyFocus(true);
        Seconds(1);
        Assert.True(Paused);
        Assert.Equal(0, TimeScale);
        // Focus lost again under the pause: still one pause, and one Continue ends it.
        Host.NotifyFocus(false);
        Frames(1);
        Host.NotifyFocus(true);
        Tap(StopWindow.ContinueBtnName);
        Assert.False(Paused);
        Assert.Equal(1, TimeScale);

        // The level is over: its result is not paused over.
        GameEvents.onGameFinish?.Invoke(false);
        Frames(1);
        Host.NotifyFocus(false);
        Frames(2);
        Host.NotifyFocus(true);
        Assert.False(Paused);
        Press(Key.Escape);
        Assert.False(Paused);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Fast_repeated_Escape_presses_toggle_the_pause_and_leave_nothing_locked(int presses)
    {
        OnTheRoad();
        for (int i = 0; i < presses; i++)
        {
            // Down and up in one frame, frame after frame.
            Host.Input.KeyDown(Key.Escape);
            Host.Input.KeyUp(Key.Escape);
            Frames(1);
        }
        // A key changes once a frame, so a press and its release take two: every press is still seen, in order.
        Frames(2 * presses);
        bool paused = presses % 2 == 1;
        Assert.Equal(paused, Paused);
        Assert.Equal(paused, Mgr.isPaused);
        Assert.Equal(paused ? 0 : 1, TimeScale);
        Assert.False(Pause.IsLock);
        if (paused) Press(Key.Escape);
        Assert.Equal(1, TimeScale);
        Assert.Same(Window<GameXiaoGuaiWindow>(), UIManager.Instance!.GetCurrentTopWindow());
    }

    [Fact]
    public void The_switches_flip_vibration_and_sound_and_show_their_off_marks_while_the_window_stays()
    {
        OnTheRoad();
        var sound = SoundMgr.instance!;
        bool vibrate = sound.isVibrateOn;
        Press(Key.Escape);
        Assert.Equal(!vibrate, Pause.vibra!.ActiveSelf);
        Assert.False(Pause.mute!.ActiveSelf);
        Tap(StopWindow.ShakeBtnName);
        Assert.Equal(!vibrate, sound.isVibrateOn);
        Assert.Equal(vibrate, Pause.vibra.ActiveSelf);
        Tap(StopWindow.ShakeBtnName);
        Assert.Equal(vibrate, sound.isVibrateOn);
        Tap(StopWindow.MuteBtnName);
        Assert.False(sound.isSoundOn);
        Assert.True(Pause.mute.ActiveSelf);
        Assert.Equal(0, Host.Store.GetInt(SoundMgr.SoundKey, 1));
        Assert.True(Paused);
        Assert.Equal(0, TimeScale);
        // Shown again, the marks follow the settings.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.True(Pause.mute.ActiveSelf);
    }

    string[] Cards() => Enumerable.Range(0, Pause.skillParent!.ChildCount)
        .Select(i => Pause.skillParent.GetChild(i))
        .Where(c => c.Owner.ActiveSelf)
        .Select(c => UIUtil<Text>.GetTransform(c, "DesText")!.Value + " " + UIUtil<Text>.GetTransform(c, "LvText")!.Value)
        .ToArray();

    [Fact]
    public void Each_skill_picked_gets_one_card_later_pauses_add_only_new_ones_and_a_new_level_starts_without_cards()
    {
        OnTheRoad();
        // Keys are the skill choice's master positions: 0 ATK Boost, 1 HP Boost, 7 Divine Shield.
        Data.AddSkill((SkillType)0);
        Data.AddSkill((SkillType)0);
        Data.AddSkill((SkillType)7);
        Press(Key.Escape);
        Assert.Equal(new[] { "ATK Boost LV.2", "Divine Shield " }, Cards());
        Assert.Same(Pause.skillSprite[7], UIUtil<Image>.GetTransform(Pause.skillParent!.GetChild(1), "Skill")!.Sprite);
        Assert.Empty(Data.SkillDic);
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Equal(2, Cards().Length);
        Press(Key.Escape);
        Data.AddSkill((SkillType)1);
        Press(Key.Escape);
        Assert.Equal(new[] { "ATK Boost LV.2", "Divine Shield ", "HP Boost LV.1" }, Cards());

        Tap(StopWindow.HomeBtnName);
        Assert.True(RunUntil(() => State == GameState.NotPlaying, 3));
        Seconds(1.2f);
        StartLevel();
        Press(Key.Escape);
        Assert.Empty(Cards());
        Assert.Equal(0, Pause.CardCount);
    }
}
