namespace Game.Content;

/// <summary>
/// The game's sound effects as recipes, registered as "SoundEffects/" + name and synthesised the
/// first time one is played. Names are the ones the fight plays, letter for letter; the clips the
/// sound manager holds in the scene (the boss's block, the defences, the battle cry...) are here
/// too under the names it knows them by.
/// </summary>
public static class Sounds
{
    // ---- the small level ----

    /// <summary>A slash to the left: a bright swish of filtered noise that rises away.</summary>
    public static readonly SoundRecipe SwingLeft = new("左挥", 0.26f,
    [
        new(Wave.Noise, 900, 4200, Gain: 1f, Attack: 0.03f, Decay: 0.09f),
        new(Wave.Sine, 320, 180, Gain: 0.15f, Attack: 0.02f, Decay: 0.08f),
    ]);

    /// <summary>A slash to the right: the mirror of the left one, a swish that falls from high to low.</summary>
    public static readonly SoundRecipe SwingRight = new("右挥", 0.24f,
    [
        new(Wave.Noise, 4600, 1100, Gain: 1f, Attack: 0.02f, Decay: 0.08f) { Q = 3 },
        new(Wave.Sine, 260, 380, Gain: 0.12f, Attack: 0.015f, Decay: 0.07f),
    ]);

    /// <summary>An upward slash: longer and whistling, its pitch climbing to a knee and holding there.</summary>
    public static readonly SoundRecipe SwingUp = new("上挥", 0.32f,
    [
        new(Wave.Noise, 1400, 5200, Gain: 1f, Attack: 0.05f, Decay: 0.11f) { Glide = 0.12f, Q = 5 },
        new(Wave.Noise, 700, 2000, Gain: 0.4f, Attack: 0.04f, Decay: 0.08f) { Q = 1 },
        new(Wave.Sine, 520, 980, Gain: 0.1f, Attack: 0.04f, Decay: 0.09f) { Glide = 0.12f },
    ]);

    /// <summary>A slash lands on an enemy: a low thump under a short crack, pushed for meat.</summary>
    public static readonly SoundRecipe EnemyHit = new("敌人受击", 0.3f,
    [
        new(Wave.Sine, 150, 55, Gain: 1f, Attack: 0.002f, Decay: 0.09f),
        new(Wave.Noise, 2600, 700, Gain: 1.2f, Attack: 0.001f, Decay: 0.05f),
        new(Wave.Square, 95, 70, Gain: 0.2f, Attack: 0.002f, Decay: 0.05f),
    ], Volume: 0.9f, Drive: 2f);

    /// <summary>A slash that meets nothing: a soft, low, breathy whoosh with no crack.</summary>
    public static readonly SoundRecipe EmptySwing = new("挥刀", 0.34f,
    [
        new(Wave.Noise, 450, 1700, Gain: 1f, Attack: 0.07f, Decay: 0.12f) { Q = 0.8f },
        new(Wave.Noise, 1700, 600, Gain: 0.5f, Attack: 0.06f, Decay: 0.1f, Start: 0.05f) { Q = 1.5f },
    ], Volume: 0.65f);

    /// <summary>The speed-up swipe: a rush of air climbing over a low rumble.</summary>
    public static readonly SoundRecipe Dash = new("滑动加速", 0.45f,
    [
        new(Wave.Noise, 280, 3200, Gain: 1f, Attack: 0.12f, Decay: 0.25f) { Q = 1.2f },
        new(Wave.Sine, 55, 110, Gain: 0.5f, Attack: 0.05f, Decay: 0.18f),
        new(Wave.Saw, 80, 160, Gain: 0.15f, Attack: 0.05f, Decay: 0.15f) { LowPass = 500 },
    ], Drive: 1.5f);

    /// <summary>A footstep while running: a dull, quiet thud with a little grit.</summary>
    public static readonly SoundRecipe Run = new("Run", 0.12f,
    [
        new(Wave.Sine, 150, 80, Gain: 0.8f, Attack: 0.002f, Decay: 0.025f),
        new(Wave.Noise, 650, 350, Gain: 1.4f, Attack: 0.001f, Decay: 0.025f) { Q = 1 },
    ], Volume: 0.45f);

