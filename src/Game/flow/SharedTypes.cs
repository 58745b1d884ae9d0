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
