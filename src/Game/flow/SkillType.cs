namespace Game;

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