    /// <summary>A small enemy hurts the hero: an impact and a short grunt that falls.</summary>
    public static readonly SoundRecipe HeroHurt = new("主角受击", 0.32f,
    [
        new(Wave.Saw, 200, 120, Gain: 0.8f, Attack: 0.012f, Decay: 0.11f) { LowPass = 900, Vibrato = 0.6f, VibratoHz = 11 },
        new(Wave.Square, 100, 62, Gain: 0.3f, Attack: 0.01f, Decay: 0.08f) { LowPass = 500 },
        new(Wave.Noise, 1300, 500, Gain: 0.6f, Attack: 0.001f, Decay: 0.03f),
    ], Volume: 0.85f, Drive: 1.2f);

    /// <summary>An archer shoots: a low plucked bow string and the hiss of the arrow leaving.</summary>
    public static readonly SoundRecipe BowShot = new("弓箭手攻击", 0.45f,
    [
        new(Wave.Pluck, 118, Gain: 1f, Attack: 0.001f, Decay: 0.2f),
        new(Wave.Pluck, 236, Gain: 0.35f, Attack: 0.001f, Decay: 0.12f),
        new(Wave.Sine, 180, 120, Gain: 0.3f, Attack: 0.001f, Decay: 0.04f),
        new(Wave.Noise, 3000, 5000, Gain: 0.35f, Attack: 0.01f, Decay: 0.05f, Start: 0.02f) { Q = 2.5f },
    ]);

    /// <summary>A blow or a bullet is turned aside: a bright clang of unrelated partials, like struck steel.</summary>
    public static readonly SoundRecipe Deflect = new("格挡子弹", 0.6f,
    [
        .. Metal(830, [1f, 2.32f, 4.25f, 6.63f], gain: 1f, decay: 0.3f),
        new(Wave.Hiss, 5000, Gain: 0.6f, Attack: 0.001f, Decay: 0.008f),
    ], Reverb: 0.25f, Room: 0.7f);

    /// <summary>A heal: three soft bells climbing a major chord, in a small room.</summary>
    public static readonly SoundRecipe Heal = new("生命回复", 0.8f,
    [
        new(Wave.Sine, 1046.5f, Gain: 0.8f, Attack: 0.01f, Decay: 0.25f),
        new(Wave.Sine, 1318.5f, Gain: 0.8f, Attack: 0.01f, Decay: 0.25f, Start: 0.08f),
        new(Wave.Sine, 1568f, Gain: 0.9f, Attack: 0.01f, Decay: 0.3f, Start: 0.16f),
        new(Wave.Triangle, 523.25f, Gain: 0.3f, Attack: 0.05f, Decay: 0.3f, Start: 0.16f),
    ], Volume: 0.7f, Reverb: 0.35f, Room: 0.9f);

    /// <summary>A skill picked on level-up: a quick bright fanfare up two octaves ending on a held chord.</summary>
    public static readonly SoundRecipe LevelUp = new("属性升级", 1f,
    [
        new(Wave.Square, 784f, Gain: 0.35f, Attack: 0.004f, Decay: 0.08f) { LowPass = 3500 },
        new(Wave.Square, 1046.5f, Gain: 0.35f, Attack: 0.004f, Decay: 0.08f, Start: 0.07f) { LowPass = 3500 },
        new(Wave.Square, 1318.5f, Gain: 0.35f, Attack: 0.004f, Decay: 0.08f, Start: 0.14f) { LowPass = 3500 },
        new(Wave.Triangle, 1568f, Gain: 0.7f, Attack: 0.004f, Decay: 0.35f, Start: 0.21f),
        new(Wave.Triangle, 2093f, Gain: 0.6f, Attack: 0.004f, Decay: 0.35f, Start: 0.21f),
        new(Wave.Sine, 2637f, 3136f, Gain: 0.25f, Attack: 0.02f, Decay: 0.3f, Start: 0.21f) { Glide = 0.1f },
    ], Volume: 0.7f, Reverb: 0.3f, Room: 0.9f);

