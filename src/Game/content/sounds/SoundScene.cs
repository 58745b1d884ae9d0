using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The sound manager's object in the scene: the music source (looping), the effects source, and
/// the clips a designer links to the manager, taken from the registered recipes and loops (none is
/// synthesised until it first plays).
/// </summary>
public static class SoundScene
{
    public static SceneObject Build(Scene scene)
    {
        // Built hidden and shown once complete: the manager then wakes with its clips set and both
        // sources already live (they come first on the object), so the home music starts at once.
        var o = scene.Node("SoundMgr").Hidden();
        // The music sits under the effects: a loop is loud all along, an effect only for a moment.
        var bg = o.Add<AudioSource>(s => { s.Loop = true; s.Volume = 0.7f; });
        var sound = o.Add<AudioSource>(_ => { });
        var assets = scene.Assets;
        AudioClip? Effect(SoundRecipe r) => assets.Load<AudioClip>(Resources.SoundPath(r.Name));
        AudioClip? Loop(MusicTrack t) => assets.Load<AudioClip>(Resources.MusicPath(t.Name));
        o.With<SoundMgr>(m =>
        {
            m.bg = bg;
            m.sound = sound;
            m.bgStart = Loop(Music.Home);
            m.bgFight = Loop(Music.Fight);
            m.bossDefence = Effect(Sounds.BossDefence);
            m.playerDefencePerfect1 = Effect(Sounds.DefencePerfect1);
            m.playerDefencePerfect2 = Effect(Sounds.DefencePerfect2);
            m.playerDefencePerfect3 = Effect(Sounds.DefencePerfect3);
            m.playerDefenceNormal1 = Effect(Sounds.DefenceNormal1);
            m.playerDefenceNormal2 = Effect(Sounds.DefenceNormal2);
            m.playerDefenceNormal3 = Effect(Sounds.DefenceNormal3);
            m.playerGetHit = Effect(Sounds.PlayerGetHit);
            m.enemyGetHit = Effect(Sounds.EnemyGetHit);
            m.finalKill = Effect(Sounds.FinalKill);
            m.playerAvoid1 = Effect(Sounds.Avoid1);
            m.playerAvoid2 = Effect(Sounds.Avoid2);
            m.playerAvoid3 = Effect(Sounds.Avoid3);
            m.yelling = Effect(Sounds.Yelling);
            m.kanPoSuccess = Effect(Sounds.KanPoSuccess);
        });
        o.SetActive(true);
        return o;
    }
}
