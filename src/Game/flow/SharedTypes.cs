namespace Game;

/// <summary>Where the game is: home, running the small level, or in the boss duel.</summary>
public enum GameState { NotPlaying = 0, FightingSmallLevel = 1, FightingBoss = 2 }

/// <summary>Swipe directions of the small level.</summary>
public enum InputDirection { Left = 0, Right = 1, Up = 2, Down = 3 }

/// <summary>Direction of a boss attack or of a hero strike in the duel.</summary>
public enum AttackDirection { Up = 0, Left = 1, Right = 2 }

/// <summary>Level skills picked at skill markers, and the unused weapon-change marker.</summary>
public enum SkillType
{
    HPBoost = 0,
    ATKBoost = 1,
    HPRestore = 2,
    CrcBoost = 3,
    CrcAtkBoosts = 4,
    DEXBoost = 5,
    SpriteBless = 6,
    Wudi = 7,
    Whirlwind = 8,
    WeaponChnageBig = 9,
}

/// <summary>The kind of a small enemy; the kill reward is looked up by it.</summary>
public enum SmallLevelEnemyType { GroundMelee = 0, SkyMelee = 1, RemoteBow = 2 }

/// <summary>Where a small enemy stands relative to the hero's path; strokes match it through the bit 1 &lt;&lt; value.</summary>
public enum EnemyDirection { Left = 1, Right = 2, UpCenter = 3, LeftUp = 4, RightUp = 5 }