    /// <summary>The killed boss is launched: a deep boom under a long rising rush of air.</summary>
    public static readonly SoundRecipe BossLaunch = new("boss飞出", 0.9f,
    [
        new(Wave.Sine, 75, 38, Gain: 0.7f, Attack: 0.002f, Decay: 0.22f) { Glide = 0.2f },
        new(Wave.Noise, 200, 3600, Gain: 1.6f, Attack: 0.15f, Decay: 0.35f) { Q = 1.5f },
        new(Wave.Noise, 2400, 900, Gain: 0.5f, Attack: 0.001f, Decay: 0.04f),
    ], Drive: 2f);

    /// <summary>The flying boss lands: a heavy ground thud with a dusty rumble and a little room.</summary>
    public static readonly SoundRecipe BossLand = new("Boss落地", 0.8f,
    [
        new(Wave.Sine, 95, 32, Gain: 0.7f, Attack: 0.001f, Decay: 0.3f) { Glide = 0.15f },
        new(Wave.Noise, 700, 140, Gain: 1.4f, Attack: 0.002f, Decay: 0.14f) { Q = 0.8f },
        new(Wave.Noise, 1800, 600, Gain: 1.2f, Attack: 0.001f, Decay: 0.06f, Start: 0.01f) { Q = 1 },
        new(Wave.Square, 52, 40, Gain: 0.3f, Attack: 0.001f, Decay: 0.1f) { LowPass = 300 },
    ], Volume: 0.9f, Drive: 2.5f, Reverb: 0.2f, Room: 0.8f);

    // ---- the interface ----

    /// <summary>The home window's start button: a confident two-note rise over a click.</summary>
    public static readonly SoundRecipe StartButton = new("开始按钮", 0.4f,
    [
        new(Wave.Hiss, 4000, Gain: 0.4f, Attack: 0.001f, Decay: 0.004f),
        new(Wave.Triangle, 660, Gain: 0.8f, Attack: 0.003f, Decay: 0.07f),
        new(Wave.Triangle, 990, Gain: 0.9f, Attack: 0.003f, Decay: 0.14f, Start: 0.07f),
        new(Wave.Sine, 1980, Gain: 0.2f, Attack: 0.003f, Decay: 0.1f, Start: 0.07f),
    ], Volume: 0.7f, Reverb: 0.2f, Room: 0.5f);

    /// <summary>Any other button: a short wooden tick.</summary>
    public static readonly SoundRecipe Click = new("Click", 0.08f,
    [
        new(Wave.Sine, 1500, 900, Gain: 1f, Attack: 0.001f, Decay: 0.018f) { Glide = 0.02f },
        new(Wave.Hiss, 3500, Gain: 0.4f, Attack: 0.001f, Decay: 0.004f),
    ], Volume: 0.6f);

    // ---- the duel (clips linked to the sound manager) ----

    /// <summary>The boss blocks: a low heavy clank, iron against iron.</summary>
    public static readonly SoundRecipe BossDefence = new("BossDefence", 0.5f,
    [
        .. Metal(310, [1f, 2.76f, 5.4f], gain: 0.9f, decay: 0.18f),
        new(Wave.Sine, 120, 80, Gain: 0.8f, Attack: 0.001f, Decay: 0.06f),
        new(Wave.Noise, 2200, 900, Gain: 0.6f, Attack: 0.001f, Decay: 0.02f),
    ], Drive: 1.5f);

