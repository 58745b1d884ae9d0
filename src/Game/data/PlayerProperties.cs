namespace Game;

/// <summary>One row of <c>playerProperties</c>: the hero's base numbers at one bought player level.</summary>
public sealed class PlayerProperties
{
    public int attack;
    public int hp;
    public int maxDefenceLine;
    public int defence;
    /// <summary>Coins needed to go from this player level to the next.</summary>
    public int lvUpPrice;
}
