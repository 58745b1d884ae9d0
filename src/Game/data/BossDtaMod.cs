namespace Game;

/// <summary>Untyped view of the boss columns of a <c>levelDatas</c> row (see <see cref="GetInfo"/>).</summary>
public sealed class BossDtaMod
{
    public int attack;
    public int hp;
    public int maxDefenceLine;
    public int rewardCoins;
}
