namespace Game;

/// <summary>
/// One row of <c>playerLvReward</c>: what leaving one player game level pays and how much
/// experience it takes. <see cref="itemID"/> and <see cref="itemCount"/> pair up by position;
/// kind 1 is coins, kind 2 the golden Xianyu weapon.
/// </summary>
public sealed class PlayerLvReward
{
    public List<int> itemID = new();
    public List<int> itemCount = new();
    public int upExp;
}
