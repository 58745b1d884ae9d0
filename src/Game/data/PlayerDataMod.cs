namespace Game;

/// <summary>Untyped view of one <c>playerProperties</c> row (see <see cref="GetInfo"/>).</summary>
public sealed class PlayerDataMod
{
    public int attack;
    public int attackPrice;
    public int hp;
    public int hpPrice;
    public int defence;
    public int defencePrice;
    public int maxDefenceLine;
}
