/*
 * Exercises the game's sound manager through a fully started game: which clips it holds, what it
 * plays, how the stored switches gate it and when clips are loaded or rendered. Start attaches a
 * recording output, writes the wanted switch values and only then starts the game, because the
 * manager takes its switches from the store and begins the home music during start-up. The tests
 * then call the live instance and compare what it did with the recorder's Played and Stopped
 * lists, the store and the log.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

public class SoundMgrTests : GameTestBase
{
    /// <summary>
    /// A null switch leaves its key out of the store, so the test sees the default rather than a
    /// stored value.
    /// </summary>
    RecordingAudioOutput Start(int? sound = null, int? vibrate = null, bool readsSamples = false)
    {
        // The recorder goes on before the game starts; otherwise the home music would begin
        // unrecorded.
        var output = RecordingAudioOutput.On(Host, readsSamples);
        if (sound is int s) Host.Store.SetInt("SOUND", s);
        if (vibrate is int v) Host.Store.SetInt("Vibrate", v);
        SwordRoadGame.Start(Host);
        Host.Run(2);
        return output;
    }

    /// <summary>
    /// Read afresh at each use and only valid after Start, since the instance comes from the
    /// running game.
    /// </summary>
    static SoundMgr Mgr => SoundMgr.instance!;

    [Fact]
    public void It_wakes_with_every_linked_clip_files_the_named_ones_and_starts_the_home_music_looping()
    {
        var output = Start();
        var m = Mgr;
        Assert.True(m.isSoundOn);
        Assert.True(m.isVibrateOn);
        var linked = new[]
        {
            m.bgStart, m.bgFight, m.bossDefence, m.playerDefencePerfect1, m.playerDefencePerfect2, m.playerDefencePerfect3,
            m.playerDefenceNormal1, m.playerDefenceNormal2, m.playerDefenceNormal3, m.playerGetHit, m.enemyGetHit, m.finalKill,
            m.playerAvoid1, m.playerAvoid2, m.playerAvoid3, m.yelling, m.kanPoSuccess,
        };
        Assert.All(linked, Assert.NotNull);
        // No two fields may share a clip, so a field wired to another field's sound fails here.
        Assert.Equal(linked.Length, linked.Distinct().Count());

        var music = Assert.Single(output.Played);
        Assert.Same(m.bgStart, music.Clip);
        Assert.True(music.Loop);
        Assert.True(m.bg!.IsPlaying);

        // The linked clips answer to their names without a load.
        Assert.Equal(new[] { "Avoid1", "Avoid2", "Avoid3", "BossDefence", "Yelling" }, m.sounds.Keys.Order(StringComparer.Ordinal));
        Assert.Same(m.yelling, m.sounds["Yelling"]);
        m.PlaySoundByName("Yelling");
        m.PlaySound(m.finalKill);
        // Played keeps the order of starting: the music, the sound asked for by name, then the one
        // passed as a clip.
        Assert.Equal(new[] { "bgStart", "Yelling", "FinalKill" }, output.Names);
        Assert.Same(m.yelling, output.Played[1].Clip);
        Assert.All(output.Played.Skip(1), p => Assert.False(p.Loop));

        m.PlayFightBG();
        Assert.Equal("bgFight", output.Played[^1].Name);
        // Changing the music must stop the home playback, found by its id, and not just start the
        // fight music over it.
        Assert.Contains(music.Id, output.Stopped);
    }

    [Fact]
    public void With_sound_stored_off_nothing_is_heard_but_the_fight_music_is_set_for_later()
    {
        var output = Start(sound: 0);
        var m = Mgr;
        Assert.False(m.isSoundOn);
        m.PlaySoundByName("左挥");
        m.PlaySound(m.enemyGetHit);
        m.PlayFightBG();
        Assert.Empty(output.Played);
        // The clip is put on the music source even while muted; only the playing is held back.
        Assert.Same(m.bgFight, m.bg!.Clip);

        // Switching sound on starts no music; the next change does.
        m.SetSoundOn(true);
        Assert.Equal(1, Host.Store.GetInt("SOUND"));
        Assert.Empty(output.Played);
        m.PlayNormalBG();
        // The fight clip set while muted never sounds: the first thing heard is the home music
        // asked for after the switch.
        Assert.Equal(new[] { "bgStart" }, output.Names);

        // Switching it off stops nothing already playing, and keeps new sounds from starting.
        m.SetSoundOn(false);
        Assert.Equal(0, Host.Store.GetInt("SOUND"));
        Assert.Empty(output.Stopped);
        Assert.True(m.bg.IsPlaying);
        m.PlaySoundByName("Run");
        // Still one entry, the home music from before, so the muted effect added nothing.
        Assert.Single(output.Played);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only 1 is on
    public void The_switches_are_read_from_the_store(int? stored, bool on)
    {
        // Both keys get the same value; the null row leaves both unset and shows that the default
        // is on.
        Start(sound: stored, vibrate: stored);
        Assert.Equal(on, Mgr.isSoundOn);
        Assert.Equal(on, Mgr.isVibrateOn);
    }

    [Fact]
    public void An_unknown_name_plays_nothing_is_looked_up_again_each_time_and_is_logged_once()
    {
        var output = Start();
        var m = Mgr;
        m.PlaySoundByName("无此音效");
        m.PlaySoundByName("无此音效");
        // Empty and null names are ignored as well: no exception, and no sound beyond the music
        // counted below.
        m.PlaySoundByName("");
        m.PlaySoundByName(null!);
        Assert.Single(output.Played); // the music
        Assert.DoesNotContain("无此音效", m.sounds.Keys);
        // Exactly one warning must match although the name was asked for twice, and it gives the
        // full asset path.
        Assert.Single(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SoundEffects/无此音效"));

        // Not remembered as missing: once the clip exists, the next call finds and plays it.
        Host.Assets.Register("SoundEffects/无此音效", () => Synth.Make(Sounds.Click with { Name = "无此音效" }));
        m.PlaySoundByName("无此音效");
        Assert.Equal("无此音效", output.Played[^1].Name);
    }

    [Fact]
    public void A_named_effect_is_loaded_once_and_then_played_from_the_cache()
    {
        var output = Start();
        var m = Mgr;
        m.PlaySoundByName("格挡子弹");
        var first = output.Played[^1].Clip;
        // A new registration would give a new clip; the manager keeps the one it has.
        Host.Assets.Register("SoundEffects/格挡子弹", () => Synth.Make(Sounds.Deflect));
        // If the manager loaded again, this call would pick up the new registration and play a
        // different object, failing the reference check.
        m.PlaySoundByName("格挡子弹");
        Assert.Same(first, output.Played[^1].Clip);
        Assert.Same(first, m.sounds["格挡子弹"]);
    }

    [Fact]
    public void Vibrate_calls_the_device_only_while_vibration_is_on_and_is_a_debug_line_where_there_is_none()
    {
        Start();
        var m = Mgr;
        m.Vibrate();
        // No device has been set at this point, so the request ends as a log line.
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Debug && e.Message.Contains("cannot vibrate"));

        int buzzes = 0;
        m.vibrateDevice = () => buzzes++;
        m.Vibrate();
        m.SetVibrateOn(false);
        m.Vibrate();
        // Three calls were made, but the first came before the counter was set and the third while
        // vibration was off.
        Assert.Equal(1, buzzes);
        Assert.Equal(0, Host.Store.GetInt("Vibrate"));
        m.SetVibrateOn(true);
        Assert.Equal(1, Host.Store.GetInt("Vibrate"));
    }

    [Fact]
    public void No_music_is_rendered_at_start_up_until_a_sound_card_reads_it_and_then_only_the_home_theme()
    {
        // This recorder does not read samples, so playing the home music alone must not cause it
        // to be rendered.
        Start();
        Assert.False(Mgr.bgStart!.IsRendered);
        Assert.False(Mgr.bgFight!.IsRendered);
        Assert.False(Mgr.finalKill!.IsRendered);
        // The first host is detached before another is attached, because the game's state is
        // static; Dispose later detaches the second.
        GameRuntime.Detach();

        var host = new GameHost(new HostOptions { Random = new SeededRandom(1), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        RecordingAudioOutput.On(host, readsSamples: true);
        SwordRoadGame.Start(host);
        // No frame has been run: the reading output causes the rendering within Start itself.
        Assert.True(SoundMgr.instance!.bgStart!.IsRendered);
        Assert.False(SoundMgr.instance.bgFight!.IsRendered);
        // Being rendered is not enough, as the clip also records an error if its rendering failed.
        Assert.Null(SoundMgr.instance.bgStart.RenderError);
    }
}
