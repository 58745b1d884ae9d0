using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Plays the background music and every sound effect, and keeps the player's sound and vibration
/// switches (stored "SOUND" and "Vibrate", 1 on, 0 off, on by default). Effects are the clips linked
/// here in the scene, or clips loaded by name from "SoundEffects/" on first use and kept.
/// When it wakes it publishes itself as <see cref="instance"/>, files the linked dodge, block and
/// cry clips under their names, reads the switches and starts the home music. It listens to no
/// event: the game manager switches the music, windows press the switches, and the fight (and the
/// animation behaviours <see cref="SoundPlayByAnimation"/> and <see cref="AnimationPlaySoundBehaviour"/>)
/// play the effects.
/// </summary>
public sealed class SoundMgr : Component
{
    public static SoundMgr? instance;

    static SoundMgr()
    {
        GameRuntime.RegisterReset(() => instance = null);
    }

    /// <summary>The store keys of the two switches.</summary>
    public const string SoundKey = "SOUND", VibrateKey = "Vibrate";
    /// <summary>The resource folder of the effects played by name.</summary>
    public const string SoundFolder = "SoundEffects/";

    /// <summary>Every effect the game plays by name (the small level, the windows, the animation behaviours).</summary>
    public static readonly IReadOnlyList<string> EffectNames = Array.AsReadOnly(new[]
    {
        "开始按钮", "Run", "左挥", "右挥", "上挥", "敌人受击", "挥刀", "滑动加速", "主角受击", "弓箭手攻击", "格挡子弹", "生命回复", "属性升级",
        "boss飞出", "Boss落地", "BossDefence", "Yelling", "Avoid1", "Avoid2", "Avoid3",
    });

    /// <summary>Plays the music (looping).</summary>
    public AudioSource? bg;
    /// <summary>Plays the effects, overlapping.</summary>
    public AudioSource? sound;
    public bool isSoundOn = true;
    public bool isVibrateOn;
    public AudioClip? bgStart, bgFight;
    public AudioClip? bossDefence;
    public AudioClip? playerDefencePerfect1, playerDefencePerfect2, playerDefencePerfect3;
    public AudioClip? playerDefenceNormal1, playerDefenceNormal2, playerDefenceNormal3;
    public AudioClip? playerGetHit;
    public AudioClip? enemyGetHit;
    /// <summary>The final kill; also the boss's parry start and a full defence line.</summary>
    public AudioClip? finalKill;
    public AudioClip? playerAvoid1, playerAvoid2, playerAvoid3;
    public AudioClip? yelling;
    public AudioClip? kanPoSuccess;
    /// <summary>The named effects loaded so far (it only grows).</summary>
    // Sized for every effect from the start: the first time one plays in a fight it is filed without growing this.
    public readonly Dictionary<string, AudioClip> sounds = new(64, StringComparer.Ordinal);
    /// <summary>
    /// What <see cref="Vibrate"/> does on a device that can; the host sets it. The desktop cannot
    /// vibrate, so there it stays empty and a vibration is only a debug line.
    /// </summary>
    public Action? vibrateDevice;

    // Names already reported missing: a footstep asks every 0.6 s, the log hears it once.
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    protected override void Wake()
    {
        instance = this;
        Link("BossDefence", bossDefence);
        Link("Yelling", yelling);
        Link("Avoid1", playerAvoid1);
        Link("Avoid2", playerAvoid2);
        Link("Avoid3", playerAvoid3);
        GetOnOff();
        PlayNormalBG();
    }

    // A clip the scene did not link stays out, so the name is loaded from the folder instead.
    void Link(string name, AudioClip? clip)
    {
        if (clip != null) sounds[name] = clip;
    }

    /// <summary>
    /// Plays the named effect, loading "SoundEffects/" + name the first time. A name with no clip
    /// plays nothing and is looked up again at the next call, so a clip registered later is found.
    /// </summary>
    public void PlaySoundByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!sounds.TryGetValue(name, out var clip))
        {
            clip = Scene.Assets.Load<AudioClip>(SoundFolder + name);
            if (clip == null)
            {
                if (_reportedMissing.Add(name)) Scene.Log.Warning($"SoundMgr: no sound effect '{SoundFolder}{name}'");
                return;
            }
            sounds[name] = clip;
        }
        PlaySound(clip);
    }

    /// <summary>
    /// Files every effect of <see cref="EffectNames"/> the resources have, as a level loads: the first
    /// time one plays in a fight is then a plain lookup, with no name to build and nothing to file.
    /// </summary>
    public void FileEffects()
    {
        foreach (var name in EffectNames)
        {
            if (sounds.ContainsKey(name)) continue;
            var clip = Scene.Assets.Load<AudioClip>(SoundFolder + name);
            if (clip != null) sounds[name] = clip;
        }
    }

    /// <summary>Plays the clip once over whatever sounds, if sound is on.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!isSoundOn || clip == null || sound == null) return;
        sound.PlayOneShot(clip);
    }

    public void PlayNormalBG() => PlayBG(bgStart);
    public void PlayFightBG() => PlayBG(bgFight);

    // The clip is set even with sound off, so the right music is ready for the next change once sound is back.
    void PlayBG(AudioClip? clip)
    {
        if (bg == null) return;
        bg.Clip = clip;
        if (isSoundOn) bg.Play();
    }

    /// <summary>Reads both switches from the store (any value but 1 is off).</summary>
    public void GetOnOff()
    {
        var store = Scene.Store;
        isSoundOn = store.GetInt(SoundKey, 1) == 1;
        isVibrateOn = store.GetInt(VibrateKey, 1) == 1;
    }

    /// <summary>Sets and stores the sound switch. It stops nothing already playing and starts no music.</summary>
    public void SetSoundOn(bool isOn)
    {
        isSoundOn = isOn;
        Scene.Store.SetInt(SoundKey, isOn ? 1 : 0);
    }

    public void SetVibrateOn(bool isOn)
    {
        isVibrateOn = isOn;
        Scene.Store.SetInt(VibrateKey, isOn ? 1 : 0);
    }

    /// <summary>Vibrates the device once, if vibration is on and the device can.</summary>
    public void Vibrate()
    {
        if (!isVibrateOn) return;
        if (vibrateDevice != null) vibrateDevice();
        else Scene.Log.Debug("SoundMgr: this device cannot vibrate");
    }
}