    /// <summary>The battle cry: a throaty "hah!" that jumps up and holds, with breath.</summary>
    public static readonly SoundRecipe Yelling = new("Yelling", 0.5f,
    [
        new(Wave.Saw, 170, 250, Gain: 0.8f, Attack: 0.03f, Decay: 0.2f) { Glide = 0.06f, LowPass = 1300, Vibrato = 0.3f },
        new(Wave.Saw, 85, 125, Gain: 0.4f, Attack: 0.03f, Decay: 0.2f) { Glide = 0.06f, LowPass = 700 },
        new(Wave.Noise, 1500, Gain: 0.35f, Attack: 0.02f, Decay: 0.12f) { Q = 1 },
    ], Volume: 0.8f, Drive: 1.5f);

    /// <summary>Dodges: three quick swishes, falling, rising, and a double flick.</summary>
    public static readonly SoundRecipe Avoid1 = new("Avoid1", 0.18f,
    [
        new(Wave.Noise, 2400, 500, Gain: 1f, Attack: 0.01f, Decay: 0.05f) { Q = 2.5f },
    ], Volume: 0.7f);

    public static readonly SoundRecipe Avoid2 = new("Avoid2", 0.2f,
    [
        new(Wave.Noise, 700, 2800, Gain: 1f, Attack: 0.02f, Decay: 0.05f) { Q = 2.5f },
    ], Volume: 0.7f);

    public static readonly SoundRecipe Avoid3 = new("Avoid3", 0.22f,
    [
        new(Wave.Noise, 1800, 900, Gain: 1f, Attack: 0.01f, Decay: 0.03f) { Q = 3 },
        new(Wave.Noise, 1900, 950, Gain: 0.9f, Attack: 0.01f, Decay: 0.035f, Start: 0.08f) { Q = 3 },
    ], Volume: 0.7f);

    /// <summary>Perfect defences: a ringing high clash with a sparkle climbing out of it, three voicings.</summary>
    public static readonly SoundRecipe DefencePerfect1 = PerfectDefence("DefencePerfect1", 1180, [1f, 2.09f, 3.4f, 5.1f], ring: 0.28f);
    public static readonly SoundRecipe DefencePerfect2 = PerfectDefence("DefencePerfect2", 1480, [1f, 1.93f, 3.16f, 4.72f], ring: 0.4f);
    public static readonly SoundRecipe DefencePerfect3 = PerfectDefence("DefencePerfect3", 1040, [1f, 2.41f, 3.9f, 5.6f], ring: 0.2f);

    /// <summary>Normal defences: a duller, shorter block, the blow felt through the guard, three voicings.</summary>
    public static readonly SoundRecipe DefenceNormal1 = NormalDefence("DefenceNormal1", 520, 1800, ring: 0.07f, thump: 0.7f);
    public static readonly SoundRecipe DefenceNormal2 = NormalDefence("DefenceNormal2", 690, 1200, ring: 0.1f, thump: 0.5f);
    public static readonly SoundRecipe DefenceNormal3 = NormalDefence("DefenceNormal3", 430, 2600, ring: 0.05f, thump: 0.9f);

    /// <summary>The boss hits the hero: a heavy blow and a pained grunt.</summary>
    public static readonly SoundRecipe PlayerGetHit = new("PlayerGetHit", 0.4f,
    [
        new(Wave.Sine, 130, 48, Gain: 1f, Attack: 0.001f, Decay: 0.1f),
        new(Wave.Noise, 1800, 400, Gain: 1.2f, Attack: 0.001f, Decay: 0.05f) { Q = 1.2f },
        new(Wave.Saw, 165, 105, Gain: 0.6f, Attack: 0.02f, Decay: 0.14f, Start: 0.03f) { LowPass = 800, Vibrato = 0.5f, VibratoHz = 9 },
    ], Volume: 0.9f, Drive: 2f);

    /// <summary>The boss is hurt: a deeper, bigger hit than a small enemy's, with a low growl.</summary>
    public static readonly SoundRecipe EnemyGetHit = new("EnemyGetHit", 0.45f,
    [
        new(Wave.Sine, 110, 40, Gain: 1f, Attack: 0.001f, Decay: 0.12f),
        new(Wave.Noise, 1500, 600, Gain: 1.2f, Attack: 0.001f, Decay: 0.05f),
        new(Wave.Saw, 90, 64, Gain: 0.5f, Attack: 0.02f, Decay: 0.16f, Start: 0.02f) { LowPass = 600 },
    ], Volume: 0.9f, Drive: 2.5f);

