using System.Numerics;

namespace Game.Content;

/// <summary>
/// The game camera's designer values, framed for the portrait 9:16 picture with a 60° vertical
/// lens (about 36° across). Every pose is in the hero's space: he stands at the origin facing +z,
/// about <see cref="HeroHeight"/> tall; in the duel the boss stands <see cref="BossDistance"/> in
/// front of him, about <see cref="BossHeight"/> tall. The content checks hold the framing.
/// </summary>
public static class CameraRig
{
    public const float HeroHeight = 1.8f;
    public const float BossHeight = 1.5f * HeroHeight;
    public static readonly float BossDistance = new ArenaDesc().PlayerDistance;

    /// <summary>Home: in front of the hero, at chest height and turned back at his middle, so he
    /// fills the middle third of the screen between the home window's top and bottom buttons.</summary>
    public static readonly CameraPose Home = new(new(0, 1.55f, 5.6f), new(6.6f, 180, 0));

    /// <summary>Small level: behind and above, looking down the road. The hero stands in the lower
    /// half; the next 15 units of road fill the middle, side enemies 1.3 off the middle sit well
    /// inside the picture's width from 2.5 units ahead (the hero's reach), sky enemies above them.</summary>
    public static readonly CameraPose SmallLevel = new(new(0, 4.6f, -5.4f), new(26, 0, 0));

    /// <summary>The duel: over the hero's right shoulder from behind, the hero low on the left, the
    /// boss higher on the right, both whole and clear of the top and bottom edges.</summary>
    public static readonly CameraPose Boss = new(new(2.1f, 2.8f, -3.6f), new(16.8f, -21.3f, 0));

    /// <summary>After the boss has landed: in front of the hero and a little to his left, low.</summary>
    public static readonly CameraPose Finish = new(new(1.3f, 1.45f, 4.2f), new(6.5f, -162.8f, 0));

    /// <summary>Passing through on the arrival: high above the hero, the boss revealed ahead.</summary>
    static readonly CameraPose Reveal = new(new(0.8f, 4.3f, -3.2f), new(24.2f, -7.1f, 0));
    /// <summary>The parry-counter: a punch in past the hero's right shoulder onto the boss, looking up.</summary>
    static readonly CameraPose KanPoClose = new(new(1.0f, 1.5f, 0.2f), new(-5.4f, -18.4f, 0));
    static readonly CameraPose KanPoHold = new(new(1.1f, 1.55f, 0.35f), new(-4.7f, -21.1f, 0));
    static readonly CameraPose KanPoMid = new(new(1.6f, 2.1f, -1.6f), new(6.8f, -18.4f, 0));
    /// <summary>The boss beaten: down low behind the hero, level, so the final strike and the boss's flight read big.</summary>
    static readonly CameraPose KillMid = new(new(2.2f, 2.1f, -4.0f), new(6.3f, -20.1f, 0));
    static readonly CameraPose KillLow = new(new(2.2f, 1.4f, -4.2f), new(-0.9f, -20.8f, 0));
    /// <summary>The level lost: the camera rises slowly until it looks down on the fallen hero.</summary>
    static readonly CameraPose FailStart = new(new(0, 3.4f, -3.6f), new(34.8f, 0, 0));
    static readonly CameraPose FailMid = new(new(0.3f, 6.2f, -2.8f), new(63.7f, -6.1f, 0));
    static readonly CameraPose FailEnd = new(new(0.4f, 7.0f, -2.2f), new(71.3f, -10.3f, 0));

    /// <summary>A key just short of a move's last pose: the camera comes in slowly over the last stretch instead of halting.</summary>
    static CameraPose Nearly(CameraPose end, float x, float y, float z) => end with { Position = end.Position + new Vector3(x, y, z) };

    static CameraKey K(float time, CameraPose pose) => new(time, pose);

    /// <summary>From the small-level view up over the hero to reveal the boss, then down to the duel view (ends before the duel starts, 2.8 s after the landing).</summary>
    public static readonly CameraMoveDesc ArriveBoss = new("ArriveBoss",
        [K(0, SmallLevel), K(0.9f, Reveal), K(1.7f, Nearly(Boss, 0.15f, 0.1f, -0.2f)), K(2.1f, Boss)]);

    public static readonly CameraMoveDesc KanPo = new("KanPo",
        [K(0, Boss), K(0.25f, KanPoClose), K(0.9f, KanPoHold), K(1.4f, Nearly(Boss, -0.1f, -0.05f, 0.15f)), K(1.7f, Boss)]);

    public static readonly CameraMoveDesc KillBoss = new("KillBoss",
        [K(0, Boss), K(0.6f, KillMid), K(1.2f, Nearly(KillLow, 0, 0.1f, 0.15f)), K(1.5f, KillLow)]);

    public static readonly CameraMoveDesc LevelFailed = new("LevelFailed",
        [K(0, FailStart), K(1.8f, FailMid), K(2.5f, FailEnd)]);

    static Vector3[] Points(params CameraPose[] poses) => poses.Select(p => p.Position).ToArray();
    static Vector3[] Turns(params CameraPose[] poses) => poses.Select(p => p.Euler).ToArray();

    public static readonly CameraStates States = new()
    {
        homeCamPos = Home.Position,
        homeCamRotation = Home.Euler,
        smallLevelPos = SmallLevel.Position,
        smallLevelRotation = SmallLevel.Euler,
        finishPos = Finish.Position,
        finishRotation = Finish.Euler,
        // The scripted flights: the parry-counter's punch in (flown there and back), and the others
        // kept as alternatives to the timeline moves.
        kanPoTime = 0.6f,
        kanPoPath = Points(Boss, KanPoMid, KanPoClose),
        kanPoRotations = Turns(Boss, KanPoMid, KanPoClose),
        killBossTime = 1.5f,
        killBossPath = Points(Boss, KillMid, KillLow),
        killBossRoatations = Turns(Boss, KillMid, KillLow),
        successTime = 1f,
        successPath = Points(Boss, Finish),
        successRotations = Turns(Boss, Finish),
        failedTime = 2.5f,
        failedPath = Points(FailStart, FailMid, FailEnd),
        failedRotations = Turns(FailStart, FailMid, FailEnd),
    };

    public static readonly CameraRigDesc Default = new(FieldOfView: 60, TransitionTime: 0.6f, States,
        ArriveBoss, KanPo, KillBoss, LevelFailed);
}
