namespace Game;

/// <summary>Untyped view of a small-monster row (see <see cref="GetInfo"/>).</summary>
public sealed class XiaoguaiDataMod
{
    public int attack;
    public int hp;
    public int defence;
}