    /// <summary>The final kill (also the boss's parry start and a full defence line): a great slash, a boom and ringing steel.</summary>
    public static readonly SoundRecipe FinalKill = new("FinalKill", 1f,
    [
        new(Wave.Noise, 4200, 800, Gain: 1f, Attack: 0.01f, Decay: 0.07f) { Q = 2.5f },
        new(Wave.Sine, 62, 30, Gain: 1f, Attack: 0.002f, Decay: 0.3f, Start: 0.07f) { Glide = 0.25f },
        .. Metal(660, [1f, 2.5f, 4.1f], gain: 0.5f, decay: 0.35f, start: 0.07f),
    ], Drive: 1.8f, Reverb: 0.4f, Room: 1.2f);

    /// <summary>A successful parry-counter: a sharp clang and a chime that climbs to its knee and rings.</summary>
    public static readonly SoundRecipe KanPoSuccess = new("KanPoSuccess", 0.8f,
    [
        .. Metal(950, [1f, 2.2f, 3.7f], gain: 0.8f, decay: 0.2f),
        new(Wave.Triangle, 1200, 2400, Gain: 0.6f, Attack: 0.01f, Decay: 0.3f, Start: 0.05f) { Glide = 0.1f },
        new(Wave.Sine, 2400, 4800, Gain: 0.25f, Attack: 0.01f, Decay: 0.25f, Start: 0.05f) { Glide = 0.1f },
    ], Volume: 0.8f, Reverb: 0.35f, Room: 1f);

    /// <summary>Every recipe, each registered under its name.</summary>
    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        SwingLeft, SwingRight, SwingUp, EnemyHit, EmptySwing, Dash, Run, HeroHurt, BowShot, Deflect, Heal, LevelUp, BossLaunch, BossLand,
        StartButton, Click,
        BossDefence, Yelling, Avoid1, Avoid2, Avoid3, DefencePerfect1, DefencePerfect2, DefencePerfect3,
        DefenceNormal1, DefenceNormal2, DefenceNormal3, PlayerGetHit, EnemyGetHit, FinalKill, KanPoSuccess,
    ];

    /// <summary>Struck metal: sine partials at unrelated ratios of <paramref name="hz"/>, the higher ones quieter and shorter.</summary>
    static Tone[] Metal(float hz, float[] ratios, float gain, float decay, float start = 0) =>
        ratios.Select((r, i) => new Tone(Wave.Sine, hz * r, Gain: gain / (1 + 0.6f * i), Attack: 0.001f, Decay: decay / (1 + 0.5f * i), Start: start)).ToArray();

    static SoundRecipe PerfectDefence(string name, float hz, float[] ratios, float ring) => new(name, 0.7f,
    [
        .. Metal(hz, ratios, gain: 1f, decay: ring),
        new(Wave.Hiss, 5200, Gain: 0.5f, Attack: 0.001f, Decay: 0.01f),
        new(Wave.Sine, hz * 2, hz * 3, Gain: 0.2f, Attack: 0.02f, Decay: 0.2f, Start: 0.04f) { Glide = 0.08f },
    ], Volume: 0.85f, Reverb: 0.3f, Room: 0.8f);

    static SoundRecipe NormalDefence(string name, float hz, float crackHz, float ring, float thump) => new(name, 0.3f,
    [
        .. Metal(hz, [1f, 2.6f, 4.3f], gain: 0.6f, decay: ring),
        new(Wave.Noise, crackHz, crackHz / 2, Gain: 0.8f, Attack: 0.001f, Decay: 0.025f) { Q = 1 },
        new(Wave.Sine, 140, 90, Gain: thump, Attack: 0.001f, Decay: 0.05f),
    ], Volume: 0.85f, Drive: 1.2f);
}
