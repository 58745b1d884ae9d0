using SwordRoad.Engine;

namespace Game;

/// <summary>
/// One entry of the skill choice: the skill, the name the cards show, and how often a levelled skill
/// was taken (<see cref="skillLv"/> starts at 1 and goes up by one each time it is picked). The choice
/// window's master list holds these records for the whole run of the game, so the levels gained stay.
/// </summary>
public sealed class AbilityData
{
    public int skillLv;
    public SkillType type;
    public string text;
    /// <summary>An effect a card may play; the choice window does not read it.</summary>
    public ParticleSystem? particle;

    public AbilityData(SkillType type, string text) : this(type, text, null) { }

    public AbilityData(SkillType type, string text, ParticleSystem? particle)
    {
        skillLv = 1;
        this.type = type;
        this.text = text;
        this.particle = particle;
    }

    public override string ToString() => $"{text} ({type}) LV.{skillLv}";
}
